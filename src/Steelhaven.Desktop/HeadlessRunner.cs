using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>Runs the frame loop with no window, on a fixed step of 1/60 s.</summary>
public static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    public static int Run(ProgramOptions options, EngineRuntime runtime)
    {
        var frames = options.Frames > 0 ? options.Frames : 600;
        for (var i = 0; i < frames && !runtime.QuitRequested; i++)
            runtime.Tick(Step);
        Debug.Log($"headless run ended after {runtime.Time.frameCount} frames in scene {runtime.ActiveScene.name}");
        return 0;
    }
}
