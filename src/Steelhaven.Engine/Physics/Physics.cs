using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Queries and settings of the running engine's physics world (its <see cref="PhysicsSystem"/>, added on first
/// use). Distances in metres, directions need not be unit length. Queries skip trigger colliders unless asked
/// (<see cref="queriesHitTriggers"/> is false by default) and never hit a collider that contains their origin.
/// They see colliders where the last fixed step left them, plus any collider added or reshaped since;
/// <see cref="SyncTransforms"/> brings in transforms moved since the last step.
/// </summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast" (2): the mask queries use when none is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = -1;

    public const int IgnoreRaycastLayer = 2;

    private static EngineRuntime? cachedRuntime;
    private static PhysicsSystem? cachedSystem;

    /// <summary>Whether queries given <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers. False unless changed.</summary>
    public static bool queriesHitTriggers
    {
        get => SystemOrNull(create: false)?.QueriesHitTriggers ?? false;
        set
        {
            if (SystemOrNull(create: true) is { } s)
                s.QueriesHitTriggers = value;
        }
    }

    /// <summary>Acceleration applied to bodies that use gravity, m/s². Default (0, −9.81, 0).</summary>
    public static Vector3 gravity
    {
        get => SystemOrNull(create: false)?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set
        {
            if (SystemOrNull(create: true) is { } s)
                s.Gravity = value;
        }
    }

    /// <summary>The physics system of the running engine, added on first use; null with no engine running.</summary>
    public static PhysicsSystem? Current => SystemOrNull(create: true);

    internal static PhysicsSystem? SystemOrNull(bool create)
    {
        var runtime = EngineRuntime.Current;
        if (runtime is null)
            return null;
        if (ReferenceEquals(runtime, cachedRuntime) && cachedSystem is not null)
            return cachedSystem;
        var system = runtime.GetSystem<PhysicsSystem>();
        if (system is null)
        {
            if (!create)
                return null;
            system = runtime.AddSystem(new PhysicsSystem());
        }
        cachedRuntime = runtime;
        cachedSystem = system;
        return system;
    }

    private static bool Triggers(PhysicsSystem s, QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => s.QueriesHitTriggers,
    };

    // ---- rays ----

    /// <summary>Whether a ray from <paramref name="origin"/> hits a collider within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Casts a ray and reports the nearest hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = SystemOrNull(create: true);
        if (s is null)
        {
            hitInfo = default;
            return false;
        }
        return s.Queries.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, Triggers(s, queryTriggerInteraction));
    }

    /// <summary>Every collider along the ray, nearest first, in a new array.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = SystemOrNull(create: true);
        if (s is null)
            return [];
        return s.Queries.RaycastAll(origin, direction, maxDistance, layerMask, Triggers(s, queryTriggerInteraction));
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits along the ray, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = SystemOrNull(create: true);
        if (s is null)
            return 0;
        return s.Queries.RaycastAll(origin, direction, maxDistance, layerMask, Triggers(s, queryTriggerInteraction), results);
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/>; reports the first collider it touches.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = SystemOrNull(create: true);
        if (s is null)
        {
            hitInfo = default;
            return false;
        }
        return s.Queries.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, Triggers(s, queryTriggerInteraction));
    }

    // ---- overlaps ----

    /// <summary>Colliders touching or inside the sphere, in a new array (order of the physics world's tree).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = SystemOrNull(create: true);
        if (s is null)
            return [];
        var list = s.OverlapBuffer;
        s.Queries.OverlapSphere(position, radius, layerMask, Triggers(s, queryTriggerInteraction), list);
        Collider[] result = [.. list];
        list.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with colliders touching the sphere; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = SystemOrNull(create: true);
        if (s is null)
            return 0;
        var list = s.OverlapBuffer;
        s.Queries.OverlapSphere(position, radius, layerMask, Triggers(s, queryTriggerInteraction), list);
        var n = Math.Min(list.Count, results.Length);
        for (var i = 0; i < n; i++)
            results[i] = list[i];
        list.Clear();
        return n;
    }

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = SystemOrNull(create: true);
        if (s is null)
            return false;
        var list = s.OverlapBuffer;
        s.Queries.OverlapSphere(position, radius, layerMask, Triggers(s, queryTriggerInteraction), list);
        var any = list.Count > 0;
        list.Clear();
        return any;
    }

    /// <summary>Whether a capsule whose cap centres are <paramref name="start"/> and <paramref name="end"/> overlaps any collider.</summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var s = SystemOrNull(create: true);
        return s is not null && s.Queries.CheckCapsule(start, end, radius, layerMask, Triggers(s, queryTriggerInteraction));
    }

    // ---- settings ----

    /// <summary>Stops (or restores) contacts and trigger events between two layers. Queries are not affected.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => SystemOrNull(create: true)?.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => SystemOrNull(create: false)?.GetIgnoreLayerCollision(layer1, layer2) ?? false;

    /// <summary>Copies transforms moved since the last fixed step into the physics world now.</summary>
    public static void SyncTransforms() => SystemOrNull(create: false)?.SyncTransforms();
}
