/*
 * Builds a pair of pistols as one gun and wires it to its akimboShooter component. Pistol makes
 * each weapon under its own child of model, and Build gives each its own muzzle, port and fire
 * clip, which go into the component's fields numbered 1 for left and 2 for right. Reload, ready
 * and hide are shared by the pair. The clips must be registered before ready and hide are looked
 * up, and the component added before its audio source is read.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>Two pistols held side by side, each with its own muzzle, smoke, case port and kick, firing in turn.</summary>
public sealed class PistolPairModel(GunParts kit)
{
    /// <summary>
    /// Rest positions, used twice: to place each pistol and as the rest point of its kick. Both
    /// uses must agree, or a pistol would jump aside when it fires.
    /// </summary>
    private static readonly Vector3 Left = new(-0.14f, 0f, 0f);
    private static readonly Vector3 Right = new(0.14f, 0f, 0f);

    // Bright stainless, so the shaded side of the slide does not melt into the grey ground behind it.
    private readonly Material slide = GunParts.Paint("pistol slide", new Color(0.7f, 0.71f, 0.74f, 1f), 0.7f);

    public akimboShooter Build(GunData data)
    {
        var poses = GunPoses.Centre;
        var (gun, model) = kit.Root(data, poses);
        var left = Pistol(model, "left", Left);
        var right = Pistol(model, "right", Right);
        var (muzzle1, smoke1) = kit.Muzzle(left, "muzzle", new Vector3(0f, 0.02f, 0.13f), 0.08f);
        var (muzzle2, smoke2) = kit.Muzzle(right, "muzzle", new Vector3(0f, 0.02f, 0.13f), 0.08f);

        var length = data.ShotSeconds * 1.1f;
        // The path is model plus the name given to Pistol, so the two must match. Aiming at one
        // pistol instead of the whole model leaves the other still.
        var fire1 = GunParts.Kick("fire left", "model/left", Left, length, 0.03f, 8f);
        var fire2 = GunParts.Kick("fire right", "model/right", Right, length, 0.03f, 8f);
        var reload = GunParts.Roll(GunParts.Reload, data.ReloadSeconds, 15f);
        GunParts.Clips(gun, fire1, fire2, reload, GunParts.ReadyClip(), GunParts.HideClip());

        var g = kit.Gun<akimboShooter>(gun, data, poses);
        g.fireAnimSpeed = 1.1f;
        // kit.Gun has already set fireAudioSource, and the left pistol reuses it. The right gets a
        // second source, so that its shots need not cut off the left one's sound.
        g.fireAudioSource1 = g.fireAudioSource;
        g.fireAudioSource2 = GunParts.Source(gun);
        g.fireAnim = fire1;
        g.fireAnim1 = fire1;
        g.fireAnim2 = fire2;
        g.reloadAnim = reload;
        g.readyAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Ready);
        g.hideAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Hide);
        g.muzzle1 = muzzle1;
        g.muzzle2 = muzzle2;
        g.muzzlesmoke1 = smoke1;
        g.muzzlesmoke2 = smoke2;
        // Mirrored in x, so both ports are on the inner sides, at x -0.12 and 0.12 in the model,
        // each 0.005 clear of its slide.
        g.shellPos1 = GunParts.Child(left, "port", new Vector3(0.02f, 0.03f, 0.02f));
        g.shellPos2 = GunParts.Child(right, "port", new Vector3(-0.02f, 0.03f, 0.02f));
        return g;
    }

    /// <summary>
    /// Both pistols are the same shape, built around their own origin, so offsets here are relative
    /// to the pistol and not to the pair.
    /// </summary>
    private Transform Pistol(Transform model, string name, Vector3 at)
    {
        var p = GunParts.Child(model, name, at);
        kit.Part(p, "slide", kit.Box, new Vector3(0f, 0.02f, 0.035f), new Vector3(0.03f, 0.032f, 0.17f), slide);
        kit.Part(p, "frame", kit.Box, new Vector3(0f, -0.005f, 0.03f), new Vector3(0.028f, 0.022f, 0.15f), kit.Polymer);
        kit.Part(p, "grip", kit.Box, new Vector3(0f, -0.06f, -0.03f), new Vector3(0.027f, 0.095f, 0.04f), kit.Polymer, new Vector3(-14f, 0f, 0f));
        kit.Part(p, "guard", kit.Box, new Vector3(0f, -0.028f, 0.025f), new Vector3(0.008f, 0.012f, 0.04f), kit.Polymer);
        // Centred on the slide's front face, 0.035 + 0.085 = 0.12, so half of it shows as the
        // muzzle's rim.
        kit.Barrel(p, "bore", new Vector3(0f, 0.02f, 0.12f), 0.012f, 0.006f, kit.Steel);
        kit.Part(p, "rear sight", kit.Box, new Vector3(0f, 0.04f, -0.04f), new Vector3(0.02f, 0.008f, 0.006f), kit.Steel);
        return p;
    }
}
