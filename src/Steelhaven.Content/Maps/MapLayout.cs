using System.Numerics;

namespace Steelhaven.Content;

/// <summary>
/// A map as data: its solid blocks, scenery, lamps, ladders, the player's start points and the enemies' spawn
/// points, its sky and light, where its ambient sounds come from and the pose its card picture is taken from.
/// </summary>
public sealed class MapLayout(string name)
{
    // The room each of the pair of barrels beside a spawn point needs.
    private const float BarrelMargin = 0.6f;

    public string Name { get; } = name;

    public List<MapBlock> Blocks { get; } = [];

    /// <summary>Ladders: foot position, facing (toward the wall climbed) and height.</summary>
    public List<(Vector3 Foot, float Yaw, float Height)> Ladders { get; } = [];

    /// <summary>At least five start points (position, yaw in degrees).</summary>
    public List<(Vector3 Position, float Yaw)> StartPoints { get; } = [];

    public List<Vector3> SpawnPoints { get; } = [];

    /// <summary>Pieces that are seen but not touched (no colliders, not in the navigation bake).</summary>
    public List<MapProp> Props { get; } = [];

    public List<MapLamp> Lamps { get; } = [];

    /// <summary>Where the map's ambient sounds play from: plain data for the sound placements to read.</summary>
    public List<MapSoundPoint> AmbientSounds { get; } = [];

    public MapAtmosphere Atmosphere { get; set; } = new();

    /// <summary>The pose a menu's map card picture is rendered from.</summary>
    public MapCardView CardView { get; set; } = new(new Vector3(0f, 30f, -45f), 25f, 0f);

    /// <summary>The area enemies and the navigation cover: min and max corners.</summary>
    public Vector3 BoundsMin { get; set; }

    public Vector3 BoundsMax { get; set; }

    public MapLayout Box(string name, Vector3 center, Vector3 size, string surface, string look, float yaw = 0f)
    {
        Blocks.Add(new MapBlock(name, center, size, yaw, surface, look));
        return this;
    }

    public MapLayout Prop(string name, MapShape shape, Vector3 center, Vector3 size, string look, Vector3 euler = default)
    {
        Props.Add(new MapProp(name, shape, center, size, euler, look));
        return this;
    }

    /// <summary>Whether a ground point is at least <paramref name="margin"/> from every block standing above the ground there.</summary>
    public bool IsClear(Vector3 point, float margin)
    {
        // A single test turns only into the blocks standing at the point's height.
        for (var i = 0; i < Blocks.Count; i++)
        {
            var b = Blocks[i];
            if (!OutOfHeight(point, b) && !Clears(point, margin, b, TurnInto(b)))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Adds to the spawn points, in their order, those of <paramref name="points"/> that are clear as
    /// <see cref="IsClear(Vector3, float)"/> has it; the blocks' turns and a grid of them are made once for all.
    /// </summary>
    public void AddSpawnPointsWhereClear(ReadOnlySpan<Vector3> points, float margin)
    {
        var turns = BlockTurns();
        var grid = new BlockGrid(Blocks, margin);
        foreach (var p in points)
        {
            if (IsClear(p, margin, Blocks, turns, grid))
                SpawnPoints.Add(p);
        }
    }

    // The turn into each block's own frame, worked out once for a whole grid of tests rather than per test.
    private Quaternion[] BlockTurns()
    {
        var turns = new Quaternion[Blocks.Count];
        for (var i = 0; i < turns.Length; i++)
            turns[i] = TurnInto(Blocks[i]);
        return turns;
    }

    private static Quaternion TurnInto(in MapBlock b) => Engine.Quat.Euler(0f, -b.Yaw, 0f);

    // As above over only the blocks the grid finds near the point: a block it leaves out cannot reach the point.
    private static bool IsClear(Vector3 point, float margin, List<MapBlock> blocks, Quaternion[] turns, BlockGrid grid)
    {
        foreach (var i in grid.Near(point.X, point.Z))
        {
            if (!Clears(point, margin, blocks[i], turns[i]))
                return false;
        }
        return true;
    }

    // Whether the point is clear of one block: the block does not stand at the point's height, or the point is
    // more than the margin outside its footprint.
    private static bool Clears(Vector3 point, float margin, in MapBlock b, Quaternion turn)
    {
        if (OutOfHeight(point, b))
            return true;
        var local = Vector3.Transform(new Vector3(point.X - b.Center.X, 0f, point.Z - b.Center.Z), turn);
        return !(MathF.Abs(local.X) <= b.Size.X * 0.5f + margin && MathF.Abs(local.Z) <= b.Size.Z * 0.5f + margin);
    }

    private static bool OutOfHeight(Vector3 point, in MapBlock b)
    {
        var bottom = b.Center.Y - b.Size.Y * 0.5f;
        var top = b.Center.Y + b.Size.Y * 0.5f;
        return top <= point.Y + 0.1f || bottom >= point.Y + 2f;
    }

    /// <summary>
    /// Lays spawn points on a grid over the ground between the corners, each moved to the nearest spot within a few
    /// metres that is clear of walls and cover (with room for a pair of barrels beside it); a cell with no such spot
    /// gets none.
    /// </summary>
    public void SpawnGrid(Vector2 min, Vector2 max, float step, float margin = 1.6f)
    {
        ReadOnlySpan<float> nudges = [0f, 2f, -2f, 4f, -4f, 6f, -6f];
        var turns = BlockTurns();
        // Tens of thousands of tests over hundreds of blocks: each looks only at the blocks near its point.
        var grid = new BlockGrid(Blocks, MathF.Max(margin, BarrelMargin));
        for (var z = min.Y; z <= max.Y + 0.01f; z += step)
        {
            for (var x = min.X; x <= max.X + 0.01f; x += step)
            {
                var found = false;
                foreach (var dz in nudges)
                {
                    foreach (var dx in nudges)
                    {
                        var p = new Vector3(x + dx, 0.05f, z + dz);
                        if (IsClear(p, margin, Blocks, turns, grid) && IsClear(p + new Vector3(2.2f, 0f, 1.4f), BarrelMargin, Blocks, turns, grid)
                            && IsClear(p + new Vector3(2.9f, 0f, 1.55f), BarrelMargin, Blocks, turns, grid))
                        {
                            SpawnPoints.Add(p);
                            found = true;
                            break;
                        }
                    }
                    if (found)
                        break;
                }
            }
        }
    }

    /// <summary>A box standing on the ground: <paramref name="x"/>, <paramref name="z"/> and its base height.</summary>
    public MapLayout Stand(string name, float x, float baseY, float z, Vector3 size, string surface, string look, float yaw = 0f) =>
        Box(name, new Vector3(x, baseY + size.Y * 0.5f, z), size, surface, look, yaw);
}
