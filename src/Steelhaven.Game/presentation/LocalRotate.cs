using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Turns about its own up axis, 30° a second of game time.</summary>
public sealed class LocalRotate : Behaviour
{
    public const float DegreesPerSecond = 30f;

    protected override void Update() => transform.Rotate(0f, DegreesPerSecond * Time.deltaTime, 0f, Space.Self);
}
