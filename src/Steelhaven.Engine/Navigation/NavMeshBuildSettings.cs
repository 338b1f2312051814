using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>How <see cref="NavMesh.Bake(NavMeshBuildSettings?)"/> turns colliders into walkable ground. Lengths in metres, angles in degrees.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Walkable ground stays at least this far from walls and ledges.</summary>
    public float agentRadius = 0.5f;

    /// <summary>Free height needed above the ground.</summary>
    public float agentHeight = 2f;

    /// <summary>Steepest walkable surface.</summary>
    public float maxSlope = 45f;

    /// <summary>Largest rise or drop between neighbouring cells that an agent walks over (stairs, kerbs).</summary>
    public float stepHeight = 0.4f;

    /// <summary>Side of one grid cell. Smaller is more precise and slower to bake and search.</summary>
    public float cellSize = 0.25f;

    /// <summary>Bake only inside <see cref="boundsCenter"/>/<see cref="boundsSize"/>; otherwise around every collider that counts.</summary>
    public bool useBounds;

    public Vector3 boundsCenter;

    public Vector3 boundsSize;

    /// <summary>Layers whose colliders count, as <see cref="LayerMask"/> bits.</summary>
    public int layerMask = -1;

    /// <summary>Optional extra test of which colliders count (bake time only).</summary>
    public Func<Collider, bool>? filter;
}
