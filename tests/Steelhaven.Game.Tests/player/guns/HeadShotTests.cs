/*
 * Checks what raycastfire does when a shot meets a head, from the frozen player and slowed time to
 * the two ways the sequence ends: the bullet reaches the head zone, or a timed fallback runs. Rig
 * builds a player view and an enemy on one line of sight, and DamageLog components write the
 * damage each object receives into one list. A test sets GameManager.instance through
 * AllowHeadShots, fires, then advances the host and reads the scene again. The last test uses
 * EnemyFixture instead, to follow real health and the level's kill counters. Time scale, the
 * manager instance and GunCameraState are static, so they outlast a single shot.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class HeadShotTests
{
    /// <summary>A player rig with the hit-scan fire on its view, an enemy whose head is in the crosshair, and a fire button.</summary>
    private sealed class Rig : IDisposable
    {
        public PlayerFixture P { get; } = new();
        public raycastfire Fire { get; }
        public GameObject Enemy { get; }
        public GameObject HeadZone { get; }
        public EnemyAIController Brain { get; }
        public TouchButton Button { get; }
        /// <summary>
        /// Both DamageLog components, on the enemy and on its head zone, append here, so the list
        /// also shows the order in which the two were reached.
        /// </summary>
        public List<string> Hits { get; } = [];

        public Rig(bool bulletFlies)
        {
            var eye = P.View.position;
            Fire = P.View.gameObject.AddComponent<raycastfire>();
            // The mask leaves out layer 8, where the player is put three lines on, so the ray
            // cannot stop at the shooter's own body.
            Fire.mask = ~(1 << 8);
            Fire.inaccuracy = 0f;
            Fire.damage = 30f;
            P.Player.gameObject.layer = 8;
            Fire.Bullet = new Prefab("bullet", () => Bullet(bulletFlies));
            var button = new GameObject("fire button") { tag = "FireButton" };
            Button = button.AddComponent<TouchButton>();
            Fire.FireButton = button;
            Fire.HeadImage = new GameObject("head image");

            Enemy = new GameObject("enemy") { tag = "Enemy" };
            // The root stands 1.6 below eye height and the head child 1.6 above the root, so the
            // head's centre is exactly 10 units straight ahead of the eye. With zero inaccuracy
            // the ray meets it without any aiming.
            Enemy.transform.position = eye + new Vector3(0f, -1.6f, 10f);
            Brain = Enemy.AddComponent<EnemyAIController>();
            Enemy.AddComponent<DamageLog>().log = Hits;
            HeadZone = Enemy.AddChild("head", new Vector3(0f, 1.6f, 0f));
            HeadZone.tag = "Head";
            HeadZone.AddComponent<SphereCollider>().radius = 0.2f;
            HeadZone.AddComponent<DamageLog>().log = Hits;
            P.Host.RunFrames(1);
        }

        /// <summary>
        /// Without a Rigidbody the bullet cannot be given a velocity and hangs where it was
        /// spawned, which is how a test gets a bullet that never arrives. No tag is set here,
        /// though the tests look for ActionBullet, so the shot itself must tag its copy.
        /// </summary>
        private static GameObject Bullet(bool flies)
        {
            var go = new GameObject("bullet");
            go.AddComponent<SphereCollider>().isTrigger = true;
            if (flies)
                go.AddComponent<Rigidbody>().useGravity = false;
            return go;
        }

        /// <summary>
        /// These two statics would carry over into the next test, so they are reset before the
        /// player fixture goes.
        /// </summary>
        public void Dispose()
        {
            GameManager.instance = null;
            raycastfire.GunCameraState = false;
            P.Dispose();
        }
    }

    /// <summary>What the head zone does when the slow-motion bullet reaches it: the view and the player come back at once.</summary>
    private sealed class ArrivalZone : Behaviour
    {
        public int arrivals;

        protected override void OnTriggerEnter(Collider other)
        {
            // Other colliders may touch the head as well; only the tagged bullet counts as an
            // arrival.
            if (!other.gameObject.CompareTag("ActionBullet"))
                return;
            arrivals++;
            Destroy(other.gameObject);
            GameObject.FindWithTag("MainCamera")!.GetComponent<Camera>()!.enabled = true;
            GameObject.FindWithTag("Player")!.GetComponent<playercontroller>()!.enabled = true;
            Time.timeScale = 1f;
            raycastfire.GunCameraState = true;
        }
    }

    /// <summary>
    /// The object is switched off before the GameManager is added and the static instance is
    /// assigned by hand, so the shot can read CanHeadShot without a running level. The manager is
    /// returned so a test can turn the flag back.
    /// </summary>
    private static GameManager AllowHeadShots()
    {
        var go = new GameObject("level");
        go.SetActive(false);
        var gm = go.AddComponent<GameManager>();
        gm.CanHeadShot = true;
        GameManager.instance = gm;
        return gm;
    }

    [Fact]
    public void AHeadHitFreezesThePlayerAndTheEnemyAndSlowsTime()
    {
        using var log = new LogCapture();
        using var r = new Rig(bulletFlies: true);
        AllowHeadShots();
        // Automatic fire is on beforehand, so the test can see the shot write 0 to the preference
        // and remember the earlier state in AlreadyAutoShoot.
        PlayerPrefs.SetInt(PrefKeys.AutoShoot, 1);

        r.Fire.fire();

        // Only the damage of 30 arrives, once at the head and once at its parent. An ordinary hit
        // would add a fixed 50 to both, as the next test shows.
        Assert.Equal(["head:30", "enemy:30"], r.Hits);
        Assert.False(r.P.View.GetComponent<Camera>()!.enabled);
        Assert.False(r.P.Capsule.detectCollisions);
        Assert.False(r.P.Player.enabled);
        Assert.False(r.Button.enabled);
        Assert.False(r.Brain.enabled);
        Assert.Equal(0.6f, Time.timeScale);
        Assert.True(raycastfire.AlreadyAutoShoot);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.AutoShoot, 1));
        Assert.Same(r.HeadZone, r.Fire.tempHead);
        Assert.True(log.Contains("Active Back AutoShoot"));
        Assert.True(log.Contains("VelocityAding"));
        var bullet = GameObject.FindWithTag("ActionBullet");
        Assert.NotNull(bullet);
        // The enemy lies along +Z, so a positive Z velocity after a few frames means the bullet is
        // travelling towards the head.
        r.P.Host.RunFrames(3);
        Assert.True(bullet.GetComponent<Rigidbody>()!.velocity.Z > 1f);
    }

    [Fact]
    public void WithoutHeadShotsAHeadIsAnOrdinaryHit()
    {
        using var r = new Rig(bulletFlies: true);
        AllowHeadShots().CanHeadShot = false;

        r.Fire.fire();

        Assert.Equal(["head:30", "enemy:30", "head:50", "enemy:50"], r.Hits);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(r.P.View.GetComponent<Camera>()!.enabled);
        Assert.Null(GameObject.FindWithTag("ActionBullet"));
    }

    [Fact]
    public void ABulletThatNeverArrivesIsEndedByTheFallbackFourGameSecondsLater()
    {
        using var log = new LogCapture();
        using var r = new Rig(bulletFlies: false);
        AllowHeadShots();
        // A negative pitch tips the view upwards, so this first ray passes over the enemy. A miss
        // must not start the sequence.
        r.P.View.gameObject.transform.localRotation = Quat.Euler(-60f, 0f, 0f);

        r.Fire.fire();
        Assert.Null(GameObject.FindWithTag("ActionBullet"));
        // Nothing was hit: the shot was aimed at the sky. Aim at the head again and shoot.
        r.P.View.gameObject.transform.localRotation = Quaternion.Identity;
        r.P.Host.RunFrames(1);
        r.Fire.fire();
        Assert.NotNull(GameObject.FindWithTag("ActionBullet"));
        // The crosshair ends up on empty sky, so the closing line is skipped.
        r.P.View.gameObject.transform.localRotation = Quat.Euler(-60f, 0f, 0f);

        // 4 s of game time at 0.6 is about 6.7 s of real time.
        r.P.Host.RunSeconds(6.5f);
        Assert.Equal(0.6f, Time.timeScale);
        Assert.False(r.P.View.GetComponent<Camera>()!.enabled);
        // 6.5 s at a scale of 0.6 is 3.9 s of game time, just short of the fallback's four;
        // another 0.3 s makes 4.08 and takes it past.
        r.P.Host.RunSeconds(0.3f);

        Assert.Contains("BackCamera On Miss Head Shot", log.Warnings);
        Assert.False(log.Contains("SetBack To The Head"));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(r.P.View.GetComponent<Camera>()!.enabled);
        Assert.True(r.P.Capsule.detectCollisions);
        Assert.True(r.P.Player.enabled);
        Assert.True(r.Button.enabled);
        Assert.Null(GameObject.FindWithTag("ActionBullet"));
        Assert.True(log.Contains("HeadShotSoundPlay"));
        Assert.False(r.Fire.HeadImage!.activeSelf);
        // The frozen enemy stays frozen.
        Assert.False(r.Brain.enabled);
    }

    [Fact]
    public void ABulletThatReachesTheHeadRestoresTheViewAndTheFallbackStillFreesThePlayer()
    {
        using var log = new LogCapture();
        using var r = new Rig(bulletFlies: true);
        AllowHeadShots();
        // Sits beside the DamageLog on the head, so the bullet's trigger contact is counted and
        // the view is restored on the spot.
        var zone = r.HeadZone.AddComponent<ArrivalZone>();

        r.Fire.fire();
        Assert.True(r.P.Host.RunUntil(() => zone.arrivals > 0, 4f));

        // About 1.5 s of game time for 10 m: the view is back well before the fallback.
        Assert.True(raycastfire.GunCameraState);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(r.P.View.GetComponent<Camera>()!.enabled);
        // The arrival gave back the camera, the player and the time scale, but not the capsule's
        // collisions. Those wait for the fallback, which the arrival does not cancel.
        Assert.False(r.P.Capsule.detectCollisions);
        Assert.DoesNotContain("BackCamera On Miss Head Shot", log.Warnings);

        // Time runs at normal speed again, so with about 1.5 s already used, 4 s more comfortably
        // passes the four-second mark.
        r.P.Host.RunSeconds(4f);
        // The player walked on the floor all along, its capsule only hidden from bodies and triggers.
        Assert.InRange(r.P.Position.Y, -0.05f, 0.1f);
        Assert.Contains("BackCamera On Miss Head Shot", log.Warnings);
        // The view still faces the head here, so the closing line that the sky-aimed test skips is
        // written.
        Assert.True(log.Contains("SetBack To The Head"));
        Assert.True(r.P.Capsule.detectCollisions);
        Assert.Equal(1, zone.arrivals);
        Assert.Null(GameObject.FindWithTag("ActionBullet"));
    }

    /// <summary>
    /// Two enemies in front of a hit-scan view: the first takes a real head shot (its slow-motion bullet flies to the
    /// head), then chest shots kill the second and, if it is still standing, the first. Two kills end the level.
    /// </summary>
    [Theory]
    [InlineData(400f, 1)]   // the bullet's 500 kills: one head-shot kill
    [InlineData(1000f, 0)]  // it survives the 500: the later kills are body kills, its own included
    public void OnlyTheDeathTheHeadShotBulletCausesCountsAsAHeadShot(float firstHealth, int heads)
    {
        using var f = new EnemyFixture();
        // Two kills complete the level, so levelCompleted below also proves that both deaths were
        // counted.
        f.Level.LevelEnemies[0] = 2;
        f.Level.CanHeadShot = true;
        var first = f.Enemy(new Vector3(0f, 0f, 6f), health: firstHealth);
        var second = f.Enemy(new Vector3(3f, 0f, 6f), health: 100f);
        var view = new GameObject("view") { tag = "MainCamera" };
        view.transform.position = new Vector3(0f, 1.75f, 0f);
        view.AddComponent<Camera>();
        var fire = view.AddComponent<raycastfire>();
        fire.mask = LayerMask.Everything;
        fire.inaccuracy = 0f;
        fire.Bullet = new Prefab("bullet", () =>
        {
            var go = new GameObject("bullet");
            var tip = go.AddComponent<SphereCollider>();
            tip.radius = 0.03f;
            tip.isTrigger = true;
            go.AddComponent<Rigidbody>().useGravity = false;
            return go;
        });
        f.Host.RunFrames(1);

        Shoot(fire, first, "head");
        // The bullet needs time to fly, so the test waits for its effect on the health, for 4 s at
        // most.
        Assert.True(f.Host.RunUntil(() => first.isDead || first.Health < firstHealth, 4f));
        // Health is not clamped at zero: 400 - 500 leaves -100 and a dead enemy, while 1000 - 500
        // leaves 500 and a living one. The exact match also shows that the opening ray took no
        // health of its own.
        Assert.Equal(firstHealth - BodyPartsDamage.HeadShotCost, first.Health);
        f.Host.RunFrames(1);
        Shoot(fire, second, "chest");
        // The engine's own truth test decides whether the first enemy is still there to shoot.
        // With 500 health left it falls to these two chest shots, which makes its death a body
        // kill.
        if (first)
            Shoot(fire, first, "chest", shots: 2);

        Assert.True(second.isDead && first.isDead);
        Assert.True(f.Level.levelCompleted);
        // Every death adds to bodyShotsCount, the head-shot one included, so it is 2 in both cases
        // while headShotsCount differs.
        Assert.Equal(2, f.Level.bodyShotsCount);
        Assert.Equal(heads, f.Level.headShotsCount);
        Assert.Equal(heads * GameManager.HeadShotCoins, f.Level.HeadKillScore);
    }

    /// <summary>
    /// Turns the view straight at the zone's position before firing. Several shots go off within
    /// one frame, as the host is not advanced between them.
    /// </summary>
    private static void Shoot(raycastfire fire, EnemyDamageController enemy, string zone, int shots = 1)
    {
        fire.transform.LookAt(EnemyFixture.ZoneOf(enemy, zone).transform.position);
        for (var i = 0; i < shots; i++)
            fire.fire();
    }
}
