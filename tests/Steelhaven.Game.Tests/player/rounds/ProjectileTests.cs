/*
 * Exercises what the guns and throws send out: rockets, arrows, bottles, fire bursts and flame
 * particles. Most flying tests use Range, which sets up a wall and small bodies to fly at it,
 * while Counted gives templates whose copies are collected in a list, so a test can wait for a
 * blast and count it. Time limits are checked a little before and a little after they fall due,
 * and extra frames after an impact give a wrongly repeated effect the chance to show.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class ProjectileTests
{
    /// <summary>A flying body of the given component, 5 units short of a wall that records "Damage".</summary>
    private sealed class Range : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public List<string> Hits { get; } = [];
        public GameObject Wall { get; }

        public Range()
        {
            // Centred at 6 and one unit deep, so the near face is at 5, the lower bound in the
            // position checks.
            Wall = new GameObject("wall");
            Wall.transform.position = new Vector3(0f, 1f, 6f);
            Wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 1f);
            Wall.AddComponent<DamageLog>().log = Hits;
        }

        /// <summary>A small body; the drag holds a driven one near 33 units per second, as the launchers' rounds are.</summary>
        public GameObject Flyer(string name, float mass = 1f)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(0f, 1f, 0f);
            go.AddComponent<SphereCollider>().radius = 0.05f;
            var body = go.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.mass = mass;
            body.drag = 3f;
            return go;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The builder adds each copy to the list as it is made, so the list's count is the number of
    /// copies built. Positions are read later, once the copy has been placed.
    /// </summary>
    private static Prefab Counted(string name, List<GameObject> made) => new(name, () =>
    {
        var go = new GameObject(name);
        made.Add(go);
        return go;
    });

    [Fact]
    public void ARocketDrivesItselfIntoTheWallAndBurstsThereUpright()
    {
        using var r = new Range();
        var made = new List<GameObject>();
        var go = r.Flyer("rocket");
        // A roll about the flight axis leaves the course unchanged but would tilt the blast if it
        // took over the rocket's rotation.
        go.transform.rotation = Quat.Euler(0f, 0f, 30f);
        var rocket = go.AddComponent<rocket>();
        rocket.explosion = Counted("blast", made);
        Assert.True(r.Host.RunUntil(() => made.Count > 0, 3f));
        r.Host.RunFrames(1);

        var blast = Assert.Single(made);
        Assert.InRange(blast.transform.position.Z, 5f, 6f);
        Assert.Equal(Quaternion.Identity, blast.transform.rotation);
        // An engine object converts to false once destroyed, though the reference itself is not
        // null.
        Assert.False(go);
    }

    [Fact]
    public void AnUnspentRocketIsGoneAfterItsWaitTime()
    {
        using var r = new Range();
        var go = r.Flyer("rocket");
        // Faces away from the wall, so only the wait time can end the flight.
        go.transform.rotation = Quat.Euler(0f, 180f, 0f);
        go.AddComponent<rocket>().waitTime = 1f;
        r.Host.RunSeconds(0.9f);
        Assert.True(go);
        r.Host.RunSeconds(0.2f);
        Assert.False(go);
    }

    /// <summary>
    /// Takes one pooled rocket through four uses: released at once, burst on the wall, timed out in
    /// the open, and burst again. Each use must start its clock and its flight afresh, with nothing
    /// carried over from the last.
    /// </summary>
    [Fact]
    public void APooledRocketWaitsUnmovedBurstsOnceAndFliesAnewFromItsNextShot()
    {
        using var r = new Range();
        var blasts = new List<GameObject>();
        var template = new Prefab("rocket", () =>
        {
            var go = r.Flyer("rocket");
            var round = go.AddComponent<rocket>();
            round.explosion = Counted("blast", blasts);
            round.waitTime = 1f;
            return go;
        });
        // With room for one copy, made in advance, each later Spawn has to return the same object,
        // which the Same checks confirm.
        var pool = new PrefabPool(template, 1);
        pool.Prewarm(1);
        r.Host.RunFrames(1);
        var copy = pool.Spawn(new Vector3(0f, 1f, 20f), Quaternion.Identity);
        var member = copy.GetComponent<PoolMember>()!;
        // Released before any frame has run, so the copy goes back without having flown.
        member.Release();
        var parked = copy.transform.position;
        // Waiting in the pool it is neither driven nor timed out.
        r.Host.RunSeconds(1.5f);
        // The 1.5 s is longer than the 1 s wait time, so a clock still running in the pool would
        // have expired.
        Assert.Equal(parked, copy.transform.position);
        Assert.Empty(blasts);

        // Into the wall: one burst there, then back to the pool, not destroyed.
        Assert.Same(copy, pool.Spawn(new Vector3(0f, 1f, 0f), Quaternion.Identity));
        Assert.True(r.Host.RunUntil(() => blasts.Count > 0, 3f));
        // Leaves time for a second burst to appear and for the copy to get back to the pool.
        r.Host.RunFrames(2);
        Assert.Single(blasts);
        Assert.InRange(blasts[0].transform.position.Z, 5f, 6f);
        Assert.True(copy);
        Assert.False(member.InUse);

        // Away from the wall: unspent, it goes back after its own wait time, counted from this shot.
        Assert.Same(copy, pool.Spawn(new Vector3(0f, 1f, 0f), Quat.Euler(0f, 180f, 0f)));
        // At 0.9 s the rocket is still out and at 1.1 s it is back. A clock left over from the
        // earlier shot would have ended the flight sooner.
        r.Host.RunSeconds(0.9f);
        Assert.True(member.InUse);
        Assert.True(copy.transform.position.Z < -1f, $"at {copy.transform.position}");
        r.Host.RunSeconds(0.2f);
        Assert.False(member.InUse);
        // Running out of time brings no blast, so the count stays at the one from the wall.
        Assert.Single(blasts);

        // And into the wall again from its new place: a second burst, at the wall.
        Assert.Same(copy, pool.Spawn(new Vector3(1f, 1f, 0f), Quaternion.Identity));
        Assert.True(r.Host.RunUntil(() => blasts.Count > 1, 3f));
        Assert.InRange(blasts[1].transform.position.Z, 5f, 6f);
        // The shot started at X 1, so a burst near 0 would mean that the last flight's path was
        // still in use.
        Assert.Equal(1f, blasts[1].transform.position.X, 0.2f);
    }

    [Fact]
    public void AnArrowSticksInWhatItHitsAndHurtsItOnce()
    {
        using var r = new Range();
        var go = r.Flyer("arrow");
        go.AddComponent<arrow>().damage = 70f;
        Assert.True(r.Host.RunUntil(() => r.Hits.Count > 0, 3f));
        // Another second in contact with the wall, in which a repeated hit would add an entry.
        r.Host.RunSeconds(1f);

        Assert.Equal(["wall:70"], r.Hits);
        Assert.Same(r.Wall.transform, go.transform.parent);
        // Without a body or an active collider the arrow cannot strike again, and as the wall's
        // child it simply follows it.
        Assert.Null(go.GetComponent<Rigidbody>());
        Assert.False(go.GetComponent<Collider>()!.enabled);
        Assert.InRange(go.transform.position.Z, 5f, 5.7f);
        // Carried by what it hit.
        r.Wall.transform.position += new Vector3(2f, 0f, 0f);
        Assert.Equal(2f, go.transform.position.X, 3);
    }

    [Fact]
    public void ABottleBreaksIntoFireAndGlassWhereItLandsAndShrugsOffShots()
    {
        using var r = new Range();
        var fire = new List<GameObject>();
        var glass = new List<GameObject>();
        var go = r.Flyer("bottle", 0.5f);
        var bottle = go.AddComponent<molotovcocktail>();
        bottle.explosion = Counted("fire", fire);
        bottle.brokenmodel = Counted("glass", glass);
        // The shot arrives before the throw, and the bottle must still fly and break exactly once.
        // The option keeps the message from being an error if nothing on the bottle receives it.
        go.SendMessage("Damage", 500f, SendMessageOptions.DontRequireReceiver);
        var flying = go.GetComponent<Rigidbody>()!;
        // The bottle gets one push and no drive. With the Flyer's drag of 3, a push of 8 would
        // carry it only about 8 / 3 = 2.7 units, short of the wall at 5.
        flying.drag = 0f;
        flying.AddForce(new Vector3(0f, 0f, 8f), ForceMode.VelocityChange);
        Assert.True(r.Host.RunUntil(() => fire.Count > 0, 3f));
        r.Host.RunFrames(2);

        Assert.Single(fire);
        Assert.Single(glass);
        Assert.Equal(fire[0].transform.position, glass[0].transform.position);
        Assert.False(go);
    }

    // A fast bottle coming down at a shallow angle skims the ground: its contact is gone again within the physics
    // step, so it must find the ground itself.
    [Theory]
    [InlineData(2f)]
    [InlineData(8f)]
    [InlineData(15f)]
    public void AThrownBottleBurstsWhereItFirstMeetsTheGroundHoweverFastItComesIn(float speed)
    {
        using var host = new HeadlessHost();
        var ground = new GameObject("ground");
        // The box is one unit high, so its top lies at height 0. It runs from Z -20 to 140, long
        // enough for the fastest throw.
        ground.transform.position = new Vector3(0f, -0.5f, 60f);
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 160f);
        var fire = new List<GameObject>();
        var go = new GameObject("bottle");
        go.transform.position = new Vector3(0f, 1.6f, 0f);
        go.AddComponent<SphereCollider>().radius = 0.06f;
        var body = go.AddComponent<Rigidbody>();
        body.mass = 0.5f;
        go.AddComponent<molotovcocktail>().explosion = Counted("fire", fire);
        host.RunFrames(1);
        var up = speed * 0.25f;
        body.AddForce(new Vector3(0f, up, speed), ForceMode.VelocityChange);
        Assert.True(host.RunUntil(() => fire.Count > 0, 3f));
        host.RunFrames(2);

        // Where the sphere's fall first brings it to the ground.
        var g = -Physics.gravity.Y;
        // The sphere's centre falls from 1.6 to its radius, 0.06, a drop of 1.54. This is the
        // positive root of the fall equation. For speed 8, up is 2, and with gravity at 9.81 t is
        // about 0.8 s, so the landing is expected near Z 6.4.
        var t = (up + MathF.Sqrt(up * up + 2f * g * (1.6f - 0.06f))) / g;
        var burst = Assert.Single(fire).transform.position;
        Assert.InRange(burst.Y, -0.01f, 0.2f);
        Assert.InRange(burst.Z, speed * t - 0.4f, speed * t + 0.4f);
        Assert.False(go);
    }

    [Fact]
    public void AFireBurstHurtsEachThingInReachOnceAndThrowsLooseBodies()
    {
        using var host = new HeadlessHost();
        var hits = new List<string>();
        var enemy = new GameObject("enemy");
        enemy.transform.position = new Vector3(1f, 0f, 0f);
        enemy.AddComponent<DamageLog>().log = hits;
        // Two colliders under one damage receiver: hurting per collider would log the enemy twice.
        foreach (var zone in new[] { "head", "body" })
            enemy.AddChild(zone).AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        var crate = new GameObject("crate");
        crate.transform.position = new Vector3(-1.5f, 0f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<DamageLog>().log = hits;
        var body = crate.AddComponent<Rigidbody>();
        body.useGravity = false;
        var far = new GameObject("far");
        // The near face is at 7.5, well outside the radius of 3, so this object must not appear
        // among the hits.
        far.transform.position = new Vector3(8f, 0f, 0f);
        far.AddComponent<BoxCollider>();
        far.AddComponent<DamageLog>().log = hits;
        host.RunFrames(1);

        var go = new GameObject("burst");
        var burst = go.AddComponent<FireBurst>();
        burst.radius = 3f;
        burst.damage = 40f;
        burst.lifetime = 0.5f;
        host.RunFrames(3);

        // Sorted because the order in which the burst reaches things does not matter here.
        Assert.Equal(["crate:40", "enemy:40"], hits.Order());
        // The crate stands on the negative X side, so being thrown outwards gives it a negative X
        // speed.
        Assert.True(body.velocity.X < -0.5f, $"crate at {body.velocity}");
        host.RunSeconds(0.6f);
        Assert.False(go);
    }

    [Fact]
    public void AFlameParticleBurnsWhatItHitsAndTheEnemyHealthDirectly()
    {
        using var host = new HeadlessHost();
        var hits = new List<string>();
        var flames = new GameObject("flames").AddComponent<flamedamage>();
        var crate = new GameObject("crate");
        crate.AddComponent<DamageLog>().log = hits;
        var enemy = new GameObject("enemy");
        enemy.AddComponent<DamageLog>().log = hits;
        var health = enemy.AddComponent<EnemyDamageController>();
        health.Health = 100f;

        // Calls the collision handler directly, so no particles have to be simulated.
        flames.OnParticleCollision(crate);
        flames.OnParticleCollision(enemy);

        Assert.Equal(["crate:5", "enemy:5"], hits);
        // The enemy has both a log and a health component. Health must fall once, from 100 to 95.
        // Being charged through both routes would leave 90.
        Assert.Equal(95f, health.Health);
    }
}
