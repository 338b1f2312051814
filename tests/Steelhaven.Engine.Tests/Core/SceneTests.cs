/*
 * Drives scene loading, prefab instantiation and root ordering through a headless engine and
 * checks the results. The constructor registers three scenes whose builders call Spawn, which
 * makes one object with a Probe writing to the shared journal. Tests then load scenes directly
 * through the runtime or request them through SceneManager, run frames so that requests take
 * effect, and compare the journal or the active scene with what is expected.
 */
namespace Steelhaven.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly List<string> journal = [];
    private readonly HeadlessHost host;

    public SceneTests()
    {
        // The order of adding gives the build index: Start 0, MainMenu 1, Gameplay 2. The extra
        // "GamePlay" is a second spelling that loads the same scene, while the scene still reports
        // its name as "Gameplay".
        var scenes = new SceneBuildList()
            .Add("Start", _ => Spawn("start"))
            .Add("MainMenu", _ => Spawn("menu"))
            .Add("Gameplay", _ => Spawn("play"), "GamePlay");
        host = new HeadlessHost(scenes);
    }

    public void Dispose() => host.Dispose();

    private void Spawn(string label)
    {
        var go = new GameObject(label);
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = label;
        // Set after AddComponent: Awake must still see it, since building defers Awake to the end.
        p.OnAwake = x => journal.Add($"{x.Label} saw builder field");
    }

    [Fact]
    public void LoadSwitchesAtTheEndOfTheFrameAndKeepsPersistentObjects()
    {
        host.Runtime.LoadNow("Start");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var start = GameObject.Find("start")!;
        start.GetComponent<Probe>()!.OnUpdate = _ => SceneManager.LoadScene("GamePlay");
        // Drops the Awake and OnEnable lines that LoadNow produced, so the expected list begins
        // with the first frame's Start.
        journal.Clear();
        host.RunFrames(1);
        // The load is requested during Update, yet LateUpdate still runs on the old object before
        // it is torn down. The new object wakes in that same frame, but its Start is absent
        // because that waits for the next one.
        Assert.Equal(["start.Start", "start.Update", "start.LateUpdate", "start.OnDisable", "start.OnDestroy", "play.Awake", "play saw builder field", "play.OnEnable"], journal);
        Assert.Equal("Gameplay", SceneManager.GetActiveScene().name);
        Assert.Equal(2, SceneManager.GetActiveScene().buildIndex);
        Assert.True(keeper != null);
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.Equal(0f, Time.timeSinceLevelLoad);
    }

    [Fact]
    public void LoadByBuildIndexAndUnknownNamesAreReported()
    {
        using var log = new LogCapture();
        SceneManager.LoadScene("Nowhere");
        SceneManager.LoadScene(7);
        // Valid indices are 0 to 2, so 7 fails like the unknown name: an error is logged and
        // nothing is thrown.
        Assert.Equal(2, log.Errors.Count());
        SceneManager.LoadScene(1);
        host.RunFrames(1);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void BackgroundLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        host.Runtime.LoadNow("Start");
        var op = SceneManager.LoadSceneAsync("MainMenu")!;
        op.allowSceneActivation = false;
        // Two seconds is ample for the load to reach its ceiling, so 0.9 here shows a hold and not
        // a load still under way.
        host.RunSeconds(2f);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal("Start", SceneManager.GetActiveScene().name);
        var completed = false;
        // Subscribed while the load is held, so the handler is in place before the operation can
        // complete.
        op.completed += _ => completed = true;
        op.allowSceneActivation = true;
        host.RunFrames(1);
        Assert.True(op.isDone && completed);
        Assert.Equal(1f, op.progress);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void BackgroundLoadProgressRisesOverFrames()
    {
        var op = SceneManager.LoadSceneAsync(2)!;
        var seen = new List<float>();
        // The cap of 200 frames makes a load that never finishes fail the assertion below instead
        // of hanging the run.
        while (!op.isDone && seen.Count < 200)
        {
            host.RunFrames(1);
            seen.Add(op.progress);
        }
        Assert.True(op.isDone);
        Assert.True(seen.Count > 3);
        Assert.Contains(seen, p => p is > 0f and < 0.9f);
    }

    [Fact]
    public void TemplatesBuildFreshTreesThatAwakeAfterTheBuilderFinished()
    {
        var prefab = new Prefab("Crate", () =>
        {
            var go = new GameObject("Crate");
            var p = go.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "crate";
            go.AddChild("Lid");
            return go;
        });
        var a = EngineObject.Instantiate(prefab, new System.Numerics.Vector3(1, 2, 3), Quat.Euler(0, 90, 0));
        var b = EngineObject.Instantiate(prefab);
        Assert.NotSame(a, b);
        Assert.Equal("Crate(Clone)", a.name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.transform.position);
        Assert.NotNull(a.transform.Find("Lid"));
        // The builder sets Journal and Label after AddComponent. Had Awake run inside
        // AddComponent, its line would have gone to the probe's own list as "p.Awake" and be
        // missing here.
        Assert.Equal(["crate.Awake", "crate.OnEnable", "crate.Awake", "crate.OnEnable"], journal);
    }
    [Fact]
    public void RootsStayInTheOrderTheyJoinedAsObjectsComeAndGo()
    {
        host.Runtime.LoadNow("Start");
        var scene = SceneManager.GetActiveScene();
        var made = new List<GameObject>();
        for (var i = 0; i < 6; i++)
            made.Add(new GameObject($"root {i}"));
        // Parented away (the newest and one in the middle), one destroyed, one back to the top level.
        made[5].transform.SetParent(made[0].transform, false);
        made[2].transform.SetParent(made[0].transform, false);
        EngineObject.DestroyImmediate(made[3]);
        made[2].transform.SetParent(null, false);
        // A root set as a root again stays where it is.
        made[1].transform.SetParent(null, false);

        // Taking out 5, 2 and 3 leaves start, 0, 1, 4 in their old order. Root 2 then rejoins at
        // the end and does not regain its former place.
        Assert.Equal(["start", "root 0", "root 1", "root 4", "root 2"], scene.GetRootGameObjects().Select(r => r.name));
        Assert.Equal(5, scene.rootCount);
        Assert.Equal(made[4], scene.FindRoot("root 4"));
        Assert.Null(scene.FindRoot("root 3"));
    }
}
