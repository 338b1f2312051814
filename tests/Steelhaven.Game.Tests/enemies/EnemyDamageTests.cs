/*
 * Exercises how enemies lose health and what their death sets off, using bare enemies from
 * EnemyFixture whose hit zones pass damage on to the EnemyDamageController at the root. Damage
 * arrives as "Damage" messages, through colliders entering a zone, or by a direct DamageMain call.
 * The results are read from the enemy, from the level's kill counters and from the objects left in
 * the scene. Further tests cover the health given at the start of special levels, the boss's
 * free-gun offer and the smoothed health bar. Most checks need a frame to run after the enemy is
 * built, so that its start-up work is done before it is hit.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class EnemyDamageTests
{
    [Theory]
    [InlineData("chest", 50f, 100f)]     // multiplier 2: 100 whatever the amount
    [InlineData("chest", 9999f, 100f)]
    [InlineData("chest", 0f, 100f)]
    [InlineData("limb", 3f, 25f)]        // multiplier 0.5
    [InlineData("head", 50f, 0f)]        // ordinary hits on the head do nothing
    public void EachDamageMessageCostsTheZonesMultipleOfFifty(string zone, float amount, float expectedLoss)
    {
        using var f = new EnemyFixture();
        var enemy = f.Enemy(Vector3.Zero, health: 1000f);
        f.Host.RunFrames(1);
        var part = EnemyFixture.ZoneOf(enemy, zone);
        part.SendMessage("Damage", amount, SendMessageOptions.DontRequireReceiver);
        part.SendMessage("Damage", amount, SendMessageOptions.DontRequireReceiver);
        // Two messages were sent, so from 1000 the chest leaves 800, the limb 950 and the head the
        // full 1000.
        Assert.Equal(1000f - 2f * expectedLoss, enemy.Health);
    }

    [Fact]
    public void ManyHitsInOneFrameKillOnceAndReportOneKill()
    {
        using var f = new EnemyFixture();
        var enemy = f.Enemy(new Vector3(3f, 0f, 0f), health: 120f);
        f.Host.RunFrames(1);
        var chest = EnemyFixture.ZoneOf(enemy, "chest");
        // Each chest hit costs 100, so the first leaves 20 of 120 and the second kills. The other
        // four reach an enemy that is already dead within the same frame and must not add kills,
        // ragdolls or drops.
        for (var i = 0; i < 6; i++)
            chest.SendMessageUpwards("Damage", 50f, SendMessageOptions.DontRequireReceiver);
        Assert.True(enemy.isDead);
        Assert.Equal(1, f.Level.bodyShotsCount);
        Assert.Equal(0, f.Level.headShotsCount);
        f.Host.RunFrames(2);
        // A destroyed engine object converts to false, so this shows that the enemy itself is gone
        // while its ragdoll and drop remain.
        Assert.False(enemy.gameObject);
        Assert.Equal(1, EnemyFixture.Count("ragdoll"));
        Assert.Equal(1, EnemyFixture.Count("drop"));
        Assert.Equal(1, f.MarkerParent.transform.childCount);
        var drop = SceneManager.GetActiveScene().FindRoot("drop(Clone)")!;
        // The drop appears half a unit above the enemy's root, which stood at height 0.
        Assert.Equal(new Vector3(3f, 0.5f, 0f), drop.transform.position);
        // The ragdoll goes after 3 s, the drop after 10 s.
        f.Host.RunSeconds(3.1f);
        Assert.Equal(0, EnemyFixture.Count("ragdoll"));
        Assert.Equal(1, EnemyFixture.Count("drop"));
        // Together with the 3.1 s already run this makes just over 10 s, past the drop's lifetime.
        f.Host.RunSeconds(7f);
        Assert.Equal(0, EnemyFixture.Count("drop"));
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void AHeadShotKillCountsAsOneAndShowsNoPopup(bool headShot, int heads, int popups)
    {
        using var f = new EnemyFixture();
        var enemy = f.Enemy(Vector3.Zero, health: 50f);
        f.Host.RunFrames(1);
        // Calling DamageMain skips the zones and their multipliers: 100 is taken from 50 and kills
        // at once.
        enemy.DamageMain(100f, headShot);
        Assert.Equal(heads, f.Level.headShotsCount);
        // The body count rises for a head shot too, so it works as the count of all kills here and
        // headShotsCount is a part of it.
        Assert.Equal(1, f.Level.bodyShotsCount);
        Assert.Equal(popups, f.MarkerParent.transform.childCount);
    }

    [Fact]
    public void TheHeadShotBulletKillsThroughTheZoneAndCountsAHeadShot()
    {
        using var f = new EnemyFixture();
        var enemy = f.Enemy(new Vector3(0f, 0f, 6f), health: 400f);
        var view = new GameObject("view") { tag = "MainCamera" };
        var camera = view.AddComponent<Camera>();
        // The camera is off and time is slowed before the shot, so the checks after the kill can
        // tell that the hit itself restored both.
        camera.enabled = false;
        Time.timeScale = 0.6f;
        var bullet = new GameObject("bullet") { tag = "ActionBullet" };
        // The bullet flies at the height of the head's centre, 1.75. Covering 6 units at 20 a
        // second takes about 0.3 s of game time, well inside the 1 s limit.
        bullet.transform.position = new Vector3(0f, 1.75f, 0f);
        bullet.AddComponent<SphereCollider>().radius = 0.05f;
        bullet.GetComponent<SphereCollider>()!.isTrigger = true;
        var body = bullet.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = new Vector3(0f, 0f, 20f);
        Assert.True(f.Host.RunUntil(() => enemy.isDead, 1f));
        Assert.Equal(1, f.Level.headShotsCount);
        Assert.Equal(0, f.MarkerParent.transform.childCount);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(camera.enabled);
        f.Host.RunFrames(1);
        Assert.False(bullet);
    }

    [Fact]
    public void OtherCollidersEnteringAZoneCostTenTimesItsMultiplier()
    {
        using var f = new EnemyFixture();
        var enemy = f.Enemy(Vector3.Zero, health: 1000f);
        var probe = new GameObject("probe");
        // The probe starts 3 units clear of the enemy and is moved in only after two frames, so
        // that the contact is a fresh entry into the zone.
        probe.transform.position = new Vector3(0f, 1.3f, -3f);
        var trigger = probe.AddComponent<SphereCollider>();
        trigger.radius = 0.1f;
        trigger.isTrigger = true;
        probe.AddComponent<Rigidbody>().useGravity = false;
        f.Host.RunFrames(2);
        probe.GetComponent<Rigidbody>()!.position = new Vector3(0f, 1.3f, 0f);
        f.Host.RunFrames(3);
        // A sphere of radius 0.1 at height 1.3 spans 1.2 to 1.4, which touches the chest but
        // neither head nor limb. The loss is 10 times the multiplier 2, so 20, and it is taken
        // once although three frames pass.
        Assert.Equal(980f, enemy.Health);
    }

    [Fact]
    public void TheRagdollsBodiesAllTakeOneImpulseAlongTheEnemysFacing()
    {
        using var f = new EnemyFixture();
        var ragdoll = new Prefab("ragdoll", () =>
        {
            var root = new GameObject("ragdoll");
            for (var i = 0; i < 3; i++)
            {
                var part = root.AddChild($"part {i}", new Vector3(i * 2f, 3f, 0f));
                part.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
                var rb = part.AddComponent<Rigidbody>();
                // The masses differ (0.5, 1.5 and 2.5), so equal momentum can only come from an
                // equal impulse, not from an equal velocity.
                rb.mass = 0.5f + i;
                rb.useGravity = false;
            }
            return root;
        });
        var enemy = f.Enemy(new Vector3(5f, 0f, 5f), health: 10f, ragdoll: ragdoll);
        enemy.transform.rotation = Quat.Euler(0f, 90f, 0f);
        f.Host.RunFrames(1);
        // The seed is set twice: the first draw predicts the impulse, and resetting it makes the
        // kill draw the same number. This holds only while that draw is the first one the kill
        // makes.
        Rand.InitState(7);
        var r = Rand.Range(-2f, 2f);
        Rand.InitState(7);
        EnemyFixture.ZoneOf(enemy, "chest").SendMessage("Damage", 1f);
        var copy = SceneManager.GetActiveScene().FindRoot("ragdoll(Clone)")!;
        Assert.Equal(new Vector3(5f, 0f, 5f), copy.transform.position);
        var bodies = copy.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(3, bodies.Length);
        foreach (var rb in bodies)
        {
            var momentum = rb.velocity * rb.mass;
            // A yaw of 90 degrees turns the enemy's facing from +z to +x, so the whole impulse
            // shows on X. Velocity times mass gives it back, and it may be negative.
            Assert.Equal(r, momentum.X, 3);
            Assert.Equal(0f, momentum.Y, 3);
            Assert.Equal(0f, momentum.Z, 3);
        }
    }

    [Theory]
    [InlineData(0, 0, "Enemy", 1000f, 1)]
    [InlineData(1, 0, "Enemy", 1000f, 1)]   // a second visit: still 1000, not the scene value
    [InlineData(1, 1, "Enemy", 500f, 1)]    // once gun 6 is owned
    [InlineData(0, 1, "Enemy", 500f, 1)]
    [InlineData(1, 1, "molotov", 22000f, 1)]
    [InlineData(0, 0, "molotov", 22000f, 1)]
    public void OnTheMolotovLevelEnemiesStartFromTheLevelsHealth(int levelNumTwo, int gunSix, string tag, float expected, int afterwards)
    {
        using var f = new EnemyFixture(levelNo: GameManager.MolotovLevel);
        // The saved values must be in place before the first frame, because that is when the enemy
        // swaps its scene health of 250 for the level's.
        PlayerPrefs.SetInt(PrefKeys.LevelNumTwo, levelNumTwo);
        PlayerPrefs.SetInt(PrefKeys.GunUnlocked(6), gunSix);
        var enemy = f.Enemy(Vector3.Zero, health: 250f, tag: tag);
        var bar = new GameObject("bar").AddComponent<Image>();
        var second = new GameObject("bar 2").AddComponent<Image>();
        second.gameObject.SetActive(false);
        enemy.healthbar2 = second;
        f.Host.RunFrames(1);
        Assert.Equal(expected, enemy.Health);
        Assert.Equal(afterwards, PlayerPrefs.GetInt(PrefKeys.LevelNumTwo, 0));
        // The second bar was switched off above, so it is active only if the enemy's start-up
        // turned it on, which owning gun 6 decides.
        Assert.Equal(gunSix == 1, second.gameObject.activeSelf);
        _ = bar;
    }

    [Fact]
    public void OffTheMolotovLevelTheSceneHealthStands()
    {
        using var f = new EnemyFixture(levelNo: 3);
        var enemy = f.Enemy(Vector3.Zero, health: 250f);
        f.Host.RunFrames(1);
        Assert.Equal(250f, enemy.Health);
        // On other levels the visit mark is left unset as well, so an ordinary level does not use
        // up the first visit.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.LevelNumTwo, 0));
    }

    [Fact]
    public void TheBossOnTheBossLevelOpensTheFreeGunOfferAndFreezesTime()
    {
        using var f = new EnemyFixture(levelNo: GameManager.BossLevel);
        var offer = f.Level.gameObject.AddComponent<OfferProbe>();
        var boss = f.Enemy(Vector3.Zero, health: 60f, tag: "Boss");
        f.Host.RunFrames(1);
        using var log = new LogCapture();
        // One chest hit costs 100 and the boss has 60, so this single message kills.
        EnemyFixture.ZoneOf(boss, "chest").SendMessage("Damage", 1f);
        Assert.Empty(log.Errors);
        Assert.Equal(1, offer.opened);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1, f.Level.bodyShotsCount);
        // Time is frozen by now, yet the drop and the ragdoll must still appear when a frame runs.
        f.Host.RunFrames(1);
        Assert.Equal(1, EnemyFixture.Count("drop"));
        Assert.Equal(1, EnemyFixture.Count("ragdoll"));
    }

    [Fact]
    public void TheSmoothedBarClosesThirtyPercentOfTheGapPerFrameAndHoldsWhileFrozen()
    {
        using var f = new EnemyFixture(levelNo: 2);
        var enemy = f.Enemy(Vector3.Zero, health: 2200f);
        var bar = new GameObject("bar").AddComponent<Image>();
        bar.fillAmount = 1f;
        enemy.Speed_Bar = bar;
        f.Host.RunFrames(1);
        // Half of the 2200 health is left, so the bar heads for 0.5. The gap from 1 is 0.5, and 30
        // percent of it is 0.15, which gives 0.85 after one frame.
        enemy.Health = 1100f;
        f.Host.RunFrames(1);
        Assert.Equal(0.85f, bar.fillAmount, 4);
        Time.timeScale = 0f;
        f.Host.RunFrames(5);
        Assert.Equal(0.85f, bar.fillAmount, 4);
    }

    /// <summary>
    /// The game code cannot refer to this private type, so the call has to find the method by its
    /// name; renaming the method would leave opened at 0.
    /// </summary>
    private sealed class OfferProbe : Behaviour
    {
        public int opened;

        public void levelcompletefreerwrd() => opened++;
    }
}
