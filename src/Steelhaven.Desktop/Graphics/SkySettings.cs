using System.Numerics;

namespace Steelhaven.Desktop.Graphics;

/// <summary>A procedural sky: a three-colour gradient, a sun disc and a thin moving cloud layer. Colours are sRGB.</summary>
public sealed class SkySettings
{
    public Vector3 TopColor = new(0.16f, 0.34f, 0.66f);

    public Vector3 HorizonColor = new(0.72f, 0.78f, 0.84f);

    public Vector3 BottomColor = new(0.32f, 0.31f, 0.3f);

    public Vector3 SunColor = new(1f, 0.92f, 0.76f);

    /// <summary>Angular radius of the sun disc in degrees.</summary>
    public float SunSize = 1.6f;

    /// <summary>Turn of the sky (its clouds) about the vertical axis, in degrees.</summary>
    public float RotationDegrees;

    /// <summary>0 = clear, 1 = overcast.</summary>
    public float CloudCover = 0.35f;

    /// <summary>Brightness of the sky alone, on top of the frame's exposure.</summary>
    public float Exposure = 1f;
}
