/*
 * Checks the ordinary hit-scan shot of raycastfire and its melee strike: who receives damage,
 * which mark is left, how tracers and splashes are reused, and what the crosshair publishes.
 * ShotFixture supplies the view and places tagged boxes in front of it, and the damage that
 * recording boxes receive ends up in its Hits list. A test arranges the boxes, runs a frame,
 * fires, and then inspects the scene. Whenever a box is moved, retagged or switched on, another
 * frame is run before the result is read. Marks, tracers and splashes are pooled, so several tests
 * compare object identity and not just counts.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class HitScanTests
{
    [Theory]
    [InlineData(true, new[] { "limb:30", "enemy:30", "limb:30", "limb:30", "limb:50", "enemy:50" })]
    [InlineData(false, new[] { "limb:30", "enemy:30", "limb:30", "limb:50", "enemy:50" })]
    public void ABodyHitSendsDamageUpThenToTheZoneThenTheFixedFifty(bool zoneComponent, string[] expected)
    {
        using var f = new ShotFixture();
        f.Fire.damage = 30f;
        var enemy = f.Root("enemy", 10f);
        var limb = f.Box("limb", "Body", 10f, enemy.transform, record: true);
        if (zoneComponent)
        {
            // The health is far above the damage of one shot, so the enemy cannot die halfway and
            // cut the message list short.
            enemy.AddComponent<EnemyDamageController>().Health = 10000f;
            limb.AddComponent<BodyPartsDamage>().DamageMultiplayer = 1f;
        }
        f.Host.RunFrames(1);

        f.Fire.fire();

        Assert.Equal(expected, f.Hits);
    }

    [Fact]
    public void AHitBodyIsPushedAlongTheUnspreadView()
    {
        using var f = new ShotFixture();
        var crate = f.Box("crate", "wood", 8f);
        var body = crate.AddComponent<Rigidbody>();
        // Without gravity the only thing that can set the crate moving is the shot.
        body.useGravity = false;
        f.Host.RunFrames(1);
        f.Fire.inaccuracy = 0.05f;

        f.Fire.fire();
        f.Host.RunFrames(2);

        Assert.True(body.velocity.Z > 1f, $"pushed to {body.velocity}");
        // One shot leaves two entries on a plain surface: the gun's damage and then the fixed
        // fifty.
        Assert.Equal(["crate:50", "crate:50"], f.Hits);
    }

    [Theory]
    [InlineData("concrete", "impact concrete")]
    [InlineData("metal", "impact metal")]
    [InlineData("wood", "impact wood")]
    [InlineData("water", "impact water")]
    [InlineData("glass", "impact glass")]
    [InlineData("nodecal", "impact nodecal")]
    [InlineData("Untagged", null)]
    [InlineData("Player", null)]
    public void EachSurfaceGetsItsOwnDecalTurnedUpAlongTheNormalAndCarriedByIt(string tag, string? decal)
    {
        using var f = new ShotFixture();
        // All six templates are assigned in every case, so a mark chosen for the wrong surface
        // shows up by its name and not as a missing decal.
        foreach (var name in new[] { "concrete", "metal", "wood", "water", "glass", "nodecal" })
        {
            var template = ShotFixture.Template("impact " + name);
            switch (name)
            {
                case "concrete": f.Fire.impactconcrete = template; break;
                case "metal": f.Fire.impactmetal = template; break;
                case "wood": f.Fire.impactwood = template; break;
                case "water": f.Fire.impactwater = template; break;
                case "glass": f.Fire.impactglass = template; break;
                default: f.Fire.impactnodecal = template; break;
            }
        }
        var wall = f.Box("wall", tag, 6f);
        f.Host.RunFrames(1);

        f.Fire.fire();

        Assert.Equal(["wall:50", "wall:50"], f.Hits);
        Assert.Single(EngineObject.FindObjectsOfType<LineRenderer>());
        // Marks are parented to what they hit, which is what carries them along when it moves; the
        // child count therefore counts them.
        var marks = wall.transform.childCount;
        if (decal is null)
        {
            Assert.Equal(0, marks);
            return;
        }
        var mark = Assert.Single(Enumerable.Range(0, marks).Select(wall.transform.GetChild));
        Assert.Equal(decal + "(Clone)", mark.gameObject.name);
        // The struck face looks back at the shooter, so its normal is minus forward, and the
        // mark's up axis must point the same way.
        Assert.True(Vector3.Distance(mark.up, -Vec3.Forward) < 1e-3f, $"up {mark.up}");
        // The box is centred at 6 and reaches half a unit either way, so its near face, where the
        // mark belongs, is at 5.5.
        Assert.Equal(5.5f, mark.position.Z, 3);
    }

    [Fact]
    public void TracersRunFromTheMuzzleToTheHitAndFadeQuickly()
    {
        using var f = new ShotFixture();
        f.Box("wall", "concrete", 6f);
        var muzzle = new GameObject("muzzle");
        // The muzzle is placed off the view's axis, so a tracer starting at the eye instead of the
        // muzzle would be noticed.
        muzzle.transform.position = new Vector3(0.2f, 1.3f, 0.5f);
        f.Fire.currentmuzzle = muzzle.transform;
        f.Fire.projectilecount = 8;
        f.Fire.inaccuracy = 0.05f;
        f.Host.RunFrames(1);

        f.Fire.fire();

        var lines = EngineObject.FindObjectsOfType<LineRenderer>();
        Assert.Equal(8, lines.Count);
        // Eight pellets with two damage entries each give 16, so no pellet missed the wall despite
        // the spread.
        Assert.Equal(16, f.Hits.Count);
        foreach (var line in lines)
        {
            Assert.Equal(muzzle.transform.position, line.GetPosition(0));
            // The wall is flat and faces the view, so spread shifts the end points sideways but
            // leaves each of them at a depth of 5.5.
            Assert.Equal(5.5f, line.GetPosition(1).Z, 3);
        }
        f.Host.RunSeconds(f.Fire.tracerLifetime + 0.05f);
        // The search without an argument leaves out inactive objects, so a tracer that was
        // switched off for reuse counts as gone.
        Assert.Empty(EngineObject.FindObjectsOfType<LineRenderer>());

        f.Fire.projectilecount = 0;
        f.Fire.fire();
        Assert.Empty(EngineObject.FindObjectsOfType<LineRenderer>());
    }

    [Fact]
    public void DecalsAreCappedOldestFirstReusedCleanAndExpire()
    {
        using var f = new ShotFixture();
        f.Fire.impactconcrete = new Prefab("hole", () => Decal.Spawn(Vector3.Zero, Vec3.Up, 0.1f, null).gameObject);
        f.Fire.maxDecals = 5;
        f.Fire.decalLifetime = 3f;
        f.Box("wall", "concrete", 6f, record: false);
        var crate = f.Box("crate", "concrete", 4f, record: false);
        // The crate stands nearer than the wall and would catch the first five shots, so it stays
        // switched off until the cap has been reached.
        crate.SetActive(false);
        f.Host.RunFrames(1);

        var made = new List<Decal>();
        for (var i = 0; i < 5; i++)
        {
            f.Fire.fire();
            // Leaving out the marks already listed isolates the newest one, so the list ends up in
            // order of age with the oldest first.
            made.Add(EngineObject.FindObjectsOfType<Decal>().Except(made).Single());
            f.Host.RunFrames(1);
        }
        f.Host.RunSeconds(2.5f);
        Assert.All(made, d => Assert.True(d.alpha < 0.6f, $"alpha {d.alpha}"));

        // Past the cap the oldest mark is used again: on the new surface, where the shot landed, fading anew.
        crate.SetActive(true);
        f.Host.RunFrames(1);
        f.Fire.fire();
        var moved = Assert.Single(Enumerable.Range(0, crate.transform.childCount).Select(crate.transform.GetChild));
        Assert.Same(made[0].transform, moved);
        Assert.Equal(3.5f, moved.position.Z, 3);
        Assert.Equal(1f, made[0].alpha);
        Assert.Equal(3f, made[0].lifetime);
        Assert.Equal(5, f.Fire.decalCount);
        // Passing true includes inactive objects: there are still five marks in total, so the
        // sixth shot built none.
        Assert.Equal(5, EngineObject.FindObjectsOfType<Decal>(true).Count);

        f.Host.RunSeconds(0.7f);
        // The other four are now about 3.2 s old and past their 3 s lifetime. The reused mark
        // counts from its second landing, so at about 0.7 s it is still there.
        Assert.Equal(made.Take(1), EngineObject.FindObjectsOfType<Decal>());
        Assert.Equal(1, f.Fire.decalCount);
        // Brings the reused mark to about 3.2 s as well, so it expires in its turn.
        f.Host.RunSeconds(2.5f);
        Assert.Empty(EngineObject.FindObjectsOfType<Decal>());
        Assert.Equal(0, f.Fire.decalCount);
    }

    [Fact]
    public void TheCapCountsMarksOfEveryKindTogether()
    {
        using var f = new ShotFixture();
        f.Fire.impactconcrete = new Prefab("hole", () => Decal.Spawn(Vector3.Zero, Vec3.Up, 0.1f, null).gameObject);
        f.Fire.impactmetal = new Prefab("dent", () => Decal.Spawn(Vector3.Zero, Vec3.Up, 0.1f, null).gameObject);
        f.Fire.maxDecals = 3;
        f.Box("wall", "concrete", 6f, record: false);
        var plate = f.Box("plate", "metal", 4f, record: false);
        // With the nearer metal plate off, the first two shots mark the concrete; once it is on,
        // the next two mark the metal.
        plate.SetActive(false);
        f.Host.RunFrames(1);

        f.Fire.fire();
        var first = EngineObject.FindObjectsOfType<Decal>().Single();
        f.Fire.fire();
        plate.SetActive(true);
        f.Host.RunFrames(1);
        f.Fire.fire();
        f.Fire.fire();

        Assert.Equal(3, f.Fire.decalCount);
        // Two holes and two dents make four marks against a cap of three. The oldest is a hole and
        // the newcomer a dent, so it cannot be moved across and is switched off instead.
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal(2, plate.transform.childCount);
    }

    [Fact]
    public void TheNextVolleyReusesTheTracersAndSplashesOfTheLast()
    {
        using var f = new ShotFixture();
        f.Fire.BloodSplashTemplate = new Prefab("splash", () => new GameObject("splash").AddComponent<ParticleSystem>().gameObject);
        f.Box("enemy", "Body", 6f, record: false);
        f.Fire.projectilecount = 3;
        f.Host.RunFrames(1);
        f.Fire.fire();
        var lines = EngineObject.FindObjectsOfType<LineRenderer>();
        var splashes = EngineObject.FindObjectsOfType<ParticleSystem>();
        Assert.Equal(3, lines.Count);
        Assert.Equal(3, splashes.Count);
        f.Host.RunSeconds(1.5f);
        Assert.Empty(EngineObject.FindObjectsOfType<LineRenderer>());
        Assert.Empty(EngineObject.FindObjectsOfType<ParticleSystem>());

        var muzzle = new GameObject("muzzle");
        muzzle.transform.position = new Vector3(0.3f, 1.2f, 0.4f);
        f.Fire.currentmuzzle = muzzle.transform;
        f.Fire.fire();
        var again = EngineObject.FindObjectsOfType<LineRenderer>();
        // The order of a scene search is not part of the check, so the results are compared as
        // sets: the same objects must come back, whatever their order.
        Assert.Equal(lines.ToHashSet(), again.ToHashSet());
        // A reused tracer must start at the new muzzle and not keep the start point of its last
        // use.
        Assert.All(again, l => Assert.Equal(muzzle.transform.position, l.GetPosition(0)));
        Assert.Equal(splashes.ToHashSet(), EngineObject.FindObjectsOfType<ParticleSystem>().ToHashSet());
    }

    [Fact]
    public void SpreadStaysInsideItsSquareConeAndReachesItsEdges()
    {
        // A fixed seed makes the 4000 draws repeatable, so the check on the widest value cannot
        // fail by chance.
        Rand.InitState(3);
        var forward = Vector3.Normalize(new Vector3(0.3f, -0.2f, 1f));
        var right = Vector3.Normalize(Vector3.Cross(Vec3.Up, forward));
        // Forward and right are unit vectors at right angles, so their cross product already has
        // length one and needs no normalising.
        var up = Vector3.Cross(forward, right);
        var widest = 0f;
        for (var i = 0; i < 4000; i++)
        {
            var d = raycastfire.SpreadDirection(forward, up, right, 0.1f);
            Assert.Equal(1f, d.Length(), 4);
            var along = Vector3.Dot(d, forward);
            // Dividing by the forward part gives the sideways offset per unit of distance. With a
            // spread of 0.1, each axis must stay within 0.1 by itself, which makes the cone
            // square; the extra 0.0001 allows for rounding.
            var a = Vector3.Dot(d, up) / along;
            var b = Vector3.Dot(d, right) / along;
            Assert.InRange(a, -0.1001f, 0.1001f);
            Assert.InRange(b, -0.1001f, 0.1001f);
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
        }
        // Staying inside the limits is not enough, as a spread that is too narrow would pass too;
        // some draw has to come close to the edge.
        Assert.True(widest > 0.099f);
        Assert.True(Vector3.Distance(forward, raycastfire.SpreadDirection(forward, up, right, 0f)) < 1e-6f);
    }

    [Fact]
    public void TheCrosshairTurnsRedOverABodyAndPublishesAutomaticFire()
    {
        using var f = new ShotFixture();
        f.Fire.AIM = new GameObject("aim").AddComponent<Image>();
        f.Fire.RotateImage = new GameObject("ring").AddComponent<Image>();
        f.Fire.AimEdges = new GameObject("edges").AddComponent<Image>();
        f.Fire.ShootingButton = new GameObject("shoot");
        var enemy = f.Box("enemy", "Body", 10f, record: false);
        f.Host.RunFrames(1);

        // Never written: the crosshair acts as if automatic fire were on, and the manual button shows too.
        Assert.True(raycastfire.playerDetected);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), f.Fire.RotateImage.color);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), f.Fire.AimEdges.color);
        Assert.True(f.Fire.ShootingButton.activeSelf);

        PlayerPrefs.SetInt(PrefKeys.AutoShoot, 1);
        f.Host.RunFrames(1);
        Assert.False(f.Fire.ShootingButton.activeSelf);

        PlayerPrefs.SetInt(PrefKeys.AutoShoot, 0);
        f.Host.RunFrames(1);
        // The body is still under the crosshair, so playerDetected needs both a body in view and
        // automatic fire that is not switched off.
        Assert.False(raycastfire.playerDetected);
        Assert.True(f.Fire.ShootingButton.activeSelf);

        PlayerPrefs.SetInt(PrefKeys.AutoShoot, 1);
        // Only the tag changes, not the object or its place, so the colour follows the tag of what
        // the ray meets.
        enemy.tag = "concrete";
        f.Host.RunFrames(1);
        Assert.False(raycastfire.playerDetected);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), f.Fire.RotateImage.color);
    }

    [Fact]
    public void AMeleeStrikeReachesThreeUnitsWithAFixedFifty()
    {
        using var f = new ShotFixture();
        f.Fire.damage = 10f;
        f.Fire.impactmelee = ShotFixture.Template("melee mark");
        // Centred at 3.8, the box has its near face at 3.3, beyond the reach of three. Moved to 3,
        // its face is at 2.5 and within reach.
        var far = f.Box("far", "wood", 3.8f);
        f.Host.RunFrames(1);
        f.Fire.fireMelee();
        Assert.Empty(f.Hits);

        far.transform.position = new Vector3(0f, 1.5f, 3f);
        f.Host.RunFrames(1);
        f.Fire.fireMelee();
        // The gun's damage of 10 plays no part in a strike, and there is one entry here where a
        // shot leaves two.
        Assert.Equal(["far:50"], f.Hits);
        Assert.Equal(far.transform, f.Fire.Raypos);
        Assert.Equal("melee mark(Clone)", Assert.Single(Enumerable.Range(0, far.transform.childCount).Select(far.transform.GetChild)).gameObject.name);
    }

    [Fact]
    public void FirstMarksOnTheLevelsWallsAndAFiguresZonesAllocateNothing()
    {
        using var f = new ShotFixture();
        static GameObject Hole() => Decal.Spawn(Vector3.Zero, Vec3.Up, 0.1f, null).gameObject;
        f.Fire.impactconcrete = new Prefab("hole", Hole);
        f.Fire.impactblood = [new Prefab("stab", Hole), new Prefab("blood", Hole)];
        // A wall and a figure's zone for each window, side by side, none of them marked before it.
        const int windows = 8;
        var walls = new GameObject[windows];
        var zones = new GameObject[windows];
        for (var i = 0; i < windows; i++)
        {
            walls[i] = f.Box($"wall {i}", "concrete", 6f, record: false);
            walls[i].transform.position = new Vector3(i * 3f, 1.5f, 6f);
            zones[i] = f.Box($"zone {i}", "Body", 6f, record: false);
            // Zones are two units above the walls and columns three units apart, so each straight
            // shot can meet just one box.
            zones[i].transform.position = new Vector3(i * 3f, 3.5f, 6f);
            zones[i].AddComponent<BodyPartsDamage>();
        }
        var warmUp = f.Box("warm-up", "concrete", 6f, record: false);
        warmUp.transform.position = new Vector3(-3f, 1.5f, 6f);
        f.Host.RunFrames(1);
        // One shot at a spare wall gets first-use costs out of the way before anything is
        // measured.
        Aim(f, -3f, 1.5f);
        f.Fire.fire();
        f.Host.RunFrames(1);

        var bytes = new long[windows];
        for (var w = 0; w < windows; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Only the view moves between the shots of a window, so no frame is needed before
            // firing.
            Aim(f, w * 3f, 1.5f);
            f.Fire.fire();
            Aim(f, w * 3f, 3.5f);
            f.Fire.fire();
            f.Host.RunFrames(1);
            // The count is taken before the asserts, so whatever they allocate is not charged to
            // the shots.
            bytes[w] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(1, walls[w].transform.childCount);
            Assert.Equal(1, zones[w].transform.childCount);
        }
        // The runtime's own one-off work lands in a window or two at most; a first mark that allocates, in every one.
        Assert.True(bytes.AsSpan(1).Count(0L) >= windows / 2, $"bytes allocated per window: {string.Join(", ", bytes)}");
    }

    /// <summary>
    /// The view's rotation is untouched, so the shot keeps its direction and moving the view
    /// sideways or up picks the box.
    /// </summary>
    private static void Aim(ShotFixture f, float x, float y) => f.View.transform.position = new Vector3(x, y, 0f);
}
