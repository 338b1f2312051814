using System.Numerics;

namespace Steelhaven.Desktop.Graphics;

/// <summary>Everything the sky's look depends on, in the form its shaders take; two equal keys draw the same sky.</summary>
public readonly record struct SkyKey(
    Vector3 Top, Vector3 Horizon, Vector3 Bottom, Vector3 SunColor, Vector3 SunDirection,
    float RotationDegrees, float CloudCover, float SunCos, float Exposure, float SkyExposure)
{
    /// <summary>A turn of the clouds smaller than this keeps the baked sky: nobody sees a quarter degree.</summary>
    public const float RotationTolerance = 0.25f;

    /// <summary>(cos, sin) of the clouds' turn, the cloud cover and the cosine of the sun's radius.</summary>
    public Vector4 Sky
    {
        get
        {
            var turn = RotationDegrees * (MathF.PI / 180f);
            return new Vector4(MathF.Cos(turn), MathF.Sin(turn), CloudCover, SunCos);
        }
    }

    public static SkyKey From(SkySettings settings, FrameLighting lighting) => new(
        LitProgram.Linear(settings.TopColor), LitProgram.Linear(settings.HorizonColor), LitProgram.Linear(settings.BottomColor),
        LitProgram.Linear(settings.SunColor), -LitProgram.SafeNormalize(lighting.SunDirection), settings.RotationDegrees,
        Math.Clamp(settings.CloudCover, 0f, 1f), MathF.Cos(Math.Clamp(settings.SunSize, 0.05f, 20f) * (MathF.PI / 180f)),
        lighting.Exposure, settings.Exposure);

    /// <summary>True when a sky baked for this key still serves <paramref name="other"/>.</summary>
    public bool SameLook(in SkyKey other) => SameLook(other, RotationTolerance);

    /// <summary>True when the two differ by no more than a turn of <paramref name="tolerance"/> degrees.</summary>
    public bool SameLook(in SkyKey other, float tolerance)
    {
        var turn = MathF.Abs(RotationDegrees - other.RotationDegrees) % 360f;
        if (MathF.Min(turn, 360f - turn) > tolerance)
            return false;
        return this with { RotationDegrees = other.RotationDegrees } == other;
    }
}
