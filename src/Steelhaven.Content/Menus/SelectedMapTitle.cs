using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>Writes the selected map's name into its text whenever the screen showing it opens.</summary>
public sealed class SelectedMapTitle : Behaviour
{
    public static readonly string[] MapNames = ["SHIPYARD", "TERRORIST BASE", "CONTAINERS", "BLACK OPS"];

    public Text? label;
    public string suffix = "";

    protected override void OnEnable()
    {
        if (label is null)
            return;
        var map = PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0);
        label.text = (map >= 0 && map < MapNames.Length ? MapNames[map] : MapNames[0]) + suffix;
    }
}
