using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// The navigation mesh of the running engine: bake it from the scene's colliders, then ask for paths, nearest
/// points and ground traces. Queries with no mesh (or no engine) find nothing. Area masks: bit 0 is the one
/// walkable area; <see cref="AllAreas"/> takes everything.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    /// <summary>The navigation system of the current engine, added on first use.</summary>
    public static NavigationSystem? system
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (runtime is null)
                return null;
            return runtime.GetSystem<NavigationSystem>() ?? runtime.AddSystem(new NavigationSystem());
        }
    }

    /// <summary>The baked mesh of the loaded scene, or null.</summary>
    public static NavMeshData? data => EngineRuntime.Current?.GetSystem<NavigationSystem>()?.data;

    /// <summary>
    /// Bakes the enabled, non-trigger colliders of active objects (colliders under an agent never count) into the
    /// mesh every query and agent uses from now on, replacing any earlier one.
    /// </summary>
    public static NavMeshData Bake(NavMeshBuildSettings? settings = null) => Bake(settings, null);

    /// <summary>As <see cref="Bake(NavMeshBuildSettings?)"/>, reusing a mesh in <paramref name="earlier"/> baked from the same colliders and settings.</summary>
    public static NavMeshData Bake(NavMeshBuildSettings? settings, NavMeshBakes? earlier)
    {
        var navigation = system ?? throw new InvalidOperationException("No engine is running.");
        return navigation.Bake(settings ?? new NavMeshBuildSettings(), earlier);
    }

    /// <summary>
    /// As <see cref="Bake(NavMeshBuildSettings?, NavMeshBakes?)"/>, off the main thread when the navigation system
    /// bakes in the background (<see cref="NavigationSystem.BakeInBackground"/>); <paramref name="ready"/> hears
    /// when the mesh is in use. The settings must not change meanwhile.
    /// </summary>
    public static void BakeSoon(NavMeshBuildSettings settings, NavMeshBakes? earlier = null, Action<NavMeshData>? ready = null)
    {
        var navigation = system ?? throw new InvalidOperationException("No engine is running.");
        navigation.BakeSoon(settings, earlier, ready);
    }

    /// <summary>Removes the mesh; agents stop until the next bake.</summary>
    public static void RemoveAllNavMeshData() => EngineRuntime.Current?.GetSystem<NavigationSystem>()?.Clear();

    private static NavMeshQuery? Query => EngineRuntime.Current?.GetSystem<NavigationSystem>()?.Query;

    /// <summary>
    /// Computes a path between two points (each mapped to the nearest walkable ground) into <paramref name="path"/>.
    /// True for a complete or partial path; false, with an invalid empty path, when the start is off the mesh.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        var query = Query;
        if (query is null)
        {
            path.ClearCorners();
            return false;
        }
        return query.CalculatePath(sourcePosition, targetPosition, areaMask, path);
    }

    /// <summary>The nearest point on the mesh within <paramref name="maxDistance"/> metres of the point.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        var query = Query;
        if (query is null)
        {
            hit = new NavMeshHit { position = new Vector3(float.PositiveInfinity), distance = float.PositiveInfinity };
            return false;
        }
        return query.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);
    }

    /// <summary>
    /// Traces along the ground from the source toward the target (horizontally). True when an edge of the mesh stops
    /// it first, with the stopping point in <paramref name="hit"/>; false when the target is reached.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        var query = Query;
        if (query is null)
        {
            hit = new NavMeshHit { position = sourcePosition, hit = true };
            return true;
        }
        return query.Raycast(sourcePosition, targetPosition, out hit, areaMask);
    }
}
