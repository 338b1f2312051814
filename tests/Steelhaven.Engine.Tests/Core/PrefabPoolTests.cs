/*
 * Checks that a prefab pool hands out copies that behave like newly built ones while building no
 * more than its limit. Two templates serve the tests: a physical body with a model, and a decal
 * with a burst of dust. Their factories count their runs in a shared field, which lets a test tell
 * reuse from rebuilding. A copy goes back through Release, through its lifetime running out, or
 * when the object it is attached to is destroyed; when the pool is full, Spawn takes over the copy
 * that has been in use longest.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Core;

public sealed class PrefabPoolTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Goes up by one for each run of a template's factory; a reused copy leaves it unchanged.
    /// </summary>
    private int builds;

    public void Dispose() => host.Dispose();

    private static readonly Vector3 Spot = new(3f, 1f, 2f);

    // A case-like copy: a body with a box and a model child, the template scaled as a template may be.
    private Prefab Case(float lifetime = 0f) => new("case", () =>
    {
        builds++;
        var go = new GameObject("case");
        // A scale other than one shows whether reuse restores the template's scale or merely
        // resets it to one.
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        go.AddChild("model").AddComponent<MeshRenderer>();
        go.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.1f, 0.1f);
        go.AddComponent<Rigidbody>();
        return go;
    }) { lifetime = lifetime };

    /// <summary>
    /// A mark that lives 2 s, with five motionless particles emitted at time zero and none after.
    /// They last 10 s, longer than the mark, so the count stays at five during a use and leftovers
    /// from an earlier use would show as more.
    /// </summary>
    private Prefab Mark() => new("mark", () =>
    {
        builds++;
        var decal = Decal.Spawn(Vector3.Zero, Vec3.Up, 0.1f, null);
        decal.lifetime = 2f;
        var ps = decal.gameObject.AddChild("dust").AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.startLifetime = 10f;
        ps.main.startSpeed = 0f;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, 5));
        return decal.gameObject;
    });

    [Fact]
    public void AReusedBodyStartsCleanWhereItIsPlaced()
    {
        // With room for one copy, the second Spawn has to return the first.
        var pool = new PrefabPool(Case(), 1);
        var first = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        var body = first.GetComponent<Rigidbody>()!;
        // The copy is dirtied in the ways reuse must undo: it is moving, spinning, and attached to
        // a parent with an uneven scale.
        var holder = new GameObject("holder");
        holder.transform.localScale = new Vector3(1f, 3f, 1f);
        body.velocity = new Vector3(4f, 5f, 0f);
        body.angularVelocity = new Vector3(0f, 9f, 0f);
        host.RunFrames(20);
        first.transform.SetParent(holder.transform, true);
        pool.Release(first);

        // Between uses: hidden, asleep and far below everything.
        Assert.True(first.activeSelf);
        Assert.False(first.GetComponentInChildren<MeshRenderer>()!.enabled);
        Assert.Null(first.transform.parent);
        // Frames run before the checks, so the copy has to stay parked and asleep through them.
        host.RunFrames(2);
        Assert.True(first.transform.position.Y < -1000f, $"parked at {first.transform.position}");
        Assert.True(body.IsSleeping());
        Assert.Equal(0, pool.ActiveCount);

        var turn = Quat.Euler(0f, 90f, 0f);
        var again = pool.Spawn(Spot, turn);
        Assert.Same(first, again);
        Assert.Equal(1, builds);
        Assert.Equal(Spot, again.transform.position);
        Assert.True(Quaternion.Dot(turn, again.transform.rotation) > 0.9999f);
        Assert.Equal(new Vector3(2f, 2f, 2f), again.transform.localScale);
        Assert.Null(again.transform.parent);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
        Assert.False(body.IsSleeping());
        Assert.True(again.GetComponentInChildren<MeshRenderer>()!.enabled);
        // It falls from where it was put, as a fresh one would.
        host.RunFrames(10);
        // Y has dropped by between 0.01 and 1, so gravity acts on the body again, while an
        // unchanged X shows that none of the old sideways speed of 4 is left.
        Assert.InRange(again.transform.position.Y, Spot.Y - 1f, Spot.Y - 0.01f);
        Assert.Equal(Spot.X, again.transform.position.X, 3);
    }

    [Fact]
    public void IdleCopiesComeFirstThenNewOnesThenTheOldestInUse()
    {
        var pool = new PrefabPool(Case(), 3);
        var a = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        pool.Release(a);
        // The idle copy is preferred even though the pool, with two of three built, still has room
        // for a new one.
        Assert.Same(a, pool.Spawn(Vector3.Zero, Quaternion.Identity));
        var c = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(3, builds);
        Assert.Equal(3, pool.ActiveCount);
        // Full: the oldest use is taken over (b, placed before a's second use and c).
        Assert.Same(b, pool.Spawn(Vector3.One, Quaternion.Identity));
        // Being taken over made b the newest use, which leaves a and then c as the next oldest.
        Assert.Same(a, pool.Spawn(Vector3.One, Quaternion.Identity));
        Assert.Same(c, pool.Spawn(Vector3.One, Quaternion.Identity));
        Assert.Equal(3, builds);
        Assert.Equal(3, pool.Built);
    }

    [Fact]
    public void TheTemplatesLifetimeSendsACopyBackAndOnlyADestroyedCopyIsBuiltAgain()
    {
        var pool = new PrefabPool(Case(lifetime: 0.5f), 2);
        var a = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        // The template's 0.5 s has not passed at 0.3 s, but has at 0.6 s.
        host.RunSeconds(0.3f);
        Assert.Equal(1, pool.ActiveCount);
        host.RunSeconds(0.3f);
        Assert.Equal(0, pool.ActiveCount);
        Assert.False(a.IsDestroyed);

        // A copy riding on something destroyed comes back to the pool instead of dying with it.
        var holder = new GameObject("holder");
        // The lifetime given here replaces the template's 0.5 s, so the return checked below comes
        // from the holder's destruction and not from expiry.
        a = pool.Spawn(Vector3.Zero, Quaternion.Identity, lifetime: 10f);
        a.transform.SetParent(holder.transform, true);
        EngineObject.Destroy(holder);
        host.RunFrames(1);
        Assert.False(a.IsDestroyed);
        Assert.Null(a.transform.parent);
        Assert.Equal(0, pool.ActiveCount);
        Assert.Same(a, pool.Spawn(Vector3.Zero, Quaternion.Identity));

        // One destroyed itself is replaced, not handed out dead.
        EngineObject.Destroy(a);
        host.RunFrames(1);
        Assert.True(a.IsDestroyed);
        var b = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.False(b.IsDestroyed);
        Assert.NotSame(a, b);
        // Two builds in all: the first copy and the replacement for the destroyed one.
        Assert.Equal(2, builds);
    }

    [Fact]
    public void AReusedMarkFadesAnewAndReplaysItsDustWithNoneLeftOver()
    {
        var pool = new PrefabPool(Mark(), 1);
        pool.Prewarm(1);
        Assert.Equal(1, builds);
        // Passing true includes inactive objects; without it the switched-off copy would not be
        // found.
        Assert.False(EngineObject.FindObjectsOfType<Decal>(true).Single().gameObject.activeSelf);
        var copy = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        var decal = copy.GetComponent<Decal>()!;
        var dust = copy.GetComponentInChildren<ParticleSystem>()!;
        host.RunSeconds(1.5f);
        Assert.Equal(5, dust.particleCount);
        // With a quarter of its 2 s left the mark is still about half visible, so the fade does
        // not run evenly over the whole lifetime.
        Assert.InRange(decal.alpha, 0.4f, 0.6f);

        // The only copy is still in use and half faded, so this Spawn takes it over without a
        // Release.
        var again = pool.Spawn(Spot, Quaternion.Identity);
        Assert.Same(copy, again);
        Assert.Equal(1f, decal.alpha);
        host.RunFrames(1);
        // Five and not ten: the old particles, with most of their 10 s left, were cleared before
        // the burst played again.
        Assert.Equal(5, dust.particleCount);

        // The decal's own lifetime ends the use: switched off, kept for the next one.
        host.RunSeconds(2.1f);
        // An idle mark is switched off as a whole, unlike the body above, which stays active with
        // its renderer disabled.
        Assert.False(copy.activeSelf);
        Assert.False(copy.IsDestroyed);
        Assert.Equal(0, pool.ActiveCount);
        Assert.Empty(EngineObject.FindObjectsOfType<Decal>());
        Assert.Equal(0, dust.particleCount);
    }

    [Fact]
    public void SpawningAndExpiringFromAWarmPoolAllocatesNothing()
    {
        var cases = new PrefabPool(Case(lifetime: 0.2f), 8);
        var marks = new PrefabPool(Mark(), 8);
        cases.Prewarm(8);
        marks.Prewarm(8);
        // Settling rounds: far more spawns than the eight copies a pool may hold, so expiry, reuse
        // and one-time setup have happened before measuring.
        for (var i = 0; i < 60; i++)
        {
            cases.Spawn(new Vector3(i % 5, 1f, 0f), Quaternion.Identity);
            marks.Spawn(new Vector3(0f, 0f, i % 7), Quaternion.Identity);
            host.RunFrames(1);
        }
        // Made before the first reading so that the array itself is not counted.
        var windows = new long[3];
        for (var w = 0; w < windows.Length; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++)
            {
                cases.Spawn(new Vector3(i % 5, 1f, 0f), Quaternion.Identity);
                marks.Spawn(new Vector3(0f, 0f, i % 7), Quaternion.Identity);
                host.RunFrames(1);
            }
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // One clean window is enough: a stray one-off allocation may spoil one or two, but a cost
        // paid on each spawn or expiry would show in all three. The numbers are printed on
        // failure.
        Assert.True(windows.Min() == 0, $"bytes per window: {string.Join(", ", windows)}");
        // Eight of each kind from prewarming, and none from the 240 spawns per pool that followed
        // (60 settling, 3 × 60 measured).
        Assert.Equal(16, builds);
    }
}
