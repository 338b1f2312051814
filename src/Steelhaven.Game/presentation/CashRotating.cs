using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A cash pick-up's spin about the world's up axis, 100° a second of game time.</summary>
public sealed class CashRotating : Behaviour
{
    public const float DegreesPerSecond = 100f;

    protected override void Update() => transform.Rotate(0f, DegreesPerSecond * Time.deltaTime, 0f, Space.World);
}
