using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>Turns its object about the vertical at a steady rate, in real time, so a shown model keeps turning whatever the game's time scale.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 30f;

    protected override void Update() => transform.Rotate(0f, speed * Time.unscaledDeltaTime, 0f);
}
