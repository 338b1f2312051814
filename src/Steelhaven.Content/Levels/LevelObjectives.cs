using System.Globalization;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// What each of the 30 levels asks, as the player reads it: the objective (typed out as the level opens) and a
/// detail with the two bonus targets of the completion tally. Written from the level tables, so a quota changed
/// there is told right here.
/// </summary>
public static class LevelObjectives
{
    // A few ways of saying "clear the area", so thirty briefings do not read as one.
    private static readonly string[] Kills =
    [
        "Eliminate the {0} enemies patrolling the area.",
        "Hold your ground: {0} enemies are moving in.",
        "Clear the sector of all {0} hostiles.",
        "Hunt down the {0} fighters hiding in the area.",
        "Wipe out the {0} enemies before they regroup.",
    ];

    /// <summary>One entry per level, in level order.</summary>
    public static IReadOnlyList<ObjectiveAndDetails> All { get; } = Build();

    /// <summary>The objective of level <paramref name="level"/> (zero-based).</summary>
    public static string Objective(int level) => Objective(level, LevelTables.LevelEnemies[level]);

    private static ObjectiveAndDetails[] Build()
    {
        var entries = new ObjectiveAndDetails[LevelTables.LevelCount];
        for (var i = 0; i < entries.Length; i++)
            entries[i] = new ObjectiveAndDetails(Objective(i, LevelTables.LevelEnemies[i]), Detail(i));
        return entries;
    }

    private static string Objective(int level, int kills) => level switch
    {
        0 => Format("Eliminate the {0} enemies patrolling the docks. Aim for the head.", kills),
        3 => Format("{0} enemies are coming in squads of three. Take them all down.", kills),
        GameManager.MolotovLevel => "Throw a molotov at the fuel drum by the depot and burn the depot down.",
        5 => Format("Back to the assault rifle for this one: take down {0} enemies.", kills),
        GameManager.BossLevel => Format("Take down the {0} guards, then the boss they are protecting.", kills),
        _ => Format(Kills[level % Kills.Length], kills),
    };

    private static string Detail(int level)
    {
        var time = Clock(LevelTables.LevelTime[level]);
        if (level == GameManager.MolotovLevel)
            return "Aim the throw along the arc. Burn the depot within " + time + " for the time bonus.";
        var heads = LevelTables.LevelHeadShotsCount[level];
        var shots = heads == 1 ? "1 head shot" : Format("{0} head shots", heads);
        var detail = "Bonus: " + shots + ", and the job done within " + time + ".";
        return level == GameManager.BossLevel ? detail + " The boss takes far more than one magazine: keep moving." : detail;
    }

    private static string Clock(float seconds)
    {
        var whole = (int)MathF.Round(seconds);
        return Format("{0}:{1:00}", whole / 60, whole % 60);
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
