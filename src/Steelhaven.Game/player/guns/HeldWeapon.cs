using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// What every weapon held in the view does the same way, the guns and the knife alike: the step toward the pose of
/// the frame, the fields of view easing toward theirs, and the arm shown for a throw or a strike.
/// </summary>
public static class HeldWeapon
{
    /// <summary>
    /// Moves <paramref name="t"/> one step toward the pose of this frame (lowering goes at twice the step) and turns
    /// it toward <paramref name="wantedrotation"/>: running sets it to <paramref name="runTurn"/>, the upright poses to
    /// none, and lowering leaves it as it was.
    /// </summary>
    public static GunPose Pose(Transform t, float step, bool retract, bool running, bool aiming,
        Vector3 normal, Vector3 aim, Vector3 run, Vector3 lowered, Vector3 runTurn, ref Vector3 wantedrotation)
    {
        GunPose pose;
        if (retract)
        {
            t.localPosition = Vec3.MoveTowards(t.localPosition, lowered, 2f * step);
            pose = GunPose.Lowered;
        }
        else if (running)
        {
            t.localPosition = Vec3.MoveTowards(t.localPosition, run, step);
            wantedrotation = runTurn;
            pose = GunPose.Running;
        }
        else
        {
            wantedrotation = Vector3.Zero;
            t.localPosition = Vec3.MoveTowards(t.localPosition, aiming ? aim : normal, step);
            pose = aiming ? GunPose.Aiming : GunPose.Resting;
        }
        t.localRotation = Quaternion.Lerp(t.localRotation, Quat.Euler(wantedrotation), Mathf.Clamp01(3f * step));
        return pose;
    }

    /// <summary>
    /// Both fields of view move toward theirs by the factor clamp01(2 × frame time); the main camera's is scaled by
    /// the player's field of view setting (the guns' fields are set for 60 degrees).
    /// </summary>
    public static void Zoom(Camera? main, float mainField, Camera? gunCamera, float gunField, float dt)
    {
        var f = Mathf.Clamp01(2f * dt);
        mainField *= FieldOfViewScale();
        if (main is not null)
            main.fieldOfView += (mainField - main.fieldOfView) * f;
        if (gunCamera is not null)
            gunCamera.fieldOfView += (gunField - gunCamera.fieldOfView) * f;
    }

    /// <summary>Shows an arm and sends <paramref name="message"/> to it and its children.</summary>
    public static void ShowArm(GameObject? arm, string message)
    {
        if (arm is null)
            return;
        arm.SetActive(true);
        arm.BroadcastMessage(message, null, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>The player's field of view over the one the game's cameras are set for.</summary>
    public static float FieldOfViewScale() =>
        EngineRuntime.Current?.Settings.FieldOfView / PlayerSettings.DefaultFieldOfView ?? 1f;
}
