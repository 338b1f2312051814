using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>The result of a navigation-mesh query: a point on the mesh (or where a trace stopped).</summary>
public struct NavMeshHit
{
    public Vector3 position;

    /// <summary>Up for a sampled point; for a trace that stopped, the horizontal normal of the edge it met.</summary>
    public Vector3 normal;

    /// <summary>From the query point to <see cref="position"/>, in metres.</summary>
    public float distance;

    /// <summary>The area mask of the mesh at the point (1 = walkable).</summary>
    public int mask;

    /// <summary>For a trace: it met an edge. For a sample: a point was found.</summary>
    public bool hit;
}
