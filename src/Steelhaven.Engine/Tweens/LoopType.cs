namespace Steelhaven.Engine;

/// <summary>What a tween does when its time is up.</summary>
public enum LoopType
{
    /// <summary>Ends, and sends its completion message.</summary>
    none,

    /// <summary>Starts over from the beginning, forever.</summary>
    loop,

    /// <summary>Runs back to the beginning, then forward again, forever.</summary>
    pingPong,
}
