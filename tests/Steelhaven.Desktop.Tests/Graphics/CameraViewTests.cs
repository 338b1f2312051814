/*
 * Checks the matrix CameraView builds by placing points along the camera's own axes, transforming
 * them by ViewProjection and comparing the result after the divide by W.
 */
using System.Numerics;
using Steelhaven.Desktop.Graphics;

namespace Steelhaven.Desktop.Tests.Graphics;

public sealed class CameraViewTests
{
    // Camera at (1, 2, 3) turned 90° about Y: in the left-handed world it looks along +X, with -Z on its right.
    [Theory]
    [InlineData(0.5f, 0f, 0f, -1f)]
    [InlineData(100f, 0f, 0f, 1f)]
    [InlineData(10f, 0f, -3f, float.NaN)]
    [InlineData(10f, 2f, 0f, float.NaN)]
    public void ProjectsTheLeftHandedWorldOntoOpenGlClipSpace(float ahead, float up, float right, float expectedDepth)
    {
        var view = new CameraView(new Vector3(1f, 2f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 90f, 1f, 0.5f, 100f);
        Assert.Equal(1f, Vector3.Dot(view.Forward, Vector3.UnitX), 4);
        var point = view.Position + view.Forward * ahead + view.Up * up + view.Right * right;
        var clip = Vector4.Transform(new Vector4(point, 1f), view.ViewProjection);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;

        Assert.Equal(ahead, clip.W, 3);
        // At 90° and aspect 1 the half-angle's tangent is 1, so offset over distance is already
        // the coordinate: right -3 at 10 ahead gives -0.3.
        Assert.Equal(right / ahead, ndc.X, 4);
        Assert.Equal(up / ahead, ndc.Y, 4);
        // NaN marks rows about sideways position, whose depth need only lie between the planes.
        if (!float.IsNaN(expectedDepth))
            Assert.Equal(expectedDepth, ndc.Z, 4);
        else
            Assert.InRange(ndc.Z, -1f, 1f);
        Assert.Equal(-1f, Vector3.Dot(view.Right, Vector3.UnitZ), 4);
    }
}
