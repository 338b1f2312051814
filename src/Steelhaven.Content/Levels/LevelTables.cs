namespace Steelhaven.Content;

/// <summary>
/// The per-level tables of the level controller: kill quota, head-shot quota and target time of each of the
/// 30 levels. One set serves every map.
/// </summary>
public static class LevelTables
{
    public const int LevelCount = 30;

    // Level 4 has no waves (the molotov target ends it) and level 6 brings the boss once its quota is met.
    public static readonly int[] LevelEnemies =
    [
        5, 6, 7, 8, 1, 9, 10, 10, 11, 11,
        12, 12, 13, 13, 14, 14, 15, 15, 16, 16,
        17, 17, 18, 18, 19, 20, 21, 22, 23, 24,
    ];

    public static readonly int[] LevelHeadShotsCount =
    [
        1, 2, 2, 3, 0, 3, 3, 4, 4, 4,
        5, 5, 5, 6, 6, 6, 7, 7, 7, 8,
        8, 8, 9, 9, 9, 10, 10, 11, 11, 12,
    ];

    /// <summary>Target seconds: about twelve seconds a kill, tightening as the player gets better.</summary>
    public static readonly float[] LevelTime = BuildTimes();

    // After the tables it is written from: static fields are set in the order they are written.
    /// <summary>What the objective panel tells the player as each level opens (the objective of each level).</summary>
    public static readonly string[] Objectives = BuildObjectives();

    private static float[] BuildTimes()
    {
        var times = new float[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            var perKill = 14f - 4f * i / (LevelCount - 1);
            times[i] = MathF.Round((30f + perKill * LevelEnemies[i]) / 5f) * 5f;
        }
        // The molotov level is one throw; give it a minute.
        times[4] = 60f;
        return times;
    }

    private static string[] BuildObjectives()
    {
        var texts = new string[LevelCount];
        for (var i = 0; i < LevelCount; i++)
            texts[i] = LevelObjectives.Objective(i);
        return texts;
    }
}
