/*
 * Lights a fire burst between a wall, an explosive barrel and an enemy made of several hit zones,
 * all standing on solid ground. It checks that the barrel goes off once and that the enemy pays
 * for one hit, however many of its zones are in reach. Solid builds the colliders and BurstLog
 * counts the barrel's bursts.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class FireBurstTests
{
    [Fact]
    public void ABurstAmongTheMapsWallsBurstsItsBarrelAndHurtsAnEnemyOnce()
    {
        using var host = new HeadlessHost();
        var map = new GameObject("map");
        Solid(map, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        Solid(map, "wall", new Vector3(0f, 1f, 1f), new Vector3(4f, 2f, 0.3f));
        var barrel = Solid(map, "barrel", new Vector3(0.8f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f));
        barrel.tag = "drum";
        barrel.AddComponent<BodyPartsDamage>();
        var drum = barrel.AddComponent<Drum>();
        drum.explosionEffect = new GameObject("effect");
        // Starts hidden, so finding it active later shows that the barrel went off.
        drum.explosionEffect.SetActive(false);
        var bursts = barrel.AddComponent<BurstLog>();

        var enemy = new GameObject("enemy");
        enemy.transform.position = new Vector3(-0.8f, 0f, 0f);
        var vitals = enemy.AddComponent<EnemyDamageController>();
        vitals.Health = 1000f;
        // Zone centres stand at heights 0.5, 1 and 1.5, the farthest about 1.44 from the fire and
        // so inside its 2.5 radius. Charging each zone would cost three hits instead of one.
        for (var i = 0; i < 3; i++)
        {
            var zone = Solid(enemy, $"zone {i}", new Vector3(-0.8f, 0.5f + 0.5f * i, 0f), new Vector3(0.4f, 0.4f, 0.4f));
            zone.tag = "Body";
            zone.AddComponent<BodyPartsDamage>().DamageMultiplayer = 1f;
        }
        host.RunFrames(1);

        var fire = new GameObject("fire");
        fire.transform.position = new Vector3(0f, 0.3f, 0f);
        fire.AddComponent<FireBurst>().radius = 2.5f;
        host.RunFrames(1);

        Assert.True(drum.explosionEffect.activeSelf);
        Assert.Equal(1, bursts.count);
        Assert.Equal(1000f - BodyPartsDamage.HitCost, vitals.Health);
    }

    private static GameObject Solid(GameObject parent, string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        // Set after parenting and in world space, so the parent's own position is not added.
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    private sealed class BurstLog : Behaviour
    {
        public int count;

        public void Burst() => count++;
    }
}
