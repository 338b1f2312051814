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
    private const int MaxPickUps = 16;

    // Sized for a crowded wave from the start: the first look at a fight grows nothing.
    private readonly List<GameObject> enemies = new(64);
    private readonly List<GameObject> pickUps = new(MaxPickUps);
    private readonly HashSet<GameObject> dudPickUps = new(MaxPickUps);
    private GameObject? standingOn;
    private float standingSince;
    private float nextScan;
    private GameObject? molotovFound;

    public IReadOnlyList<GameObject> Enemies => enemies;

    public GameObject? MolotovTarget { get; private set; }

    public Drum? MolotovDrum { get; private set; }

    public void Update(float now)
    {
        if (now < nextScan)
            return;
        nextScan = now + ScanEvery;
        // One walk over the scene, into reused lists: nothing is allocated however often it looks.
        enemies.Clear();
        pickUps.Clear();
        molotovFound = null;
        var runtime = EngineRuntime.Current;
        if (runtime is not null)
        {
            var roots = runtime.ActiveScene.Roots;
            for (var i = 0; i < roots.Count; i++)
                Look(roots[i].transform);
        }
        if (!ReferenceEquals(molotovFound, MolotovTarget))
        {
            MolotovTarget = molotovFound;
            MolotovDrum = molotovFound?.GetComponent<Drum>();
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

    private void Look(Transform t)
    {
        var go = t.gameObject;
        // The interface holds health bars and read-outs, not pick-ups; the player's rig holds nothing of interest.
        if (!go.activeSelf || t is RectTransform || go.CompareTag("Player") || go.GetComponent<Canvas>() is not null)
            return;
        if (go.CompareTag("Enemy") || go.CompareTag("Boss"))
        {
            enemies.Add(go);
            return;
        }
        if (go.CompareTag("molotov"))
            molotovFound ??= go;
        if (go.name.Contains("health", StringComparison.OrdinalIgnoreCase))
        {
            if (pickUps.Count < MaxPickUps)
                pickUps.Add(go);
            return;
        }
        for (var i = 0; i < t.childCount; i++)
            Look(t.GetChild(i));
    }
}
