using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// TERRORIST BASE: a fortified compound in dry hills. Mud-plaster walls with a gate in the south wall and
/// watchtowers at the corners and the gate, a road from the gate to the two-storey command building with stairs
/// to its roof, barracks and tents to the west, parked trucks by the motor pool, an ammunition dump behind
/// sandbags to the east, sandbag lines and rocks for cover, hills all round. Hot, dusty daylight.
/// </summary>
public static class TerroristBaseLayout
{
    public const float MinX = -55f;
    public const float MaxX = 75f;
    public const float MinZ = -40f;
    public const float MaxZ = 200f;
    private const float WallHeight = 3.6f;

    public static MapLayout Create()
    {
        var map = new MapLayout("TERRORIST BASE")
        {
            BoundsMin = new Vector3(MinX, -2f, MinZ),
            BoundsMax = new Vector3(MaxX, 20f, MaxZ),
            Atmosphere = new MapAtmosphere
            {
                SkyName = "desert sky",
                SunPitch = 58f,
                SunYaw = -25f,
                SunColor = new Color(1f, 0.9f, 0.72f),
                SunIntensity = 1.4f,
                Ambient = new Color(0.62f, 0.54f, 0.44f),
                FogColor = new Color(0.86f, 0.77f, 0.62f),
                FogDensity = 0.0042f,
                SkyTop = new Color(0.38f, 0.55f, 0.74f),
                SkyHorizon = new Color(0.92f, 0.83f, 0.66f),
                SkyBottom = new Color(0.62f, 0.52f, 0.38f),
                DiscColor = new Color(1f, 0.93f, 0.78f),
                DiscSize = 0.05f,
                CloudCover = 0.08f,
            },
            CardView = new MapCardView(new Vector3(-40f, 26f, -52f), 20f, 32f),
        };
        Ground(map);
        Walls(map);
        Towers(map);
        Command(map);
        Barracks(map);
        Tents(map);
        MotorPool(map);
        AmmoDump(map);
        Sandbags(map);
        Rocks(map);
        Hills(map);
        Points(map);
        return map;
    }

    private static void Ground(MapLayout map)
    {
        var cx = (MinX + MaxX) * 0.5f;
        var cz = (MinZ + MaxZ) * 0.5f;
        // The walkable ground ends just past the walls; the desert beyond, which the hills stand on, is only seen,
        // so the navigation bake stays inside the compound. The road and the yard's paths are painted on.
        map.Box("ground", new Vector3(cx, -0.5f, cz), new Vector3(MaxX - MinX + 8f, 1f, MaxZ - MinZ + 8f), "concrete", "sand");
        map.Prop("desert", MapShape.Box, new Vector3(cx, -0.52f, cz + 20f), new Vector3(MaxX - MinX + 400f, 1f, MaxZ - MinZ + 400f), "sand");
        map.Prop("road", MapShape.Box, new Vector3(0f, 0.01f, 40f), new Vector3(7f, 0.02f, 190f), "track");
        map.Prop("road outside", MapShape.Box, new Vector3(0f, 0.01f, -75f), new Vector3(7f, 0.02f, 70f), "track");
        map.Prop("motor pool yard", MapShape.Box, new Vector3(40f, 0.01f, 20f), new Vector3(34f, 0.02f, 30f), "track");
        map.Prop("parade ground", MapShape.Box, new Vector3(-28f, 0.01f, 90f), new Vector3(26f, 0.02f, 30f), "track");
    }

    private static void Walls(MapLayout map)
    {
        var cz = (MinZ + MaxZ) * 0.5f;
        var length = MaxZ - MinZ;
        map.Stand("west wall", MinX - 0.4f, 0f, cz, new Vector3(0.8f, WallHeight, length + 1.6f), "concrete", "adobe");
        map.Stand("east wall", MaxX + 0.4f, 0f, cz, new Vector3(0.8f, WallHeight, length + 1.6f), "concrete", "adobe");
        map.Stand("north wall", (MinX + MaxX) * 0.5f, 0f, MaxZ + 0.4f, new Vector3(MaxX - MinX, WallHeight, 0.8f), "concrete", "adobe");
        // The south wall stops either side of the gate.
        const float gate = 4.5f;
        map.Stand("south wall west", (MinX - gate) * 0.5f, 0f, MinZ - 0.4f, new Vector3(-gate - MinX, WallHeight, 0.8f), "concrete", "adobe");
        map.Stand("south wall east", (MaxX + gate) * 0.5f, 0f, MinZ - 0.4f, new Vector3(MaxX - gate, WallHeight, 0.8f), "concrete", "adobe");
        // A coping along the wall tops, and buttresses every so often so the long runs do not read flat.
        map.Prop("west coping", MapShape.Box, new Vector3(MinX - 0.4f, WallHeight + 0.1f, cz), new Vector3(1.1f, 0.2f, length + 1.6f), "adobe-trim");
        map.Prop("east coping", MapShape.Box, new Vector3(MaxX + 0.4f, WallHeight + 0.1f, cz), new Vector3(1.1f, 0.2f, length + 1.6f), "adobe-trim");
        map.Prop("north coping", MapShape.Box, new Vector3((MinX + MaxX) * 0.5f, WallHeight + 0.1f, MaxZ + 0.4f), new Vector3(MaxX - MinX, 0.2f, 1.1f), "adobe-trim");
        for (var z = MinZ + 20f; z < MaxZ - 5f; z += 24f)
        {
            map.Stand($"west buttress {z}", MinX + 0.4f, 0f, z, new Vector3(0.9f, WallHeight - 0.6f, 1.4f), "concrete", "adobe-trim");
            map.Stand($"east buttress {z}", MaxX - 0.4f, 0f, z, new Vector3(0.9f, WallHeight - 0.6f, 1.4f), "concrete", "adobe-trim");
        }
        // The gate: heavy posts and two steel leaves swung in against the wall, a flag on the post.
        map.Stand("gate post west", -gate - 0.6f, 0f, MinZ - 0.4f, new Vector3(1.4f, WallHeight + 1.2f, 1.4f), "concrete", "adobe-trim");
        map.Stand("gate post east", gate + 0.6f, 0f, MinZ - 0.4f, new Vector3(1.4f, WallHeight + 1.2f, 1.4f), "concrete", "adobe-trim");
        map.Stand("gate leaf west", -gate + 0.2f, 0f, MinZ + 1.9f, new Vector3(0.15f, 3f, 4.2f), "metal", "corrugated-rust", 8f);
        map.Stand("gate leaf east", gate - 0.2f, 0f, MinZ + 1.9f, new Vector3(0.15f, 3f, 4.2f), "metal", "corrugated-rust", -8f);
        map.Stand("flag pole", gate + 0.6f, WallHeight + 1.2f, MinZ - 0.4f, new Vector3(0.08f, 4f, 0.08f), "metal", "steel");
        map.Prop("flag", MapShape.Box, new Vector3(gate + 1.5f, WallHeight + 4.4f, MinZ - 0.4f), new Vector3(1.8f, 1.1f, 0.03f), "flag");
        // Outside the gate the road runs on into the hills; an invisible wall keeps everyone inside.
        map.Stand("gate boundary", 0f, 0f, MinZ - 2.5f, new Vector3(2f * gate + 4f, 14f, 1f), "concrete", "");
        MapParts.Boundary(map, MinX, MaxX, MinZ, MaxZ);
    }

    private static void Towers(MapLayout map)
    {
        // (x, z, facing of the ladder: toward the tower from the yard)
        (float X, float Z, float Yaw)[] towers =
        [
            (MinX + 3f, MinZ + 3f, 180f), (MaxX - 3f, MinZ + 3f, 180f), (MinX + 3f, MaxZ - 3f, 0f), (MaxX - 3f, MaxZ - 3f, 0f),
            (-10f, MinZ + 3f, 180f), (10f, MinZ + 3f, 180f), (MinX + 3f, 80f, 270f), (MaxX - 3f, 100f, 90f),
        ];
        for (var i = 0; i < towers.Length; i++)
        {
            var (x, z, yaw) = towers[i];
            const float deck = 5f;
            map.Stand($"tower {i} body", x, 0f, z, new Vector3(3f, deck, 3f), "wood", "watchtower");
            map.Stand($"tower {i} deck", x, deck, z, new Vector3(3.6f, 0.3f, 3.6f), "wood", "crate-dark");
            // Sandbags round the deck on three sides; the side with the ladder stays open.
            var turn = Quat.Euler(0f, yaw, 0f);
            for (var side = 0; side < 4; side++)
            {
                if (side == 2)
                    continue;
                var dir = Vector3.Transform(new Vector3(MathF.Sin(side * MathF.PI * 0.5f), 0f, MathF.Cos(side * MathF.PI * 0.5f)), turn);
                var at = new Vector3(x, 0f, z) + dir * 1.58f;
                var along = MathF.Abs(dir.X) > 0.5f ? new Vector3(0.45f, 0.9f, 3.6f) : new Vector3(3.6f, 0.9f, 0.45f);
                map.Stand($"tower {i} parapet {side}", at.X, deck + 0.3f, at.Z, along, "nodecal", "sandbag");
            }
            for (var p = 0; p < 4; p++)
                map.Stand($"tower {i} post {p}", x + (p % 2 == 0 ? -1.7f : 1.7f), deck + 0.3f, z + (p / 2 == 0 ? -1.7f : 1.7f), new Vector3(0.15f, 2.4f, 0.15f), "wood", "watchtower");
            map.Stand($"tower {i} roof", x, deck + 2.7f, z, new Vector3(4.4f, 0.2f, 4.4f), "metal", "corrugated-rust");
            // The ladder comes up the open side, from the yard.
            var foot = new Vector3(x, 0f, z) - Vector3.Transform(Vector3.UnitZ, turn) * (1.5f + 0.35f);
            map.Ladders.Add((foot, yaw, deck + 0.3f));
        }
    }

    private static void Command(MapLayout map)
    {
        const float x = 8f;
        const float z = 128f;
        map.Stand("command building", x, 0f, z, new Vector3(18f, 7f, 11f), "concrete", "adobe");
        map.Stand("command roof rim", x, 7f, z, new Vector3(18.4f, 0.5f, 11.4f), "concrete", "adobe-trim");
        map.Stand("command porch roof", x, 3.2f, z - 6.5f, new Vector3(10f, 0.25f, 2.6f), "metal", "corrugated-rust");
        map.Stand("command porch post west", x - 4.6f, 0f, z - 7.5f, new Vector3(0.25f, 3.2f, 0.25f), "wood", "watchtower");
        map.Stand("command porch post east", x + 4.6f, 0f, z - 7.5f, new Vector3(0.25f, 3.2f, 0.25f), "wood", "watchtower");
        map.Stand("command door", x, 0f, z - 5.56f, new Vector3(1.6f, 2.4f, 0.1f), "wood", "door");
        for (var i = 0; i < 4; i++)
        {
            var wx = x - 7f + i * 4.6f;
            if (i == 2)
                wx += 0.8f;
            map.Stand($"command window low {i}", wx, 1.2f, z - 5.55f, new Vector3(1.6f, 1.1f, 0.1f), "glass", "glass");
            map.Stand($"command window high {i}", wx, 4.6f, z - 5.55f, new Vector3(1.6f, 1.1f, 0.1f), "glass", "glass");
        }
        // Stairs up the east side to the roof, a parapet of sandbags and a radio mast up there.
        MapParts.Stairs(map, "command stairs", new Vector3(x + 10.2f, 0f, z - 5f), 0f, 7.5f, 2.2f, "adobe-trim");
        map.Stand("roof sandbags north", x, 7.5f, z + 5.2f, new Vector3(16f, 0.9f, 0.6f), "nodecal", "sandbag");
        map.Stand("roof sandbags west", x - 8.7f, 7.5f, z, new Vector3(0.6f, 0.9f, 10f), "nodecal", "sandbag");
        map.Stand("roof sandbags south", x - 2f, 7.5f, z - 5.2f, new Vector3(10f, 0.9f, 0.6f), "nodecal", "sandbag");
        map.Stand("radio mast", x - 5f, 7.5f, z + 3f, new Vector3(0.2f, 9f, 0.2f), "metal", "steel");
        map.Stand("water tank", x - 1f, 7.5f, z + 2.5f, new Vector3(2.2f, 1.6f, 2.2f), "metal", "truck-olive");
        map.Stand("generator", x + 13.5f, 0f, z + 4f, new Vector3(2.2f, 1.6f, 1.4f), "metal", "truck-olive");
        map.AmbientSounds.Add(new MapSoundPoint(new Vector3(x + 13.5f, 1f, z + 4f), "generator", 18f));
    }

    private static void Barracks(MapLayout map)
    {
        for (var i = 0; i < 3; i++)
        {
            var z = 20f + i * 22f;
            const float x = -38f;
            map.Stand($"barracks {i}", x, 0f, z, new Vector3(22f, 3.4f, 7f), "metal", "barracks");
            map.Stand($"barracks {i} roof", x, 3.4f, z, new Vector3(22.2f, 0.3f, 8f), "metal", "corrugated-rust");
            map.Stand($"barracks {i} door", x + 11.06f, 0f, z, new Vector3(0.1f, 2.2f, 1.4f), "wood", "door");
            for (var w = 0; w < 4; w++)
                map.Stand($"barracks {i} window {w}", x - 8f + w * 5f, 1.3f, z - 3.55f, new Vector3(1.4f, 0.9f, 0.1f), "glass", "glass");
        }
        // A ladder up the end of the middle barracks: its roof looks over the parade ground.
        map.Ladders.Add((new Vector3(-38f + 11f + 0.36f, 0f, 42f + 2.2f), 270f, 3.7f));
    }

    private static void Tents(MapLayout map)
    {
        // Ridge tents round the parade ground: low canvas walls and a pitched roof over them.
        (float X, float Z, float Yaw, string Look)[] tents =
        [
            (-44f, 80f, 0f, "tent"), (-36f, 80f, 0f, "tent-tan"), (-28f, 80f, 0f, "tent"), (-44f, 104f, 0f, "tent-tan"),
            (-36f, 104f, 0f, "tent"), (-16f, 108f, 90f, "tent"), (-46f, 130f, 90f, "tent-tan"), (-46f, 142f, 90f, "tent"),
            (-30f, 150f, 0f, "tent-tan"), (-20f, 165f, 20f, "tent"),
        ];
        for (var i = 0; i < tents.Length; i++)
        {
            var (x, z, yaw, look) = tents[i];
            map.Stand($"tent {i}", x, 0f, z, new Vector3(4f, 1.3f, 5.4f), "nodecal", look, yaw);
            map.Prop($"tent {i} roof", MapShape.Box, new Vector3(x, 1.3f, z), new Vector3(2.9f, 2.9f, 5.6f), look, new Vector3(0f, yaw, 45f));
        }
    }

    private static void MotorPool(MapLayout map)
    {
        MapParts.Truck(map, "truck 0", 30f, 14f, 90f, "truck-olive", "tent");
        MapParts.Truck(map, "truck 1", 30f, 24f, 90f, "truck-sand", "tent-tan");
        MapParts.Truck(map, "truck 2", 50f, 12f, 270f, "truck-olive", "ammo-crate");
        MapParts.Truck(map, "truck 3", 50f, 30f, 250f, "truck-sand", "tent");
        MapParts.Truck(map, "truck 4", -14f, 60f, 15f, "truck-olive", "tent-tan");
        MapParts.Truck(map, "truck 5", 30f, 150f, 180f, "truck-sand", "tent");
        // A lean-to shed for the trucks and fuel drums along the east wall.
        map.Stand("garage back", MaxX - 1.2f, 0f, 22f, new Vector3(0.6f, 4f, 24f), "metal", "barracks");
        map.Stand("garage roof", MaxX - 5f, 4f, 22f, new Vector3(8f, 0.25f, 24f), "metal", "corrugated-rust");
        for (var i = 0; i < 3; i++)
            map.Stand($"garage post {i}", MaxX - 8.8f, 0f, 11f + i * 11f, new Vector3(0.25f, 4f, 0.25f), "wood", "watchtower");
    }

    private static void AmmoDump(MapLayout map)
    {
        const float x = 48f;
        const float z = 80f;
        // A square of sandbags with a way in on the west, stacked ammunition inside, a tarpaulin roof on poles.
        map.Stand("dump bags north", x, 0f, z + 8f, new Vector3(16f, 1.4f, 1f), "nodecal", "sandbag");
        map.Stand("dump bags south", x, 0f, z - 8f, new Vector3(16f, 1.4f, 1f), "nodecal", "sandbag");
        map.Stand("dump bags east", x + 8f, 0f, z, new Vector3(1f, 1.4f, 16f), "nodecal", "sandbag");
        map.Stand("dump bags west a", x - 8f, 0f, z + 5f, new Vector3(1f, 1.4f, 6f), "nodecal", "sandbag");
        map.Stand("dump bags west b", x - 8f, 0f, z - 5f, new Vector3(1f, 1.4f, 6f), "nodecal", "sandbag");
        for (var i = 0; i < 12; i++)
        {
            var cx = x - 4f + (i % 4) * 2.6f;
            var cz = z - 3.5f + (i / 4) * 3.5f;
            var high = i % 3 == 0 ? 3 : 2;
            for (var k = 0; k < high; k++)
                map.Stand($"ammo {i}-{k}", cx, k * 0.7f, cz, new Vector3(1.8f, 0.7f, 1.1f), k % 2 == 0 ? "wood" : "metal", k % 2 == 0 ? "ammo-crate" : "ammo-box", (i * 13 + k * 7) % 10 - 5);
        }
        map.Prop("dump tarp", MapShape.Box, new Vector3(x + 1f, 3.4f, z), new Vector3(13f, 0.08f, 13f), "tent", new Vector3(0f, 0f, 4f));
        for (var p = 0; p < 4; p++)
            map.Stand($"dump pole {p}", x + 1f + (p % 2 == 0 ? -6f : 6f), 0f, z + (p / 2 == 0 ? -6f : 6f), new Vector3(0.15f, 3.3f, 0.15f), "wood", "watchtower");
        map.Stand("dump sign", x - 9f, 0f, z - 9.5f, new Vector3(1.6f, 2f, 0.1f), "wood", "hazard");
    }

    private static void Sandbags(MapLayout map)
    {
        // Lines of bags across the yard: (x, z, length, yaw). Fighting positions, not a maze.
        (float X, float Z, float Length, float Yaw)[] lines =
        [
            (-12f, -12f, 6f, 0f), (14f, -8f, 7f, 10f), (-26f, 4f, 5f, 90f), (22f, 48f, 8f, 0f), (2f, 62f, 6f, 80f),
            (-4f, 92f, 7f, 0f), (28f, 96f, 6f, 90f), (-20f, 122f, 6f, 20f), (40f, 120f, 8f, 0f), (-6f, 160f, 7f, 0f),
            (20f, 178f, 6f, 90f), (52f, 160f, 7f, 0f), (-36f, 180f, 8f, 0f), (60f, 52f, 6f, 90f), (12f, 30f, 5f, 45f),
        ];
        for (var i = 0; i < lines.Length; i++)
        {
            var (x, z, length, yaw) = lines[i];
            map.Stand($"sandbag line {i}", x, 0f, z, new Vector3(length, 1.1f, 0.9f), "nodecal", "sandbag", yaw);
            // A short wing at one end makes each a corner to crouch in.
            var turn = Quat.Euler(0f, yaw, 0f);
            var end = new Vector3(x, 0f, z) + Vector3.Transform(new Vector3(length * 0.5f - 0.45f, 0f, -1.3f), turn);
            map.Stand($"sandbag wing {i}", end.X, 0f, end.Z, new Vector3(0.9f, 1.1f, 1.8f), "nodecal", "sandbag", yaw);
        }
    }

    private static void Rocks(MapLayout map)
    {
        (float X, float Z, float Size)[] rocks =
        [
            (-46f, -20f, 2.4f), (62f, -24f, 3f), (-8f, 36f, 1.8f), (58f, 62f, 2.2f), (-50f, 60f, 2.6f), (14f, 84f, 2f),
            (-24f, 140f, 2.4f), (44f, 140f, 2.8f), (60f, 186f, 3.2f), (-48f, 194f, 2.6f), (-8f, 190f, 2f), (30f, 196f, 2.2f),
        ];
        for (var i = 0; i < rocks.Length; i++)
        {
            var (x, z, s) = rocks[i];
            map.Stand($"rock {i}", x, -0.2f, z, new Vector3(s * 1.4f, s * 0.8f, s), "concrete", "rock", i * 37f % 90f);
            map.Stand($"rock {i} top", x + 0.3f, s * 0.6f - 0.2f, z - 0.2f, new Vector3(s * 0.8f, s * 0.5f, s * 0.7f), "concrete", "rock", i * 53f % 90f);
            map.Prop($"rock {i} face", MapShape.Sphere, new Vector3(x - s * 0.5f, s * 0.2f, z + s * 0.2f), new Vector3(s * 0.9f, s * 0.7f, s * 0.8f), "rock");
        }
    }

    private static void Hills(MapLayout map)
    {
        // Dry hills rising behind the walls on every side, nearer ones warm, far ones hazed; scrub on the slopes.
        (float X, float Z, float W, float H, float D, string Look)[] hills =
        [
            (-120f, 20f, 110f, 46f, 150f, "hill"), (-110f, 170f, 120f, 60f, 140f, "hill"), (150f, 40f, 130f, 52f, 160f, "hill"),
            (140f, 180f, 120f, 44f, 120f, "hill"), (20f, 300f, 220f, 70f, 110f, "hill-far"), (-60f, -130f, 150f, 40f, 90f, "hill"),
            (100f, -120f, 130f, 48f, 100f, "hill"), (-200f, 90f, 120f, 90f, 300f, "hill-far"), (230f, 110f, 120f, 80f, 300f, "hill-far"),
            (-40f, 260f, 120f, 50f, 80f, "hill"), (70f, 250f, 90f, 40f, 70f, "hill"),
        ];
        for (var i = 0; i < hills.Length; i++)
        {
            var (x, z, w, h, d, look) = hills[i];
            map.Prop($"hill {i}", MapShape.Sphere, new Vector3(x, -h * 0.1f, z), new Vector3(w, h, d), look);
        }
        var random = new System.Random(11);
        for (var i = 0; i < 40; i++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var reach = 75f + (float)random.NextDouble() * 50f;
            var at = new Vector3(10f + MathF.Cos(angle) * reach * 0.9f, 0.2f, 80f + MathF.Sin(angle) * reach * 1.4f);
            var s = 1.5f + (float)random.NextDouble() * 2.5f;
            map.Prop($"scrub {i}", MapShape.Sphere, at, new Vector3(s * 1.4f, s * 0.7f, s), i % 3 == 0 ? "rock" : "scrub");
        }
        map.AmbientSounds.Add(new MapSoundPoint(new Vector3(0f, 6f, 80f), "wind", 200f));
    }

    private static void Points(MapLayout map)
    {
        // Start points just inside the gate, facing up the road; the first has the open road ahead of it.
        map.StartPoints.Add((new Vector3(0f, 0.05f, -32f), 0f));
        map.StartPoints.Add((new Vector3(-7f, 0.05f, -30f), 12f));
        map.StartPoints.Add((new Vector3(7f, 0.05f, -30f), -12f));
        map.StartPoints.Add((new Vector3(-20f, 0.05f, -28f), 20f));
        map.StartPoints.Add((new Vector3(24f, 0.05f, -30f), -20f));
        map.SpawnGrid(new Vector2(MinX + 6f, MinZ + 18f), new Vector2(MaxX - 6f, MaxZ - 6f), 16f);
    }
}
