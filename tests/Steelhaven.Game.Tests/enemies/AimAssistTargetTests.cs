using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>
/// The aim assist picks the nearest enemy from the enemies the engine keeps by tag: one that spawns is in the
/// choice from its first frame, one that dies is out of it at once, and one not in play (inactive, retagged) is
/// never chosen.
/// </summary>
public sealed class AimAssistTargetTests : IDisposable
{
    private readonly EnemyFixture f = new();
    private readonly myPlayerAi assist;

    public AimAssistTargetTests()
    {
        var eye = new GameObject("view");
        eye.transform.SetParent(f.Player.transform, false);
        eye.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        eye.AddComponent<Camera>();
        assist = f.Player.AddComponent<myPlayerAi>();
        assist.fpcamera = eye;
    }

    public void Dispose() => f.Dispose();

    // Straight ahead of the view, so it sits in the band the assist takes targets from.
    private GameObject EnemyAhead(float metres) => f.Enemy(new Vector3(0f, 0f, metres)).gameObject;

    private GameObject? TargetAfterAFrame()
    {
        assist.currentTarget = null;
        f.Host.RunFrames(1);
        return assist.currentTarget;
    }

    [Fact]
    public void AnEnemyThatSpawnsNearerIsChosenAndOneThatDiesIsDropped()
    {
        var far = EnemyAhead(12f);
        f.Host.RunFrames(1);
        Assert.Same(far, TargetAfterAFrame());

        var template = new Prefab("fighter", () => new GameObject("fighter") { tag = "Enemy" });
        var near = EngineObject.Instantiate(template, new Vector3(0f, 0f, 6f), Quaternion.Identity);
        Assert.Same(near, TargetAfterAFrame());

        // Destroyed at the end of this frame, so not a candidate in the next.
        EngineObject.Destroy(near);
        f.Host.RunFrames(1);
        Assert.Same(far, TargetAfterAFrame());

        far.GetComponent<EnemyDamageController>()!.DamageMain(10000f);
        f.Host.RunFrames(1);
        Assert.Null(TargetAfterAFrame());
    }

    [Fact]
    public void AnInactiveOrRetaggedEnemyIsNeverChosen()
    {
        var far = EnemyAhead(12f);
        var near = EnemyAhead(6f);
        f.Host.RunFrames(1);
        Assert.Same(near, TargetAfterAFrame());

        near.SetActive(false);
        Assert.Same(far, TargetAfterAFrame());
        near.SetActive(true);
        Assert.Same(near, TargetAfterAFrame());

        near.tag = "Untagged";
        Assert.Same(far, TargetAfterAFrame());
        near.tag = "Enemy";
        Assert.Same(near, TargetAfterAFrame());
    }
}
