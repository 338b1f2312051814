using System.Numerics;
using Steelhaven.Engine;

/// <summary>
/// A level-sized static scene shared by the physics benchmarks: a 200 m floor and a grid of a few hundred boxes
/// (walls, crates, pillars) of varied sizes and turns, laid out the same way on every run.
/// </summary>
public static class LevelScene
{
    public const int Columns = 18;
    public const int Rows = 18;

    /// <summary>Placement of every box: centre, full size and yaw in degrees; the floor comes first.</summary>
    public static List<(Vector3 Center, Vector3 Size, float Yaw)> Layout()
    {
        var boxes = new List<(Vector3, Vector3, float)> { (new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), 0f) };
        var rand = new Random(1234);
        for (var i = 0; i < Columns; i++)
        {
            for (var k = 0; k < Rows; k++)
            {
                var size = new Vector3(1f + (float)rand.NextDouble() * 4f, 0.5f + (float)rand.NextDouble() * 4f, 1f + (float)rand.NextDouble() * 4f);
                var center = new Vector3(-85f + i * 10f + (float)rand.NextDouble() * 3f, size.Y / 2f, -85f + k * 10f + (float)rand.NextDouble() * 3f);
                boxes.Add((center, size, (float)rand.NextDouble() * 90f));
            }
        }
        return boxes;
    }

    /// <summary>Builds the layout as static box colliders in the running engine.</summary>
    public static void Build()
    {
        foreach (var (center, size, yaw) in Layout())
        {
            var go = new GameObject("box");
            go.transform.position = center;
            go.transform.rotation = Quat.Euler(0f, yaw, 0f);
            go.AddComponent<BoxCollider>().size = size;
        }
    }

    /// <summary>Fixed rays across the level at eye height, in all directions.</summary>
    public static (Vector3 Origin, Vector3 Direction)[] Rays(int count)
    {
        var rand = new Random(99);
        var rays = new (Vector3, Vector3)[count];
        for (var i = 0; i < count; i++)
        {
            var origin = new Vector3(-90f + (float)rand.NextDouble() * 180f, 1.6f, -90f + (float)rand.NextDouble() * 180f);
            var yaw = (float)(rand.NextDouble() * Math.PI * 2.0);
            var pitch = (float)(rand.NextDouble() * 0.3 - 0.2);
            rays[i] = (origin, Vector3.Normalize(new Vector3(MathF.Sin(yaw), pitch, MathF.Cos(yaw))));
        }
        return rays;
    }
}
