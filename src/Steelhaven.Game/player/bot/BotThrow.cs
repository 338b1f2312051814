using System.Numerics;

namespace Steelhaven.Game;

/// <summary>
/// The grenade's arc. The throw arm's push (a force of (0, 50, 200) over one physics step on a 0.5 kg grenade)
/// leaves the hand at 2 m/s up and 8 m/s forward in the view's own frame: 8.25 m/s, 14° above the view.
/// </summary>
public static class BotThrow
{
    public const float LaunchSpeed = 8.25f;
    public const float LiftDegrees = 14f;
    public const float MinGrenadeDistance = 4.5f;
    public const float MaxGrenadeDistance = 9.5f;

    /// <summary>How close together enemies must stand for one grenade to catch them both: inside its 5 m blast.</summary>
    public const float GroupRadius = 4.5f;

    /// <summary>
    /// The view pitch, in degrees, that drops a grenade thrown from <paramref name="hand"/> on
    /// <paramref name="target"/> (the flatter of the two arcs); false when it cannot reach.
    /// </summary>
    public static bool GrenadePitch(Vector3 hand, Vector3 target, out float pitch)
    {
        const float g = 9.81f;
        var x = MathF.Max(0.1f, new Vector2(target.X - hand.X, target.Z - hand.Z).Length() - 1f);
        var y = target.Y - hand.Y;
        var v2 = LaunchSpeed * LaunchSpeed;
        var root = v2 * v2 - g * (g * x * x + 2f * y * v2);
        pitch = 0f;
        if (root < 0f)
            return false;
        var elevation = MathF.Atan((v2 - MathF.Sqrt(root)) / (g * x)) * (180f / MathF.PI);
        pitch = elevation - LiftDegrees;
        return true;
    }
}
