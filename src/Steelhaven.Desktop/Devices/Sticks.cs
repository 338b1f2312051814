using System.Numerics;

namespace Steelhaven.Desktop;

/// <summary>Dead zones for worn analogue controls, so a stick at rest never drifts.</summary>
internal static class Sticks
{
    /// <summary>
    /// A radial dead zone: inside <paramref name="deadZone"/> the stick reads centred; outside, the deflection is
    /// rescaled to start at 0 at the edge of the dead zone and reach 1 at full travel (longer deflections are cut
    /// to 1, as a square gate reports up to 1.41 in the corners).
    /// </summary>
    public static Vector2 DeadZone(Vector2 raw, float deadZone)
    {
        var length = raw.Length();
        if (!float.IsFinite(length) || length <= deadZone)
            return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw * (scaled / length);
    }

    /// <summary>The same for a trigger's pressure 0..1.</summary>
    public static float DeadZone(float pressure, float deadZone)
    {
        if (!float.IsFinite(pressure) || pressure <= deadZone)
            return 0f;
        return MathF.Min(1f, (pressure - deadZone) / (1f - deadZone));
    }
}
