using System.Numerics;
using System.Runtime.InteropServices;

namespace Steelhaven.Content;

/// <summary>
/// SHIPYARD: a long concrete quay between a fence and the harbour water, with rows of stacked containers,
/// three gantry cranes at the water's edge, a moored ship, a two-storey office with stairs to its roof, a
/// ladder up a container stack, and crates and barriers for cover. The ground is at height 0; the quay
/// runs along z from the south gate (-40) to the north end (200).
/// </summary>
public static class ShipyardLayout
{
    public const float QuayMinX = -55f;
    public const float QuayMaxX = 75f;
    public const float QuayMinZ = -40f;
    public const float QuayMaxZ = 200f;

    private static readonly string[] ContainerLooks = ["container-red", "container-blue", "container-green", "container-orange", "container-white"];

    public static MapLayout Create()
    {
        var map = new MapLayout("SHIPYARD")
        {
            BoundsMin = new Vector3(QuayMinX, -2f, QuayMinZ),
            BoundsMax = new Vector3(QuayMaxX, 20f, QuayMaxZ),
            Atmosphere = new MapAtmosphere { SkyName = "harbour sky" },
            CardView = new MapCardView(new Vector3(40f, 24f, -36f), 18f, -12f),
        };
        Ground(map);
        Boundaries(map);
        Containers(map);
        Cranes(map);
        Ship(map);
        Office(map);
        Cover(map);
        Points(map);
        return map;
    }

    private static void Ground(MapLayout map)
    {
        var cx = (QuayMinX + QuayMaxX) * 0.5f;
        var cz = (QuayMinZ + QuayMaxZ) * 0.5f;
        map.Box("quay", new Vector3(cx, -0.5f, cz), new Vector3(QuayMaxX - QuayMinX, 1f, QuayMaxZ - QuayMinZ), "concrete", "quay");
        // The harbour: a wide sheet of water below the quay's edge, out to the ship and beyond.
        map.Box("harbour water", new Vector3(QuayMaxX + 60f, -2.05f, cz), new Vector3(120f, 0.1f, 400f), "water", "water");
        // The quay wall down to the water.
        map.Box("quay wall", new Vector3(QuayMaxX + 0.5f, -1.25f, cz), new Vector3(1f, 1.5f, QuayMaxZ - QuayMinZ), "concrete", "quay-edge");
    }

    private static void Boundaries(MapLayout map)
    {
        var cz = (QuayMinZ + QuayMaxZ) * 0.5f;
        var cx = (QuayMinX + QuayMaxX) * 0.5f;
        var length = QuayMaxZ - QuayMinZ;
        var width = QuayMaxX - QuayMinX;
        map.Stand("west fence", QuayMinX - 0.25f, 0f, cz, new Vector3(0.5f, 4f, length), "metal", "fence");
        map.Stand("north wall", cx, 0f, QuayMaxZ + 0.5f, new Vector3(width, 4f, 1f), "concrete", "wall");
        map.Stand("south wall", cx, 0f, QuayMinZ - 0.5f, new Vector3(width, 4f, 1f), "concrete", "wall");
        // A rail along the water's edge that the eye sees, and a tall invisible wall that keeps everyone on the quay.
        map.Stand("edge rail", QuayMaxX - 0.3f, 0f, cz, new Vector3(0.15f, 1.1f, length), "metal", "rail");
        map.Stand("edge boundary", QuayMaxX - 0.3f, 0f, cz, new Vector3(0.6f, 12f, length), "metal", "");
        map.Stand("west boundary", QuayMinX - 0.5f, 0f, cz, new Vector3(1f, 12f, length), "metal", "");
        map.Stand("north boundary", cx, 0f, QuayMaxZ + 1f, new Vector3(width, 12f, 1f), "concrete", "");
        map.Stand("south boundary", cx, 0f, QuayMinZ - 1f, new Vector3(width, 12f, 1f), "concrete", "");
    }

    private static void Containers(MapLayout map)
    {
        var size = new Vector3(2.6f, 2.6f, 6.1f);
        // Rows of stacks with lanes between them. Each entry: x of the row, first z, stack heights along z.
        (float X, float Z, int[] Heights)[] rows =
        [
            (-42f, 14f, [2, 3, 1, 2, 0, 3, 2, 1, 2, 3, 0, 2, 1, 2, 3, 2]),
            (-39.2f, 14f, [1, 2, 0, 1, 0, 2, 1, 0, 1, 2, 0, 1, 0, 1, 2, 1]),
            (-20f, 30f, [1, 2, 2, 0, 1, 3, 0, 2, 1, 0, 2, 1]),
            (18f, 24f, [2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3, 1]),
            (20.8f, 24f, [1, 0, 0, 2, 1, 0, 0, 1, 0, 1, 2, 0]),
        ];
        var look = 0;
        for (var r = 0; r < rows.Length; r++)
        {
            var (x, z0, heights) = rows[r];
            for (var i = 0; i < heights.Length; i++)
            {
                var z = z0 + i * 9f;
                for (var level = 0; level < heights[i]; level++)
                {
                    // A little turn and shift on upper boxes so stacks read as stacked by a crane, not modelled.
                    var yaw = level == 0 ? 0f : ((r + i + level) % 3 - 1) * 1.5f;
                    map.Stand($"container {r}-{i}-{level}", x, level * size.Y, z, size, "metal", ContainerLooks[look++ % ContainerLooks.Length], yaw);
                }
            }
        }
        // The ladder climbs the north face of a three-high stack in the first row.
        map.Ladders.Add((new Vector3(-42f, 0f, 14f + 5 * 9f - size.Z * 0.5f - 0.35f), 0f, 3 * size.Y));
    }

    private static void Cranes(MapLayout map)
    {
        for (var i = 0; i < 3; i++)
        {
            var z = 40f + i * 55f;
            const float west = 58f;
            const float east = 72f;
            for (var side = 0; side < 2; side++)
            {
                var x = side == 0 ? west : east;
                map.Stand($"crane {i} leg {side}a", x, 0f, z - 6f, new Vector3(1.2f, 18f, 1.2f), "metal", "crane");
                map.Stand($"crane {i} leg {side}b", x, 0f, z + 6f, new Vector3(1.2f, 18f, 1.2f), "metal", "crane");
                map.Stand($"crane {i} sill {side}", x, 0f, z, new Vector3(1.6f, 1f, 14f), "metal", "crane-dark");
            }
            map.Stand($"crane {i} portal", (west + east) * 0.5f, 16f, z, new Vector3(16f, 2.5f, 14f), "metal", "crane");
            // The boom reaches out over the ship, the counterweight back over the quay.
            map.Stand($"crane {i} boom", east + 18f, 17f, z, new Vector3(52f, 1.4f, 2.2f), "metal", "crane");
            map.Stand($"crane {i} counterweight", west - 6f, 16.5f, z, new Vector3(6f, 3f, 4f), "concrete", "crane-dark");
            map.Stand($"crane {i} cab", east + 3f, 13.5f, z + 2.5f, new Vector3(3f, 2.5f, 3f), "glass", "glass");
        }
    }

    private static void Ship(MapLayout map)
    {
        const float x = 96f;
        map.Stand("hull", x, -6f, 100f, new Vector3(20f, 14f, 110f), "metal", "hull");
        map.Stand("bow", x, -6f, 162f, new Vector3(14f, 14f, 14f), "metal", "hull", 45f);
        map.Stand("deck", x, 8f, 100f, new Vector3(19.6f, 0.4f, 109.6f), "metal", "deck");
        map.Stand("bridge", x, 8.4f, 60f, new Vector3(16f, 9f, 12f), "metal", "superstructure");
        map.Stand("bridge windows", x, 14.4f, 66.05f, new Vector3(14f, 2f, 0.1f), "glass", "glass");
        map.Stand("funnel", x, 17.4f, 56f, new Vector3(4f, 6f, 4f), "metal", "funnel");
        for (var i = 0; i < 6; i++)
            map.Stand($"deck container {i}", x + (i % 2 == 0 ? -4f : 4f), 8.4f, 90f + (i / 2) * 20f, new Vector3(2.6f, 2.6f, 6.1f), "metal", ContainerLooks[(i + 2) % ContainerLooks.Length]);
    }

    private static void Office(MapLayout map)
    {
        const float x = -8f;
        const float z = 150f;
        map.Stand("office", x, 0f, z, new Vector3(14f, 6f, 9f), "concrete", "office");
        map.Stand("office roof rim", x, 6f, z, new Vector3(14.4f, 0.5f, 9.4f), "concrete", "office-trim");
        map.Stand("office windows south", x, 1.2f, z - 4.55f, new Vector3(11f, 1.4f, 0.1f), "glass", "glass");
        map.Stand("office windows upper", x, 4f, z - 4.55f, new Vector3(11f, 1.2f, 0.1f), "glass", "glass");
        map.Stand("office door", x + 4f, 0f, z - 4.56f, new Vector3(1.4f, 2.2f, 0.1f), "wood", "door");
        // Stairs up the east side to the roof: 24 steps of 0.25.
        const int steps = 24;
        const float rise = 0.25f;
        const float run = 0.32f;
        for (var i = 0; i < steps; i++)
        {
            var top = (i + 1) * rise;
            map.Box($"stair {i}", new Vector3(x + 8.2f, top * 0.5f, z - 4f + i * run + run * 0.5f), new Vector3(2.2f, top, run), "metal", "stair");
        }
        map.Stand("stair landing", x + 8.2f, 0f, z - 4f + steps * run + 0.8f, new Vector3(2.2f, 6f, 1.6f), "metal", "stair");
        map.Stand("stair rail", x + 9.35f, 0f, z - 4f + steps * run * 0.5f, new Vector3(0.1f, 1f + steps * rise * 0.5f, steps * run), "metal", "rail");
        map.Stand("roof parapet", x, 6.5f, z + 4.6f, new Vector3(14f, 0.9f, 0.2f), "concrete", "office-trim");
    }

    private static void Cover(MapLayout map)
    {
        // Crate clusters: (x, z, count).
        (float X, float Z, int Count)[] crates =
        [
            (-5f, 8f, 4), (6f, 40f, 3), (-8f, 70f, 5), (40f, 60f, 4), (2f, 100f, 3),
            (45f, 120f, 4), (-30f, 130f, 3), (30f, 175f, 3), (-12f, 185f, 4), (52f, 20f, 3),
        ];
        for (var c = 0; c < crates.Length; c++)
        {
            var (cx, cz, count) = crates[c];
            for (var i = 0; i < count; i++)
            {
                var s = i % 3 == 2 ? 0.9f : 1.3f;
                var ox = (i % 2) * 1.45f;
                var oz = (i / 2) * 1.45f;
                var baseY = i == 3 ? 1.3f : 0f;
                map.Stand($"crate {c}-{i}", cx + ox, baseY, cz + oz, new Vector3(s, s, s), "wood", i % 2 == 0 ? "crate" : "crate-dark", (c * 17 + i * 29) % 40 - 20);
            }
        }
        // Concrete barriers across the lanes.
        (float X, float Z, float Yaw)[] barriers =
        [
            (0f, 20f, 0f), (-10f, 50f, 90f), (10f, 85f, 0f), (30f, 110f, 90f), (-2f, 125f, 0f),
            (40f, 150f, 0f), (-25f, 95f, 90f), (50f, 90f, 0f), (8f, 165f, 90f), (25f, 190f, 0f),
        ];
        for (var b = 0; b < barriers.Length; b++)
        {
            var (bx, bz, yaw) = barriers[b];
            map.Stand($"barrier {b}", bx, 0f, bz, new Vector3(3.6f, 1.1f, 0.6f), "concrete", "barrier", yaw);
        }
        // At the gate: a guard house, a boom barrier, a parked trailer with its container, pallets and lamp posts.
        map.Stand("gate house", -38f, 0f, -30f, new Vector3(5f, 3f, 4f), "concrete", "office");
        map.Stand("gate house roof", -38f, 3f, -30f, new Vector3(5.6f, 0.3f, 4.6f), "metal", "steel");
        map.Stand("gate house window", -35.45f, 1.2f, -30f, new Vector3(0.1f, 1.1f, 2.6f), "glass", "glass");
        map.Stand("boom post", -30f, 0f, -22f, new Vector3(0.5f, 1.2f, 0.5f), "metal", "crane");
        map.Stand("boom", -24f, 1.0f, -22f, new Vector3(12f, 0.15f, 0.15f), "metal", "crane");
        map.Stand("trailer", 16f, 0f, -12f, new Vector3(2.6f, 1.1f, 12f), "metal", "steel");
        map.Stand("trailer container", 16f, 1.1f, -12f, new Vector3(2.6f, 2.6f, 12f), "metal", "container-blue");
        map.Stand("tractor", 16f, 0f, -4.5f, new Vector3(2.6f, 2.8f, 3f), "metal", "funnel");
        for (var i = 0; i < 4; i++)
            map.Stand($"pallet {i}", -14f + (i % 2) * 1.3f, (i / 2) * 0.9f, -14f, new Vector3(1.2f, 0.9f, 1.2f), "wood", "crate-dark", i * 7f);
        for (var i = 0; i < 8; i++)
        {
            var z = -20f + i * 28f;
            map.Stand($"lamp post {i}", 8f, 0f, z, new Vector3(0.25f, 9f, 0.25f), "metal", "steel");
            map.Stand($"lamp head {i}", 8.6f, 9f, z, new Vector3(1.4f, 0.3f, 0.5f), "metal", "bollard");
        }
        // Bollards along the quay's edge.
        for (var i = 0; i < 12; i++)
            map.Stand($"bollard {i}", QuayMaxX - 1.4f, 0f, -25f + i * 19f, new Vector3(0.5f, 0.7f, 0.5f), "metal", "bollard");
        map.AmbientSounds.Add(new MapSoundPoint(new Vector3(QuayMaxX + 4f, 0f, 80f), "harbour water", 40f));
        map.AmbientSounds.Add(new MapSoundPoint(new Vector3(QuayMaxX + 10f, 12f, 120f), "seagulls", 60f));
    }

    private static void Points(MapLayout map)
    {
        // Start points at the south gate, facing up the quay.
        map.StartPoints.Add((new Vector3(0f, 0.05f, -30f), 0f));
        map.StartPoints.Add((new Vector3(-8f, 0.05f, -28f), 10f));
        map.StartPoints.Add((new Vector3(8f, 0.05f, -28f), -10f));
        map.StartPoints.Add((new Vector3(30f, 0.05f, -32f), -20f));
        map.StartPoints.Add((new Vector3(-25f, 0.05f, -30f), 20f));
        // Spawn points spread over the quay, in the lanes and open ground; a point that would stand in a wall or in
        // cover is left out, since an enemy there could not move.
        var candidates = new List<Vector3>();
        for (var z = -10f; z <= 190f; z += 20f)
        {
            candidates.Add(new Vector3(-30f, 0.05f, z + 5f));
            candidates.Add(new Vector3(0f, 0.05f, z));
            candidates.Add(new Vector3(35f, 0.05f, z + 10f));
            candidates.Add(new Vector3(52f, 0.05f, z));
        }
        map.AddSpawnPointsWhereClear(CollectionsMarshal.AsSpan(candidates), 0.8f);
    }
}
