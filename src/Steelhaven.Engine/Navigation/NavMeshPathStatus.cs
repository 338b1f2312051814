namespace Steelhaven.Engine;

/// <summary>How far a computed path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path reaches the target.</summary>
    PathComplete,

    /// <summary>The target cannot be reached; the path ends at the reachable point closest to it.</summary>
    PathPartial,

    /// <summary>No path: the start is not on the navigation mesh, or there is no mesh.</summary>
    PathInvalid,
}
