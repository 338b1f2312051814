using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>Circles the camera slowly around a point, looking down at it: the simple gameplay scene's view of its map.</summary>
public sealed class MapFlyover : Behaviour
{
    public Vector3 centre;
    public float radius = 90f;
    public float height = 45f;

    /// <summary>Degrees per second.</summary>
    public float speed = 6f;

    private float angle;

    protected override void LateUpdate()
    {
        angle += speed * Time.deltaTime;
        var rad = angle * Mathf.Deg2Rad;
        transform.position = centre + new Vector3(MathF.Sin(rad) * radius, height, MathF.Cos(rad) * radius);
        transform.LookAt(centre);
    }
}
