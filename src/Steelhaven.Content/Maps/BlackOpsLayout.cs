/*
 * Create makes a new MapLayout, sets its bounds, atmosphere and card view, then passes it to the
 * private builders in turn, which add ground, solids, props, lamps, ladders, sounds and points to
 * it. The builders return nothing and share only that map and the constants at the top of the
 * class. Positions are in metres, with x growing east, z growing north and the ground's top at y
 * 0; yaw is in degrees, 0 facing north and 90 east. Heights follow two habits: Stand is given the
 * underside of a piece, while Box and Prop are given its centre.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// BLACK OPS: a covert airfield facility at night. A road runs north from the guarded gate between three hangars
/// on the west and a helipad with its helicopter on the east; earth-covered bunkers, an operations block with
/// stairs to its roof, a radar dish inside its own fence, fuel tanks, and a double fence all round with guard
/// towers. Lamps along the road and searchlights on the towers and roofs throw pools of light; a moon hangs in a
/// dark sky and a cold moonlight keeps the dark parts readable.
/// </summary>
public static class BlackOpsLayout
{
    /// <summary>
    /// The playable area, 130 m wide and 240 m deep. Ground, fences, corner towers, gate and spawn
    /// grid are worked out from these four edges, but the hangars, helipad, bunkers, operations
    /// block, radar and fuel tanks use plain coordinates, so moving an edge leaves those where they
    /// are.
    /// </summary>
    public const float MinX = -55f;
    public const float MaxX = 75f;
    public const float MinZ = -40f;
    public const float MaxZ = 200f;
    /// <summary>
    /// Centre line of the road. The gate opening, gate pieces, road lamps, roadside barriers and
    /// first three start points are offsets from it; the apron and hangars are not, and would have
    /// to be moved by hand.
    /// </summary>
    private const float RoadX = 8f;

    private static readonly Color LampColor = new(1f, 0.78f, 0.5f);
    private static readonly Color SearchColor = new(0.85f, 0.92f, 1f);

    /// <summary>
    /// Builds a fresh layout on each call. The one random source has a fixed seed, so repeated
    /// calls give the same map.
    /// </summary>
    public static MapLayout Create()
    {
        // The bounds start 2 m under the ground and end at 20 m, which leaves room over the
        // operations antenna, whose top is at 15 m.
        var map = new MapLayout("BLACK OPS")
        {
            BoundsMin = new Vector3(MinX, -2f, MinZ),
            BoundsMax = new Vector3(MaxX, 20f, MaxZ),
            Atmosphere = new MapAtmosphere
            {
                SkyName = "night sky",
                SunPitch = 20f,
                SunYaw = 160f,
                SunColor = new Color(0.62f, 0.72f, 1f),
                SunIntensity = 0.42f,
                Ambient = new Color(0.3f, 0.34f, 0.47f),
                FogColor = new Color(0.07f, 0.09f, 0.14f),
                FogDensity = 0.0065f,
                SkyTop = new Color(0.015f, 0.02f, 0.06f),
                SkyHorizon = new Color(0.09f, 0.11f, 0.19f),
                SkyBottom = new Color(0.03f, 0.035f, 0.05f),
                DiscColor = new Color(0.85f, 0.9f, 1f),
                DiscSize = 0.025f,
                CloudCover = 0.2f,
            },
            CardView = new MapCardView(new Vector3(52f, 18f, -30f), 16f, -28f),
        };
        Ground(map);
        Fences(map);
        Gate(map);
        Hangars(map);
        Helipad(map);
        Bunkers(map);
        Operations(map);
        Radar(map);
        Fuel(map);
        Cover(map);
        RoadLamps(map);
        // Points runs last, so SpawnGrid is called on a map that already holds the buildings and
        // cover.
        Points(map);
        return map;
    }

    /// <summary>
    /// Flat layers are set a few millimetres to centimetres apart so that their faces don't share a
    /// plane and flicker. From the bottom, the tops are: field -0.02, ground 0, road 0.02, apron
    /// 0.022, road marks 0.03. Keep that order when changing a thickness or a centre height.
    /// </summary>
    private static void Ground(MapLayout map)
    {
        var cx = (MinX + MaxX) * 0.5f;
        var cz = (MinZ + MaxZ) * 0.5f;
        map.Box("ground", new Vector3(cx, -0.5f, cz), new Vector3(MaxX - MinX + 8f, 1f, MaxZ - MinZ + 8f), "concrete", "dirt");
        map.Prop("field", MapShape.Box, new Vector3(cx, -0.52f, cz), new Vector3(MaxX - MinX + 200f, 1f, MaxZ - MinZ + 200f), "dirt");
        map.Prop("road", MapShape.Box, new Vector3(RoadX, 0.01f, 80f), new Vector3(9f, 0.02f, 240f), "tarmac");
        map.Prop("apron", MapShape.Box, new Vector3(-22f, 0.012f, 70f), new Vector3(30f, 0.02f, 150f), "tarmac");
        // The marks run from z -36 to 188; the next step would be 196, which the test shuts out.
        // Each is 3.5 m long, leaving a 4.5 m gap.
        for (var z = -36f; z < 196f; z += 8f)
            map.Prop($"road mark {z}", MapShape.Box, new Vector3(RoadX, 0.02f, z), new Vector3(0.2f, 0.02f, 3.5f), "dish");
        // A dark tree line beyond the fence, seen only.
        var random = new System.Random(37);
        // Each tree takes three random numbers in a fixed order: place along the side, distance
        // out, height. An extra draw, or a change of order, would move the trees that follow.
        for (var i = 0; i < 70; i++)
        {
            // Trees are dealt to the west, east, north and south sides in turn, so 70 of them give
            // 18, 18, 17 and 17.
            var side = i % 4;
            var t = (float)random.NextDouble();
            // West and east trees are spread along z, the others along x, in both cases running 20
            // m past the corners so the line closes there. For the west side, t = 0.5 gives -60 +
            // 0.5 * 280 = 80, the middle of the map.
            var along = side < 2 ? MinZ - 20f + t * (MaxZ - MinZ + 40f) : MinX - 20f + t * (MaxX - MinX + 40f);
            // Between 8 and 28 m out: beyond the outer fence, which is 5 m out, and well within
            // the field, which reaches 100 m past the bounds.
            var off = 8f + (float)random.NextDouble() * 20f;
            var at = side switch
            {
                0 => new Vector3(MinX - off, 0f, along),
                1 => new Vector3(MaxX + off, 0f, along),
                2 => new Vector3(along, 0f, MaxZ + off),
                _ => new Vector3(along, 0f, MinZ - off),
            };
            var h = 9f + (float)random.NextDouble() * 9f;
            map.Prop($"tree {i}", MapShape.Cone, at + new Vector3(0f, h * 0.5f + 1f, 0f), new Vector3(h * 0.45f, h, h * 0.45f), "scrub");
        }
        map.AmbientSounds.Add(new MapSoundPoint(new Vector3(RoadX, 4f, 80f), "night", 200f));
    }

    /// <summary>
    /// The inner fence stands 0.2 m outside the bounds, so the yard keeps its full size. The outer
    /// fence has west, east and north sides, leaving the road's approach from the south open.
    /// </summary>
    private static void Fences(MapLayout map)
    {
        var cx = (MinX + MaxX) * 0.5f;
        var cz = (MinZ + MaxZ) * 0.5f;
        // The inner fence the player meets, the outer one a few metres out; posts every eight metres.
        map.Stand("west fence", MinX - 0.2f, 0f, cz, new Vector3(0.2f, 3.2f, MaxZ - MinZ), "metal", "fence");
        map.Stand("east fence", MaxX + 0.2f, 0f, cz, new Vector3(0.2f, 3.2f, MaxZ - MinZ), "metal", "fence");
        map.Stand("north fence", cx, 0f, MaxZ + 0.2f, new Vector3(MaxX - MinX, 3.2f, 0.2f), "metal", "fence");
        // The south side is two pieces with a 12 m opening centred on the road. The west piece
        // runs from x -55 to 2 (centre -26.5, length 57) and the east piece from 14 to 75 (centre
        // 44.5, length 61). The 6 m half-width appears in both centre and length, so change them
        // together.
        map.Stand("south fence west", (MinX + RoadX - 6f) * 0.5f, 0f, MinZ - 0.2f, new Vector3(RoadX - 6f - MinX, 3.2f, 0.2f), "metal", "fence");
        map.Stand("south fence east", (MaxX + RoadX + 6f) * 0.5f, 0f, MinZ - 0.2f, new Vector3(MaxX - RoadX - 6f, 3.2f, 0.2f), "metal", "fence");
        map.Prop("outer fence west", MapShape.Box, new Vector3(MinX - 5f, 1.6f, cz), new Vector3(0.2f, 3.2f, MaxZ - MinZ + 10f), "fence");
        map.Prop("outer fence east", MapShape.Box, new Vector3(MaxX + 5f, 1.6f, cz), new Vector3(0.2f, 3.2f, MaxZ - MinZ + 10f), "fence");
        map.Prop("outer fence north", MapShape.Box, new Vector3(cx, 1.6f, MaxZ + 5f), new Vector3(MaxX - MinX + 10f, 3.2f, 0.2f), "fence");
        // Steps of 8 m from -40 land exactly on 200, so there is a post at both ends, 31 to a
        // side. A depth that is not a multiple of 8 would leave the north end without one.
        for (var z = MinZ; z <= MaxZ; z += 8f)
        {
            map.Prop($"post w {z}", MapShape.Box, new Vector3(MinX - 0.2f, 1.8f, z), new Vector3(0.25f, 3.6f, 0.25f), "steel");
            map.Prop($"post e {z}", MapShape.Box, new Vector3(MaxX + 0.2f, 1.8f, z), new Vector3(0.25f, 3.6f, 0.25f), "steel");
        }
        MapParts.Boundary(map, MinX, MaxX, MinZ, MaxZ);
        // Guard towers at the corners and by the gate, each with a searchlight sweeping into the yard.
        (float X, float Z, float Yaw, float Aim)[] towers =
        [
            (MinX + 3f, MinZ + 3f, 180f, 45f), (MaxX - 3f, MinZ + 3f, 180f, -45f), (MinX + 3f, MaxZ - 3f, 0f, 135f),
            (MaxX - 3f, MaxZ - 3f, 0f, -135f), (MaxX - 3f, 90f, 90f, -90f), (MinX + 3f, 150f, 270f, 90f),
        ];
        // Yaw points out of the yard, which puts the ladder behind the tower on the yard side; aim
        // is the searchlight's own heading. The south-west tower has yaw 180 and aim 45: ladder to
        // the north, light to the north-east.
        for (var i = 0; i < towers.Length; i++)
        {
            var (x, z, yaw, aim) = towers[i];
            GuardTower(map, $"guard tower {i}", x, z, yaw, aim);
        }
    }

    /// <summary>
    /// Builds one tower upward from the ground: body to 6 m, deck to 6.3, corner posts to 8.8, then
    /// the roof. The heights hang on deck, but the post length of 2.5 and the roof's offset of 2.8
    /// must change together or a gap opens.
    /// </summary>
    private static void GuardTower(MapLayout map, string name, float x, float z, float yaw, float aim)
    {
        const float deck = 6f;
        map.Stand($"{name} body", x, 0f, z, new Vector3(3f, deck, 3f), "concrete", "bunker");
        map.Stand($"{name} deck", x, deck, z, new Vector3(3.6f, 0.3f, 3.6f), "concrete", "night-wall");
        var turn = Quat.Euler(0f, yaw, 0f);
        for (var side = 0; side < 4; side++)
        {
            // Side 2 is the one opposite yaw, where the ladder comes up, so it gets no parapet and
            // the climber can step onto the deck.
            if (side == 2)
                continue;
            var dir = Vector3.Transform(new Vector3(MathF.Sin(side * MathF.PI * 0.5f), 0f, MathF.Cos(side * MathF.PI * 0.5f)), turn);
            var at = new Vector3(x, 0f, z) + dir * 1.62f;
            // The parapet boxes are not turned; their long side is picked from the world direction
            // they face. This works for yaws that are multiples of 90, which the tower table keeps
            // to. Another angle would need turned boxes.
            var size = MathF.Abs(dir.X) > 0.5f ? new Vector3(0.35f, 1f, 3.6f) : new Vector3(3.6f, 1f, 0.35f);
            map.Stand($"{name} parapet {side}", at.X, deck + 0.3f, at.Z, size, "metal", "fence");
        }
        map.Stand($"{name} roof", x, deck + 2.8f, z, new Vector3(4f, 0.25f, 4f), "metal", "hangar");
        for (var p = 0; p < 4; p++)
            map.Stand($"{name} post {p}", x + (p % 2 == 0 ? -1.7f : 1.7f), deck + 0.3f, z + (p / 2 == 0 ? -1.7f : 1.7f), new Vector3(0.15f, 2.5f, 0.15f), "metal", "steel");
        // The ladder foot is 1.85 m behind the centre: 0.35 m clear of the body and just past the
        // deck's edge at 1.8. Its height of 6.3 ends at the top of the deck.
        var foot = new Vector3(x, 0f, z) - Vector3.Transform(Vector3.UnitZ, turn) * 1.85f;
        map.Ladders.Add((foot, yaw, deck + 0.3f));
        // The searchlight: a glowing head on the roof's edge and a spot light thrown down into the yard.
        var face = Quat.Euler(0f, aim, 0f);
        // 1.9 m from the centre towards aim and 0.3 m under the roof. The glowing prop and the
        // lamp share this point, so the light comes from the head the player sees.
        var head = new Vector3(x, deck + 2.5f, z) + Vector3.Transform(new Vector3(0f, 0f, 1.9f), face);
        map.Prop($"{name} searchlight", MapShape.Cylinder, head, new Vector3(0.7f, 0.5f, 0.7f), "searchlight-glow", new Vector3(70f, aim, 0f));
        map.Lamps.Add(new MapLamp(head, SearchColor, 60f, 48f, 34f, 24f, aim));
    }

    private static void Gate(MapLayout map)
    {
        // The house's west wall is at x 14.5, and the window's centre 0.05 m outside it puts the
        // pane flush against the wall, facing the road.
        map.Stand("gate house", RoadX + 9f, 0f, MinZ + 5f, new Vector3(5f, 3f, 4f), "concrete", "bunker");
        map.Stand("gate house roof", RoadX + 9f, 3f, MinZ + 5f, new Vector3(5.6f, 0.3f, 4.6f), "metal", "hangar");
        map.Stand("gate house window", RoadX + 6.45f, 1.2f, MinZ + 5f, new Vector3(0.1f, 1.1f, 2.6f), "glass", "glass");
        map.Stand("boom post", RoadX - 5.5f, 0f, MinZ + 2f, new Vector3(0.5f, 1.2f, 0.5f), "metal", "hazard");
        map.Prop("boom", MapShape.Box, new Vector3(RoadX, 1.05f, MinZ + 2f), new Vector3(11f, 0.15f, 0.15f), "hazard");
        map.Stand("gate light post", RoadX + 6f, 0f, MinZ + 9f, new Vector3(0.22f, 6f, 0.22f), "metal", "steel");
        map.Lamps.Add(new MapLamp(new Vector3(RoadX + 5f, 5.8f, MinZ + 9f), LampColor, 9f, 20f));
        map.Prop("gate lamp", MapShape.Box, new Vector3(RoadX + 5.3f, 5.9f, MinZ + 9f), new Vector3(0.8f, 0.16f, 0.5f), "lamp-glow");
        // The two barriers are staggered, 6 m apart along the road, and leave x 5.8 to 10.2 clear
        // between them. The first start point looks straight up that gap.
        map.Stand("gate barrier 0", RoadX - 4f, 0f, MinZ + 24f, new Vector3(3.6f, 1.1f, 0.6f), "concrete", "barrier", 0f);
        map.Stand("gate barrier 1", RoadX + 4f, 0f, MinZ + 30f, new Vector3(3.6f, 1.1f, 0.6f), "concrete", "barrier", 0f);
    }

    private static void Hangars(MapLayout map)
    {
        // Three hangars west of the road, their doors facing the apron: hollow halls with a way in.
        for (var h = 0; h < 3; h++)
        {
            // Hangar centres are at z 15, 65 and 115. Each is 26 m wide, so 24 m of open ground
            // lies between neighbours.
            var z = 15f + h * 50f;
            const float back = -52f;
            const float front = -26f;
            const float width = 26f;
            const float height = 9f;
            var cx = (back + front) * 0.5f;
            var name = $"hangar {h}";
            map.Stand($"{name} back", back + 0.3f, 0f, z, new Vector3(0.6f, height, width), "metal", "hangar");
            map.Stand($"{name} north wall", cx, 0f, z + width * 0.5f - 0.3f, new Vector3(front - back, height, 0.6f), "metal", "hangar");
            map.Stand($"{name} south wall", cx, 0f, z - width * 0.5f + 0.3f, new Vector3(front - back, height, 0.6f), "metal", "hangar");
            map.Stand($"{name} roof", cx, height, z, new Vector3(front - back + 0.8f, 0.4f, width + 0.8f), "metal", "hangar");
            map.Prop($"{name} ridge north", MapShape.Box, new Vector3(cx, height + 1f, z + width * 0.25f), new Vector3(front - back + 0.8f, 0.3f, width * 0.55f), "hangar", new Vector3(-8f, 0f, 0f));
            map.Prop($"{name} ridge south", MapShape.Box, new Vector3(cx, height + 1f, z - width * 0.25f), new Vector3(front - back + 0.8f, 0.3f, width * 0.55f), "hangar", new Vector3(8f, 0f, 0f));
            // Door leaves drawn aside, leaving the middle open; a lintel above.
            map.Stand($"{name} door north", front - 0.3f, 0f, z + 8f, new Vector3(0.4f, height - 1.4f, 9f), "metal", "hangar-door");
            map.Stand($"{name} door south", front - 0.3f, 0f, z - 8f, new Vector3(0.4f, height - 1.4f, 9f), "metal", "hangar-door");
            // Fills the front from the tops of the door leaves at 7.6 m up to the roof at 9. The
            // leaves cover 3.5 to 12.5 m either side of the centre, which leaves a 7 m way in.
            map.Stand($"{name} lintel", front - 0.3f, height - 1.4f, z, new Vector3(0.5f, 1.4f, width), "metal", "hangar");
            map.Prop($"{name} number", MapShape.Box, new Vector3(front + 0.02f, height - 0.7f, z), new Vector3(0.02f, 0.9f, 3f), "hazard");
            // Inside: crates, a workbench and, in the first, a dark jet under a lamp.
            map.Stand($"{name} crates a", back + 3f, 0f, z - 9f, new Vector3(2.4f, 2.4f, 2.4f), "wood", "crate-dark");
            map.Stand($"{name} crates b", back + 3f, 2.4f, z - 9f, new Vector3(1.6f, 1.6f, 1.6f), "wood", "crate", 15f);
            map.Stand($"{name} bench", back + 1.5f, 0f, z + 6f, new Vector3(1.2f, 1f, 5f), "metal", "steel");
            if (h == 0)
            {
                map.Stand($"{name} jet body", cx, 0.6f, z, new Vector3(12f, 2f, 2f), "metal", "chopper");
                map.Prop($"{name} jet wings", MapShape.Box, new Vector3(cx - 0.5f, 1.6f, z), new Vector3(4f, 0.2f, 13f), "chopper", new Vector3(0f, 0f, 0f));
                map.Prop($"{name} jet fin", MapShape.Box, new Vector3(cx - 5f, 3.6f, z), new Vector3(2f, 2.6f, 0.2f), "chopper");
                // Turning the cone by -90 about z lays its tip towards +x, the doors. It is 2.4 m
                // long and centred 7.2 m out, so its base meets the end of the 12 m body, at 6 m.
                map.Prop($"{name} jet nose", MapShape.Cone, new Vector3(cx + 7.2f, 1.6f, z), new Vector3(2f, 2.4f, 2f), "chopper", new Vector3(0f, 0f, -90f));
            }
            else
            {
                map.Stand($"{name} truck crates", cx, 0f, z + 3f, new Vector3(3f, 1.6f, 6f), "wood", "ammo-crate", 10f);
                map.Stand($"{name} cover", cx + 4f, 0f, z - 4f, new Vector3(2.6f, 2.6f, 6.1f), "metal", "container-grey", 90f);
            }
            map.Lamps.Add(new MapLamp(new Vector3(cx, height - 1f, z), LampColor, 12f, 22f, 110f));
            map.Prop($"{name} ceiling lamp", MapShape.Box, new Vector3(cx, height - 0.4f, z), new Vector3(1.2f, 0.2f, 1.2f), "lamp-glow");
            map.Lamps.Add(new MapLamp(new Vector3(front + 1f, height + 0.2f, z), LampColor, 14f, 24f, 90f, 60f, 90f));
            map.Prop($"{name} door lamp", MapShape.Box, new Vector3(front + 0.4f, height + 0.2f, z), new Vector3(0.5f, 0.3f, 1f), "lamp-glow");
        }
        // Written as plain numbers that match the centre of the middle hangar (x -39, z 65); it
        // does not follow the loop if the hangars are moved.
        map.AmbientSounds.Add(new MapSoundPoint(new Vector3(-39f, 3f, 65f), "hangar hum", 25f));
    }

    private static void Helipad(MapLayout map)
    {
        const float x = 44f;
        const float z = 40f;
        map.Stand("helipad", x, 0f, z, new Vector3(22f, 0.2f, 22f), "concrete", "helipad");
        // Eight lights at 45 degree steps on an 11.4 m circle. Even ones are red and fall on the
        // compass points, just off the pad's 11 m edge; odd ones fall on the diagonals, on the pad
        // itself.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var at = new Vector3(x + MathF.Cos(a) * 11.4f, 0.25f, z + MathF.Sin(a) * 11.4f);
            map.Prop($"pad light {i}", MapShape.Cylinder, at, new Vector3(0.3f, 0.2f, 0.3f), i % 2 == 0 ? "warning-red" : "lamp-glow");
        }
        // The helicopter: a dark cabin, tail boom, fin, skids and the rotor.
        const float hx = x - 1f;
        // The parts are stacked by number: skids stand on the pad at 0.2 and are 0.7 tall, so the
        // cabin starts at 0.9. The tail's front end meets the cabin's back at z - 2.5.
        map.Stand("helicopter cabin", hx, 0.9f, z, new Vector3(2.6f, 2.4f, 5f), "metal", "chopper");
        map.Prop("helicopter nose", MapShape.Sphere, new Vector3(hx, 1.9f, z + 2.6f), new Vector3(2.5f, 2.2f, 2.4f), "chopper");
        map.Prop("helicopter canopy", MapShape.Sphere, new Vector3(hx, 2.3f, z + 3.2f), new Vector3(1.8f, 1.2f, 1.4f), "glass");
        map.Stand("helicopter tail", hx, 2f, z - 6f, new Vector3(0.6f, 0.6f, 7f), "metal", "chopper");
        map.Prop("helicopter fin", MapShape.Box, new Vector3(hx, 3f, z - 9.2f), new Vector3(0.2f, 2f, 1.2f), "chopper");
        map.Stand("helicopter skid west", hx - 1.3f, 0.2f, z, new Vector3(0.15f, 0.7f, 5.6f), "metal", "steel");
        map.Stand("helicopter skid east", hx + 1.3f, 0.2f, z, new Vector3(0.15f, 0.7f, 5.6f), "metal", "steel");
        map.Prop("rotor a", MapShape.Box, new Vector3(hx, 3.5f, z), new Vector3(0.3f, 0.06f, 13f), "chopper", new Vector3(0f, 30f, 0f));
        map.Prop("rotor b", MapShape.Box, new Vector3(hx, 3.5f, z), new Vector3(0.3f, 0.06f, 13f), "chopper", new Vector3(0f, 120f, 0f));
        map.Lamps.Add(new MapLamp(new Vector3(x, 12f, z - 14f), SearchColor, 40f, 34f, 40f, 50f, 0f));
        map.Stand("pad light mast", x, 0f, z - 14f, new Vector3(0.25f, 12f, 0.25f), "metal", "steel");
        map.Prop("pad searchlight", MapShape.Cylinder, new Vector3(x, 12f, z - 13.7f), new Vector3(0.8f, 0.5f, 0.8f), "searchlight-glow", new Vector3(40f, 0f, 0f));
    }

    private static void Bunkers(MapLayout map)
    {
        (float X, float Z, float Yaw)[] bunkers = [(42f, 100f, 0f), (58f, 140f, 270f), (-16f, 150f, 90f), (-36f, 185f, 180f)];
        for (var i = 0; i < bunkers.Length; i++)
        {
            var (x, z, yaw) = bunkers[i];
            var turn = Quat.Euler(0f, yaw, 0f);
            // Turns an offset in the bunker's own frame (side, along) into a world position, so
            // door, lamp and sandbags follow its yaw. Negative along is the door side. Bunker 1,
            // at (58, 140) with yaw 270, gets its door at x 62.02, on the east.
            Vector3 At(float side, float along) => new Vector3(x, 0f, z) + Vector3.Transform(new Vector3(side, 0f, along), turn);
            map.Stand($"bunker {i}", x, 0f, z, new Vector3(10f, 3f, 8f), "concrete", "bunker", yaw);
            map.Prop($"bunker {i} earth", MapShape.Sphere, new Vector3(x, 2.6f, z), new Vector3(12f, 3.4f, 10f), "scrub", new Vector3(0f, yaw, 0f));
            var door = At(0f, -4.02f);
            map.Stand($"bunker {i} door", door.X, 0f, door.Z, new Vector3(2.2f, 2.3f, 0.1f), "metal", "hangar-door", yaw);
            var lamp = At(0f, -4.3f);
            map.Prop($"bunker {i} lamp", MapShape.Box, new Vector3(lamp.X, 2.6f, lamp.Z), new Vector3(0.5f, 0.2f, 0.3f), "lamp-glow", new Vector3(0f, yaw, 0f));
            // The door looks along the bunker's backward direction, hence yaw + 180 to throw the
            // light away from the wall.
            map.Lamps.Add(new MapLamp(new Vector3(lamp.X, 2.5f, lamp.Z), LampColor, 2.4f, 12f, 100f, 60f, yaw + 180f));
            // Sandbag wings either side of the door.
            for (var side = -1; side <= 1; side += 2)
            {
                // The bags reach from 1.9 to 4.5 m off the centre line, leaving a 3.8 m way to the
                // 2.2 m door, and stand about 1 m out from the wall.
                var wing = At(side * 3.2f, -5.4f);
                map.Stand($"bunker {i} wing {side}", wing.X, 0f, wing.Z, new Vector3(2.6f, 1.1f, 0.9f), "nodecal", "sandbag", yaw);
            }
        }
    }

    private static void Operations(MapLayout map)
    {
        const float x = 30f;
        const float z = 70f;
        map.Stand("ops block", x, 0f, z, new Vector3(14f, 6.5f, 10f), "concrete", "night-wall");
        map.Stand("ops roof rim", x, 6.5f, z, new Vector3(14.4f, 0.5f, 10.4f), "concrete", "bunker");
        map.Stand("ops door", x - 7.06f, 0f, z - 2f, new Vector3(0.1f, 2.3f, 1.5f), "metal", "hangar-door");
        for (var i = 0; i < 3; i++)
        {
            // The low windows sit at z + 0.2, 1.8 and 3.4, north of the door at z - 2. The thin
            // panes are centred 0.05 m outside the wall so they show on its face.
            map.Stand($"ops window {i}", x - 7.05f, 1.2f, z + 1f + i * 1.6f - 0.8f, new Vector3(0.1f, 1f, 1.2f), "glass", "glass");
            map.Stand($"ops window high {i}", x - 7.05f, 4.2f, z - 3f + i * 3f, new Vector3(0.1f, 1f, 2f), "glass", "glass");
        }
        // Stairs up the north side to the roof, where a searchlight and an antenna stand.
        MapParts.Stairs(map, "ops stairs", new Vector3(x - 5.5f, 0f, z + 6.2f), 90f, 7f, 2f, "stair");
        // Things on the roof start at y 7, the top of the rim (6.5 + 0.5), and the stairs are
        // given the same 7. Change the block's height and these must follow.
        map.Stand("ops antenna", x + 4f, 7f, z + 3f, new Vector3(0.2f, 8f, 0.2f), "metal", "steel");
        map.Prop("ops antenna light", MapShape.Sphere, new Vector3(x + 4f, 15.1f, z + 3f), new Vector3(0.3f, 0.3f, 0.3f), "warning-red");
        map.Stand("ops roof unit", x + 2f, 7f, z - 2.5f, new Vector3(3f, 1.4f, 2f), "metal", "steel");
        var head = new Vector3(x - 6.8f, 8f, z - 4.5f);
        map.Prop("ops searchlight", MapShape.Cylinder, head, new Vector3(0.7f, 0.5f, 0.7f), "searchlight-glow", new Vector3(60f, 250f, 0f));
        map.Lamps.Add(new MapLamp(head, SearchColor, 50f, 45f, 30f, 28f, 240f));
        map.Lamps.Add(new MapLamp(new Vector3(x - 8f, 3f, z - 2f), LampColor, 2.6f, 14f));
        map.Prop("ops door lamp", MapShape.Box, new Vector3(x - 7.2f, 2.8f, z - 2f), new Vector3(0.3f, 0.2f, 0.5f), "lamp-glow");
    }

    private static void Radar(MapLayout map)
    {
        const float x = 0f;
        const float z = 185f;
        map.Stand("radar base", x, 0f, z, new Vector3(5f, 4f, 5f), "concrete", "bunker");
        map.Stand("radar pedestal", x, 4f, z, new Vector3(1.6f, 2f, 1.6f), "metal", "steel");
        // Dish and feed use the same tilt, so turn both together or the feed arm will no longer
        // line up with the dish.
        map.Prop("radar dish", MapShape.Sphere, new Vector3(x, 8.5f, z + 0.6f), new Vector3(9f, 9f, 2.2f), "dish", new Vector3(-35f, 20f, 0f));
        map.Prop("radar feed", MapShape.Box, new Vector3(x + 0.5f, 9.8f, z - 1.6f), new Vector3(0.15f, 0.15f, 4f), "steel", new Vector3(-35f, 20f, 0f));
        map.Prop("radar light", MapShape.Sphere, new Vector3(x, 13.2f, z + 1.2f), new Vector3(0.35f, 0.35f, 0.35f), "warning-red");
        // The foot is 0.35 m clear of the base's south face, as on the guard towers, and the
        // height of 4 ends at the top of the base. The 6 m opening in the south fence lies
        // straight in front of it.
        map.Ladders.Add((new Vector3(x, 0f, z - 2.5f - 0.35f), 0f, 4f));
        // Its own fence, open at the south.
        map.Stand("radar fence west", x - 9f, 0f, z, new Vector3(0.2f, 2.6f, 16f), "metal", "fence");
        map.Stand("radar fence east", x + 9f, 0f, z, new Vector3(0.2f, 2.6f, 16f), "metal", "fence");
        map.Stand("radar fence north", x, 0f, z + 8f, new Vector3(18f, 2.6f, 0.2f), "metal", "fence");
        map.Stand("radar fence south west", x - 6f, 0f, z - 8f, new Vector3(6f, 2.6f, 0.2f), "metal", "fence");
        map.Stand("radar fence south east", x + 6f, 0f, z - 8f, new Vector3(6f, 2.6f, 0.2f), "metal", "fence");
        map.Lamps.Add(new MapLamp(new Vector3(x, 6f, z - 6f), SearchColor, 14f, 24f, 60f, 25f, 0f));
        map.AmbientSounds.Add(new MapSoundPoint(new Vector3(x, 6f, z), "radar", 30f));
    }

    private static void Fuel(MapLayout map)
    {
        for (var i = 0; i < 3; i++)
        {
            var x = 62f - i * 8f;
            const float z = 188f;
            // Each tank is a 5.6 m box and a 6 m wide cylinder on the same centre and of the same
            // height, so resize them together. The box's faces stay inside the cylinder, though
            // its corners reach past it.
            map.Stand($"fuel tank {i}", x, 0f, z, new Vector3(5.6f, 5f, 5.6f), "metal", "");
            map.Prop($"fuel tank {i} shell", MapShape.Cylinder, new Vector3(x, 2.5f, z), new Vector3(6f, 5f, 6f), "dish");
            // 5 cm wider than the shell, so the band stands proud of it instead of sharing its
            // surface.
            map.Prop($"fuel tank {i} band", MapShape.Cylinder, new Vector3(x, 4.2f, z), new Vector3(6.05f, 0.4f, 6.05f), "hazard");
        }
        // Centred on the middle tank at x 54 and 24 m long, so it spans all three tanks, 3 m south
        // of their shells.
        map.Stand("fuel bund", 54f, 0f, 182f, new Vector3(24f, 0.8f, 0.5f), "concrete", "barrier");
    }

    private static void Cover(MapLayout map)
    {
        // Crates, barriers and dark vehicles along the road and the apron.
        (float X, float Z, float Yaw)[] barriers =
        [
            (RoadX - 8f, 30f, 0f), (RoadX + 8f, 55f, 90f), (RoadX - 9f, 95f, 0f), (RoadX + 9f, 120f, 0f), (RoadX - 7f, 140f, 90f),
            (RoadX + 7f, 165f, 0f), (-20f, 40f, 90f), (-18f, 92f, 0f), (-20f, 140f, 90f), (60f, 70f, 0f), (24f, 115f, 30f), (22f, 150f, 0f),
        ];
        for (var i = 0; i < barriers.Length; i++)
        {
            var (x, z, yaw) = barriers[i];
            map.Stand($"barrier {i}", x, 0f, z, new Vector3(3.6f, 1.1f, 0.6f), "concrete", "barrier", yaw);
        }
        (float X, float Z)[] crates = [(-14f, 10f), (20f, 20f), (-10f, 62f), (62f, 110f), (-12f, 118f), (30f, 170f), (-4f, 130f), (50f, 8f)];
        for (var c = 0; c < crates.Length; c++)
        {
            var (x, z) = crates[c];
            // Each heap is two crates side by side with a third at 1.4 m, the top of this one.
            // Angles grow with the index so heaps differ: heap 3 is turned 33, 69 and 93 degrees.
            map.Stand($"crate {c} a", x, 0f, z, new Vector3(1.4f, 1.4f, 1.4f), "wood", "ammo-crate", c * 11f);
            map.Stand($"crate {c} b", x + 1.5f, 0f, z + 0.3f, new Vector3(1.2f, 1.2f, 1.2f), "wood", "crate-dark", c * 23f);
            map.Stand($"crate {c} c", x + 0.7f, 1.4f, z + 0.1f, new Vector3(1f, 1f, 1f), "wood", "ammo-crate", c * 31f);
        }
        MapParts.Truck(map, "suv 0", 24f, 0f, 0f, "chopper", "chopper");
        MapParts.Truck(map, "suv 1", -12f, 175f, 90f, "chopper", "truck-olive");
        MapParts.Truck(map, "suv 2", 52f, 160f, 200f, "truck-olive", "tent");
        map.Stand("container 0", 60f, 0f, 20f, new Vector3(2.6f, 2.6f, 6.1f), "metal", "container-grey", 0f);
        map.Stand("container 1", 62.8f, 0f, 22f, new Vector3(2.6f, 2.6f, 6.1f), "metal", "container-green", 0f);
        // Placed midway between the two below in x and z and raised by their height of 2.6, so it
        // rests on both.
        map.Stand("container 2", 61.4f, 2.6f, 21f, new Vector3(2.6f, 2.6f, 6.1f), "metal", "container-grey", 3f);
        // A camouflage net on poles over a stack of crates.
        map.Prop("camo net", MapShape.Box, new Vector3(-6f, 3f, 100f), new Vector3(10f, 0.1f, 8f), "camo", new Vector3(3f, 0f, 2f));
        // The remainder of p picks west or east and its half picks south or north, which gives the
        // four corners, 0.4 m in from the net's edges.
        for (var p = 0; p < 4; p++)
            map.Stand($"net pole {p}", -6f + (p % 2 == 0 ? -4.6f : 4.6f), 0f, 100f + (p / 2 == 0 ? -3.6f : 3.6f), new Vector3(0.12f, 3f, 0.12f), "wood", "watchtower");
        map.Stand("net crates", -6f, 0f, 100f, new Vector3(3f, 1.6f, 2f), "wood", "ammo-crate");
    }

    private static void RoadLamps(MapLayout map)
    {
        // Lamps along the road, alternating sides, each lighting a pool of the road.
        for (var i = 0; i < 10; i++)
        {
            // Ten posts from z -22 to 176, each 1 m outside the road's edge. Those on the west are
            // turned to 90 and those on the east to 270, so both face the road.
            var z = -22f + i * 22f;
            var west = i % 2 == 0;
            var x = RoadX + (west ? -5.5f : 5.5f);
            var head = MapParts.LampPost(map, $"road lamp {i}", x, z, 7f, west ? 90f : 270f);
            // Uses the head position returned by LampPost, so the light stays with the post if its
            // place or height changes.
            map.Lamps.Add(new MapLamp(head, LampColor, 9f, 20f, 100f, 80f, west ? 90f : 270f));
        }
    }

    private static void Points(MapLayout map)
    {
        // Start points inside the gate, facing up the road: the first is the level controller's start on this
        // map, so it stands in the light with the open road ahead.
        map.StartPoints.Add((new Vector3(RoadX, 0.05f, MinZ + 8f), 0f));
        // The other starts are turned a little towards the road: a positive yaw for those west of
        // it, a negative one for those east of it.
        map.StartPoints.Add((new Vector3(RoadX - 8f, 0.05f, MinZ + 7f), 10f));
        map.StartPoints.Add((new Vector3(RoadX + 16f, 0.05f, MinZ + 12f), -15f));
        map.StartPoints.Add((new Vector3(-24f, 0.05f, MinZ + 8f), 20f));
        map.StartPoints.Add((new Vector3(36f, 0.05f, MinZ + 8f), -20f));
        // The Vector2 corners hold x and z. The grid keeps 6 m off the west, east and north edges
        // but begins 18 m in from the south, at z -22, which is north of the start points.
        map.SpawnGrid(new Vector2(MinX + 6f, MinZ + 18f), new Vector2(MaxX - 6f, MaxZ - 6f), 15f);
    }
}
