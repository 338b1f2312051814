using System.Numerics;

namespace Steelhaven.Content;

/// <summary>A map as data: its solid blocks, ladders, the player's start points and the enemies' spawn points.</summary>
public sealed class MapLayout(string name)
{
    public string Name { get; } = name;

    public List<MapBlock> Blocks { get; } = [];

    /// <summary>Ladders: foot position, facing (toward the wall climbed) and height.</summary>
    public List<(Vector3 Foot, float Yaw, float Height)> Ladders { get; } = [];

    /// <summary>At least five start points (position, yaw in degrees).</summary>
    public List<(Vector3 Position, float Yaw)> StartPoints { get; } = [];

    public List<Vector3> SpawnPoints { get; } = [];

    /// <summary>The area enemies and the navigation cover: min and max corners.</summary>
    public Vector3 BoundsMin { get; set; }

    public Vector3 BoundsMax { get; set; }

    public MapLayout Box(string name, Vector3 center, Vector3 size, string surface, string look, float yaw = 0f)
    {
        Blocks.Add(new MapBlock(name, center, size, yaw, surface, look));
        return this;
    }

    /// <summary>A box standing on the ground: <paramref name="x"/>, <paramref name="z"/> and its base height.</summary>
    public MapLayout Stand(string name, float x, float baseY, float z, Vector3 size, string surface, string look, float yaw = 0f) =>
        Box(name, new Vector3(x, baseY + size.Y * 0.5f, z), size, surface, look, yaw);
}
