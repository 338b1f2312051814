using System.Numerics;
using Steelhaven.Desktop.Interface;
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Rendering;

public sealed class RadialFillTests
{
    private static readonly Rect Square = new(100f, 50f, 80f, 80f);

    /// <summary>Shown area as a share of the square, and the side of the square the shown part leans to (screen y down).</summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.25f, 1, -1)]    // from the top, clockwise: the top-right quarter
    [InlineData(FillMethod.Radial360, 2, false, 0.25f, 0.25f, -1, -1)]  // counter-clockwise: the top-left quarter
    [InlineData(FillMethod.Radial360, 0, true, 0.5f, 0.5f, -1, 0)]      // from the bottom, clockwise: the left half
    [InlineData(FillMethod.Radial360, 1, true, 0.125f, 0.125f, 1, 1)]   // from the right, clockwise: down to the corner
    [InlineData(FillMethod.Radial360, 3, true, 0.75f, 0.75f, 1, -1)]   // from the left, three quarters: all but the bottom-left
    [InlineData(FillMethod.Radial360, 2, true, 1f, 1f, 0, 0)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 0.5f, -1, -1)]      // from the bottom-left corner: the half above the diagonal
    [InlineData(FillMethod.Radial90, 2, false, 0.5f, 0.5f, -1, -1)]     // from the top-right corner, counter-clockwise: above the other diagonal
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f, -1, 0)]      // from the bottom edge: the left half
    [InlineData(FillMethod.Radial180, 1, false, 0.5f, 0.5f, 0, 1)]      // from the left edge, counter-clockwise: the bottom half
    public void TheShownPieCoversTheFilledShareOnTheRightSide(FillMethod method, int origin, bool clockwise, float amount,
        float expectedShare, int sideX, int sideY)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        var n = RadialFill.Build(Square, method, origin, clockwise, amount, points);
        Assert.InRange(n, 3, RadialFill.MaxPoints);

        var (area, centroid) = AreaAndCentroid(points[..n]);
        Assert.Equal(expectedShare, area / (Square.width * Square.height), 3);
        foreach (var p in points[..n])
        {
            Assert.InRange(p.X, Square.xMin - 1e-3f, Square.xMax + 1e-3f);
            Assert.InRange(p.Y, Square.yMin - 1e-3f, Square.yMax + 1e-3f);
        }
        var offset = centroid - Square.center;
        Assert.Equal(sideX, Side(offset.X));
        Assert.Equal(sideY, Side(offset.Y));
    }

    [Fact]
    public void NothingShowsAtZeroOrOnAnEmptyRectangle()
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        Assert.Equal(0, RadialFill.Build(Square, FillMethod.Radial360, 0, true, 0f, points));
        Assert.Equal(0, RadialFill.Build(new Rect(0f, 0f, 0f, 10f), FillMethod.Radial360, 0, true, 0.5f, points));
    }

    private static int Side(float v) => MathF.Abs(v) < 2f ? 0 : Math.Sign(v);

    /// <summary>Area of the fan (pivot first) and the centre of that area.</summary>
    private static (float Area, Vector2 Centroid) AreaAndCentroid(ReadOnlySpan<Vector2> fan)
    {
        var area = 0f;
        var weighted = Vector2.Zero;
        for (var i = 1; i + 1 < fan.Length; i++)
        {
            var a = fan[0];
            var b = fan[i];
            var c = fan[i + 1];
            var t = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            area += t;
            weighted += (a + b + c) / 3f * t;
        }
        return (area, area > 0f ? weighted / area : Vector2.Zero);
    }
}
