/*
 * Checks that pooled leftovers of a fight, fallen bodies and enemy rounds, come back from a second
 * spawn as good as new. Each test uses an object once, lets it return to its pool, takes it out
 * again and confirms that it is the same instance with no trace of the first use. Bodies are
 * spawned by killing enemies, whereas rounds are taken straight from the level's pool.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class EnemyLeftoverReuseTests
{
    // A fallen body of two loose pieces, as the content's bodies are built.
    private static Prefab Body() => new("ragdoll", () =>
    {
        var root = new GameObject("ragdoll");
        foreach (var (name, y) in new[] { ("trunk", 1.2f), ("leg", 0.45f) })
        {
            var piece = root.AddChild(name, new Vector3(0f, y, 0f));
            piece.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.5f, 0.3f);
            piece.AddComponent<Rigidbody>().mass = 1f;
        }
        return root;
    });

    [Fact]
    public void TheNextDeathReusesAFallenBodyStandingAsBuiltAndAtRest()
    {
        using var f = new EnemyFixture();
        // Both enemies are given this one Prefab, so the second death can draw on the body left by
        // the first.
        var body = Body();
        var first = f.Enemy(new Vector3(3f, 0f, 0f), health: 50f, ragdoll: body);
        f.Host.RunFrames(1);
        // A chest hit costs 100 whatever amount is sent, so it kills an enemy with 50 health.
        EnemyFixture.ZoneOf(first, "chest").SendMessageUpwards("Damage", 1f, SendMessageOptions.DontRequireReceiver);
        f.Host.RunFrames(1);
        var fallen = EngineObject.FindObjectsOfType<PoolMember>().Single(m => m.name == "ragdoll(Clone)" && m.InUse);
        // The pieces tumble and the body's time runs out.
        f.Host.RunSeconds(EnemyDamageController.RagdollSeconds + 0.2f);
        Assert.Equal(0, EnemyFixture.Count("ragdoll"));

        var second = f.Enemy(new Vector3(-4f, 0f, 2f), health: 50f, ragdoll: body);
        f.Host.RunFrames(1);
        EnemyFixture.ZoneOf(second, "chest").SendMessageUpwards("Damage", 1f, SendMessageOptions.DontRequireReceiver);
        // No frame runs between the kill and these checks, so physics has not yet moved the pieces
        // and their pose can be compared exactly.
        var again = EngineObject.FindObjectsOfType<PoolMember>().Single(m => m.name == "ragdoll(Clone)" && m.InUse);
        Assert.Same(fallen, again);
        Assert.Equal(new Vector3(-4f, 0f, 2f), again.transform.position);
        var trunk = again.transform.Find("trunk")!;
        Assert.Equal(new Vector3(0f, 1.2f, 0f), trunk.localPosition);
        Assert.Equal(Quaternion.Identity, trunk.localRotation);
        Assert.All(again.GetComponentsInChildren<Rigidbody>(), rb => Assert.False(rb.IsSleeping()));
        Assert.All(again.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.enabled));
        Assert.Equal(1, EnemyFixture.Count("ragdoll"));
    }

    [Fact]
    public void AReusedRoundFliesAnewFromTheMuzzleAndHurtsOnce()
    {
        using var f = new EnemyFixture();
        var hits = new List<string>();
        f.Player.AddComponent<DamageLog>().log = hits;
        var round = new Prefab("round", () =>
        {
            var go = new GameObject("round");
            go.AddComponent<Rigidbody>().useGravity = false;
            go.AddComponent<EnemyBullet>().damage = 7f;
            return go;
        });
        // With a pool of one, the second spawn can be checked to hand back the very same round.
        var pool = f.Level.Copies(round, 1);
        f.Host.RunFrames(1);

        // First use: fired at the player, it strikes and goes back.
        var shot = pool.Spawn(new Vector3(0f, 1f, -3f), Quaternion.Identity, EnemyBullet.Lifetime);
        // The player's capsule begins 2.6 units away, which the round covers in under a tenth of a
        // second; the rest of the half second would reveal a second hit.
        shot.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 30f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(["Player:7"], hits);
        Assert.Equal(0, pool.ActiveCount);

        // Parked: it waits asleep and out of play, however far it was moved.
        f.Host.RunSeconds(0.5f);
        Assert.Single(hits);

        // Second use: the same round, unspent, from its new muzzle.
        var again = pool.Spawn(new Vector3(0f, 1f, 3f), Quaternion.Identity, EnemyBullet.Lifetime);
        Assert.Same(shot, again);
        // The first flight's velocity must be gone after the spawn, which is why the shooter sets
        // a new one only afterwards.
        Assert.Equal(Vector3.Zero, again.GetComponent<Rigidbody>()!.velocity);
        again.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, -30f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(["Player:7", "Player:7"], hits);
    }
}
