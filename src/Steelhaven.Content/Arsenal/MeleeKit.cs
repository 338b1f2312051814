/*
 * Builds two close-combat objects under the weapon root, each returned inactive for other code to
 * show. ThrowArm comes first in use, because its transform is handed to Knife as the grenade
 * thrower. In both, the root object carries the Animation, the audio and the behaviour, while a
 * single child, "arm" or "grip", holds the meshes and is what the clips move. The clips find that
 * child by name, so renaming it means changing the clip paths too. Piece makes the visible parts
 * from one shared box mesh, and Pose and Swing make the knife's clips.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>The first-person pieces of close combat: the grenade-throw arm and the two-grip knife, drawn by the gun camera.</summary>
public sealed class MeleeKit(ExplosivesKit kit)
{
    /// <summary>Length of the throw; longer than the release delay plus a frame, so the grenade leaves the hand before the arm is hidden.</summary>
    public const float ThrowSeconds = 1.2f;

    /// <summary>
    /// Used both for the throw clip's forward key and for the component's ejectdelay, so the live
    /// grenade appears when the hand reaches its furthest point forward. Change it here, keeping it
    /// between the 0.45 s wind-up key and ThrowSeconds.
    /// </summary>
    public const float ReleaseSeconds = 0.55f;

    /// <summary>
    /// A unit cube, so a piece's local scale is also its size. It comes from the asset cache by
    /// key, and the pieces share it.
    /// </summary>
    private readonly Mesh box = kit.Assets.Get("melee box", static () => Mesh.Box(1f));

    /// <summary>A hidden arm holding a grenade; "throwstuff" winds it back, throws, and releases a live grenade.</summary>
    public GameObject ThrowArm(Transform weaponRoot, GameObject player, Prefab grenade)
    {
        var arm = ExplosivesKit.Child(weaponRoot, "grenadethrower", new Vector3(0.18f, -0.2f, 0.35f), GameLayers.Gun);
        var limb = ExplosivesKit.Child(arm.transform, "arm", Vector3.Zero, GameLayers.Gun);
        Piece(limb, "sleeve", kit.Grip, new Vector3(0f, -0.05f, -0.12f), new Vector3(0.07f, 0.07f, 0.26f));
        Piece(limb, "held grenade", kit.GrenadeBody, new Vector3(0f, 0f, 0.04f), new Vector3(0.1f, 0.1f, 0.1f));

        // The arm rises from below, winds back to z -0.15 by 0.45 s, whips forward to z 0.12 by
        // 0.55 s, then sinks out of view by 1.2 s. Key times must stay in this order.
        var clip = new AnimationClip(throwgrenade.ThrowAnim)
            .Position("arm", 0f, new Vector3(0f, -0.15f, -0.05f))
            .Rotation("arm", 0f, new Vector3(30f, 0f, 0f))
            .Position("arm", 0.45f, new Vector3(0.02f, 0.12f, -0.15f))
            .Rotation("arm", 0.45f, new Vector3(-50f, 0f, 0f))
            .Position("arm", ReleaseSeconds, new Vector3(0f, 0.05f, 0.12f))
            .Rotation("arm", ReleaseSeconds, new Vector3(20f, 0f, 0f))
            .Position("arm", ThrowSeconds, new Vector3(0f, -0.3f, 0.05f))
            .Rotation("arm", ThrowSeconds, new Vector3(40f, 0f, 0f));
        var animation = arm.AddComponent<Animation>();
        // The throw must start on the component's request, not merely because the arm is shown.
        animation.playAutomatically = false;
        // The default clip also tells the gun how long to keep the arm out.
        animation.clip = clip;

        var source = arm.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var thrower = arm.AddComponent<throwgrenade>();
        thrower.projectile = grenade;
        thrower.ejectdelay = ReleaseSeconds;
        thrower.throwSound = kit.Throw;
        thrower.myAudioSource = source;
        thrower.player = player;
        // Hidden only after all its parts and fields are set, so it is complete when first shown.
        arm.SetActive(false);
        return arm;
    }

    /// <summary>A hidden knife: grip A holds the blade forward for slashes, grip B reversed for stabs.</summary>
    public knife Knife(Transform weaponRoot, Transform player, Transform? rayfirer, Transform grenadeThrower)
    {
        var root = ExplosivesKit.Child(weaponRoot, "knife", new Vector3(0.2f, -0.22f, 0.4f), GameLayers.Gun);
        var grip = ExplosivesKit.Child(root.transform, "grip", Vector3.Zero, GameLayers.Gun);
        Piece(grip, "handle", kit.Grip, new Vector3(0f, 0f, -0.05f), new Vector3(0.03f, 0.035f, 0.12f));
        Piece(grip, "guard", kit.Steel, new Vector3(0f, 0f, 0.015f), new Vector3(0.07f, 0.04f, 0.01f));
        Piece(grip, "blade", kit.Steel, new Vector3(0f, 0.005f, 0.11f), new Vector3(0.008f, 0.03f, 0.19f));

        var forward = Vector3.Zero;
        // Grip B is a half turn about z, the blade's long axis.
        var reversed = new Vector3(0f, 0f, 180f);
        var lowered = new Vector3(0f, -0.35f, -0.1f);
        var animation = root.AddComponent<Animation>();
        animation.playAutomatically = false;

        var k = root.AddComponent<knife>();
        // Each clip starts where the one before it leaves the knife: readytoA ends at zero and
        // forward, which is where hideA, switchB and the A swings begin. Grip B keeps its 180
        // degrees about z even when lowered, so the knife does not roll while it is drawn or put
        // away.
        k.readytoA = Pose("readytoA", 0.35f, lowered, new Vector3(40f, 0f, 0f), Vector3.Zero, forward);
        k.readytoB = Pose("readytoB", 0.35f, lowered, new Vector3(40f, 0f, 180f), Vector3.Zero, reversed);
        k.hideA = Pose("hideA", 0.3f, Vector3.Zero, forward, lowered, new Vector3(40f, 0f, 0f));
        k.hideB = Pose("hideB", 0.3f, Vector3.Zero, reversed, lowered, new Vector3(40f, 0f, 180f));
        k.switchA = Pose("switchA", 0.4f, Vector3.Zero, reversed, Vector3.Zero, forward);
        k.switchB = Pose("switchB", 0.4f, Vector3.Zero, forward, Vector3.Zero, reversed);
        // Swing traced for slashA: at 0.15 s the grip draws back to -0.4 of the reach, (0.06,
        // -0.008, -0.04), and turns -0.3 of the strike's turn, (-3, 21, -6). At 0.3 s it is at the
        // full reach and turn, and at 0.55 s back at rest.
        k.fireAnimsA = [Swing("slashA", forward, new Vector3(-0.15f, 0.02f, 0.1f), new Vector3(10f, -70f, 20f)), Swing("thrustA", forward, new Vector3(0f, 0.02f, 0.2f), new Vector3(-10f, 0f, 0f))];
        k.fireAnimsB = [Swing("stabB", reversed, new Vector3(-0.05f, 0.08f, 0.18f), new Vector3(-60f, 0f, 180f)), Swing("hookB", reversed, new Vector3(-0.18f, 0f, 0.12f), new Vector3(0f, -60f, 180f))];

        // Two sources, so the draw sound and the swing sounds do not have to share one.
        var voice = root.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        var swish = root.AddComponent<AudioSource>();
        swish.playOnAwake = false;
        k.myAudioSource = voice;
        k.fireAudioSource = swish;
        k.readySound = kit.Draw;
        k.fireSounds = [kit.Slash, kit.Slash2];
        // These three move the root, while the clips move the child grip, so the two motions add
        // up instead of overwriting each other. From (0.2, -0.22, 0.4), running gives (0.17,
        // -0.27, 0.4) and retracting (0.2, -0.62, 0.4).
        k.normalposition = root.transform.localPosition;
        k.runposition = k.normalposition + new Vector3(-0.03f, -0.05f, 0f);
        k.retractPos = k.normalposition + new Vector3(0f, -0.4f, 0f);
        k.player = player;
        k.rayfirer = rayfirer;
        k.grenadethrower = grenadeThrower;
        root.SetActive(false);
        return k;
    }

    /// <summary>
    /// A two-key move from one position and turn to another. Turns are Euler angles in degrees.
    /// </summary>
    private static AnimationClip Pose(string name, float seconds, Vector3 fromAt, Vector3 fromTurn, Vector3 toAt, Vector3 toTurn) =>
        new AnimationClip(name)
            .Position("grip", 0f, fromAt).Rotation("grip", 0f, fromTurn)
            .Position("grip", seconds, toAt).Rotation("grip", seconds, toTurn);

    // Out to the strike in a quarter of the swing, the hit lands at 0.3 s, back by 0.55 s.
    private static AnimationClip Swing(string name, Vector3 rest, Vector3 reach, Vector3 turn) =>
        new AnimationClip(name)
            .Position("grip", 0f, Vector3.Zero).Rotation("grip", 0f, rest)
            .Position("grip", 0.15f, -reach * 0.4f).Rotation("grip", 0.15f, rest * 0.5f - turn * 0.3f)
            .Position("grip", 0.3f, reach).Rotation("grip", 0.3f, turn)
            .Position("grip", 0.55f, Vector3.Zero).Rotation("grip", 0.55f, rest);

    /// <summary>
    /// The scale goes on the piece itself and not on its parent, so sibling pieces keep their own
    /// sizes and offsets.
    /// </summary>
    private void Piece(GameObject parent, string name, Material material, Vector3 at, Vector3 size)
    {
        var go = ExplosivesKit.Model(parent.transform, name, box, material, at, GameLayers.Gun);
        go.transform.localScale = size;
    }
}
