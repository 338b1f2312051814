namespace Steelhaven.Engine;

/// <summary>A texture drawn straight into the rectangle, showing <see cref="uvRect"/> of it (v = 0 at the top).</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture, by name or object; the engine does not look inside.</summary>
    public object? texture;

    public Rect uvRect = new(0f, 0f, 1f, 1f);

    internal override UiDrawKind Kind => UiDrawKind.RawImage;
}
