#pragma warning disable IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// Spins by 50° about x, <see cref="yAngle"/>° about y and <see cref="zAngle"/>° about z every 1/60 s of game time,
/// about its own axes or the world's; the same speed at any frame rate.
/// </summary>
public sealed class Rotate : Behaviour
{
    public const float XAngle = 50f;

    /// <summary>The angles are per step of this length, the frame of the game's first home.</summary>
    public const float StepSeconds = 1f / 60f;

    public float yAngle;
    public float zAngle;
    public bool is_self = true;

    protected override void Update()
    {
        var steps = Time.deltaTime / StepSeconds;
        transform.Rotate(XAngle * steps, yAngle * steps, zAngle * steps, is_self ? Space.Self : Space.World);
    }
}
