/*
 * Follows a bake from NavMesh.BakeSoon to the moment its mesh comes into use. A test loads a
 * scene, switches background baking on for the current navigation system, and starts the bake. The
 * mesh then arrives either through WaitForBake or through a frame the host runs, and the ready
 * callback is called along with it. Restart swaps the host for a new one, which is how a test gets
 * rid of meshes held in memory while the folder on disk stays.
 */
using System.Numerics;
using static Steelhaven.Engine.Tests.Navigation.NavWorld;

namespace Steelhaven.Engine.Tests.Navigation;

/// <summary>
/// A bake off the main thread makes the mesh a bake at once makes, comes into use between frames, and until then
/// leaves agents waiting rather than lost; a scene that goes or a newer bake drops it.
/// </summary>
public sealed class NavMeshBackgroundBakeTests : IDisposable
{
    private static readonly Vector3 West = new(-4f, 0f, 0f);
    private static readonly Vector3 East = new(4f, 0f, 0f);

    private readonly string folder = Directory.CreateTempSubdirectory("navmesh-").FullName;
    private HeadlessHost host = new(Scenes());

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Neither scene bakes on its own, so each test decides how and when. The floor is added before
    /// the wall, an order one test relies on to pick the wall by index.
    /// </summary>
    private static SceneBuildList Scenes() =>
        new SceneBuildList().Add("Level", _ => { Floor(); Wall(); }).Add("Other", _ => { });

    private static NavigationSystem Navigation => NavMesh.system!;

    /// <summary>
    /// Sets the switch on the system that is current now, so it has to be called after Restart and
    /// not before.
    /// </summary>
    private NavigationSystem InBackground()
    {
        var navigation = Navigation;
        navigation.BakeInBackground = true;
        return navigation;
    }

    private void Restart()
    {
        host.Dispose();
        host = new HeadlessHost(Scenes());
    }

    [Fact]
    public void TheMeshIsTheOneABakeAtOnceMakes()
    {
        host.Runtime.LoadNow("Level");
        var atOnce = NavMesh.Bake();
        // Without a new host the second bake would be answered by the mesh kept in memory, and
        // BakeCount could not be 1 below.
        Restart();
        host.Runtime.LoadNow("Level");
        var navigation = InBackground();
        NavMeshData? heard = null;

        NavMesh.BakeSoon(new NavMeshBuildSettings(), ready: data => heard = data);
        Assert.True(navigation.IsBaking);
        // No frame has run and nothing has waited, so the mesh may not be in use yet, even if the
        // worker should already be done.
        Assert.Null(NavMesh.data);
        Assert.Null(heard);
        // Waits for the worker and also brings the mesh into use: the callback has run when this
        // returns, without a frame.
        navigation.WaitForBake();

        Assert.False(navigation.IsBaking);
        Assert.NotNull(heard);
        Assert.Same(heard, NavMesh.data);
        Assert.Equal(1, navigation.BakeCount);
        Assert.Equal(atOnce.nodeCount, heard!.nodeCount);
        Assert.Equal(atOnce.columnStart, heard.columnStart);
        Assert.Equal(atOnce.nodeY, heard.nodeY);
        Assert.Equal(atOnce.links, heard.links);
        var path = Path(West, East);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.False(Crosses(path.corners, -0.1f, 0.1f, -4f, 4f));
    }

    [Fact]
    public void AnAgentWaitsForTheMeshWithoutComplaintAndThenWalks()
    {
        using var log = new LogCapture();
        host.Runtime.LoadNow("Level");
        var navigation = InBackground();
        NavMesh.BakeSoon(new NavMeshBuildSettings());
        var agent = Agent(West);

        // Refused for now but remembered: the destination is not set again below, and the agent
        // still walks there once the mesh has come.
        Assert.False(agent.SetDestination(East));
        Assert.False(agent.isOnNavMesh);
        Assert.Empty(log.Warnings);
        navigation.WaitForBake();
        Assert.True(host.RunUntil(() => Vector3.Distance(agent.transform.position, East) < 0.05f, 8f));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void TheMeshComesIntoUseAtTheStartOfAFrameOnceItIsDone()
    {
        host.Runtime.LoadNow("Level");
        var navigation = InBackground();
        var heard = 0;
        NavMesh.BakeSoon(new NavMeshBuildSettings(), ready: _ => heard++);
        // Frames go on while the worker bakes; the bound is only there to end a run that went wrong.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.RunFrames(1);
            return NavMesh.data is not null;
        }, TimeSpan.FromSeconds(60)));
        Assert.False(navigation.IsBaking);
        Assert.Equal(1, heard);
        // More frames after the mesh is in use must not call the callback a second time.
        host.RunFrames(3);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void AMeshKeptInMemoryComesIntoUseAtOnce()
    {
        host.Runtime.LoadNow("Level");
        var first = NavMesh.Bake();
        // Leaving the scene takes its mesh out of use but keeps it in memory, and the same
        // colliders come back with the second load. The host must stay the same for this.
        host.Runtime.LoadNow("Other");
        host.Runtime.LoadNow("Level");
        var navigation = InBackground();
        NavMeshData? heard = null;

        NavMesh.BakeSoon(new NavMeshBuildSettings(), ready: data => heard = data);

        Assert.False(navigation.IsBaking);
        Assert.Same(first, NavMesh.data);
        Assert.Same(first, heard);
    }

    [Fact]
    public void AMeshKeptOnDiskIsReadOffTheMainThreadWithoutABake()
    {
        host.Runtime.LoadNow("Level");
        var baked = NavMesh.Bake(null, new NavMeshBakes { DiskFolder = folder });
        // Drops the mesh held in memory, so only the file is left to answer from.
        Restart();
        host.Runtime.LoadNow("Level");
        var navigation = InBackground();

        NavMesh.BakeSoon(new NavMeshBuildSettings(), new NavMeshBakes { DiskFolder = folder });
        Assert.True(navigation.IsBaking);
        navigation.WaitForBake();

        // Reading the file keeps IsBaking true for a while, but it is not counted as a bake.
        Assert.Equal(0, navigation.BakeCount);
        Assert.Equal(baked.links, NavMesh.data!.links);
    }

    [Fact]
    public void ASceneThatGoesDropsItsBake()
    {
        host.Runtime.LoadNow("Level");
        var navigation = InBackground();
        var heard = 0;
        NavMesh.BakeSoon(new NavMeshBuildSettings(), ready: _ => heard++);

        host.Runtime.LoadNow("Other");
        Assert.False(navigation.IsBaking);
        // Nothing is left to wait for, so this must return without bringing the old scene's mesh
        // into use; the frames after it give a late result the chance to show up.
        navigation.WaitForBake();
        host.RunFrames(3);

        Assert.Null(NavMesh.data);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void ANewerBakeReplacesOneStillBeingWorkedOut()
    {
        host.Runtime.LoadNow("Level");
        var navigation = InBackground();
        var first = 0;
        NavMesh.BakeSoon(new NavMeshBuildSettings(), ready: _ => first++);
        // The wall goes: the mesh now has a way straight across.
        EngineObject.FindObjectsOfType<BoxCollider>()[1].enabled = false;
        // Started while the first may still be running. The colliders differ now, so the result of
        // the first would be wrong for the scene.
        NavMesh.BakeSoon(new NavMeshBuildSettings());
        navigation.WaitForBake();
        host.RunFrames(1);

        Assert.Equal(0, first);
        var path = Path(West, East);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // Two corners are just the two ends, a straight line, which only a mesh without the wall
        // allows.
        Assert.Equal(2, path.corners.Length);
    }

    [Fact]
    public void WithoutBackgroundBakesItBakesAtOnce()
    {
        host.Runtime.LoadNow("Level");
        NavMeshData? heard = null;
        NavMesh.BakeSoon(new NavMeshBuildSettings(), ready: data => heard = data);
        // Background baking was not switched on, so BakeSoon has baked and called back before it
        // returned.
        Assert.False(Navigation.IsBaking);
        Assert.NotNull(NavMesh.data);
        Assert.Same(NavMesh.data, heard);
    }
}
