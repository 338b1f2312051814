/*
 * Builds the minigun and wires it to its minigun component, with the turning parts kept under a
 * transform of their own. Build hangs the fixed pieces and the muzzle on model, and the six
 * barrels, clamps and spindle on barrels, which is itself a child of model. The component is given
 * that transform and an axis to spin it about, so the cluster turns while the rest stays still,
 * and the fire clip's kick on model carries both. The clips are registered before the ready and
 * hide clips are looked up by name.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// A six-barrel minigun: the barrel cluster with its clamps spins on the housing; a top handle, a side grip and an
/// ammunition box. It ejects no cases: at its rate they would be a crowd of bodies.
/// </summary>
public sealed class MinigunModel(GunParts kit)
{
    private readonly Material housing = GunParts.Paint("minigun housing", new Color(0.18f, 0.18f, 0.2f, 1f), 0.45f);
    private readonly Material bright = GunParts.Paint("minigun barrels", new Color(0.35f, 0.35f, 0.37f, 1f), 0.8f);

    public minigun Build(GunData data)
    {
        var poses = GunPoses.Heavy;
        var (gun, model) = kit.Root(data, poses);
        kit.Barrel(model, "motor", new Vector3(0f, 0f, -0.04f), 0.1f, 0.18f, housing);
        kit.Part(model, "housing", kit.Box, new Vector3(0f, 0f, -0.19f), new Vector3(0.1f, 0.1f, 0.16f), housing);
        kit.Part(model, "handle", kit.Box, new Vector3(0f, 0.085f, -0.08f), new Vector3(0.02f, 0.02f, 0.16f), kit.Polymer);
        kit.Part(model, "handle front", kit.Box, new Vector3(0f, 0.065f, 0f), new Vector3(0.02f, 0.04f, 0.02f), kit.Polymer);
        kit.Part(model, "grip", kit.Box, new Vector3(0f, -0.09f, -0.17f), new Vector3(0.035f, 0.09f, 0.045f), kit.Polymer, new Vector3(-10f, 0f, 0f));
        kit.Part(model, "ammo box", kit.Box, new Vector3(-0.1f, -0.05f, -0.15f), new Vector3(0.07f, 0.1f, 0.14f), GunParts.Paint("minigun box", new Color(0.27f, 0.3f, 0.2f, 1f), 0.2f));
        // Offset only along z, so the spin axis runs through the centre of the motor. A sideways
        // offset here would make the cluster turn off-centre from the housing.
        var barrels = GunParts.Child(model, "barrels", new Vector3(0f, 0f, 0.05f));
        for (var i = 0; i < 6; i++)
        {
            // Steps of 60 degrees in radians: barrel 1 sits at (0.014, 0.024), barrel 3 at
            // (-0.028, 0).
            var a = i * MathF.PI / 3f;
            kit.Barrel(barrels, $"barrel {i}", new Vector3(0.028f * MathF.Cos(a), 0.028f * MathF.Sin(a), 0.25f), 0.016f, 0.5f, bright);
        }
        kit.Barrel(barrels, "front clamp", new Vector3(0f, 0f, 0.44f), 0.08f, 0.02f, housing);
        kit.Barrel(barrels, "middle clamp", new Vector3(0f, 0f, 0.2f), 0.08f, 0.02f, housing);
        kit.Barrel(barrels, "spindle", new Vector3(0f, 0f, 0.25f), 0.02f, 0.5f, housing);
        // Parented to model, so the flash does not circle with the barrels. The barrels end at
        // 0.05 + 0.5 = 0.55, and the muzzle sits 0.01 beyond.
        var (muzzle, smoke) = kit.Muzzle(model, "muzzle", new Vector3(0f, 0f, 0.56f), 0.2f);

        var fire = GunParts.Kick(GunParts.Fire, GunParts.Model, Vector3.Zero, data.ShotSeconds * 1.1f, 0.01f, 0.6f);
        var reload = GunParts.Roll(GunParts.Reload, data.ReloadSeconds, 22f);
        GunParts.Clips(gun, fire, reload, GunParts.ReadyClip(), GunParts.HideClip());

        var g = kit.Gun<minigun>(gun, data, poses);
        g.fireAnim = fire;
        g.reloadAnim = reload;
        g.readyAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Ready);
        g.hideAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Hide);
        g.barrels = barrels;
        // The z axis, along which the barrels lie.
        g.barrelrotatedirection = Vec3.Forward;
        // A source for the servo alone, apart from the one the shots use.
        g.servoAudioSource = GunParts.Source(gun);
        g.servosound = kit.Rig.Sounds.Servo;
        g.muzzle = muzzle;
        g.muzzlesmoke = smoke;
        return g;
    }
}
