/*
 * Checks the live grenade's fuse and blast, and the arm that throws it. Arm builds a thrower with
 * one grenade in stock and a projectile factory that lists what it makes, so the length of that
 * list tells a reused grenade from a new one. A call to throwstuff takes the grenade from the
 * stock at once, the release follows after ejectdelay, and the fuse of about two seconds runs from
 * the release.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class GrenadeTests
{
    /// <summary>
    /// Adds each instance to the list as it is made, so the count of the list is the number of
    /// explosions so far.
    /// </summary>
    private static Prefab Marker(List<GameObject> made, string name) => new(name, () =>
    {
        var go = new GameObject(name);
        made.Add(go);
        return go;
    });

    [Fact]
    public void TheFuseLeavesTheExplosionAndCostsTwentyHitPointsWhereverThePlayerIs()
    {
        using var f = new PlayerFixture();
        var explosions = new List<GameObject>();
        var live = new GameObject("grenade");
        // 200 m out, to show that the cost to the player does not depend on distance.
        live.transform.position = new Vector3(0f, 0.5f, 200f);
        var g = live.AddComponent<grenade>();
        g.explosion = Marker(explosions, "explosion");
        using var log = new LogCapture();

        f.Host.RunFrames(1);
        // The default is 1, so reading 0 proves that the value was written and is not just
        // missing.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Gernade, 1));
        // Checks at about 1.9 s and again at 2.1 s enclose the two-second fuse.
        f.Host.RunSeconds(1.9f);
        Assert.Empty(explosions);
        Assert.Equal(100f, f.Player.hitpoints, 3);

        f.Host.RunSeconds(0.2f);
        var blast = Assert.Single(explosions);
        Assert.Equal(new Vector3(0f, 0.5f, 200f), blast.transform.position);
        Assert.True(live.IsDestroyed);
        Assert.Equal(80f, f.Player.hitpoints, 3);
        Assert.True(log.Contains("Explosion Works"));
    }

    /// <summary>
    /// Without an explosions list the projectile gets no grenade component, so it has no fuse and
    /// the test sees the release alone.
    /// </summary>
    private static throwgrenade Arm(HeadlessHost host, List<GameObject> thrown, List<GameObject>? explosions = null)
    {
        var arm = new GameObject("arm");
        arm.transform.SetPositionAndRotation(new Vector3(0f, 1.5f, 0f), Quat.Euler(0f, 90f, 0f));
        var animation = arm.AddComponent<Animation>();
        animation.playAutomatically = false;
        // Both keys hold the arm where it is, so the clip moves nothing; it gives the throw a
        // length of 1.2 s, well beyond the release at 0.5 s.
        animation.AddClip(new AnimationClip(throwgrenade.ThrowAnim).Position("", 0f, arm.transform.localPosition).Position("", 1.2f, arm.transform.localPosition));
        var t = arm.AddComponent<throwgrenade>();
        t.ejectdelay = 0.5f;
        t.projectile = new Prefab("live", () =>
        {
            var go = new GameObject("live");
            go.AddComponent<SphereCollider>().radius = 0.06f;
            var body = go.AddComponent<Rigidbody>();
            // Gravity would pull the upward speed down and spoil the ratio checked after the
            // release.
            body.useGravity = false;
            if (explosions is not null)
                go.AddComponent<grenade>().explosion = Marker(explosions, "explosion");
            thrown.Add(go);
            return go;
        });
        t.player = new GameObject("playerController");
        t.player.AddComponent<weaponselector>().grenade = 1;
        host.RunFrames(1);
        return t;
    }

    [Fact]
    public void AThrowTakesTheGrenadeAndReleasesItForwardAfterTheDelayOnlyOnce()
    {
        using var host = new HeadlessHost();
        var thrown = new List<GameObject>();
        var arm = Arm(host, thrown);
        var stock = arm.player!.GetComponent<weaponselector>()!;

        arm.throwstuff();
        // Asked again during the throw, the arm must ignore it: the stock ends at 0 and one
        // grenade comes out.
        arm.throwstuff();
        Assert.Equal(0, stock.grenade);
        host.RunSeconds(0.45f);
        Assert.Empty(thrown);
        host.RunSeconds(0.15f);
        var live = Assert.Single(thrown).GetComponent<Rigidbody>()!;
        // The arm faces +X: 200 forward and 50 up in the grenade's own frame.
        Assert.True(live.velocity.X > 3f);
        // 50 up over 200 forward is 0.25, whatever the mass of the body.
        Assert.Equal(0.25f, live.velocity.Y / live.velocity.X, 2);

        // Stock spent: the next request does nothing, even once the arm is free.
        host.RunSeconds(1f);
        arm.throwstuff();
        host.RunSeconds(1f);
        Assert.Single(thrown);
    }

    [Fact]
    public void ASecondThrowSendsTheSameGrenadeAgainWithAFreshFuseAndOneBlast()
    {
        using var f = new PlayerFixture();
        var thrown = new List<GameObject>();
        var explosions = new List<GameObject>();
        var arm = Arm(f.Host, thrown, explosions);
        arm.player!.GetComponent<weaponselector>()!.grenade = 2;

        arm.throwstuff();
        // The release comes at 0.5 s, so by now the fuse has been running for about 0.1 s.
        f.Host.RunSeconds(0.6f);
        var live = Assert.Single(thrown);
        f.Host.RunSeconds(2.1f);
        Assert.Single(explosions);
        Assert.Equal(80f, f.Player.hitpoints, 3);
        // Gone off: back with its thrower, hidden, not destroyed.
        Assert.True(live);
        Assert.False(live.GetComponent<PoolMember>()!.InUse);
        // Longer than the rest of any fuse still running: a grenade that has been put back must
        // not go off a second time.
        f.Host.RunSeconds(2f);
        Assert.Single(explosions);

        arm.throwstuff();
        f.Host.RunSeconds(0.6f);
        Assert.Same(live, Assert.Single(thrown));
        Assert.True(live.GetComponent<PoolMember>()!.InUse);
        var body = live.GetComponent<Rigidbody>()!;
        Assert.True(body.velocity.X > 3f, $"velocity {body.velocity}");
        // Near the arm again, and not where the first flight ended.
        Assert.InRange(live.transform.position.X, 0f, 3f);
        // Its fuse runs from this throw: nothing at 1.9 s after its release, one more blast by 2.1 s.
        f.Host.RunSeconds(1.85f);
        Assert.Single(explosions);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(2, explosions.Count);
        // Two blasts at 20 each: 100 - 40 leaves 60.
        Assert.Equal(60f, f.Player.hitpoints, 3);
        Assert.InRange(explosions[1].transform.position.X, 0.5f, 20f);
    }
}
