/*
 * Builds the belt-fed gun from simple meshes and wires it to its machinegun component. Build first
 * gets the gun object and its model transform from kit.Root, hangs the visible pieces on model,
 * then registers the clips on gun, and last adds the component and fills its fields. The fire clip
 * moves model, so a piece parented elsewhere would stay behind when the gun kicks. Timings come
 * from GunData.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// A belt-fed machine gun: a long receiver with a feed cover, a heavy barrel in a vented jacket, a carry handle,
/// a folded bipod, an ammunition box on the left and a belt of eight brass rounds running into the feed.
/// </summary>
public sealed class MachineGunModel(GunParts kit)
{
    private readonly Material olive = GunParts.Paint("machine gun olive", new Color(0.24f, 0.27f, 0.18f, 1f), 0.2f);

    public machinegun Build(GunData data)
    {
        var poses = GunPoses.Heavy;
        var (gun, model) = kit.Root(data, poses);
        kit.Part(model, "receiver", kit.Box, new Vector3(0f, 0f, 0f), new Vector3(0.07f, 0.08f, 0.34f), kit.Steel);
        kit.Part(model, "feed cover", kit.Box, new Vector3(0f, 0.05f, 0.02f), new Vector3(0.066f, 0.02f, 0.16f), olive);
        kit.Barrel(model, "jacket", new Vector3(0f, 0.01f, 0.33f), 0.05f, 0.32f, kit.Steel);
        kit.Barrel(model, "barrel", new Vector3(0f, 0.01f, 0.55f), 0.022f, 0.2f, kit.Steel);
        // Vents sit at z 0.22, 0.29, 0.36 and 0.43, within the jacket's span of 0.17 to 0.49.
        // Their centre at y 0.037 is just above the jacket's top, 0.01 + 0.025 = 0.035, so they
        // show instead of sinking into the steel.
        for (var i = 0; i < 4; i++)
            kit.Part(model, $"vent {i}", kit.Box, new Vector3(0f, 0.037f, 0.22f + (i * 0.07f)), new Vector3(0.02f, 0.006f, 0.03f), kit.Polymer);
        kit.Part(model, "carry handle", kit.Box, new Vector3(0f, 0.09f, 0.12f), new Vector3(0.015f, 0.015f, 0.12f), olive);
        kit.Part(model, "handle post", kit.Box, new Vector3(0f, 0.07f, 0.07f), new Vector3(0.015f, 0.04f, 0.015f), olive);
        kit.Part(model, "bipod left", kit.Box, new Vector3(-0.02f, -0.02f, 0.55f), new Vector3(0.01f, 0.01f, 0.2f), kit.Steel, new Vector3(-8f, -6f, 0f));
        kit.Part(model, "bipod right", kit.Box, new Vector3(0.02f, -0.02f, 0.55f), new Vector3(0.01f, 0.01f, 0.2f), kit.Steel, new Vector3(-8f, 6f, 0f));
        kit.Part(model, "grip", kit.Box, new Vector3(0f, -0.08f, -0.1f), new Vector3(0.036f, 0.09f, 0.05f), kit.Polymer, new Vector3(-15f, 0f, 0f));
        kit.Part(model, "stock", kit.Box, new Vector3(0f, -0.02f, -0.29f), new Vector3(0.05f, 0.085f, 0.22f), olive);
        var box = GunParts.Child(model, "ammo box", new Vector3(-0.08f, -0.06f, 0.02f));
        kit.Part(box, "box", kit.Box, Vector3.Zero, new Vector3(0.09f, 0.1f, 0.13f), olive);
        var belt = new Transform[8];
        for (var i = 0; i < belt.Length; i++)
        {
            // The belt climbs from the box's top into the feed on the left of the receiver.
            var round = GunParts.Child(model, $"round {i + 1}", new Vector3(-0.075f + (i * 0.006f), -0.005f + (i * 0.007f), -0.02f + (i * 0.008f)));
            // Only the child case is turned and scaled: 90 degrees about z lays the tube across
            // the gun. The last round ends at (-0.033, 0.044, 0.036), at the receiver's left wall
            // and level with the feed cover.
            kit.Part(round, "case", kit.Tube, Vector3.Zero, new Vector3(0.012f, 0.05f, 0.012f), kit.Brass, new Vector3(0f, 0f, 90f));
            belt[i] = round;
        }
        var (muzzle, smoke) = kit.Muzzle(model, "muzzle", new Vector3(0f, 0.01f, 0.66f), 0.17f);

        var fire = GunParts.Kick(GunParts.Fire, GunParts.Model, Vector3.Zero, data.ShotSeconds * 1.1f, 0.03f, 2f);
        var reload = GunParts.Roll(GunParts.Reload, data.ReloadSeconds, 20f);
        // A separate name keeps this clip apart from the normal reload on the same Animation. A 2
        // s reload gives 2.6 s here.
        var reload2 = GunParts.Roll("reload long", data.ReloadSeconds * 1.3f, 32f);
        GunParts.Clips(gun, fire, reload, reload2, GunParts.ReadyClip(), GunParts.HideClip());

        var g = kit.Gun<machinegun>(gun, data, poses);
        g.fireAnim = fire;
        g.reloadAnim = reload;
        g.reload2Anim = reload2;
        g.reload2Sound = kit.Rig.Sounds.Reload;
        // Looked up by name on the Animation, so GunParts.Clips must have run before this.
        g.readyAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Ready);
        g.hideAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Hide);
        // Belt order matters: bullet1 is the lowest, outermost round and bullet8 the one at the
        // feed.
        g.bullet1 = belt[0];
        g.bullet2 = belt[1];
        g.bullet3 = belt[2];
        g.bullet4 = belt[3];
        g.bullet5 = belt[4];
        g.bullet6 = belt[5];
        g.bullet7 = belt[6];
        g.bullet8 = belt[7];
        g.clipShell = box;
        g.muzzle = muzzle;
        g.muzzlesmoke = smoke;
        // The port lies 0.005 outside the receiver's right face at x 0.035, on the side away from
        // the belt.
        g.shellPos = GunParts.Child(model, "port", new Vector3(0.04f, 0f, 0.03f));
        g.shellejectdelay = 0.02f;
        return g;
    }
}
