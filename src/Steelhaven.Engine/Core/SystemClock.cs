namespace Steelhaven.Engine;

/// <summary>The machine's calendar clock: the one place the engine reads the wall clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
