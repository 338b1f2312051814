#pragma warning disable IDE1006 // field names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// Where the last hit on the player came from: a red marker on a ring round the crosshair, turned toward the
/// shooter as the player turns, fading over <see cref="Seconds"/>. Enemy shots report their origin through
/// <see cref="Report"/>.
/// </summary>
public sealed class DamageDirection : Behaviour
{
    public const float Seconds = 1.4f;

    public static DamageDirection? instance;

    /// <summary>The marker; its parent's centre is the crosshair.</summary>
    public RectTransform? marker;
    public Image? markerImage;

    /// <summary>The ring's radius on the reference screen.</summary>
    public float radius = 150f;

    /// <summary>The player's body, whose facing the marker is measured from; the player's when unset.</summary>
    public Transform? viewer;

    private Vector3 source;
    private float left;

    public bool Visible => left > 0f;

    /// <summary>Degrees clockwise from straight ahead to the last source, as last drawn.</summary>
    public float Bearing { get; private set; }

    protected override void Awake()
    {
        instance = this;
        marker?.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>The player was hurt by something at <paramref name="from"/>.</summary>
    public static void Report(Vector3 from) => instance?.HurtFrom(from);

    public void HurtFrom(Vector3 from)
    {
        source = from;
        left = Seconds;
        marker?.gameObject.SetActive(true);
        Place();
    }

    protected override void Update()
    {
        if (left <= 0f)
            return;
        left -= Time.unscaledDeltaTime;
        if (left <= 0f)
        {
            marker?.gameObject.SetActive(false);
            return;
        }
        Place();
    }

    private void Place()
    {
        var body = viewer ?? playercontroller.instance?.transform;
        if (body is null || marker is null)
            return;
        var forward = body.forward;
        var toSource = source - body.position;
        // Bearing on the ground plane, clockwise seen from above.
        var ahead = MathF.Atan2(forward.X, forward.Z);
        var towards = MathF.Atan2(toSource.X, toSource.Z);
        var bearing = towards - ahead;
        if (bearing > MathF.PI)
            bearing -= 2f * MathF.PI;
        else if (bearing < -MathF.PI)
            bearing += 2f * MathF.PI;
        Bearing = bearing * 180f / MathF.PI;
        marker.anchoredPosition = new Vector2(MathF.Sin(bearing), MathF.Cos(bearing)) * radius;
        if (markerImage is not null)
            markerImage.color = markerImage.color with { a = Math.Clamp(left / Seconds * 1.5f, 0f, 0.9f) };
    }
}
