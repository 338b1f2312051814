#pragma warning disable IDE1006 // field names are the scene's own

using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// Fills an objective label and a detail label from the per-level list, and switches the level's own objects on
/// and off. The level is read from <see cref="levelKey"/>: "Level_No" (the simple level list's selection) unless
/// the scene names the key its level comes from.
/// </summary>
public sealed class GameObjective : Behaviour
{
    public const string DefaultLevelKey = PrefKeys.Level_No;

    public Text? ObjectiveText;
    public Text? DetailText;
    public List<ObjectiveAndDetails> objective = [];

    /// <summary>The preference that holds the level being played.</summary>
    public string levelKey = DefaultLevelKey;

    protected override void Start()
    {
        if (Current() is not { } entry)
            return;
        if (ObjectiveText is not null)
            ObjectiveText.text = entry.Objectives;
        if (DetailText is not null)
            DetailText.text = entry.ObjectivesDetail;
    }

    /// <summary>Switches on the current level's objects, then switches off the ones it hides.</summary>
    public void ObjecttobeOn()
    {
        if (Current() is not { } entry)
            return;
        foreach (var on in entry.ThingstoOn)
            on.SetActive(true);
        foreach (var off in entry.ThingstoOff)
            off.SetActive(false);
    }

    // A level the list has no entry for is a fault of the scene: it is reported and the labels keep their text.
    private ObjectiveAndDetails? Current()
    {
        var level = PlayerPrefs.GetInt(levelKey, 0);
        if (level >= 0 && level < objective.Count)
            return objective[level];
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "GameObjective: no objective for level {0} ({1}); the list has {2}.", level, levelKey, objective.Count));
        return null;
    }
}
