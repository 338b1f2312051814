/*
 * Checks when NavMesh.Bake hands back a mesh it made before and when it bakes anew, judged by
 * object identity and by how far the navigation system's BakeCount has moved. Each test loads a
 * scene by name through the headless host; the scene's callback builds colliders with the NavWorld
 * helpers, and the bake works on those. The level has to be loaded before the bake.
 */
using System.Numerics;
using static Steelhaven.Engine.Tests.Navigation.NavWorld;

namespace Steelhaven.Engine.Tests.Navigation;

/// <summary>A bake of what was baked last (the same level loaded again) reuses that mesh; any change bakes anew.</summary>
public sealed class NavMeshRebakeTests : IDisposable
{
    /// <summary>
    /// Not readonly: one test disposes it and puts a second host in its place, and Dispose then
    /// ends whichever is current.
    /// </summary>
    private HeadlessHost host = new(Scenes());

    public void Dispose() => host.Dispose();

    private static SceneBuildList Scenes() =>
        new SceneBuildList().Add("Level", _ => { Floor(); Wall(); }).Add("Other", _ => { }).Add("Wide", _ => Floor(30f));

    private static NavigationSystem Navigation => NavMesh.system!;

    [Fact]
    public void TheSameCollidersAfterAReloadGiveTheSameMeshWithoutABake()
    {
        host.Runtime.LoadNow("Level");
        var first = NavMesh.Bake();
        var bakes = Navigation.BakeCount;
        host.Runtime.LoadNow("Other");
        Assert.Null(NavMesh.data);
        host.Runtime.LoadNow("Level");
        var again = NavMesh.Bake();
        Assert.Same(first, again);
        Assert.Same(again, NavMesh.data);
        Assert.Equal(bakes, Navigation.BakeCount);
        // The reused mesh answers as the first did: round the wall, not through it.
        var path = Path(new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.True(path.corners.Length >= 3);
    }

    public static TheoryData<string> Changes() => ["moved", "removed", "added", "settings", "layer"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeToTheCollidersOrSettingsBakesAgain(string change)
    {
        host.Runtime.LoadNow("Level");
        var first = NavMesh.Bake();
        var bakes = Navigation.BakeCount;
        // Index 1 is the wall as long as the search returns colliders in the order they were made,
        // floor first.
        var wall = EngineObject.FindObjectsOfType<BoxCollider>()[1];
        var settings = new NavMeshBuildSettings();
        switch (change)
        {
            case "moved":
                wall.transform.position += new Vector3(0.5f, 0f, 0f);
                break;
            case "removed":
                wall.enabled = false;
                break;
            case "added":
                Box(new Vector3(2f, 0.5f, 2f), Vector3.One);
                break;
            case "settings":
                settings.agentRadius = 0.3f;
                break;
            case "layer":
                // Clears bit 0 alone, so the mask leaves out layer 0 and keeps the others.
                settings.layerMask = ~(1 << 0);
                break;
        }
        var again = NavMesh.Bake(settings);
        Assert.NotSame(first, again);
        Assert.Equal(bakes + 1, Navigation.BakeCount);
    }

    [Fact]
    public void KeptBakesOutliveTheEngineAndHoldSeveralLevels()
    {
        var kept = new NavMeshBakes(capacity: 2);
        host.Runtime.LoadNow("Level");
        var level = NavMesh.Bake(null, kept);
        host.Dispose();

        host = new HeadlessHost(Scenes());
        var next = host;
        next.Runtime.LoadNow("Wide");
        // Taken after the new host has started, so its count leaves out the Level bake made under
        // the old one.
        var navigation = Navigation;
        var wide = NavMesh.Bake(null, kept);
        Assert.NotSame(level, wide);
        next.Runtime.LoadNow("Level");
        Assert.Same(level, NavMesh.Bake(null, kept));
        Assert.Equal(1, navigation.BakeCount);
        Assert.Equal(2, kept.Count);
        // A third level pushes out the oldest kept.
        next.Runtime.LoadNow("Wide");
        Floor(5f);
        NavMesh.Bake(null, kept);
        next.Runtime.LoadNow("Level");
        // Level was reused after Wide was baked, yet it is the one gone: entries leave in the
        // order they were baked, not by last use.
        Assert.NotSame(level, NavMesh.Bake(null, kept));
        Assert.Equal(3, navigation.BakeCount);
    }
}
