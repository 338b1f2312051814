using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>Tells the level's sound component once when the level is won or lost, so the music stops and the jingle plays.</summary>
public sealed class OutcomeSounds : Behaviour
{
    public GamePlaySound? sounds;

    private bool told;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (told || gm is null || sounds is null)
            return;
        if (gm.levelfailcheck)
        {
            told = true;
            sounds.StopLevelFailedBGSound();
        }
        else if (gm.levelCompleted)
        {
            told = true;
            sounds.StopLevelCompleteBGSound();
        }
    }
}
