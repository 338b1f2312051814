/*
 * Runs enemy brains on a baked navigation mesh and checks when they stop, chase, shoot or strike.
 * Most tests use EnemyFixture with its player at the origin, and read the outcome from the agent,
 * the brain's sight flag and the player's hit points. Gunmen also share the static
 * isPlayerDetected, through which a hit on one enemy stirs others. The last test loads the real
 * gameplay scene instead and follows a whole wave.
 */
using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class EnemyMovementTests
{
    /// <summary>
    /// Builds a gunman that faces the origin, where the player stands, so the position must not be
    /// the origin itself or there is no direction to look in. The mesh has to be baked beforehand
    /// for its agent to walk on.
    /// </summary>
    private static EnemyAIController Gunman(Vector3 at, float detect = 30f, float range = 10f, Prefab? bullet = null)
    {
        var go = new GameObject("gunman") { tag = "Enemy" };
        go.transform.position = at;
        go.transform.rotation = Quat.LookRotation(-Vec3.Flat(at), Vec3.Up);
        go.AddComponent<NavMeshAgent>().speed = 3f;
        var muzzle = go.AddChild("muzzle", new Vector3(0f, 1.4f, 0.5f));
        var brain = go.AddComponent<EnemyAIController>();
        brain.PlayerDetectDistance = detect;
        brain.shootRange = range;
        brain.LookAter = go.transform;
        brain.BackwardsPoint = go.AddChild("back", new Vector3(0f, 0f, -4f)).transform;
        brain.BulletInitializePoint = muzzle.transform;
        brain.BulletObj = bullet;
        brain.thisAnimator = go.AddComponent<Animator>();
        return brain;
    }

    [Fact]
    public void AnArmedEnemyKeepsItsLastSightWhileTheRayMeetsNothingAndChasesWhenCoverBlocksIt()
    {
        using var f = new EnemyFixture();
        f.Bake();
        // At 8 units the gunman is within both its detection distance of 30 and its range of 10,
        // so with a clear view it stands still.
        var brain = Gunman(new Vector3(0f, 0f, 8f));
        f.Host.RunSeconds(0.3f);
        Assert.True(brain.isPlayerOnFront);
        Assert.True(brain.thisAgent!.isStopped);

        // Nothing to hit: the enemy goes on as if it still saw the player.
        f.Player.GetComponent<CharacterController>()!.enabled = false;
        f.Host.RunSeconds(1f);
        Assert.True(brain.isPlayerOnFront);
        Assert.True(brain.thisAgent.isStopped);
        Assert.False(brain.thisAnimator!.GetBool("isRun"));

        // A wall in the way is a sight result of its own: the enemy moves in.
        f.Player.GetComponent<CharacterController>()!.enabled = true;
        // The cover stands halfway between the two and is added after the bake, so it blocks the
        // sight ray without changing the navigation mesh.
        EnemyFixture.Box("cover", new Vector3(0f, 1f, 4f), new Vector3(6f, 2f, 0.3f));
        f.Host.RunFrames(2);
        Assert.False(brain.isPlayerOnFront);
        Assert.False(brain.thisAgent.isStopped);
        Assert.True(brain.thisAnimator.GetBool("isRun"));
    }

    [Fact]
    public void AHitOnAnyEnemyAlertsDistantGunmenUntilTheNextOneArrives()
    {
        using var f = new EnemyFixture(floor: 120f);
        f.Bake();
        // At 50 units the player is beyond the detection distance of 30, so the gunman stays put
        // until something else alerts it.
        var far = Gunman(new Vector3(0f, 0f, 50f));
        var target = f.Enemy(new Vector3(20f, 0f, 0f), health: 1000f);
        f.Host.RunSeconds(0.5f);
        Assert.True(far.thisAgent!.isStopped);
        var start = far.transform.position;

        // The enemy hit here has no link to the distant gunman; the alert travels through the
        // shared isPlayerDetected alone.
        EnemyFixture.ZoneOf(target, "limb").SendMessage("Damage", 1f);
        f.Host.RunSeconds(1f);
        Assert.False(far.thisAgent.isStopped);
        Assert.True(Vector3.Distance(far.transform.position, Vector3.Zero) < Vector3.Distance(start, Vector3.Zero) - 1f);

        // A new gunman clears the shared alert as it starts. It stands about 57 units from the
        // player, too far to detect anything itself, so the first gunman halts again.
        Gunman(new Vector3(-40f, 0f, -40f));
        f.Host.RunFrames(2);
        Assert.False(EnemyAIController.isPlayerDetected);
        Assert.True(far.thisAgent.isStopped);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GunmenFireBurstsInSightAndStopOnceTheLevelHasFailed(bool failed)
    {
        using var f = new EnemyFixture();
        f.Bake();
        var fired = 0;
        // Rounds come from the level's pool, built as the gunman arrives: a shot is a copy placed anew.
        var bullet = new Prefab("round", () => new GameObject("round").AddComponent<ShotCounter>().Counting(() => fired++).gameObject);
        // The flag is set before the gunman exists, so in the failed case not even a first round
        // may be fired, although the player is in plain sight and in range.
        f.Level.levelfailcheck = failed;
        Gunman(new Vector3(0f, 0f, 8f), bullet: bullet);
        f.Host.RunSeconds(4.5f);
        if (failed)
            Assert.Equal(0, fired);
        else
            Assert.InRange(fired, 3, 12);
    }

    [Fact]
    public void AZombieBehindCoverWalksRoundTheWallAndThenStrikes()
    {
        using var f = new EnemyFixture();
        // Unlike cover added later, this wall is there before the bake, so the mesh has a gap and
        // the path must lead round it.
        EnemyFixture.Box("wall", new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 0.3f));
        f.Bake();
        f.Player.transform.position = new Vector3(0f, 0.05f, -1.2f);
        var pc = f.Player.AddComponent<playercontroller>();
        pc.maxhitpoints = 100f;
        pc.hitpoints = 100f;
        // Without regeneration the hit points after the strike show its exact cost: 100 less 9 is
        // 91.
        pc.regen = 0f;
        var go = new GameObject("zombie") { tag = "Enemy" };
        go.transform.position = new Vector3(0f, 0f, 1.2f);
        go.AddComponent<NavMeshAgent>().speed = 2.5f;
        var zombie = go.AddComponent<ZombieAI>();
        zombie.PlayerDetectDistance = 30f;
        // The two stand 2.4 units apart, so the zombie is in range from the start and only the
        // blocked sight keeps it from striking.
        zombie.shootRange = 2.5f;
        zombie.damage = 9f;
        zombie.LookAter = go.transform;
        f.Host.RunSeconds(0.5f);
        Assert.False(zombie.isPlayerOnFront);
        Assert.Equal(100f, pc.hitpoints);

        var widest = 0f;
        var struck = f.Host.RunUntil(() =>
        {
            widest = MathF.Max(widest, MathF.Abs(go.transform.position.X));
            return pc.hitpoints < 100f;
        }, 20f);
        Assert.True(struck, $"no strike; the zombie stands at {go.transform.position}");
        // The wall is 8 units wide and centred on 0, so passing its end means going beyond 4 on X.
        Assert.True(widest > 4f, $"the zombie went only {widest} m sideways");
        Assert.Equal(91f, pc.hitpoints, 3);
        Assert.True(zombie.isPlayerOnFront);
    }

    [Fact]
    public void TheShipyardsFirstWaveClosesInAndHurtsThePlayer()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, 0);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, 0);
        // A fixed seed makes the wave's random choices repeat from run to run.
        Rand.InitState(3);
        host.Runtime.LoadNow("GamePlay");
        Briefing.Acknowledge(host);
        host.RunSeconds(2.5f);
        var player = GameManager.instance!.Player!;
        var pc = player.GetComponent<playercontroller>()!;
        var enemies = GameObject.FindGameObjectsWithTag("Enemy");
        var before = new float[enemies.Length];
        for (var i = 0; i < enemies.Length; i++)
            before[i] = Vector3.Distance(enemies[i].transform.position, player.position);
        host.RunSeconds(10f);
        Assert.True(host.RunUntil(() => pc.hitpoints < pc.maxhitpoints - 5f, 30f));
        // Every enemy has either walked in or stands engaging the player from within its range, in sight.
        for (var i = 0; i < enemies.Length; i++)
        {
            // An enemy destroyed in the meantime converts to false and has no position left to
            // measure.
            if (!enemies[i])
                continue;
            var closed = before[i] - Vector3.Distance(enemies[i].transform.position, player.position);
            var gun = enemies[i].GetComponent<EnemyAIController>();
            var claws = enemies[i].GetComponent<ZombieAI>();
            // An enemy that arrived within range and in sight has no need to walk, so engaging
            // counts as well as having closed in by more than 3 units. One with neither brain is
            // never engaging.
            var engaging = gun is not null
                ? gun.isPlayerOnFront && gun.tempDistance <= gun.shootRange
                : claws is not null && claws.isPlayerOnFront && claws.tempDistance <= claws.shootRange;
            Assert.True(closed > 3f || engaging, $"{enemies[i].name} closed in {closed} m and is not engaging");
        }
    }
}
