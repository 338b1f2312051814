/*
 * Assembles the crossbow from primitives and hands back its gun component, wired to the clips, the
 * loaded arrow and the projectile it shoots. Build goes from the root to the visible parts, then
 * the clips, and last the component, which needs references to what came before. The static Arrow
 * method shapes an arrow under whatever parent it is given, and Build uses it for the one lying on
 * the stock.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>A crossbow: a wooden stock, two swept limbs across its front with the string drawn back, and the loaded arrow lying on top.</summary>
public sealed class CrossbowModel(GunParts kit, GunProjectiles projectiles)
{
    private readonly Material wood = GunParts.Paint("crossbow wood", new Color(0.36f, 0.22f, 0.1f, 1f), 0.25f);
    private readonly Material limb = GunParts.Paint("crossbow limb", new Color(0.12f, 0.12f, 0.12f, 1f), 0.4f);
    private readonly Material cord = GunParts.Paint("crossbow string", new Color(0.85f, 0.82f, 0.72f, 1f), 0.1f);
    /// <summary>
    /// Goes to both the loaded arrow and the projectile, so the two share one fletching colour.
    /// </summary>
    private readonly Material fletch = GunParts.Paint("arrow fletching", new Color(0.85f, 0.15f, 0.1f, 1f), 0.1f);

    public crossbow Build(GunData data)
    {
        var poses = GunPoses.Rifle;
        var (gun, model) = kit.Root(data, poses);
        kit.Part(model, "stock", kit.Box, new Vector3(0f, -0.01f, 0.05f), new Vector3(0.04f, 0.045f, 0.5f), wood);
        kit.Part(model, "butt", kit.Box, new Vector3(0f, -0.04f, -0.25f), new Vector3(0.045f, 0.08f, 0.14f), wood);
        kit.Part(model, "grip", kit.Box, new Vector3(0f, -0.065f, -0.08f), new Vector3(0.03f, 0.08f, 0.04f), wood, new Vector3(-15f, 0f, 0f));
        kit.Part(model, "limb left", kit.Box, new Vector3(-0.12f, 0.01f, 0.26f), new Vector3(0.25f, 0.018f, 0.03f), limb, new Vector3(0f, 22f, 0f));
        kit.Part(model, "limb right", kit.Box, new Vector3(0.12f, 0.01f, 0.26f), new Vector3(0.25f, 0.018f, 0.03f), limb, new Vector3(0f, -22f, 0f));
        // Each half is the other with x and yaw negated. Half of 0.28 times sin 43° is about
        // 0.095, so the inner ends come to about 0.02 from the centre line, closing the V.
        kit.Part(model, "string left", kit.Box, new Vector3(-0.115f, 0.012f, 0.15f), new Vector3(0.004f, 0.004f, 0.28f), cord, new Vector3(0f, -43f, 0f));
        kit.Part(model, "string right", kit.Box, new Vector3(0.115f, 0.012f, 0.15f), new Vector3(0.004f, 0.004f, 0.28f), cord, new Vector3(0f, 43f, 0f));
        var arrow = GunParts.Child(model, "arrow", new Vector3(0f, 0.022f, 0.2f));
        Arrow(kit, arrow, fletch);

        // On the loaded arrow's line, at the same x and height but 0.2 further forward.
        var exit = GunParts.Child(model, "projectile position", new Vector3(0f, 0.022f, 0.4f));
        var fire = GunParts.Kick(GunParts.Fire, GunParts.Model, Vector3.Zero, data.ShotSeconds * 1.1f, 0.03f, 4f);
        var reload = GunParts.Roll(GunParts.Reload, data.ReloadSeconds, -20f);
        GunParts.Clips(gun, fire, reload, GunParts.ReadyClip(), GunParts.HideClip());

        var g = kit.Gun<crossbow>(gun, data, poses);
        g.fireAnim = fire;
        g.reloadAnim = reload;
        // The ready and hide clips were made inside the Clips call, so they are fetched back by
        // name; that call has to come first.
        g.readyAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Ready);
        g.hideAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Hide);
        g.arrow = arrow;
        g.projectile = projectiles.Arrow(data.Damage, fletch);
        g.projectilePos = exit;
        return g;
    }

    /// <summary>Shaft, head and fletching along +z, centred on the parent.</summary>
    public static void Arrow(GunParts kit, Transform parent, Material fletching)
    {
        // The shaft is 0.42 long and so reaches from -0.21 to 0.21; the head and vanes below are
        // placed against those ends.
        kit.Barrel(parent, "shaft", Vector3.Zero, 0.008f, 0.42f, kit.Steel);
        // The cone stands along its own y, so the 90° pitch lays it along +z, and the 0.045 in y
        // becomes its length along the arrow.
        kit.Part(parent, "head", kit.Cone, new Vector3(0f, 0f, 0.23f), new Vector3(0.02f, 0.045f, 0.02f), kit.Steel, new Vector3(90f, 0f, 0f));
        kit.Part(parent, "vane up", kit.Box, new Vector3(0f, 0.01f, -0.18f), new Vector3(0.002f, 0.02f, 0.06f), fletching);
        kit.Part(parent, "vane side", kit.Box, new Vector3(0f, 0.01f, -0.18f), new Vector3(0.02f, 0.002f, 0.06f), fletching);
    }
}
