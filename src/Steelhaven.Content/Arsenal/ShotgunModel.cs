/*
 * Assembles the pump shotgun and writes its animation clips by hand, then returns the shotgun
 * component wired to both. Build makes the moving parts, the pump and the hand shell, as named
 * children, because the clips address them by path. The three reload clips form a chain: one tilts
 * the gun, one loads a single shell in the tilted pose, and one levels the gun and works the pump.
 * Each starts in the pose where the one before it ends.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// A pump shotgun: long barrel over its tube magazine, a fore-end that slides back and forth on the pump, a wooden
/// stock, and a red shell shown in the hand while loading shell by shell. The table's shot time is fire plus pump;
/// its reload time is one shell.
/// </summary>
public sealed class ShotgunModel(GunParts kit)
{
    /// <summary>
    /// Share of the table's shot time taken by the kick; the pump clip gets the remainder, so
    /// changing this moves time between the two.
    /// </summary>
    private const float FireSeconds = 0.25f;
    /// <summary>
    /// Rest position of the fore-end, used both to place it and as a clip key. The stroke to
    /// PumpBack is 0.26 - 0.17 = 0.09 along z, with x and y unchanged so it slides straight.
    /// </summary>
    private static readonly Vector3 PumpForward = new(0f, -0.035f, 0.26f);
    private static readonly Vector3 PumpBack = new(0f, -0.035f, 0.17f);

    private readonly Material wood = GunParts.Paint("shotgun wood", new Color(0.42f, 0.25f, 0.12f, 1f), 0.25f);
    private readonly Material shellRed = GunParts.Paint("shotgun shell", new Color(0.75f, 0.1f, 0.08f, 1f), 0.3f);

    public shotgun Build(GunData data)
    {
        var poses = GunPoses.Rifle;
        var (gun, model) = kit.Root(data, poses);
        kit.Part(model, "receiver", kit.Box, new Vector3(0f, 0f, 0f), new Vector3(0.05f, 0.065f, 0.2f), kit.Steel);
        kit.Barrel(model, "barrel", new Vector3(0f, 0.012f, 0.34f), 0.026f, 0.5f, kit.Steel);
        kit.Barrel(model, "magazine tube", new Vector3(0f, -0.02f, 0.3f), 0.024f, 0.38f, kit.Steel);
        // The child names here and at "hand shell" are repeated in the clip paths below,
        // "model/pump" and "model/hand shell", so rename them together.
        var pump = GunParts.Child(model, "pump", PumpForward);
        kit.Part(pump, "fore-end", kit.Box, Vector3.Zero, new Vector3(0.05f, 0.04f, 0.14f), wood);
        kit.Part(model, "bead", kit.Ball, new Vector3(0f, 0.03f, 0.58f), new Vector3(0.008f, 0.008f, 0.008f), kit.Brass);
        kit.Part(model, "grip", kit.Box, new Vector3(0f, -0.06f, -0.11f), new Vector3(0.034f, 0.08f, 0.05f), wood, new Vector3(-25f, 0f, 0f));
        kit.Part(model, "stock", kit.Box, new Vector3(0f, -0.035f, -0.25f), new Vector3(0.042f, 0.075f, 0.22f), wood, new Vector3(-6f, 0f, 0f));
        kit.Part(model, "guard", kit.Box, new Vector3(0f, -0.045f, -0.04f), new Vector3(0.01f, 0.02f, 0.06f), kit.Steel);
        var hand = GunParts.Child(model, "hand shell", new Vector3(0.01f, -0.07f, 0.05f));
        kit.Barrel(hand, "shell", Vector3.Zero, 0.02f, 0.06f, shellRed);
        // The shell starts hidden, since it belongs only to loading; the component receives it as
        // handshell.
        hand.gameObject.SetActive(false);
        var (muzzle, smoke) = kit.Muzzle(model, "muzzle", new Vector3(0f, 0.012f, 0.6f), 0.2f);

        var fire = GunParts.Kick(GunParts.Fire, GunParts.Model, Vector3.Zero, FireSeconds, 0.06f, 7f);
        // With a shot time of 0.9 the keys fall at 0, 0.2 and 0.9 - 0.25 = 0.65. The last key
        // follows the middle one only while the shot time is above 0.45.
        var pumpClip = new AnimationClip("pump").Smooth()
            .Position("model/pump", 0f, PumpForward).Position("model/pump", 0.2f, PumpBack).Position("model/pump", data.ShotSeconds - FireSeconds, PumpForward);
        var toReload = new AnimationClip("to reload").Smooth()
            .Rotation(GunParts.Model, 0f, Vector3.Zero).Rotation(GunParts.Model, 0.3f, new Vector3(-10f, 0f, -35f));
        // Both rotation keys hold the tilt that "to reload" ends on, so the clip can follow itself
        // for each further shell without the gun moving. The shell reaches the gun at 70% of the
        // time: 0.35 s when one shell takes 0.5 s.
        var once = new AnimationClip("reload once").Smooth()
            .Rotation(GunParts.Model, 0f, new Vector3(-10f, 0f, -35f)).Rotation(GunParts.Model, data.ReloadSeconds, new Vector3(-10f, 0f, -35f))
            .Position("model/hand shell", 0f, new Vector3(0.01f, -0.09f, 0.02f)).Position("model/hand shell", data.ReloadSeconds * 0.7f, new Vector3(0f, -0.04f, 0.08f));
        // The gun levels out by 0.2 s and only then does the pump travel, back at 0.35 and forward
        // at 0.5.
        var last = new AnimationClip("reload last").Smooth()
            .Rotation(GunParts.Model, 0f, new Vector3(-10f, 0f, -35f)).Rotation(GunParts.Model, 0.2f, Vector3.Zero)
            .Position("model/pump", 0.2f, PumpForward).Position("model/pump", 0.35f, PumpBack).Position("model/pump", 0.5f, PumpForward);
        GunParts.Clips(gun, fire, pumpClip, toReload, once, last, GunParts.ReadyClip(), GunParts.HideClip());

        var g = kit.Gun<shotgun>(gun, data, poses);
        g.fireAnim = fire;
        g.pumpAnim = pumpClip;
        g.pumpSound = kit.Rig.Sounds.Pump;
        g.toreloadAnim = toReload;
        g.reloadonceAnim = once;
        g.reloadlastAnim = last;
        g.reloadonceSound = kit.Rig.Sounds.ShellIn;
        g.reloadlastSound = kit.Rig.Sounds.Pump;
        g.readyAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Ready);
        g.hideAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Hide);
        g.handshell = hand;
        g.muzzle = muzzle;
        g.muzzlesmoke = smoke;
        g.shellPos = GunParts.Child(model, "port", new Vector3(0.03f, 0.02f, 0.02f));
        g.shellejectdelay = 0.1f;
        return g;
    }
}
