using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>Pieces several maps build alike: stairs, trucks, lamp posts and light towers, tall invisible walls.</summary>
public static class MapParts
{
    /// <summary>
    /// A straight flight of steps from the ground at <paramref name="foot"/> climbing toward <paramref name="yaw"/>
    /// to <paramref name="height"/>, with a landing at the top and a hand rail on the right; steps of 0.25 rise, so
    /// agents walk them too.
    /// </summary>
    public static void Stairs(MapLayout map, string name, Vector3 foot, float yaw, float height, float width = 2.2f, string look = "stair")
    {
        const float rise = 0.25f;
        const float run = 0.32f;
        var steps = (int)MathF.Ceiling(height / rise);
        var turn = Quat.Euler(0f, yaw, 0f);
        Vector3 At(float along, float side) => foot + Vector3.Transform(new Vector3(side, 0f, along), turn);
        for (var i = 0; i < steps; i++)
        {
            var top = MathF.Min(height, (i + 1) * rise);
            var c = At(i * run + run * 0.5f, 0f);
            map.Box($"{name} step {i}", new Vector3(c.X, foot.Y + top * 0.5f, c.Z), new Vector3(width, top, run), "metal", look, yaw);
        }
        var landing = At(steps * run + 0.8f, 0f);
        map.Stand($"{name} landing", landing.X, foot.Y, landing.Z, new Vector3(width, height, 1.6f), "metal", look, yaw);
        var rail = At(steps * run * 0.5f, width * 0.5f + 0.05f);
        map.Stand($"{name} rail", rail.X, foot.Y, rail.Z, new Vector3(0.1f, 1f + height * 0.5f, steps * run), "metal", "rail", yaw);
    }

    /// <summary>A parked lorry facing <paramref name="yaw"/>: cab, bed, a canvas or cargo on the bed, and wheels.</summary>
    public static void Truck(MapLayout map, string name, float x, float z, float yaw, string paint, string cargo)
    {
        var turn = Quat.Euler(0f, yaw, 0f);
        Vector3 At(float side, float along) => new Vector3(x, 0f, z) + Vector3.Transform(new Vector3(side, 0f, along), turn);
        var cab = At(0f, 3.1f);
        map.Stand($"{name} cab", cab.X, 0.6f, cab.Z, new Vector3(2.4f, 2.1f, 1.9f), "metal", paint, yaw);
        var glass = At(0f, 4.06f);
        map.Stand($"{name} windscreen", glass.X, 1.7f, glass.Z, new Vector3(2f, 0.8f, 0.06f), "glass", "glass", yaw);
        var bed = At(0f, -0.9f);
        map.Stand($"{name} bed", bed.X, 0.6f, bed.Z, new Vector3(2.5f, 0.5f, 5.6f), "metal", paint, yaw);
        map.Stand($"{name} cargo", bed.X, 1.1f, bed.Z, new Vector3(2.4f, 1.9f, 5.2f), cargo == "tent" || cargo == "tent-tan" ? "nodecal" : "wood", cargo, yaw);
        // Under the truck the wheels are what stops a bullet; the chassis block keeps the player from crawling under.
        var chassis = At(0f, 0.6f);
        map.Stand($"{name} chassis", chassis.X, 0f, chassis.Z, new Vector3(1.8f, 0.6f, 7.4f), "metal", "tyre", yaw);
        float[] axles = [3.1f, -0.6f, -2.4f];
        foreach (var a in axles)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var w = At(side * 1.15f, a);
                map.Prop($"{name} wheel", MapShape.Cylinder, new Vector3(w.X, 0.5f, w.Z), new Vector3(1f, 0.35f, 1f), "tyre", new Vector3(0f, yaw, 90f));
            }
        }
    }

    /// <summary>A lamp post with a glowing head; the light is added only where a map wants it lit.</summary>
    public static Vector3 LampPost(MapLayout map, string name, float x, float z, float height, float yaw, string glow = "lamp-glow")
    {
        map.Stand($"{name} post", x, 0f, z, new Vector3(0.22f, height, 0.22f), "metal", "steel");
        var turn = Quat.Euler(0f, yaw, 0f);
        var head = new Vector3(x, 0f, z) + Vector3.Transform(new Vector3(0f, 0f, 0.7f), turn);
        map.Stand($"{name} arm", (x + head.X) * 0.5f, height - 0.1f, (z + head.Z) * 0.5f, new Vector3(0.12f, 0.12f, 1.4f), "metal", "steel", yaw);
        map.Prop($"{name} head", MapShape.Box, new Vector3(head.X, height - 0.15f, head.Z), new Vector3(0.5f, 0.16f, 0.8f), glow, new Vector3(0f, yaw, 0f));
        return new Vector3(head.X, height - 0.3f, head.Z);
    }

    /// <summary>A tall lattice light tower: a mast of four legs and a frame of lamps at the top facing <paramref name="yaw"/>.</summary>
    public static Vector3 LightTower(MapLayout map, string name, float x, float z, float height, float yaw)
    {
        map.Stand($"{name} base", x, 0f, z, new Vector3(1.6f, 0.6f, 1.6f), "concrete", "barrier");
        for (var i = 0; i < 4; i++)
        {
            var ox = (i % 2 == 0 ? -0.45f : 0.45f);
            var oz = (i / 2 == 0 ? -0.45f : 0.45f);
            map.Stand($"{name} leg {i}", x + ox, 0.6f, z + oz, new Vector3(0.14f, height - 0.6f, 0.14f), "metal", "steel");
        }
        for (var y = 3f; y < height - 1f; y += 3f)
            map.Prop($"{name} brace", MapShape.Box, new Vector3(x, y, z), new Vector3(1.05f, 0.08f, 1.05f), "steel");
        var turn = Quat.Euler(0f, yaw, 0f);
        var frame = new Vector3(x, 0f, z) + Vector3.Transform(new Vector3(0f, 0f, 0.6f), turn);
        map.Prop($"{name} frame", MapShape.Box, new Vector3(frame.X, height + 0.5f, frame.Z), new Vector3(2.6f, 1.3f, 0.25f), "steel", new Vector3(0f, yaw, 0f));
        for (var i = 0; i < 6; i++)
        {
            var lamp = new Vector3(frame.X, 0f, frame.Z) + Vector3.Transform(new Vector3(-0.85f + (i % 3) * 0.85f, 0f, 0.15f), turn);
            map.Prop($"{name} lamp {i}", MapShape.Box, new Vector3(lamp.X, height + 0.2f + (i / 3) * 0.6f, lamp.Z), new Vector3(0.6f, 0.4f, 0.1f), "searchlight-glow", new Vector3(0f, yaw, 0f));
        }
        return new Vector3(frame.X, height + 0.5f, frame.Z);
    }

    /// <summary>The four tall walls nobody passes, just inside the drawn edge of the map.</summary>
    public static void Boundary(MapLayout map, float minX, float maxX, float minZ, float maxZ, float height = 14f)
    {
        var cx = (minX + maxX) * 0.5f;
        var cz = (minZ + maxZ) * 0.5f;
        map.Stand("west boundary", minX - 0.5f, 0f, cz, new Vector3(1f, height, maxZ - minZ + 2f), "concrete", "");
        map.Stand("east boundary", maxX + 0.5f, 0f, cz, new Vector3(1f, height, maxZ - minZ + 2f), "concrete", "");
        map.Stand("north boundary", cx, 0f, maxZ + 0.5f, new Vector3(maxX - minX + 2f, height, 1f), "concrete", "");
        map.Stand("south boundary", cx, 0f, minZ - 0.5f, new Vector3(maxX - minX + 2f, height, 1f), "concrete", "");
    }
}
