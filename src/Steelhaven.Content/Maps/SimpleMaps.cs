/*
 * Builds three maps from one recipe: each public method passes its name, textures, cover looks and
 * random seed to Yard, which returns a new MapLayout. Yard lays the ground and four walls,
 * scatters cover, then adds start and spawn points. Bounds and point positions are the same in all
 * three, so they differ in look, surface and cover placement.
 */
using System.Numerics;

namespace Steelhaven.Content;

/// <summary>
/// The three other maps as walled yards of their own ground and cover, sized like the shipyard so the boss's
/// fixed entry point lies inside each.
/// </summary>
public static class SimpleMaps
{
    public static MapLayout TerroristBase() => Yard("TERRORIST BASE", "sand", "bricks", "sand", ["crate", "barrier", "camo"], 11);

    public static MapLayout Containers() => Yard("CONTAINERS", "asphalt", "fence", "concrete", ["container-red", "container-blue", "container-green"], 23);

    public static MapLayout BlackOps() => Yard("BLACK OPS", "dirt", "wall", "concrete", ["camo", "crate-dark", "barrier"], 37);

    /// <summary>
    /// The cover array needs at least one look, because the scatter loop divides by its length.
    /// </summary>
    private static MapLayout Yard(string name, string ground, string wall, string groundSurface, string[] cover, int seed)
    {
        const float minX = -55f, maxX = 75f, minZ = -40f, maxZ = 200f;
        var cx = (minX + maxX) * 0.5f;
        var cz = (minZ + maxZ) * 0.5f;
        var map = new MapLayout(name) { BoundsMin = new Vector3(minX, -2f, minZ), BoundsMax = new Vector3(maxX, 20f, maxZ) };
        map.Box("ground", new Vector3(cx, -0.5f, cz), new Vector3(maxX - minX, 1f, maxZ - minZ), groundSurface, ground);
        map.Stand("west wall", minX - 0.5f, 0f, cz, new Vector3(1f, 5f, maxZ - minZ), "concrete", wall);
        map.Stand("east wall", maxX + 0.5f, 0f, cz, new Vector3(1f, 5f, maxZ - minZ), "concrete", wall);
        // The end walls are 132 long for a yard 130 wide, so they also close the corners beside
        // the side walls.
        map.Stand("north wall", cx, 0f, maxZ + 0.5f, new Vector3(maxX - minX + 2f, 5f, 1f), "concrete", wall);
        map.Stand("south wall", cx, 0f, minZ - 0.5f, new Vector3(maxX - minX + 2f, 5f, 1f), "concrete", wall);
        // A fixed seed repeats the same layout on each call; adding or dropping a draw moves the
        // cover that follows.
        var random = new System.Random(seed);
        for (var i = 0; i < 70; i++)
        {
            // Cover centres fall between x -49 and 69 and z -20 and 190, short of the start points
            // at z -32.
            var x = minX + 6f + (float)random.NextDouble() * (maxX - minX - 12f);
            var z = minZ + 20f + (float)random.NextDouble() * (maxZ - minZ - 30f);
            // Keep the boss's entry point open.
            if (MathF.Abs(x - 37f) < 6f && MathF.Abs(z - 172f) < 6f)
                continue;
            var look = cover[i % cover.Length];
            // Looks without a case of their own, such as camo, become 1.4 cubes.
            var size = look.StartsWith("container", StringComparison.Ordinal) ? new Vector3(2.6f, 2.6f, 6.1f)
                : look == "barrier" ? new Vector3(3.6f, 1.1f, 0.6f) : new Vector3(1.4f, 1.4f, 1.4f);
            var surface = look is "crate" or "crate-dark" ? "wood" : look.StartsWith("container", StringComparison.Ordinal) ? "metal" : "concrete";
            map.Stand($"cover {i}", x, 0f, z, size, surface, look, (float)random.NextDouble() * 90f);
        }
        for (var i = 0; i < 5; i++)
            map.StartPoints.Add((new Vector3(-20f + i * 10f, 0.05f, -32f), 0f));
        for (var z = -10f; z <= 190f; z += 20f)
        {
            map.SpawnPoints.Add(new Vector3(-35f, 0.05f, z + 5f));
            map.SpawnPoints.Add(new Vector3(0f, 0.05f, z));
            map.SpawnPoints.Add(new Vector3(40f, 0.05f, z + 10f));
        }
        return map;
    }
}
