namespace Steelhaven.Engine;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>Use the player's own wrap mode (which is <see cref="Once"/> unless set).</summary>
    Default = 0,

    /// <summary>Poses the last frame, then stops and rewinds.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Runs back and forth between the start and the end.</summary>
    PingPong,

    /// <summary>Holds the last frame and keeps counting as playing.</summary>
    ClampForever,
}
