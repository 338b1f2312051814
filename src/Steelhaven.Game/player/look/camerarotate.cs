#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// Tilts the view up and down from the look input and takes the guns' and the hurt view kick. With a kick ceiling
/// (<see cref="maxKickback"/> above 0) a kick is only lent to the view: once no kick has come for
/// <see cref="resetDelay"/> seconds the pitch returns at <see cref="resetSpeed"/> to where the player aimed.
/// </summary>
public sealed class camerarotate : Behaviour
{
    /// <summary>Degrees of view kick per unit of a gun's recoil: the 20 × frame time of the 60 frames a second the recoils were set at.</summary>
    public const float DegreesPerRecoil = 20f / 60f;

    /// <summary>Most degrees one hit may kick the view, however hard it is.</summary>
    public const float MaxHurtKick = 2f;

    private static readonly Vector3 PitchAxis = new(-1f, 0f, 0f);

    public float minimumY = -70f;
    public float maximumY = 70f;
    public float normalSens = 1f;
    public float aimSens = 2f;
    public float sensitivityY = 6f;

    /// <summary>Pitch target in degrees: the player's aim plus the kick not yet recovered.</summary>
    public float rotationY;

    /// <summary>Kick in degrees that came since the last frame, taken into the view on the next.</summary>
    public float offsetY;

    /// <summary>Kick in degrees taken into the view and not yet recovered.</summary>
    public float totalOffsetY;

    /// <summary>Ceiling of <see cref="totalOffsetY"/>; 0 leaves every kick in the aim for good.</summary>
    public float maxKickback;

    /// <summary>Kick recovery, degrees per second.</summary>
    public float resetSpeed = 1f;

    /// <summary>Seconds after the last kick before the recovery starts.</summary>
    public float resetDelay;

    public float smooth = 0.5f;
    public float smoothFactor = 2f;
    public float idleSway = 0.01f;
    public bool stop;
    public Quaternion originalRotation;
    public Quaternion tRotation = Quaternion.Identity;

    // Counts resetDelay down from the last kick; the scene value itself stays as set.
    private float recoveryWait;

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
        // A dead player's view stays where it fell.
        var look = playercontroller.instance is { isDead: true } ? 0f : TouchControls.GetAxis("Mouse Y") * sensitivityY;
        rotationY = ClampAngle(rotationY + look, minimumY, maximumY);

        var r = 0f;
        if (recoveryWait > 0f)
            recoveryWait = MathF.Max(recoveryWait - dt, 0f);
        else
            r = Mathf.Clamp(resetSpeed * dt, 0f, totalOffsetY);

        // The kicks since the last frame, up to the ceiling and the pitch limit, so that the recovery gives back no
        // more than the view actually rose.
        var k = 0f;
        if (offsetY > 0f)
        {
            k = maxKickback > 0f ? MathF.Min(offsetY, MathF.Max(maxKickback - totalOffsetY, 0f)) : offsetY;
            k = MathF.Min(k, MathF.Max(maximumY - rotationY, 0f));
            offsetY = 0f;
            if (maxKickback > 0f)
                totalOffsetY += k;
        }
        rotationY += k - r;
        // Pulling the view down against the kick takes that much off what is still to be recovered.
        if (look < 0f)
            totalOffsetY += look;
        rotationY += MathF.Sin(Time.time) * idleSway;
        totalOffsetY = MathF.Max(totalOffsetY - r, 0f);

        tRotation = originalRotation * Quat.AngleAxis(rotationY, PitchAxis);
        var f = Mathf.Clamp(totalOffsetY * smoothFactor, 1f, smoothFactor);
        var result = Quat.Slerp(transform.localRotation, tRotation, f * 25f * dt / smoothFactor);
        var euler = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(Quat.ToEuler(result).X, euler.Y, euler.Z);
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
            angle += 360f;
        if (angle > 360f)
            angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }

    /// <summary>A view kick of <paramref name="degrees"/>, taken on the next frame; it holds off the recovery for <see cref="resetDelay"/>.</summary>
    public void Kick(float degrees)
    {
        if (degrees <= 0f)
            return;
        offsetY += degrees;
        recoveryWait = resetDelay;
    }

    /// <summary>The hurt kick, sent as the message "dorecoil": the same for every frame rate, and never above <see cref="MaxHurtKick"/>.</summary>
    public void dorecoil(float recoil) => Kick(MathF.Min(recoil * DegreesPerRecoil, MaxHurtKick));
}
