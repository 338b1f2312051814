namespace Steelhaven.Engine.Tests.Core;

/// <summary>The engine's objects by tag follow every change: a tag set, changed or cleared, a copy made, an object or its scene destroyed.</summary>
public sealed class TagIndexTests : IDisposable
{
    private readonly HeadlessHost host;

    public TagIndexTests()
    {
        host = new HeadlessHost(new SceneBuildList()
            .Add("Level", _ => new GameObject("built") { tag = "Enemy" })
            .Add("Menu", _ => { }));
        host.Runtime.LoadNow("Level");
    }

    public void Dispose() => host.Dispose();

    private static List<string> Names(string tag)
    {
        var names = new List<string>();
        foreach (var go in GameObject.Tagged(tag))
            names.Add(go.name);
        return names;
    }

    [Fact]
    public void ATagSetChangedOrClearedMovesTheObjectBetweenTags()
    {
        var a = new GameObject("a") { tag = "Enemy" };
        var child = new GameObject("child") { tag = "Head" };
        child.transform.SetParent(a.transform, false);
        Assert.Equal(["built", "a"], Names("Enemy"));
        Assert.Equal(["child"], Names("Head"));

        a.tag = "Boss";
        Assert.Equal(["built"], Names("Enemy"));
        Assert.Equal(["a"], Names("Boss"));
        a.tag = "Untagged";
        Assert.Empty(Names("Boss"));
        Assert.Empty(Names("Untagged"));
    }

    [Fact]
    public void AnInactiveObjectStaysListedAndTheCallerFiltersIt()
    {
        var a = new GameObject("a") { tag = "Enemy" };
        a.SetActive(false);
        Assert.Contains(a, GameObject.Tagged("Enemy"));
        Assert.DoesNotContain(a, GameObject.FindGameObjectsWithTag("Enemy"));
    }

    [Fact]
    public void ADestroyedObjectAndItsChildrenLeaveAtTheDestroy()
    {
        var a = new GameObject("a") { tag = "Enemy" };
        var child = new GameObject("child") { tag = "Head" };
        child.transform.SetParent(a.transform, false);
        EngineObject.Destroy(a);
        host.RunFrames(1);
        Assert.Equal(["built"], Names("Enemy"));
        Assert.Empty(Names("Head"));
        // A destroyed object given a tag afterwards does not come back.
        a.tag = "Boss";
        Assert.Empty(Names("Boss"));
    }

    [Fact]
    public void ACopyOfATemplateIsListedAndTheSceneLeavesWithItsLoad()
    {
        var template = new Prefab("fighter", () => new GameObject("fighter") { tag = "Enemy" });
        var copy = EngineObject.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Assert.Contains(copy, GameObject.Tagged("Enemy"));
        host.Runtime.LoadNow("Menu");
        Assert.Empty(GameObject.Tagged("Enemy"));
    }

    // A wave's figures take their tags again as they come out of a pool, more of them at once than were ever tagged
    // at a time before: the index has room for them, so the fight's frames do not grow it.
    [Fact]
    public void TaggingAWaveAfterItsCopiesWaitedUntaggedAllocatesNothing()
    {
        var waiting = new GameObject[90];
        for (var i = 0; i < waiting.Length; i++)
            waiting[i] = new GameObject("waiting");
        waiting[0].tag = "Limb";
        waiting[0].tag = "Untagged";

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < waiting.Length; i++)
            waiting[i].tag = "Limb";
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(waiting.Length, GameObject.Tagged("Limb").Count);
    }
}
