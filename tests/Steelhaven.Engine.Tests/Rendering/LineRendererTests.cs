/*
 * Checks the point list of a line renderer and the values derived from it. Each test starts from a
 * new line with two points; the tests resize and fill it, try bad indices, and then read world
 * positions, bounds, width and colour.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LineRenderer line = new GameObject("tracer").AddComponent<LineRenderer>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void PointsAreSetOneByOneOrAllAtOnceAndResizingKeepsTheFirst()
    {
        Assert.Equal(2, line.positionCount);
        line.SetPosition(0, new Vector3(1f, 2f, 3f));
        line.SetPosition(1, new Vector3(4f, 5f, 6f));
        line.positionCount = 4;
        Assert.Equal([new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f), Vector3.Zero, Vector3.Zero], line.Positions.ToArray());
        // Five points are offered to a line of four: the count stays and the fifth is dropped.
        line.SetPositions([Vec3.One, Vec3.Up, Vec3.Right, Vec3.Forward, Vec3.Back]);
        Assert.Equal([Vec3.One, Vec3.Up, Vec3.Right, Vec3.Forward], line.Positions.ToArray());
        // Shrinking and growing again must give zeros, not the points that were cut off.
        line.positionCount = 1;
        line.positionCount = 3;
        Assert.Equal([Vec3.One, Vector3.Zero, Vector3.Zero], line.Positions.ToArray());
        var buffer = new Vector3[2];
        Assert.Equal(2, line.GetPositions(buffer));
        line.positionCount = 0;
        Assert.Equal(0, line.GetPositions(buffer));
    }

    [Fact]
    public void WritingOutsideTheLineIsLoggedAndIgnored()
    {
        using var log = new LogCapture();
        var version = line.Version;
        // Index 2 is one past the end of a two-point line. Each bad write logs one error and
        // leaves the version alone, so it doesn't count as a change.
        line.SetPosition(2, Vec3.One);
        line.SetPosition(-1, Vec3.One);
        Assert.Equal(2, log.Errors.Count());
        Assert.Equal(version, line.Version);
        Assert.Equal(2, line.positionCount);
    }

    [Fact]
    public void LocalPointsMoveWithTheObjectAndWidthsAndColoursBlend()
    {
        line.useWorldSpace = false;
        line.transform.position = new Vector3(0f, 10f, 0f);
        line.SetPosition(1, new Vector3(0f, 0f, 4f));
        Assert.Equal(new Vector3(0f, 10f, 4f), line.GetWorldPosition(1));
        Assert.Equal(new Vector3(0f, 10f, 4f), line.bounds.max);
        line.startWidth = 0.2f;
        line.endWidth = 0f;
        line.widthMultiplier = 2f;
        line.startColor = Color.white;
        line.endColor = Color.clear;
        // Halfway along, the width is (0.2 + 0) / 2 * 2 = 0.2, and the alpha is midway between 1
        // and 0.
        Assert.Equal(0.2f, line.WidthAt(0.5f), 5);
        Assert.Equal(0.5f, line.ColorAt(0.5f).a, 5);
    }
}
