/*
 * Assembles the flamethrower from primitives, puts a particle emitter just ahead of its nozzle and
 * returns the gun component wired to both. Build makes the model first, then the emitter through
 * Flames, then the clips, and last the component that receives them. The emitter does not start by
 * itself; it is handed to the gun component. Only reload, ready and hide clips are registered,
 * with no fire clip.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// A flamethrower: a red fuel tank slung under the gun with its hose, a long wand ending in a brass nozzle with a
/// blue pilot flame, and the flame emitter whose burning particles hit what they reach.
/// </summary>
public sealed class FlamethrowerModel(GunParts kit)
{
    private readonly Material tank = GunParts.Paint("fuel tank", new Color(0.7f, 0.1f, 0.07f, 1f), 0.5f);
    private readonly Material hose = GunParts.Paint("fuel hose", new Color(0.08f, 0.08f, 0.08f, 1f), 0.1f);

    public flamethrower Build(GunData data)
    {
        var poses = GunPoses.Heavy;
        var (gun, model) = kit.Root(data, poses);
        // The tube stands along its own y, so the 90° pitch lays it along z. Its 0.3 length then
        // runs from -0.13 to 0.17, and the cap sits at that front end.
        kit.Part(model, "tank", kit.Tube, new Vector3(-0.09f, -0.02f, 0.02f), new Vector3(0.1f, 0.3f, 0.1f), tank, new Vector3(90f, 0f, 0f));
        kit.Part(model, "tank cap", kit.Ball, new Vector3(-0.09f, -0.02f, 0.17f), new Vector3(0.1f, 0.1f, 0.06f), tank);
        kit.Part(model, "valve", kit.Box, new Vector3(-0.09f, 0.04f, -0.1f), new Vector3(0.03f, 0.04f, 0.03f), kit.Brass);
        kit.Part(model, "hose", kit.Tube, new Vector3(-0.045f, 0.05f, -0.1f), new Vector3(0.018f, 0.1f, 0.018f), hose, new Vector3(0f, 0f, 70f));
        kit.Part(model, "body", kit.Box, new Vector3(0f, 0f, -0.02f), new Vector3(0.05f, 0.06f, 0.24f), kit.Steel);
        kit.Barrel(model, "wand", new Vector3(0f, 0.01f, 0.28f), 0.03f, 0.4f, kit.Steel);
        // Pitched the opposite way to the crossbow's arrow head, so the cone narrows towards the
        // wand and its wide mouth faces forward.
        kit.Part(model, "nozzle", kit.Cone, new Vector3(0f, 0.01f, 0.5f), new Vector3(0.06f, 0.06f, 0.06f), kit.Brass, new Vector3(-90f, 0f, 0f));
        kit.Part(model, "grip", kit.Box, new Vector3(0f, -0.07f, -0.09f), new Vector3(0.032f, 0.08f, 0.045f), kit.Polymer, new Vector3(-15f, 0f, 0f));
        kit.Part(model, "fore grip", kit.Box, new Vector3(0f, -0.05f, 0.2f), new Vector3(0.03f, 0.06f, 0.035f), kit.Polymer);
        var pilot = kit.Part(model, "pilot", kit.Ball, new Vector3(0f, -0.015f, 0.53f), new Vector3(0.012f, 0.012f, 0.02f),
            new Material(ShaderNames.Unlit) { name = "pilot flame", color = new Color(0.35f, 0.6f, 1f, 1f) });
        pilot.gameObject.layer = GameLayers.Gun;

        // The nozzle's mouth is at 0.53 (0.5 plus half of 0.06), so flames appear 0.03 ahead of
        // it.
        var flamesAt = GunParts.Child(model, "flames", new Vector3(0f, 0.01f, 0.56f), GameLayers.Effects);
        var flames = Flames(flamesAt.gameObject);
        flamesAt.gameObject.AddComponent<flamedamage>();

        var reload = GunParts.Roll(GunParts.Reload, data.ReloadSeconds, 18f);
        GunParts.Clips(gun, reload, GunParts.ReadyClip(), GunParts.HideClip());
        var g = kit.Gun<flamethrower>(gun, data, poses);
        g.reloadAnim = reload;
        // Clips has to run before this, since the ready and hide clips are kept only through the
        // gun's Animation.
        g.readyAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Ready);
        g.hideAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Hide);
        g.flames = flames;
        g.curve = [0.3f, 0.8f, 1f];
        // The same number as the emission rate set in Flames, so the emitter begins at the rate
        // the gun is given.
        g.flameRate = 70f;
        g.burnRate = 8f;
        return g;
    }

    // Drawn by the world camera (the effects layer), flying out in world space and dying where they hit.
    private static ParticleSystem Flames(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.playOnAwake = false;
        // Lifetime and speed together set the reach: from 9 × 0.45, about 4, to 12 × 0.65, about
        // 7.8, before drift and collisions.
        ps.main.startLifetime = new ParticleRange(0.45f, 0.65f);
        ps.main.startSpeed = new ParticleRange(9f, 12f);
        ps.main.startSize = new ParticleRange(0.08f, 0.14f);
        ps.main.startColor = new ParticleColorRange(new Color(1f, 0.75f, 0.25f, 0.9f), new Color(1f, 0.45f, 0.1f, 0.9f));
        // Negative, so the flames drift upwards as hot gas does.
        ps.main.gravityModifier = -0.15f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        // At 70 a second and at most 0.65 s each, about 46 particles live at once, so the cap
        // leaves room for a higher rate.
        ps.main.maxParticles = 120;
        ps.emission.rateOverTime = 70f;
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = 7f;
        ps.shape.radius = 0.01f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.startMultiplier = 1f;
        // A flame ends at six times its starting size, 0.48 to 0.84, so the jet widens while the
        // gradient below fades it to nothing.
        ps.sizeOverLifetime.endMultiplier = 6f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient(Color.white, new Color(0.5f, 0.15f, 0.05f, 0f));
        ps.collision.enabled = true;
        // Sets one bit for each of the three layers and inverts the mask, so flames meet every
        // layer but the player, the gun and other effects.
        ps.collision.collidesWith = ~((1 << GameLayers.Player) | (1 << GameLayers.Gun) | (1 << GameLayers.Effects));
        ps.collision.bounce = 0.1f;
        ps.collision.dampen = 0.7f;
        // With little bounce and strong damping, this loss makes a flame die near what it struck
        // instead of flying on.
        ps.collision.lifetimeLoss = 0.4f;
        ps.material = new Material(ShaderNames.Particle) { name = "flame", renderMode = MaterialRenderMode.Additive };
        return ps;
    }
}
