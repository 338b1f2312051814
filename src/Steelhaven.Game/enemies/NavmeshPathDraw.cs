#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A guidance line along the navigation mesh from this object to <see cref="destination"/>, both ends set on the
/// ground below them, redrawn every <see cref="recalculationTime"/> seconds while not stopped.
/// </summary>
public sealed class NavmeshPathDraw : Behaviour
{
    public const string MaterialResource = "material/path_mat";

    public Transform? destination;
    public bool recalculatePath = true;
    public float recalculationTime = 0.1f;
    public LayerMask groundLayers = LayerMask.Everything;
    public NavMeshPath? path;
    public LineRenderer? lr;
    public float time;
    public bool stopped;

    private Vector3[] corners = new Vector3[32];

    protected override void Awake()
    {
        lr = GetComponent<LineRenderer>();
        if (lr is not null)
        {
            lr.useWorldSpace = true;
            if (lr.sharedMaterials.Length == 0 || lr.sharedMaterial is null)
                lr.sharedMaterial = Resources.Load<Material>(MaterialResource);
        }
        path = new NavMeshPath();
        Draw();
    }

    protected override void Update()
    {
        if (!recalculatePath || stopped)
            return;
        time += Time.deltaTime;
        if (time >= recalculationTime)
        {
            time = 0f;
            Draw();
        }
    }

    /// <summary>Lays the line along the current path to the destination; nothing without a destination.</summary>
    public void Draw()
    {
        if (destination is null)
            return;
        stopped = false;
        var end = Grounded(destination.position);
        var start = Grounded(transform.position);
        path ??= new NavMeshPath();
        NavMesh.CalculatePath(start, end, NavMesh.AllAreas, path);
        if (lr is null)
            return;
        var n = path.cornerCount;
        if (n > corners.Length)
            corners = new Vector3[Math.Max(n, corners.Length * 2)];
        n = path.GetCornersNonAlloc(corners);
        lr.positionCount = n;
        lr.SetPositions(corners.AsSpan(0, n));
    }

    // The point's x and z at the height of whatever ground is straight below it (its own height over nothing).
    private Vector3 Grounded(Vector3 p)
    {
        if (Physics.Raycast(p, Vec3.Down, out var hit, float.PositiveInfinity, groundLayers.value) && hit.transform is not null)
            return new Vector3(p.X, hit.transform.position.Y, p.Z);
        return p;
    }

    /// <summary>Hides the line and stops redrawing it until the next <see cref="Draw"/>.</summary>
    public void Stop()
    {
        stopped = true;
        if (lr is not null)
            lr.positionCount = 0;
    }

    /// <summary>Points the line at <paramref name="t"/> from the next draw.</summary>
    public void UpDateDestination(Transform t) => destination = t;
}
