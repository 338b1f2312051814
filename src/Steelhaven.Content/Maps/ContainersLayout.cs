using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// CONTAINERS: a container terminal under an overcast sky. Blocks of stacks one to four high stand in rows with
/// long alleys between them and cross alleys that are open in some rows and stopped in others, so the yard is a
/// maze of crossings. Straddle carriers stand over single boxes, a rail spur with wagons runs down the east side
/// under a raised walkway, light towers stand at the crossings, and the gate with its booths is to the south.
/// </summary>
public static class ContainersLayout
{
    public const float MinX = -55f;
    public const float MaxX = 75f;
    public const float MinZ = -40f;
    public const float MaxZ = 200f;

    private static readonly Vector3 Box40 = new(2.6f, 2.6f, 12.2f);
    private static readonly Vector3 Box20 = new(2.6f, 2.6f, 6.1f);
    private static readonly string[] Looks =
    [
        "container-red", "container-blue", "container-grey", "container-green", "container-maroon", "container-white",
        "container-orange", "container-teal", "container-yellow",
    ];

    // The first block's x, the pitch of blocks across the yard, and of segments along it.
    private const float FirstBlockX = -46f;
    private const float BlockPitch = 10.2f;
    private const int BlockCount = 9;
    private const float FirstSegmentZ = -4f;
    private const float SegmentPitch = 43.1f;

    public static MapLayout Create()
    {
        var map = new MapLayout("CONTAINERS")
        {
            BoundsMin = new Vector3(MinX, -2f, MinZ),
            BoundsMax = new Vector3(MaxX, 20f, MaxZ),
            Atmosphere = new MapAtmosphere
            {
                SkyName = "overcast sky",
                SunPitch = 62f,
                SunYaw = 20f,
                SunColor = new Color(0.86f, 0.88f, 0.9f),
                SunIntensity = 0.55f,
                Ambient = new Color(0.62f, 0.65f, 0.7f),
                FogColor = new Color(0.66f, 0.68f, 0.71f),
                FogDensity = 0.006f,
                SkyTop = new Color(0.46f, 0.49f, 0.54f),
                SkyHorizon = new Color(0.7f, 0.72f, 0.74f),
                SkyBottom = new Color(0.36f, 0.37f, 0.38f),
                DiscColor = new Color(0.3f, 0.3f, 0.3f),
                DiscSize = 0.0f,
                CloudCover = 0.95f,
            },
            CardView = new MapCardView(new Vector3(-52f, 22f, -36f), 18f, 38f),
        };
        Ground(map);
        Fence(map);
        Stacks(map);
        Carriers(map);
        RailSpur(map);
        Walkway(map);
        Towers(map);
        Gate(map);
        Points(map);
        return map;
    }

    private static float BlockX(int k) => FirstBlockX + k * BlockPitch;

    // The middle of the cross alley north of segment s.
    private static float CrossZ(int s) => FirstSegmentZ + s * SegmentPitch + 3 * 12.2f + 3.25f;

    private static void Ground(MapLayout map)
    {
        var cx = (MinX + MaxX) * 0.5f;
        var cz = (MinZ + MaxZ) * 0.5f;
        map.Box("yard", new Vector3(cx, -0.5f, cz), new Vector3(MaxX - MinX + 8f, 1f, MaxZ - MinZ + 8f), "concrete", "yard");
        map.Prop("terminal", MapShape.Box, new Vector3(cx, -0.52f, cz), new Vector3(MaxX - MinX + 200f, 1f, MaxZ - MinZ + 200f), "yard");
        // Yellow lines down the alleys and across the crossings.
        for (var k = 0; k < BlockCount; k++)
            map.Prop($"lane line {k}", MapShape.Box, new Vector3(BlockX(k) + 6.4f, 0.01f, 95f), new Vector3(0.18f, 0.02f, 200f), "lane-paint");
        for (var s = 0; s < 5; s++)
            map.Prop($"cross line {s}", MapShape.Box, new Vector3(0f, 0.01f, CrossZ(s) - SegmentPitch), new Vector3(104f, 0.02f, 0.18f), "lane-paint");
    }

    private static void Fence(MapLayout map)
    {
        var cx = (MinX + MaxX) * 0.5f;
        var cz = (MinZ + MaxZ) * 0.5f;
        map.Stand("west fence", MinX - 0.2f, 0f, cz, new Vector3(0.3f, 3.2f, MaxZ - MinZ), "metal", "fence");
        map.Stand("east fence", MaxX + 0.2f, 0f, cz, new Vector3(0.3f, 3.2f, MaxZ - MinZ), "metal", "fence");
        map.Stand("north fence", cx, 0f, MaxZ + 0.2f, new Vector3(MaxX - MinX, 3.2f, 0.3f), "metal", "fence");
        map.Stand("south fence west", (MinX - 8f) * 0.5f, 0f, MinZ - 0.2f, new Vector3(-8f - MinX, 3.2f, 0.3f), "metal", "fence");
        map.Stand("south fence east", (MaxX + 8f) * 0.5f, 0f, MinZ - 0.2f, new Vector3(MaxX - 8f, 3.2f, 0.3f), "metal", "fence");
        MapParts.Boundary(map, MinX, MaxX, MinZ, MaxZ);
        // Beyond the fence: more stacks and a crane skyline, seen only.
        for (var i = 0; i < 14; i++)
        {
            var z = -30f + i * 17f;
            var h = 1 + (i * 7) % 4;
            map.Prop($"far stack west {i}", MapShape.Box, new Vector3(MinX - 14f, h * 1.3f, z), new Vector3(5.2f, h * 2.6f, 12.2f), Looks[(i * 5) % Looks.Length]);
            map.Prop($"far stack north {i}", MapShape.Box, new Vector3(-50f + i * 9f, h * 1.3f, MaxZ + 16f), new Vector3(5.2f, h * 2.6f, 12.2f), Looks[(i * 3 + 1) % Looks.Length], new Vector3(0f, 90f, 0f));
        }
        for (var i = 0; i < 4; i++)
        {
            var x = -30f + i * 30f;
            map.Prop($"quay crane {i} leg a", MapShape.Box, new Vector3(x - 6f, 14f, MaxZ + 40f), new Vector3(1.2f, 28f, 1.2f), "carrier");
            map.Prop($"quay crane {i} leg b", MapShape.Box, new Vector3(x + 6f, 14f, MaxZ + 40f), new Vector3(1.2f, 28f, 1.2f), "carrier");
            map.Prop($"quay crane {i} boom", MapShape.Box, new Vector3(x, 29f, MaxZ + 50f), new Vector3(2f, 2f, 60f), "carrier");
        }
    }

    // Heights of the two columns of a block along a segment: a fixed pattern read by block and segment, so the yard
    // is the same every run; 0 leaves a gap in the row.
    private static int Height(int k, int s, int i, int column) => ((k * 7 + s * 5 + i * 3 + column * 2 + k * s) % 5) switch
    {
        0 => 1,
        1 => 2,
        2 => 3,
        3 => 4,
        _ => 2,
    };

    private static void Stacks(MapLayout map)
    {
        for (var k = 0; k < BlockCount; k++)
        {
            for (var s = 0; s < 5; s++)
            {
                // A plaza in the north-east where the boss comes in, another by the gate side.
                if (s == 4 && k is 7 or 8)
                    continue;
                if ((s == 2 && k == 4) || (s == 1 && k == 1))
                    continue;
                var count = s == 4 ? 2 : 3;
                var z0 = FirstSegmentZ + s * SegmentPitch;
                for (var i = 0; i < count; i++)
                {
                    var z = z0 + Box40.Z * (i + 0.5f);
                    for (var column = 0; column < 2; column++)
                    {
                        var x = BlockX(k) + column * Box40.X;
                        // The stack at the ladder is three high: its top is the lookout.
                        var h = k == 2 && s == 0 && i == 0 && column == 0 ? 3 : Height(k, s, i, column);
                        Stack(map, $"stack {k}-{s}-{i}-{column}", x, 0f, z, h, (k * 3 + s * 7 + i + column * 4) % Looks.Length, 0f, Box40);
                    }
                }
                // Some cross alleys are stopped by a pair of short boxes in the gap, so a way through is a thing to find.
                if (s < 4 && (k * 3 + s) % 4 == 1)
                {
                    for (var column = 0; column < 2; column++)
                        Stack(map, $"stop {k}-{s}-{column}", BlockX(k) + column * Box40.X, 0f, z0 + count * Box40.Z + 3.25f, 1 + (k + s + column) % 2, (k + s) % Looks.Length, 0f, Box20);
                }
            }
        }
        // A ladder up the south face of a three-high stack: the top looks down two alleys.
        map.Ladders.Add((new Vector3(BlockX(2), 0f, FirstSegmentZ - 0.35f), 0f, 3 * Box40.Y));
    }

    // One stack: an invisible collider the height of the stack, and each box drawn on its own, upper ones slightly
    // off square as a crane leaves them.
    private static void Stack(MapLayout map, string name, float x, float baseY, float z, int high, int look, float yaw, Vector3 size)
    {
        map.Stand(name, x, baseY, z, new Vector3(size.X, high * size.Y, size.Z), "metal", "", yaw);
        for (var level = 0; level < high; level++)
        {
            var turn = yaw + (level == 0 ? 0f : ((look + level) % 3 - 1) * 0.8f);
            map.Prop($"{name} box {level}", MapShape.Box, new Vector3(x, baseY + level * size.Y + size.Y * 0.5f, z), size - new Vector3(0.02f, 0.02f, 0f), Looks[(look + level * 4) % Looks.Length], new Vector3(0f, turn, 0f));
        }
    }

    private static void Carriers(MapLayout map)
    {
        // Straddle carriers parked over a single box in the open: (x, z, yaw).
        (float X, float Z, float Yaw)[] carriers = [(-4f, 95f, 0f), (30f, 182f, 0f), (-30f, -20f, 90f), (-34.5f, 57f, 0f)];
        for (var c = 0; c < carriers.Length; c++)
        {
            var (x, z, yaw) = carriers[c];
            var turn = Quat.Euler(0f, yaw, 0f);
            Vector3 At(float side, float along) => new Vector3(x, 0f, z) + Vector3.Transform(new Vector3(side, 0f, along), turn);
            for (var leg = 0; leg < 4; leg++)
            {
                var p = At(leg % 2 == 0 ? -2.4f : 2.4f, leg / 2 == 0 ? -3.6f : 3.6f);
                map.Stand($"carrier {c} leg {leg}", p.X, 0.8f, p.Z, new Vector3(0.6f, 11f, 0.9f), "metal", "carrier", yaw);
                map.Stand($"carrier {c} wheel {leg}", p.X, 0f, p.Z, new Vector3(0.7f, 1.2f, 1.3f), "metal", "tyre", yaw);
            }
            for (var side = -1; side <= 1; side += 2)
            {
                var beam = At(side * 2.4f, 0f);
                map.Prop($"carrier {c} girder {side}", MapShape.Box, new Vector3(beam.X, 11.6f, beam.Z), new Vector3(0.7f, 1.4f, 8.2f), "carrier", new Vector3(0f, yaw, 0f));
                map.Prop($"carrier {c} sill {side}", MapShape.Box, new Vector3(beam.X, 1.1f, beam.Z), new Vector3(0.5f, 0.5f, 7.4f), "crane-dark", new Vector3(0f, yaw, 0f));
            }
            map.Prop($"carrier {c} top", MapShape.Box, new Vector3(x, 12.4f, z), new Vector3(5.6f, 0.4f, 2f), "carrier", new Vector3(0f, yaw, 0f));
            var cab = At(2.4f, 3f);
            map.Prop($"carrier {c} cab", MapShape.Box, new Vector3(cab.X, 10.2f, cab.Z), new Vector3(1.6f, 1.8f, 1.8f), "glass", new Vector3(0f, yaw, 0f));
            Stack(map, $"carrier {c} load", x, 0f, z, 1, c + 2, yaw, Box40);
        }
    }

    private static void RailSpur(MapLayout map)
    {
        const float x = 66f;
        map.Prop("rail bed", MapShape.Box, new Vector3(x, 0.05f, 80f), new Vector3(4.4f, 0.1f, 240f), "ballast");
        for (var z = -38f; z < 198f; z += 1.2f)
            map.Prop($"sleeper {z}", MapShape.Box, new Vector3(x, 0.12f, z), new Vector3(2.6f, 0.12f, 0.28f), "sleeper");
        map.Stand("rail west", x - 0.72f, 0f, 80f, new Vector3(0.12f, 0.3f, 236f), "metal", "rail");
        map.Stand("rail east", x + 0.72f, 0f, 80f, new Vector3(0.12f, 0.3f, 236f), "metal", "rail");
        map.Stand("buffer stop", x, 0f, MaxZ - 3f, new Vector3(2.8f, 1.4f, 1f), "metal", "hazard");
        // A train standing on the spur: flat wagons with boxes, closed vans and two tank wagons, gaps between.
        var z0 = 6f;
        string[] kinds = ["flat", "van", "flat", "tank", "van", "flat", "tank", "flat"];
        for (var w = 0; w < kinds.Length; w++)
        {
            var z = z0 + w * 16.5f;
            map.Stand($"wagon {w} frame", x, 0.5f, z, new Vector3(2.9f, 0.6f, 14.4f), "metal", "wagon");
            map.Stand($"wagon {w} bogies", x, 0f, z, new Vector3(2.2f, 0.5f, 13f), "metal", "tyre");
            switch (kinds[w])
            {
                case "van":
                    map.Stand($"wagon {w} van", x, 1.1f, z, new Vector3(2.9f, 3f, 14f), "metal", "wagon");
                    break;
                case "tank":
                    map.Stand($"wagon {w} tank", x, 1.1f, z, new Vector3(2.4f, 2.4f, 13f), "metal", "");
                    map.Prop($"wagon {w} barrel", MapShape.Cylinder, new Vector3(x, 2.3f, z), new Vector3(2.6f, 13f, 2.6f), "tank-wagon", new Vector3(90f, 0f, 0f));
                    break;
                default:
                    Stack(map, $"wagon {w} load", x, 1.1f, z, 1, w, 0f, Box40);
                    break;
            }
        }
        map.AmbientSounds.Add(new MapSoundPoint(new Vector3(x, 2f, 60f), "rail", 40f));
    }

    private static void Walkway(MapLayout map)
    {
        // A raised walkway over the rail spur's west side, from the south stairs to the north stairs, 6 m up.
        const float x = 60.5f;
        const float deck = 6f;
        const float south = 20f;
        const float north = 150f;
        map.Stand("walkway deck", x, deck - 0.3f, (south + north) * 0.5f, new Vector3(2.4f, 0.3f, north - south), "metal", "stair");
        map.Stand("walkway rail west", x - 1.15f, deck, (south + north) * 0.5f, new Vector3(0.08f, 1.1f, north - south), "metal", "rail");
        map.Stand("walkway rail east", x + 1.15f, deck, (south + north) * 0.5f, new Vector3(0.08f, 1.1f, north - south), "metal", "rail");
        for (var z = south + 4f; z < north; z += 13f)
        {
            map.Stand($"walkway post {z} w", x - 1f, 0f, z, new Vector3(0.3f, deck - 0.3f, 0.3f), "metal", "steel");
            map.Stand($"walkway post {z} e", x + 1f, 0f, z, new Vector3(0.3f, deck - 0.3f, 0.3f), "metal", "steel");
        }
        // Each flight's landing meets an end of the deck: 24 steps of 0.32 and a landing of 1.6.
        MapParts.Stairs(map, "walkway south stairs", new Vector3(x, 0f, south - 9.28f), 0f, deck, 2.4f);
        MapParts.Stairs(map, "walkway north stairs", new Vector3(x, 0f, north + 9.28f), 180f, deck, 2.4f);
        // A crane driver's hut half way along, and a stair down from there to the yard.
        map.Stand("walkway hut", x, deck, 85f, new Vector3(2.4f, 2.4f, 3f), "metal", "shed");
        map.Stand("walkway hut window", x - 1.22f, deck + 1f, 85f, new Vector3(0.05f, 0.9f, 2.2f), "glass", "glass");
    }

    private static void Towers(MapLayout map)
    {
        // Light towers at crossings of the yard, lamps turned down the alleys.
        (float X, float Z, float Yaw)[] towers =
        [
            (-50f, CrossZ(0), 90f), (BlockX(4) + 6.4f, CrossZ(1), 0f), (BlockX(6) + 6.4f, CrossZ(3), 180f), (-50f, CrossZ(2), 90f),
            (BlockX(2) + 6.4f, -10f, 0f), (52f, 60f, 270f),
        ];
        for (var i = 0; i < towers.Length; i++)
        {
            var (x, z, yaw) = towers[i];
            MapParts.LightTower(map, $"light tower {i}", x, z, 22f, yaw);
        }
    }

    private static void Gate(MapLayout map)
    {
        // Booths either side of the gate lanes, a boom, a shed and a reefer stack by the apron.
        for (var i = 0; i < 3; i++)
        {
            var x = -20f + i * 14f;
            map.Stand($"gate booth {i}", x, 0f, -26f, new Vector3(2.4f, 2.8f, 3f), "metal", "shed");
            map.Stand($"gate booth {i} roof", x, 2.8f, -26f, new Vector3(3f, 0.2f, 4f), "metal", "steel");
            map.Stand($"gate booth {i} window", x + 1.22f, 1.2f, -26f, new Vector3(0.05f, 1f, 2.2f), "glass", "glass");
            map.Stand($"gate island {i}", x, 0f, -26f, new Vector3(3f, 0.25f, 9f), "concrete", "barrier");
        }
        map.Prop("gate canopy", MapShape.Box, new Vector3(-6f, 6f, -26f), new Vector3(36f, 0.5f, 10f), "shed");
        for (var i = 0; i < 4; i++)
            map.Stand($"gate canopy post {i}", -22f + i * 10.6f, 0f, -21.5f, new Vector3(0.4f, 5.8f, 0.4f), "metal", "steel");
        map.Stand("office", 40f, 0f, -30f, new Vector3(16f, 5f, 8f), "concrete", "office");
        map.Stand("office windows", 40f, 1.5f, -25.95f, new Vector3(13f, 1.4f, 0.1f), "glass", "glass");
        for (var i = 0; i < 5; i++)
            map.Stand($"jersey {i}", 20f + i * 4f, 0f, -16f, new Vector3(3.6f, 1.1f, 0.6f), "concrete", "barrier");
        // Pallets and cable drums by the booths and in the open plazas.
        (float X, float Z)[] pallets = [(-36f, -8f), (-2f, 86f), (-6f, 112f), (-36f, 44f), (34f, 176f), (26f, -12f), (44f, 100f)];
        for (var p = 0; p < pallets.Length; p++)
        {
            var (px, pz) = pallets[p];
            for (var i = 0; i < 3; i++)
                map.Stand($"pallets {p}-{i}", px + (i % 2) * 1.3f, (i / 2) * 0.9f, pz, new Vector3(1.2f, 0.9f, 1.2f), "wood", "crate-dark", p * 11f + i * 7f);
            map.Stand($"cable drum {p}", px + 3.2f, 0f, pz + 0.5f, new Vector3(1.6f, 1.6f, 1f), "wood", "crate", 90f);
        }
        map.AmbientSounds.Add(new MapSoundPoint(new Vector3(0f, 8f, 90f), "port", 200f));
    }

    private static void Points(MapLayout map)
    {
        // Start points on the apron inside the gate, facing into the yard; the first looks straight up an alley.
        var alley = BlockX(4) + 6.4f;
        map.StartPoints.Add((new Vector3(alley, 0.05f, -32f), 0f));
        map.StartPoints.Add((new Vector3(alley - 12f, 0.05f, -34f), 8f));
        map.StartPoints.Add((new Vector3(alley + 10f, 0.05f, -33f), -8f));
        map.StartPoints.Add((new Vector3(-40f, 0.05f, -32f), 25f));
        map.StartPoints.Add((new Vector3(52f, 0.05f, -14f), -25f));
        map.SpawnGrid(new Vector2(MinX + 5f, MinZ + 16f), new Vector2(MaxX - 12f, MaxZ - 6f), 12f);
    }
}
