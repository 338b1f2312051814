namespace Steelhaven.Engine;

/// <summary>Calendar time of the running engine (local and UTC).</summary>
public static class Clock
{
    private static readonly SystemClock Fallback = new();

    public static DateTime Now => (EngineRuntime.Current?.Clock ?? Fallback).Now;

    public static DateTime UtcNow => (EngineRuntime.Current?.Clock ?? Fallback).UtcNow;
}
