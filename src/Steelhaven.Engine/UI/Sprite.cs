namespace Steelhaven.Engine;

/// <summary>
/// A picture for an <see cref="Image"/>: a named texture (or the texture object itself) and its size in pixels,
/// which gives the aspect kept by <see cref="Image.preserveAspect"/>.
/// </summary>
public sealed class Sprite
{
    public string name;

    /// <summary>Name of the texture the desktop loads for this picture.</summary>
    public string textureName;

    /// <summary>The texture itself when content built one; the engine does not look inside.</summary>
    public object? texture;

    public float width;

    public float height;

    public Sprite(string textureName, float width = 100f, float height = 100f, object? texture = null)
    {
        name = textureName;
        this.textureName = textureName;
        this.width = width;
        this.height = height;
        this.texture = texture;
    }

    public override string ToString() => name;
}
