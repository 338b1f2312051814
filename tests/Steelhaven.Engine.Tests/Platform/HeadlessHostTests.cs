/*
 * Runs engine frames through HeadlessHost and checks when its loops stop and who owns the runtime.
 * Two tests let the host supply the runtime and end the run from a probe that quits. The third
 * passes in a runtime of its own, which must still work after the host is disposed, so the test
 * disposes it itself.
 */
using Steelhaven.Engine.Tests.Core;

namespace Steelhaven.Engine.Tests.Platform;

public sealed class HeadlessHostTests
{
    // A probe that asks the game to quit during its third update.
    private static void QuitOnThirdUpdate()
    {
        var updates = 0;
        new GameObject("quitter").AddComponent<Probe>().OnUpdate = _ =>
        {
            if (++updates == 3)
                Application.Quit();
        };
    }

    [Fact]
    public void RunFramesStopsOnceTheGameAsksToQuit()
    {
        using var host = new HeadlessHost();
        QuitOnThirdUpdate();
        host.RunFrames(10);
        Assert.True(host.Runtime.QuitRequested);
        // The frame in which Quit is called still counts, so three of the ten requested frames
        // run.
        Assert.Equal(3, host.Runtime.Time.frameCount);
    }

    [Fact]
    public void RunUntilGivesUpWhenTheGameQuitsBeforeTheConditionHolds()
    {
        using var host = new HeadlessHost();
        QuitOnThirdUpdate();
        // The condition needs frame 5 and the quit comes in frame 3, so it can never hold.
        Assert.False(host.RunUntil(() => host.Runtime.Time.frameCount >= 5, 10f));
        Assert.Equal(3, host.Runtime.Time.frameCount);
    }

    [Fact]
    public void AHostOverTheProgramsRuntimeRunsItsFramesOnItsStepAndLeavesItRunning()
    {
        var runtime = new EngineRuntime(new EngineOptions { Scenes = new SceneBuildList().Add("Level", _ => new GameObject("marker")) });
        try
        {
            runtime.LoadNow("Level");
            using (var host = new HeadlessHost(runtime, step: 0.05f))
            {
                Assert.Same(runtime, host.Runtime);
                Assert.Null(host.UrlOpener);
                host.RunFrames(4);
                Assert.True(host.RunUntil(() => runtime.Time.frameCount == 6, 1f));
            }
            Assert.Equal(6, runtime.Time.frameCount);
            // Four frames from RunFrames and two from RunUntil, at the host's step of 0.05, make
            // 0.3.
            Assert.Equal(0.3f, Time.time, 3);
            // Still the running engine: another frame runs and its scene is still there.
            Assert.Same(runtime, EngineRuntime.Current);
            runtime.Tick(0.05f);
            Assert.NotNull(GameObject.Find("marker"));
        }
        finally
        {
            runtime.Dispose();
        }
    }
}
