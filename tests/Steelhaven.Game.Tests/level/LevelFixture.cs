using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>
/// A small level: a controller with one map, a player standing at the origin, a ring of spawn points at set
/// distances, and plain templates, so waves and counters can be stepped headless.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public GameManager Manager { get; private set; } = null!;
    public List<GameObject> Spawned { get; } = [];

    /// <param name="storedMap">The map number the preferences hold, when it should differ from the maps built.</param>
    public LevelFixture(int level, int[] quotas, float[]? spawnDistances = null, int map = 0, int? storedMap = null, int? storedGun = null)
    {
        Host = new HeadlessHost(new SceneBuildList().Add("Level", _ => Build(quotas, spawnDistances ?? DefaultRing(), map)));
        PlayerPrefs.SetInt(PrefKeys.LevelNo, level);
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, storedMap ?? map);
        if (storedGun is { } gun)
            PlayerPrefs.SetInt(PrefKeys.SelectedGun, gun);
        Host.Runtime.LoadNow("Level");
    }

    private static float[] DefaultRing()
    {
        var d = new float[12];
        for (var i = 0; i < d.Length; i++)
            d[i] = 15f + i * 3f;
        return d;
    }

    private void Build(int[] quotas, float[] distances, int map)
    {
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        for (var m = 0; m <= map; m++)
        {
            var mapObject = new GameObject($"map {m}");
            mapObject.SetActive(false);
            gm.Maps.Add(mapObject);
            var starts = new GameObject($"starts {m}");
            for (var i = 0; i < 5; i++)
                starts.AddChild($"start {i}");
            gm.ModesPlayerPositions.Add(starts.transform);
            var spawns = new GameObject($"spawns {m}");
            for (var i = 0; i < distances.Length; i++)
            {
                var angle = i * 0.7f;
                spawns.AddChild($"spawn {i}", new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distances[i]);
            }
            spawns.AddComponent<SpawnPointsGetter>();
            spawns.SetActive(false);
            gm.ModesEnemySpawnObjects.Add(spawns);
            gm.SkyBoxes.Add(new Material(ShaderNames.Skybox));
        }
        gm.curntPlayerSpwanPoint = gm.ModesPlayerPositions[map].GetChild(0).gameObject;
        var player = new GameObject("Player") { tag = "Player" };
        player.SetActive(false);
        gm.Player = player.transform;
        foreach (var q in quotas)
        {
            gm.LevelEnemies.Add(q);
            gm.LevelHeadShotsCount.Add(2);
            gm.LevelTime.Add(120f);
        }
        // The level keeps its figures in a pool built ahead: a figure counts as spawned when the pool hands it out.
        gm.TerroristEnemyTemplates.Add(new Prefab("enemy", () =>
        {
            var e = new GameObject("enemy") { tag = "Enemy" };
            e.AddComponent<SpawnRecord>().into = Spawned;
            return e;
        }));
        gm.bossTemplateLvl7 = new Prefab("boss", () => new GameObject("boss") { tag = "Boss" });
        gm.BodyCountsText = new GameObject("kills").AddComponent<Text>();
        gm.HeadShotsCountText = new GameObject("heads").AddComponent<Text>();
        Manager = gm;
    }

    /// <summary>Kills every enemy alive, one report each, and forgets them (back to the level's pool, as a death sends them).</summary>
    public void KillAll(bool headShots = false)
    {
        foreach (var e in Spawned)
        {
            Manager.CountDead(headShots);
            e.GetComponent<PoolMember>()!.ReleaseAtEndOfFrame();
        }
        Spawned.Clear();
    }

    public void Dispose() => Host.Dispose();
}
