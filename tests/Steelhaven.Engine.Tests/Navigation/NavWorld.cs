using System.Numerics;

namespace Steelhaven.Engine.Tests.Navigation;

/// <summary>Small level pieces built from colliders, and path checks shared by the navigation tests.</summary>
internal static class NavWorld
{
    public static BoxCollider Box(Vector3 center, Vector3 size, float yaw = 0f, float roll = 0f)
    {
        var go = new GameObject("box");
        go.transform.position = center;
        go.transform.rotation = Quat.Euler(0f, yaw, roll);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(float size = 20f) => Box(new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    /// <summary>A wall across x = 0 from z = -halfLength to z = halfLength.</summary>
    public static BoxCollider Wall(float halfLength = 4f, float thickness = 0.2f) =>
        Box(new Vector3(0f, 1f, 0f), new Vector3(thickness, 2f, 2f * halfLength));

    public static NavMeshAgent Agent(Vector3 at, float speed = 3.5f)
    {
        var go = new GameObject("agent");
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        return agent;
    }

    public static NavMeshPath Path(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        return path;
    }

    public static float Length(Vector3[] corners)
    {
        var sum = 0f;
        for (var i = 1; i < corners.Length; i++)
            sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    /// <summary>Horizontal distance from a point to an axis-aligned rectangle (0 inside).</summary>
    public static float DistanceToRect(Vector3 p, float minX, float maxX, float minZ, float maxZ)
    {
        var dx = MathF.Max(0f, MathF.Max(minX - p.X, p.X - maxX));
        var dz = MathF.Max(0f, MathF.Max(minZ - p.Z, p.Z - maxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Whether any segment of the path passes through the rectangle (checked every 2 cm).</summary>
    public static bool Crosses(Vector3[] corners, float minX, float maxX, float minZ, float maxZ)
    {
        for (var i = 1; i < corners.Length; i++)
        {
            var steps = (int)MathF.Ceiling(Vector3.Distance(corners[i - 1], corners[i]) / 0.02f) + 1;
            for (var s = 0; s <= steps; s++)
            {
                if (DistanceToRect(Vector3.Lerp(corners[i - 1], corners[i], s / (float)steps), minX, maxX, minZ, maxZ) == 0f)
                    return true;
            }
        }
        return false;
    }
}
