using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The assault rifle in hand: a model of primitives on the gun layer (receiver, handguard, barrel, magazine, sight,
/// stock, grip), its clips (fire kick, magazine out and in, ready, hide), muzzle flash, smoke, ejected cases and
/// sounds, and the gun component with the rifle's numbers.
/// </summary>
public sealed class AssaultRifle(GunParts kit)
{
    private const string Magazine = "model/magazine";
    private static readonly Vector3 MagazineIn = new(0f, -0.085f, 0.07f);
    private static readonly Vector3 MagazineOut = new(0f, -0.32f, 0.09f);

    private readonly Material tan = GunParts.Paint("rifle furniture", new Color(0.42f, 0.36f, 0.26f, 1f), 0.1f);

    /// <summary>Builds the rifle as a gun of the list under the rig's weapon root, hidden until selected.</summary>
    public blaster Build(GunData data)
    {
        var poses = GunPoses.Rifle;
        var (gun, model) = kit.Root(data, poses);
        kit.Part(model, "body", kit.Box, new Vector3(0f, 0f, 0f), new Vector3(0.05f, 0.065f, 0.3f), kit.Steel);
        kit.Part(model, "handguard", kit.Box, new Vector3(0f, -0.004f, 0.24f), new Vector3(0.046f, 0.052f, 0.2f), tan);
        kit.Barrel(model, "barrel", new Vector3(0f, 0.012f, 0.42f), 0.018f, 0.2f, kit.Steel);
        kit.Barrel(model, "muzzle brake", new Vector3(0f, 0.012f, 0.53f), 0.028f, 0.045f, kit.Steel);
        kit.Part(model, "sight", kit.Box, new Vector3(0f, 0.045f, -0.02f), new Vector3(0.022f, 0.028f, 0.07f), kit.Steel);
        kit.Part(model, "front post", kit.Box, new Vector3(0f, 0.04f, 0.31f), new Vector3(0.008f, 0.03f, 0.008f), kit.Steel);
        kit.Part(model, "grip", kit.Box, new Vector3(0f, -0.07f, -0.08f), new Vector3(0.034f, 0.085f, 0.045f), kit.Polymer, new Vector3(-18f, 0f, 0f));
        kit.Part(model, "stock", kit.Box, new Vector3(0f, -0.015f, -0.24f), new Vector3(0.04f, 0.07f, 0.19f), tan);
        kit.Part(model, "butt pad", kit.Box, new Vector3(0f, -0.02f, -0.34f), new Vector3(0.044f, 0.085f, 0.02f), kit.Polymer);
        var magazine = GunParts.Child(model, "magazine", MagazineIn);
        kit.Part(magazine, "mag body", kit.Box, new Vector3(0f, -0.02f, 0f), new Vector3(0.032f, 0.12f, 0.055f), kit.Polymer, new Vector3(12f, 0f, 0f));
        var (muzzle, smoke) = kit.Muzzle(model, "muzzle", new Vector3(0f, 0.012f, 0.58f), 0.13f);

        var fire = GunParts.Kick(GunParts.Fire, GunParts.Model, Vector3.Zero, data.ShotSeconds);
        // The rifle rolls over, the magazine drops away, a fresh one slides in halfway, and the rifle comes back.
        var reload = GunParts.Roll(GunParts.Reload, data.ReloadSeconds)
            .Position(Magazine, 0f, MagazineIn).Position(Magazine, 0.25f, MagazineOut)
            .Position(Magazine, 0.8f, MagazineOut).Position(Magazine, 1.1f, MagazineIn).Position(Magazine, data.ReloadSeconds, MagazineIn);
        // A ready after a reload cut short puts the magazine back in.
        var ready = GunParts.ReadyClip().Position(Magazine, 0f, MagazineIn);
        var hide = GunParts.HideClip();
        GunParts.Clips(gun, fire, reload, ready, hide);

        var b = kit.Gun<blaster>(gun, data, poses);
        b.fireAnim = fire;
        b.reloadAnim = reload;
        b.readyAnim = ready;
        b.hideAnim = hide;
        b.shellPos = GunParts.Child(model, "shell port", new Vector3(0.03f, 0.02f, 0.04f));
        b.muzzle = muzzle;
        b.muzzlesmoke = smoke;
        b.clipShell = magazine;
        return b;
    }
}
