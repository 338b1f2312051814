namespace Steelhaven.Engine;

/// <summary>The machine's calendar clock: the one place the engine reads the wall clock.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // The engine's clock is where the system clock may be read.
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
