namespace Steelhaven.Engine;

/// <summary>Waits seconds of game time: stretched by the time scale, frozen while it is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}
