using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>The simple gameplay scene's level placer: puts the content of the level chosen in the simple level list at its spot.</summary>
public sealed class LevelLoader : Behaviour
{
    public Prefab?[] Levels = [];
    public Transform?[] SpawnPoints = [];

    /// <summary>The level placed, or null before the first frame or when the saved number has no entry.</summary>
    public GameObject? Placed { get; private set; }

    protected override void Start()
    {
        var i = PlayerPrefs.GetInt(PrefKeys.Level_No, 0);
        if (i < 0 || i >= Levels.Length || i >= SpawnPoints.Length || Levels[i] is null || SpawnPoints[i] is null)
        {
            // Stored data the level list cannot have written: say so and leave the scene empty rather than fail.
            Debug.LogError($"The simple gameplay scene has no level {i}: {Levels.Length} levels, {SpawnPoints.Length} spawn points");
            return;
        }
        var spot = SpawnPoints[i]!;
        Placed = Instantiate(Levels[i]!, spot.position, spot.rotation);
        AnalyticsClient.Current.LogEvent("GamePlay", new AnalyticsParameter("level Start", i));
    }
}
