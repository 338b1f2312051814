using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A rocket launcher: one rocket per shot, a long reload that moves the next rocket in early. Ignores ammunition
/// pick-up messages and disables head shots whenever it is enabled.
/// </summary>
public sealed class RPG : Launcher
{
    public static RPG? instance;

    /// <summary>The loaded rocket model.</summary>
    public Transform? rocket;

    protected override Transform? Loaded => rocket;

    protected override float ReloadFraction => 0.2f;

    // Its rockets fly from a pool of copies: each used again when it has burst or its time is over.
    protected override bool PoolsRounds => true;

    protected override void OnEnable()
    {
        instance = this;
        SetHeadShots(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (instance == this)
            instance = null;
    }

    /// <summary>Ignored: a pick-up of this gun raises only the selector's count.</summary>
    public override void pickAmmo(int total)
    {
    }

    protected override void ViewKick() => KickView();
}
