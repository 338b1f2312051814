namespace Steelhaven.Engine;

/// <summary>How a curve moves between two keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Constant rate from key to key.</summary>
    Linear,

    /// <summary>Eases out of each key and into the next (no overshoot).</summary>
    Smooth,
}
