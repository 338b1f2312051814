namespace Steelhaven.Desktop.Graphics;

public enum FogMode
{
    None,

    /// <summary>Clear up to the start distance, fully fogged at the end distance.</summary>
    Linear,

    /// <summary>exp(-density × distance).</summary>
    Exponential,

    /// <summary>exp(-(density × distance)²): a clear foreground with a steeper wall.</summary>
    ExponentialSquared,
}
