using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The back key in a level: it opens the pause panel while the level is being played and closes it again while it
/// is up. While another panel is up (the briefing, an offer, the end of the level) or the level is being left, the
/// key belongs to that panel and this does nothing.
/// </summary>
public sealed class BackKeyPause : Behaviour
{
    public GameManager? manager;

    protected override void Awake() => manager ??= GetComponent<GameManager>();

    protected override void Update()
    {
        if (!TouchControls.backKeyDown || SettingsScreen.TakesBackKey || manager is null || manager.PausePanel is null || manager.leaving)
            return;
        if (manager.Paused)
            manager.BtnAction("resume");
        else if (!UiSystem.Current.PointerWanted && !manager.levelCompleted && !manager.levelfailcheck)
            manager.BtnAction("pause");
    }
}
