using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The climbing volume of a ladder: while the player is inside it, the player controller climbs toward the
/// ladder and faces it; near the top the climb turns forward so the player steps off onto the roof.
/// </summary>
public sealed class LadderVolume : Behaviour
{
    /// <summary>Height of the ladder's top above its foot (the volume's parent).</summary>
    public float top = 3f;

    private playercontroller? inside;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GetComponent<playercontroller>();
        if (player is not null)
            inside = player;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var player = other.GetComponent<playercontroller>();
        if (player is not null && player == inside)
        {
            player.climbladder = false;
            inside = null;
        }
    }

    protected override void OnDisable()
    {
        if (inside is not null)
            inside.climbladder = false;
        inside = null;
    }

    protected override void Update()
    {
        if (inside is null)
            return;
        var foot = transform.parent ?? transform;
        var facing = foot.forward;
        var height = inside.transform.position.Y - foot.position.Y;
        inside.climbladder = true;
        inside.ladderforward = facing;
        // Pulled to the ladder's line at the player's own height, so the pull never lifts or drops them.
        var climbing = height < top - 0.3f;
        inside.ladderposition = climbing ? foot.position + Vec3.Up * height - facing * 0.45f : inside.transform.position;
        inside.climbdirection = climbing ? Vec3.Up : Vector3.Normalize(facing + Vec3.Up * 0.4f);
        // The climb only runs off the ground: pushing toward the ladder from its foot lifts the player onto it.
        var controller = inside.Controller;
        if (climbing && controller is { isGrounded: true } && TouchControls.GetAxisRaw("Vertical") > 0.1f
            && Vector3.Dot(Vec3.Flat(inside.transform.forward), facing) > 0.5f)
            controller.Move(Vec3.Up * 0.15f);
    }
}
