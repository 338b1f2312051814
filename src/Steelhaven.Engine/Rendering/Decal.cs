using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// A textured square laid on a surface: it lies in the object's local XZ plane, facing the object's up axis,
/// raised by <see cref="offset"/> so it does not flicker against the surface. Parent the object to what it sits
/// on and it moves with it. With a positive <see cref="lifetime"/> the object removes itself after that many
/// seconds of game time, fading out over the last <see cref="fadeTime"/>; a pooled one goes back to its pool instead.
/// </summary>
public sealed class Decal : Behaviour, IRenderListItem
{
    /// <summary>Edge length of the square in world units (before the object's scale).</summary>
    public float size = 0.2f;

    /// <summary>Lift along the surface normal, world units.</summary>
    public float offset = 0.005f;

    public Material? material;

    public Color color = Color.white;

    /// <summary>Seconds of game time before the object is destroyed; 0 or less keeps it.</summary>
    public float lifetime;

    public float fadeTime = 1f;

    private float age;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    /// <summary>Opacity from the fade at the end of the lifetime (1 while not fading).</summary>
    public float alpha => lifetime <= 0f || fadeTime <= 0f ? 1f : Mathf.Clamp01((lifetime - age) / fadeTime);

    /// <summary>The four corners in world space, clockwise from the bottom-left as seen from the side the decal faces.</summary>
    public void GetCorners(out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d)
    {
        var h = size * 0.5f;
        var t = transform;
        var lift = t.up * offset;
        a = t.TransformPoint(new Vector3(-h, 0f, -h)) + lift;
        b = t.TransformPoint(new Vector3(-h, 0f, h)) + lift;
        c = t.TransformPoint(new Vector3(h, 0f, h)) + lift;
        d = t.TransformPoint(new Vector3(h, 0f, -h)) + lift;
    }

    /// <summary>
    /// The rotation of a decal on a surface facing <paramref name="normal"/>: up along the normal, then turned
    /// <paramref name="spinDegrees"/> about it.
    /// </summary>
    public static Quaternion SurfaceRotation(Vector3 normal, float spinDegrees = 0f) =>
        Quat.AngleAxis(spinDegrees, normal) * Quat.FromToRotation(Vec3.Up, normal);

    /// <summary>Creates a decal object on a surface, parented to <paramref name="attachTo"/> when given.</summary>
    public static Decal Spawn(Vector3 point, Vector3 normal, float size, Material? material, Transform? attachTo = null,
        float lifetime = 0f, float spinDegrees = 0f)
    {
        var go = new GameObject("Decal");
        go.transform.SetPositionAndRotation(point, SurfaceRotation(normal, spinDegrees));
        if (attachTo is not null)
            go.transform.SetParent(attachTo, true);
        var decal = go.AddComponent<Decal>();
        decal.size = size;
        decal.material = material;
        decal.lifetime = lifetime;
        return decal;
    }

    protected internal override void Update()
    {
        if (lifetime <= 0f)
            return;
        age += Time.deltaTime;
        if (age < lifetime)
            return;
        if (GetComponent<PoolMember>() is { } member)
            member.Release();
        else
            Destroy(gameObject);
    }

    /// <summary>Starts the lifetime and its fade over, for a decal used again.</summary>
    public void Restart() => age = 0f;

    protected internal override void OnEnable() => RenderWorld.Current.decals.Add(this);

    protected internal override void OnDisable() => RenderWorld.Find()?.decals.Remove(this);
}
