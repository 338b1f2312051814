/*
 * Assembles the rocket launcher from simple parts, makes its animation clips and returns the RPG
 * component with its references filled in. Build hangs the tube, grips, rocket and muzzle under
 * the model that kit.Root gives back, then hands the clips to the gun, and last fills the
 * component from what the earlier steps made. The two paints are made once per instance and shared
 * by each launcher it builds.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>A shoulder rocket launcher: a long olive tube with flared ends, grips and a sight box, and the loaded rocket's warhead standing out of the front.</summary>
public sealed class RocketLauncherModel(GunParts kit, GunProjectiles projectiles)
{
    private readonly Material tube = GunParts.Paint("launcher tube", new Color(0.28f, 0.33f, 0.2f, 1f), 0.2f);
    private readonly Material warhead = GunParts.Paint("rocket warhead", new Color(0.55f, 0.45f, 0.3f, 1f), 0.4f);

    public RPG Build(GunData data)
    {
        var poses = GunPoses.Shoulder;
        var (gun, model) = kit.Root(data, poses);
        kit.Barrel(model, "tube", new Vector3(0f, 0f, 0.1f), 0.085f, 0.9f, tube);
        kit.Barrel(model, "front ring", new Vector3(0f, 0f, 0.54f), 0.1f, 0.03f, kit.Steel);
        kit.Barrel(model, "back flare", new Vector3(0f, 0f, -0.36f), 0.11f, 0.06f, kit.Steel);
        kit.Part(model, "sight", kit.Box, new Vector3(-0.06f, 0.05f, 0.12f), new Vector3(0.03f, 0.05f, 0.06f), kit.Steel);
        kit.Part(model, "grip", kit.Box, new Vector3(0f, -0.09f, 0.02f), new Vector3(0.03f, 0.09f, 0.045f), kit.Polymer, new Vector3(-10f, 0f, 0f));
        kit.Part(model, "fore grip", kit.Box, new Vector3(0f, -0.08f, 0.24f), new Vector3(0.03f, 0.07f, 0.04f), kit.Polymer);
        // The body, base and cone hang from this one transform, which becomes g.rocket below, so
        // the whole round can be handled as one object. Their positions count from it: the cone's
        // 0.16 lies at 0.56 + 0.16 = 0.72 along the model.
        var rocket = GunParts.Child(model, "rocket", new Vector3(0f, 0f, 0.56f));
        // Wider than the tube, as such warheads are, so it shows round the muzzle.
        kit.Barrel(rocket, "rocket body", Vector3.Zero, 0.05f, 0.06f, warhead);
        kit.Part(rocket, "warhead base", kit.Ball, new Vector3(0f, 0f, 0.06f), new Vector3(0.15f, 0.15f, 0.12f), warhead);
        kit.Part(rocket, "warhead", kit.Cone, new Vector3(0f, 0f, 0.16f), new Vector3(0.15f, 0.22f, 0.15f), warhead, new Vector3(90f, 0f, 0f));
        var (muzzle, smoke) = kit.Muzzle(model, "muzzle", new Vector3(0f, 0f, 0.58f), 0.25f);
        var exit = GunParts.Child(model, "projectile position", new Vector3(0f, 0f, 0.62f));

        var fire = GunParts.Kick(GunParts.Fire, GunParts.Model, Vector3.Zero, data.ShotSeconds * 1.1f, 0.08f, 9f);
        var reload = GunParts.Roll(GunParts.Reload, data.ReloadSeconds, 12f);
        GunParts.Clips(gun, fire, reload, GunParts.ReadyClip(), GunParts.HideClip());

        var g = kit.Gun<RPG>(gun, data, poses);
        g.fireAnim = fire;
        g.reloadAnim = reload;
        // The ready and hide clips were made inside the Clips call and kept in no variable, so
        // they are fetched by name. That works only after Clips has run.
        g.readyAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Ready);
        g.hideAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Hide);
        g.rocket = rocket;
        g.projectile = projectiles.Rocket(data.Damage);
        g.projectilePos = exit;
        g.muzzle = muzzle;
        g.muzzlesmoke = smoke;
        return g;
    }
}
