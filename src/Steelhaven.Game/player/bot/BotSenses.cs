using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// What the bot knows of the level, looked up a few times a second rather than every frame: the enemies (tagged
/// "Enemy" or "Boss"), the molotov target, and the health pick-ups lying about. A health pick-up is any object in
/// the world (not the interface) whose name speaks of health, so whatever shape the level's pick-ups take they are
/// found; one that is reached and does not go is no pick-up and is left alone after that.
/// </summary>
public sealed class BotSenses
{
    private const float ScanEvery = 0.4f;
    private const float PickUpScanEvery = 1f;
    private const int MaxPickUps = 16;

    private readonly List<GameObject> enemies = [];
    private readonly List<GameObject> pickUps = [];
    private readonly HashSet<GameObject> dudPickUps = [];
    private GameObject? standingOn;
    private float standingSince;
    private float nextScan;
    private float nextPickUpScan;

    public IReadOnlyList<GameObject> Enemies => enemies;

    public GameObject? MolotovTarget { get; private set; }

    public Drum? MolotovDrum { get; private set; }

    public void Update(float now)
    {
        if (now >= nextScan)
        {
            nextScan = now + ScanEvery;
            enemies.Clear();
            enemies.AddRange(GameObject.FindGameObjectsWithTag("Enemy"));
            enemies.AddRange(GameObject.FindGameObjectsWithTag("Boss"));
            var found = GameObject.FindWithTag("molotov");
            if (!ReferenceEquals(found, MolotovTarget))
            {
                MolotovTarget = found;
                MolotovDrum = found?.GetComponent<Drum>();
            }
        }
        if (now >= nextPickUpScan)
        {
            nextPickUpScan = now + PickUpScanEvery;
            pickUps.Clear();
            var runtime = EngineRuntime.Current;
            if (runtime is not null)
            {
                var roots = runtime.ActiveScene.Roots;
                for (var i = 0; i < roots.Count && pickUps.Count < MaxPickUps; i++)
                    FindPickUps(roots[i].transform);
            }
        }
    }

    /// <summary>The nearest live health pick-up within <paramref name="within"/> metres of <paramref name="from"/>.</summary>
    public GameObject? NearestHealth(Vector3 from, float within, float now)
    {
        GameObject? best = null;
        var bestDistance = within;
        foreach (var p in pickUps)
        {
            if (p == null || !p.activeInHierarchy || dudPickUps.Contains(p))
                continue;
            var d = Vector3.Distance(from, p.transform.position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        // Stood on for two seconds and still there: it gives nothing.
        if (best is not null && bestDistance < 1.2f)
        {
            if (!ReferenceEquals(best, standingOn))
            {
                standingOn = best;
                standingSince = now;
            }
            else if (now - standingSince > 2f)
            {
                dudPickUps.Add(best);
                standingOn = null;
                return null;
            }
        }
        return best;
    }

    private void FindPickUps(Transform t)
    {
        var go = t.gameObject;
        // The interface and the player's own rig hold health bars and read-outs, not pick-ups.
        if (!go.activeSelf || t is RectTransform || go.CompareTag("Player") || go.GetComponent<Canvas>() is not null)
            return;
        if (go.name.Contains("health", StringComparison.OrdinalIgnoreCase))
        {
            if (pickUps.Count < MaxPickUps)
                pickUps.Add(go);
            return;
        }
        for (var i = 0; i < t.childCount; i++)
            FindPickUps(t.GetChild(i));
    }
}
