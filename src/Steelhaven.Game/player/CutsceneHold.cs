using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// On a cut-scene: while its object is active the player only watches. The player does not walk or look about, and
/// every gun stays lowered, so nothing is thrown or fired before the level hands over its controls.
/// </summary>
public sealed class CutsceneHold : Behaviour
{
    public playercontroller? player;

    private readonly List<FirstPersonGun> lowered = [];
    private playerrotate? turn;
    private camerarotate? tilt;
    private bool held;

    protected override void OnEnable()
    {
        if (player is null || held)
            return;
        held = true;
        player.respondstoInput = false;
        turn = player.GetComponent<playerrotate>();
        tilt = player.mycamera?.GetComponent<camerarotate>();
        if (turn is not null)
            turn.enabled = false;
        if (tilt is not null)
            tilt.enabled = false;
        lowered.Clear();
        foreach (var t in player.GetComponent<weaponselector>()?.GamePlayGuns ?? [])
        {
            if (t?.GetComponent<FirstPersonGun>() is { } gun)
                lowered.Add(gun);
        }
        LowerGuns();
    }

    // The selector raises its gun a moment into the level: every gun is held down, not only the one in hand.
    protected override void Update() => LowerGuns();

    protected override void OnDisable()
    {
        if (!held)
            return;
        held = false;
        if (player is not null)
            player.respondstoInput = true;
        if (turn is not null)
            turn.enabled = true;
        if (tilt is not null)
            tilt.enabled = true;
        foreach (var gun in lowered)
        {
            if (gun)
                gun.retract = false;
        }
        lowered.Clear();
    }

    private void LowerGuns()
    {
        foreach (var gun in lowered)
            gun.retract = true;
    }
}
