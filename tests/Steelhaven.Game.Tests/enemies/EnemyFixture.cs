using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>
/// A bare arena for enemies: a floor (and walls) baked into a navigation mesh, a level controller that only counts
/// (it is never started, so no waves come), a player target, and enemies made of a root and hit-zone boxes.
/// </summary>
public sealed class EnemyFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public GameManager Level { get; }
    public GameObject Player { get; }
    public GameObject MarkerParent { get; }

    public EnemyFixture(int levelNo = 0, float floor = 60f)
    {
        PlayerPrefs.SetInt(PrefKeys.LevelNo, levelNo);
        EnemyAIController.isPlayerDetected = false;
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(floor, 1f, floor));
        var holder = new GameObject("level");
        holder.SetActive(false);
        Level = holder.AddComponent<GameManager>();
        Level.levelNo = levelNo;
        for (var i = 0; i < 8; i++)
        {
            Level.LevelEnemies.Add(100);
            Level.LevelHeadShotsCount.Add(100);
            Level.LevelTime.Add(100f);
        }
        Level.enemiesSpawned = 1000;
        // The controller stays switched off so it neither starts the level nor sends waves, but it can still count.
        Level.enabled = false;
        holder.SetActive(true);
        GameManager.instance = Level;
        Player = new GameObject("Player") { tag = "Player" };
        var capsule = Player.AddComponent<CharacterController>();
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.radius = 0.4f;
        capsule.height = 2f;
        Level.Player = Player.transform;
        MarkerParent = new GameObject("markers") { tag = "CanvasToChild" };
    }

    public static GameObject Box(string name, Vector3 center, Vector3 size, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public void Bake() => NavMesh.Bake(new NavMeshBuildSettings { agentRadius = 0.45f, cellSize = 0.5f, stepHeight = 0.4f });

    public static Prefab Marker(string name) => new(name, () => new GameObject(name));

    /// <summary>An enemy facing +z at <paramref name="at"/>: a chest zone tagged "Body", a limb, and a "Head" sphere.</summary>
    public EnemyDamageController Enemy(Vector3 at, float health = 100f, string tag = "Enemy", Prefab? ragdoll = null)
    {
        var root = new GameObject("enemy") { tag = tag };
        root.transform.position = at;
        var vitals = root.AddComponent<EnemyDamageController>();
        vitals.Health = health;
        vitals.DeadbodyReplacement = ragdoll ?? Marker("ragdoll");
        vitals.RewardSpawnOnDeath = [Marker("drop")];
        vitals.Kill = Marker("kill");
        Zone(root, "chest", "Body", new Vector3(0f, 1.3f, 0f), 2f);
        Zone(root, "limb", "Body", new Vector3(0.35f, 0.6f, 0f), 0.5f);
        var head = Zone(root, "head", "Head", new Vector3(0f, 1.75f, 0f), 2f);
        head.GetComponent<BoxCollider>()!.size = new Vector3(0.25f, 0.25f, 0.25f);
        return vitals;
    }

    private static GameObject Zone(GameObject root, string name, string tag, Vector3 at, float multiplier)
    {
        var zone = root.AddChild(name, at);
        zone.tag = tag;
        zone.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.5f, 0.25f);
        zone.AddComponent<BodyPartsDamage>().DamageMultiplayer = multiplier;
        return zone;
    }

    public static GameObject ZoneOf(EnemyDamageController enemy, string name) => enemy.transform.Find(name)!.gameObject;

    /// <summary>Root objects whose name starts with <paramref name="name"/> that are in play: copies idle in a pool are not.</summary>
    public static int Count(string name)
    {
        var n = 0;
        foreach (var root in SceneManager.GetActiveScene().Roots)
        {
            if (root.name.StartsWith(name, StringComparison.Ordinal) && root.GetComponent<PoolMember>() is not { InUse: false })
                n++;
        }
        return n;
    }

    public void Dispose()
    {
        GameManager.instance = null;
        EnemyAIController.isPlayerDetected = false;
        Time.timeScale = 1f;
        Host.Dispose();
    }
}
