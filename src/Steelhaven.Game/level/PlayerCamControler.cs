#pragma warning disable IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A camera turned by the mouse: yaw all the way round, pitch from straight down to straight up.</summary>
public sealed class PlayerCamControler : Behaviour
{
    public float speedH = 2f;
    public float speedV = 2f;
    public float yaw;
    public float pitch;

    protected override void Update()
    {
        pitch -= speedV * Input.GetAxis("Mouse Y");
        yaw += speedH * Input.GetAxis("Mouse X");
        pitch = Math.Clamp(pitch, -90f, 90f);
        yaw = Wrap(yaw);
        transform.eulerAngles = new System.Numerics.Vector3(pitch, yaw, 0f);
    }

    /// <summary>An angle brought into [0, 360) by whole turns.</summary>
    public static float Wrap(float degrees)
    {
        if (!float.IsFinite(degrees))
            return 0f;
        var w = degrees % 360f;
        if (w < 0f)
            w += 360f;
        return w >= 360f ? 0f : w;
    }
}
