#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A spinning obstacle: turns about its own up axis at <see cref="speed"/> degrees per second of game time.</summary>
public sealed class moveObstacle : Behaviour
{
    public float speed = 5f;

    protected override void Update() => transform.Rotate(0f, speed * Time.deltaTime, 0f, Space.Self);
}
