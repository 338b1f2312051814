namespace Steelhaven.Engine;

/// <summary>How a 3D source fades between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Gain falls as minDistance / distance, the way sound falls off in the open; it stops falling at maxDistance.</summary>
    Logarithmic,

    /// <summary>Gain falls in a straight line from 1 at minDistance to 0 at maxDistance.</summary>
    Linear,
}
