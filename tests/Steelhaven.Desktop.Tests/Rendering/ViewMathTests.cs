using System.Numerics;
using Steelhaven.Desktop.Graphics;
using Steelhaven.Desktop.Rendering;
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Rendering;

public sealed class ViewMathTests
{
    [Theory]
    [InlineData(1281, 721)]
    [InlineData(1280, 720)]
    [InlineData(333, 201)]
    public void SideBySideViewportsMeetWithoutAGapOrOverlap(int width, int height)
    {
        var left = PixelRect.From(new ViewportRect(0f, 0f, 1f / 3f, 0.5f), width, height);
        var right = PixelRect.From(new ViewportRect(1f / 3f, 0.5f, 2f / 3f, 0.5f), width, height);
        Assert.Equal(left.X + left.Width, right.X);
        Assert.Equal(width, right.X + right.Width);
        Assert.Equal(left.Y + left.Height, right.Y);
        Assert.Equal(height, right.Y + right.Height);
        // A rect hanging off the screen is clipped to it.
        var off = PixelRect.From(new ViewportRect(0.75f, -0.5f, 0.5f, 1f), width, height);
        Assert.Equal((width - (int)MathF.Round(0.75f * width), (int)MathF.Round(0.5f * height)), (off.Width, off.Height));
        Assert.Equal(0, off.Y);
    }

    /// <summary>A camera at the origin looking along +Z with a 60° view: which spheres may be skipped.</summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]    // behind
    [InlineData(30f, 0f, 10f, 0.5f, false)]    // far off to the right
    [InlineData(-30f, 0f, 10f, 0.5f, false)]   // and to the left
    [InlineData(0f, 12f, 10f, 0.5f, false)]    // above
    [InlineData(11.5f, 0f, 10f, 2f, true)]     // centre just outside the right edge, but big enough to reach in
    [InlineData(0f, 0f, 200f, 1f, false)]      // beyond the far plane
    [InlineData(0f, 0f, 0.05f, 0.2f, true)]    // straddling the near plane
    public void SpheresWhollyOutsideTheViewAreSkipped(float x, float y, float z, float radius, bool visible)
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.1f, 100f);
        Assert.Equal(visible, new Frustum(view.ViewProjection).Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void APlacedSphereGrowsWithTheLargestScaleAndMovesWithTheObject()
    {
        var world = Matrix4x4.CreateScale(1f, 3f, 2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, 0f, 1f);
        var (centre, radius) = Frustum.Place(new Vector3(0f, 1f, 0f), 0.5f, world);
        Assert.Equal(1.5f, radius, 4);
        Assert.Equal(new Vector3(5f, 3f, 1f), centre);
    }
}
