/*
 * Keeps one pitch angle, rotationY, where positive is up, and eases the object's local X rotation
 * toward it each frame. Recoil arrives through shared fields: offsetY is the kick per frame,
 * maxKickback its limit and resetDelay the wait before recovery, while totalOffsetY tracks how
 * much kick is still to be taken back. The hurt kick goes straight into rotationY, so recovery
 * does not undo it.
 */
#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Tilts the view up and down from the look input and takes the guns' and the hurt view kick.</summary>
public sealed class camerarotate : Behaviour
{
    private static readonly Vector3 PitchAxis = new(-1f, 0f, 0f);

    public float minimumY = -70f;
    public float maximumY = 70f;
    public float normalSens = 1f;
    public float aimSens = 2f;
    public float sensitivityY = 6f;
    public float rotationY;
    public float offsetY;
    public float totalOffsetY;
    public float maxKickback;
    public float resetSpeed = 1f;
    public float resetDelay;
    public float smooth = 0.5f;
    public float smoothFactor = 2f;
    public float idleSway = 0.01f;
    public bool stop;
    public Quaternion originalRotation;
    public Quaternion tRotation = Quaternion.Identity;

    protected override void Start() => originalRotation = transform.localRotation;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        stop = LookPause.Apply(stop);
        if (TouchControls.GetButton("Aim"))
        {
            sensitivityY = aimSens;
            idleSway = 0f;
        }
        else
        {
            sensitivityY = normalSens;
            idleSway = 0.01f;
        }
        var look = TouchControls.GetAxis("Mouse Y") * sensitivityY;
        rotationY += look;

        // Capped at the kick still outstanding, so recovery cannot pull the view below where it
        // started.
        var r = Mathf.Clamp(resetSpeed * dt, 0f, totalOffsetY);
        if (resetDelay > 0f)
        {
            r = 0f;
            resetDelay = Mathf.Clamp(resetDelay - dt, 0f, resetDelay);
        }
        float k;
        // offsetY repeats every frame until the limit is met: with maxKickback 3 and offsetY 1,
        // recovery held, three frames add 1 each and the fourth clears it.
        if (totalOffsetY < maxKickback)
        {
            totalOffsetY += offsetY;
            k = offsetY;
        }
        else
        {
            offsetY = 0f;
            resetDelay *= 0.5f;
            k = 0f;
        }
        rotationY = ClampAngle(rotationY, minimumY, maximumY) + k - r;
        // Pulling down by hand pays off kick, leaving less to recover.
        if (look < 0f)
            totalOffsetY += look;
        rotationY += MathF.Sin(Time.time) * idleSway;
        totalOffsetY = MathF.Max(totalOffsetY - r, 0f);

        tRotation = originalRotation * Quat.AngleAxis(rotationY, PitchAxis);
        var f = Mathf.Clamp(totalOffsetY * smoothFactor, 1f, smoothFactor);
        // From 1 degree outstanding, f reaches 2 and doubles the follow rate.
        var result = Quat.Slerp(transform.localRotation, tRotation, f * 25f * dt / smoothFactor);
        var euler = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(Quat.ToEuler(result).X, euler.Y, euler.Z);
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // Wraps one turn only: -400 becomes -40.
        if (angle < -360f)
            angle += 360f;
        if (angle > 360f)
            angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }

    /// <summary>The hurt kick, sent as the message "dorecoil".</summary>
    public void dorecoil(float recoil) => rotationY += recoil * Time.deltaTime * 20f;
}
