namespace Steelhaven.Engine;

/// <summary>
/// The clock of the running engine, in seconds. Game time stretches with <see cref="timeScale"/>;
/// real time follows the elapsed time the host reports.
/// </summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Current?.Time ?? Fallback;

    private static readonly TimeState Fallback = new();

    /// <summary>Game time since start-up.</summary>
    public static float time => (float)State.timeAsDouble;

    /// <summary>Game time since start-up, at full precision (what timed sequences wait on).</summary>
    public static double timeAsDouble => State.timeAsDouble;

    /// <summary>Game seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => State.inFixedStep ? TimeState.FixedStep : State.deltaTime;

    public static float unscaledDeltaTime => State.unscaledDeltaTime;

    public static float unscaledTime => (float)State.unscaledTimeAsDouble;

    public static float fixedDeltaTime => TimeState.FixedStep;

    public static float fixedTime => (float)State.fixedTimeAsDouble;

    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = value;
    }

    public static float timeSinceLevelLoad => (float)(State.timeAsDouble - State.levelLoadTime);

    public static float realtimeSinceStartup => (float)State.realtimeSinceStartupAsDouble;

    public static int frameCount => State.frameCount;
}
