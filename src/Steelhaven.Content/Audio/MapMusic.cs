using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// Each map's own level music: SHIPYARD keeps the game's theme; the base, the terminal and the night facility each
/// have a progression and tempo of their own, synthesized once per run.
/// </summary>
public static class MapMusic
{
    private static readonly (string[] Chords, float Bpm, int Seed)[] Themes =
    [
        (["Am", "F", "C", "G"], 96f, 31),
        (["Dm", "Bb", "Gm", "A"], 104f, 41),
        (["Em", "G", "D", "C"], 90f, 57),
        (["Cm", "Ab", "Eb", "Bb"], 78f, 63),
    ];

    /// <summary>The loop for map <paramref name="map"/> (a map the list lacks plays the first).</summary>
    public static AudioClip For(int map, AssetCache assets)
    {
        var m = map >= 0 && map < Themes.Length ? map : 0;
        if (m == 0)
            return SoundBank.From(assets).Music;
        var (chords, bpm, seed) = Themes[m];
        return assets.Clip("map music " + m.ToString(System.Globalization.CultureInfo.InvariantCulture),
            () => SoundRecipes.MusicLoop(chords, bpm, 4, seed));
    }
}
