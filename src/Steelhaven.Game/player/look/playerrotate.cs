/*
 * Each frame adds look input to the yaw rotationX, applies that yaw to the base originalRotation
 * and eases the body's local rotation toward the result. While climbing is set, the ladder's
 * direction replaces the base and the yaw is held at zero.
 */
#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Turns the player body left and right from the look input, and faces the player onto a ladder while climbing.</summary>
public sealed class playerrotate : Behaviour
{
    public static playerrotate? instance;

    public float normalSens = 6f;
    public float aimSens = 2f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public bool climbing;
    public Vector3 ladderforward;
    public float sensitivityX = 6f;
    public float rotationX;
    public bool stop;
    public float smoothFactor = 2f;
    public Quaternion originalRotation;
    public Quaternion tRotation = Quaternion.Identity;
    public Quaternion ladderrotation = Quaternion.Identity;

    protected override void Awake() => instance = this;

    protected override void Start() => originalRotation = transform.localRotation;

    protected override void Update()
    {
        stop = LookPause.Apply(stop);
        sensitivityX = TouchControls.GetButton("Aim") ? aimSens : normalSens;
        // A dead player's view stays where it fell.
        if (playercontroller.instance is not { isDead: true })
            rotationX += TouchControls.GetAxis("Mouse X") * sensitivityX;
        rotationX = WrapAndClamp(rotationX, minimumX, maximumX);
        if (climbing)
        {
            ladderrotation = Quat.LookRotation(ladderforward, Vec3.Up);
            // Zero yaw on a base that now faces the ladder drops this frame's look input, and lets
            // turning resume from the ladder's heading without a jump when the climb ends.
            rotationX = 0f;
            tRotation = originalRotation = ladderrotation;
        }
        else
        {
            tRotation = originalRotation * Quat.AngleAxis(rotationX, Vec3.Up);
        }
        // With smoothFactor 2, a frame of 1/60 s covers about 21% of the remaining turn; a larger
        // factor turns more slowly.
        transform.localRotation = Quat.Slerp(transform.localRotation, tRotation, 25f * Time.deltaTime / smoothFactor);
    }

    /// <summary>One turn off a value beyond ±360, then the limits.</summary>
    public static float WrapAndClamp(float angle, float min, float max)
    {
        if (angle < -360f)
            angle += 360f;
        // With limits of ±360, 365 becomes 5, the same heading, but 800 becomes 440 and is clamped
        // to 360.
        if (angle > 360f)
            angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }
}
