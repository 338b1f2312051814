/*
 * Checks enemy bullets in two ways: fired straight at a player carrying a probe that adds up the
 * damage, and fired by an EnemyAIController at a player with a real playercontroller. EnemyFixture
 * supplies the host and the player for both.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class EnemyBulletTests
{
    /// <summary>
    /// The same bullet of 7 damage gives 7 on level 0, 1 on the molotov level, and nothing when a
    /// wall stands in its way.
    /// </summary>
    [Theory]
    [InlineData(0, false, 7f)]
    [InlineData(GameManager.MolotovLevel, false, 1f)]
    [InlineData(0, true, 0f)]
    public void ABulletSendsDamageToThePlayerItMeetsAndEnds(int level, bool wall, float expected)
    {
        using var f = new EnemyFixture(levelNo: level);
        var hits = f.Player.AddComponent<DamageProbe>();
        if (wall)
            EnemyFixture.Box("wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 3f, 0.1f));
        var bullet = Fire(new Vector3(0f, 1f, 30f), damage: 7f);
        f.Host.RunSeconds(0.6f);
        // A destroyed object converts to false although the variable still holds a reference.
        Assert.False(bullet);
        Assert.Equal(expected, hits.total);
        Assert.Equal(wall ? 0 : 1, hits.count);
    }

    [Fact]
    public void AGunmansBurstHurtsThePlayerThroughItsController()
    {
        using var f = new EnemyFixture();
        // The mesh is baked before the gunman gets his agent, which needs it to stand on.
        f.Bake();
        var pc = f.Player.AddComponent<playercontroller>();
        pc.maxhitpoints = 100f;
        pc.hitpoints = 100f;
        // Without regeneration, hit points fall only in steps of 4: 100, 96, 92, 88. Reaching 88
        // therefore takes three rounds, and a remainder of 0 shows that each took its whole
        // damage.
        pc.regen = 0f;
        var round = new Prefab("round", () =>
        {
            var go = new GameObject("round");
            go.AddComponent<Rigidbody>().useGravity = false;
            go.AddComponent<EnemyBullet>().damage = 4f;
            return go;
        });
        var shooter = new GameObject("gunman");
        shooter.transform.position = new Vector3(0f, 0f, 9f);
        shooter.AddComponent<NavMeshAgent>();
        var brain = shooter.AddComponent<EnemyAIController>();
        brain.PlayerDetectDistance = 30f;
        brain.shootRange = 10f;
        brain.BulletObj = round;
        brain.BulletInitializePoint = shooter.AddChild("muzzle", new Vector3(0f, 1.4f, -0.5f)).transform;
        Assert.True(f.Host.RunUntil(() => pc.hitpoints <= 88f, 5f));
        Assert.Equal(0f, pc.hitpoints % 4f, 3);
    }

    private static GameObject Fire(Vector3 from, float damage)
    {
        var go = new GameObject("bullet");
        go.transform.position = from;
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        go.AddComponent<EnemyBullet>().damage = damage;
        // At a mass of 1 this impulse gives 100 m/s along -Z, so 30 m take about 0.3 s, well
        // within the 0.6 s the test runs.
        body.AddForce(new Vector3(0f, 0f, -100f), ForceMode.Impulse);
        return go;
    }

    private sealed class DamageProbe : Behaviour
    {
        public int count;
        public float total;

        /// <summary>
        /// The class is private to this test, so a bullet can reach this method only by its name
        /// and argument; renaming it would leave the count at 0.
        /// </summary>
        public void Damage(float amount)
        {
            count++;
            total += amount;
        }
    }
}
