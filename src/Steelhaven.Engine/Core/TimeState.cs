namespace Steelhaven.Engine;

/// <summary>The running engine's clock. Advanced only by <see cref="EngineRuntime.Tick"/>, never by the wall clock.</summary>
public sealed class TimeState
{
    public const float FixedStep = 0.02f;

    private float scale = 1f;

    public double timeAsDouble { get; internal set; }
    public double unscaledTimeAsDouble { get; internal set; }
    public double realtimeSinceStartupAsDouble { get; internal set; }
    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public int frameCount { get; internal set; }
    public double levelLoadTime { get; internal set; }
    public bool inFixedStep { get; internal set; }
    public double fixedTimeAsDouble { get; internal set; }

    /// <summary>Multiplies game time: 0 freezes it (timed waits and physics stop), 1 is normal. Negative values are taken as 0.</summary>
    public float timeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }
}
