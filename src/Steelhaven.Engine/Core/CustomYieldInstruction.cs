namespace Steelhaven.Engine;

/// <summary>A wait that is polled once per frame until <see cref="keepWaiting"/> turns false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
