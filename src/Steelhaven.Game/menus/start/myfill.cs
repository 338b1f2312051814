#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A loading spinner: turns about its own z axis at a steady rate.</summary>
public sealed class myfill : Behaviour
{
    /// <summary>Degrees per second; negative turns clockwise as seen on screen.</summary>
    public float degreesPerSecond = -20f;

    protected override void Update() => transform.Rotate(0f, 0f, degreesPerSecond * Time.deltaTime);
}
