/*
 * Checks when the loading screen lets a new scene open. A Loader builds a two-scene list, loads
 * "From" and hands out the controller made there; a test then calls LoadLevel and steps the host
 * frame by frame, reading the active scene's name to see whether the switch has happened. The
 * runtime loads with no delay of its own, so the time spent in "From" after a request comes from
 * the controller. Time moves only through the host, so the waits are simulated seconds.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The loading screen between levels: the bar, the continue button and the four-second hold.</summary>
public sealed class LoadingLevelControllerTests
{
    private sealed class Loader : IDisposable
    {
        public Loader()
        {
            var scenes = new SceneBuildList()
                .Add("From", _ => Build())
                .Add("GamePlay", _ => new GameObject("next level"));
            // A load that is done at once: whatever holds the new scene back is the loader's own.
            Runtime = new EngineRuntime(new EngineOptions { Scenes = scenes, BackgroundLoadSeconds = 0f });
            Host = new HeadlessHost(Runtime);
            Runtime.LoadNow("From");
            Host.RunFrames(1);
        }

        public EngineRuntime Runtime { get; }
        public HeadlessHost Host { get; }
        /// <summary>
        /// Build fills this in while "From" loads, so it is set by the time the constructor
        /// returns.
        /// </summary>
        public LoadingLevelController Controller { get; private set; } = null!;

        private void Build()
        {
            var root = new GameObject("loader");
            Controller = root.AddComponent<LoadingLevelController>();
            Controller.LoadingImage = root.AddChild("LoadingImage");
            Controller.LoadingImage.SetActive(false);
            Controller.TabToContinueBtn = root.AddChild("TabToContinueBtn");
            // No handler is attached here, so a Click that opens the level relies on the
            // controller hooking up the button itself.
            Controller.TabToContinueBtn.AddComponent<Button>();
            Controller.LoadingSlider = root.AddChild("slider").AddComponent<Slider>();
        }

        public string Scene => SceneManager.GetActiveScene().name;

        public void Dispose()
        {
            Host.Dispose();
            Runtime.Dispose();
        }
    }

    [Fact]
    public void AnInstantLoadStillWaitsFourSecondsAfterTheBarIsFull()
    {
        using var loader = new Loader();
        var c = loader.Controller;
        Assert.Same(c, LoadingLevelController.instance);
        Assert.False(c.TabToContinueBtn!.activeSelf);

        c.LoadLevel("GamePlay");
        Assert.True(c.LoadingImage!.activeSelf);
        loader.Host.RunFrames(2);
        Assert.Equal(1f, c.LoadingSlider!.value);
        Assert.True(c.TabToContinueBtn.activeSelf);

        // The two limits close in on the hold: at 3.9 s after the full bar the old scene must
        // still be active, and at 4.1 s the new one.
        loader.Host.RunSeconds(3.9f);
        Assert.Equal("From", loader.Scene);
        loader.Host.RunSeconds(0.2f);
        Assert.Equal("GamePlay", loader.Scene);
    }

    [Fact]
    public void PressingContinueOpensTheLevelAtOnceButNotBeforeTheBarIsFull()
    {
        using var loader = new Loader();
        var c = loader.Controller;
        c.LoadLevel("GamePlay");
        // Before the first frame of loading the button is hidden and a press does nothing.
        c.TapToContinue();
        loader.Host.RunFrames(2);
        Assert.Equal("From", loader.Scene);

        c.TabToContinueBtn!.GetComponent<Button>()!.Click();
        loader.Host.RunFrames(2);
        Assert.Equal("GamePlay", loader.Scene);
    }

    [Fact]
    public void ASecondRequestWhileLoadingIsIgnoredAndAMissingSceneLeavesNoScreenUp()
    {
        using var log = new LogCapture();
        using var loader = new Loader();
        var c = loader.Controller;
        // A refused scene must also clear Loading, because the same controller has to accept
        // "GamePlay" right after it.
        c.LoadLevel("Nowhere");
        Assert.False(c.Loading);
        Assert.False(c.LoadingImage!.activeSelf);
        Assert.Contains(log.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));

        c.LoadLevel("GamePlay");
        c.LoadLevel("From");
        // The log names a scene whose request was accepted, so a missing line for "From" shows
        // that the second call was turned away.
        Assert.True(log.Contains("Scene Name is : GamePlay"));
        Assert.False(log.Contains("Scene Name is : From"));
        loader.Host.RunSeconds(4.2f);
        Assert.Equal("GamePlay", loader.Scene);
        // Five seconds is longer than a whole hold, so a request for "From" that had merely been
        // queued would show up here.
        loader.Host.RunSeconds(5f);
        Assert.Equal("GamePlay", loader.Scene);
    }
}
