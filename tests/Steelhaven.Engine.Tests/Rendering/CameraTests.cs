/*
 * Checks how a camera maps between world, viewport and screen space, and how the main camera and
 * the draw order are chosen. Each test gets a fresh host and one tilted camera: the host field is
 * initialised before the constructor body adds the camera, and Dispose shuts the host down
 * afterwards. The mapping tests compare results with hand-worked numbers, with the inverse
 * functions, or with the camera's own matrices.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Camera cam;

    public CameraTests()
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        // Both the position and the rotation are off-axis, so a mapping that dropped either one
        // would miss the expected centre.
        go.transform.SetPositionAndRotation(new Vector3(3f, 2f, -5f), Quat.Euler(20f, 35f, 0f));
        cam = go.AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void APointStraightAheadIsAtTheViewportCentreAtItsDistance()
    {
        var ahead = cam.transform.position + cam.transform.forward * 7f;
        Near(new Vector3(0.5f, 0.5f, 7f), cam.WorldToViewportPoint(ahead));
        // The centre at (640, 360) means the host's screen starts out as 1280 by 720.
        Near(new Vector3(640f, 360f, 7f), cam.WorldToScreenPoint(ahead));
    }

    [Fact]
    public void PointsBehindHaveNegativeDepthAndRightAndUpIncreaseXAndY()
    {
        var t = cam.transform;
        Assert.True(cam.WorldToViewportPoint(t.position - t.forward * 3f).Z < 0f);
        var right = cam.WorldToViewportPoint(t.position + t.forward * 5f + t.right);
        var up = cam.WorldToViewportPoint(t.position + t.forward * 5f + t.up);
        Assert.True(right.X > 0.5f && MathF.Abs(right.Y - 0.5f) < 1e-4f);
        Assert.True(up.Y > 0.5f && MathF.Abs(up.X - 0.5f) < 1e-4f);
    }

    [Theory]
    [InlineData(90f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(90f, 2f, 1f, 1f, 0.75f, 1f)]
    [InlineData(90f, 2f, 2f, 0f, 1f, 0.5f)]
    [InlineData(60f, 1f, 0.57735f, -0.57735f, 1f, 0f)]
    [InlineData(120f, 1f, 1.7320508f, 0f, 1f, 0.5f)]
    public void FieldOfViewIsVerticalAndAspectWidensTheView(float fov, float aspect, float x, float y, float expectedX, float expectedY)
    {
        // With no offset or turn, camera space equals world space, and at depth 1 the view's
        // half-height is tan(fov / 2). For 90 degrees and aspect 2 the half-width is 2, so x = 1
        // lands at 0.5 + 0.5 * 1 / 2 = 0.75.
        cam.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        cam.fieldOfView = fov;
        cam.aspect = aspect;
        var v = cam.WorldToViewportPoint(new Vector3(x, y, 1f));
        Assert.Equal(expectedX, v.X, 3);
        Assert.Equal(expectedY, v.Y, 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(0.9f, 0.2f)]
    [InlineData(1f, 1f)]
    public void ViewportRaysAndPointsRoundTrip(float x, float y)
    {
        var ray = cam.ViewportPointToRay(new Vector3(x, y, 0f));
        Assert.Equal(1f, ray.direction.Length(), 4);
        Assert.Equal(cam.nearClipPlane, cam.WorldToViewportPoint(ray.origin).Z, 3);
        // Depth is measured along the camera's forward axis, so 40 units along a slanted ray add
        // less than 40 to it. The depth is therefore taken from the result and just x and y are
        // really compared.
        var far = cam.WorldToViewportPoint(ray.GetPoint(40f));
        Near(new Vector3(x, y, far.Z), far);
        var world = cam.ViewportToWorldPoint(new Vector3(x, y, 12f));
        Near(new Vector3(x, y, 12f), cam.WorldToViewportPoint(world));
        var screenRay = cam.ScreenPointToRay(cam.ViewportToScreenPoint(new Vector3(x, y, 0f)));
        Near(ray.direction, screenRay.direction);
    }

    [Fact]
    public void MatricesAgreeWithTheViewportMapping()
    {
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 200f;
        // Vector4.Transform multiplies a row vector by the matrix, so the view matrix must come
        // first and the projection second.
        var vp = cam.worldToCameraMatrix * cam.projectionMatrix;
        var t = cam.transform;
        // The near plane (0.3) must map to depth -1 and the far plane (200) to 1. Moving the
        // second point sideways leaves its depth unchanged.
        foreach (var (p, depth) in new[] { (t.position + t.forward * 0.3f, -1f), (t.position + t.forward * 200f + t.right * 30f, 1f) })
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), vp);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var v = cam.WorldToViewportPoint(p);
            Assert.Equal(v.X * 2f - 1f, ndc.X, 3);
            Assert.Equal(v.Y * 2f - 1f, ndc.Y, 3);
            Assert.Equal(depth, ndc.Z, 3);
        }
    }

    [Fact]
    public void AspectAndScreenPointsFollowTheScreenAndTheViewportRect()
    {
        var world = RenderWorld.Current;
        world.SetScreenSize(1000, 500);
        // The right half of a 1000 by 500 screen is 500 by 500, hence aspect 1, and its centre
        // lies at x = 500 + 250 = 750.
        cam.rect = new ViewportRect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(1f, cam.aspect, 4);
        var ahead = cam.transform.position + cam.transform.forward * 2f;
        Near(new Vector3(750f, 250f, 2f), cam.WorldToScreenPoint(ahead));
        // An assigned aspect replaces the computed one until ResetAspect is called.
        cam.aspect = 3f;
        Assert.Equal(3f, cam.aspect);
        cam.ResetAspect();
        Assert.Equal(1f, cam.aspect, 4);
    }

    [Fact]
    public void MainIsTheLowestDepthEnabledTaggedCameraAndCamerasDrawByDepth()
    {
        var other = new GameObject("gun view") { tag = "MainCamera" }.AddComponent<Camera>();
        other.depth = -1f;
        var untagged = new GameObject("overlay").AddComponent<Camera>();
        untagged.depth = -5f;
        // The overlay has the lowest depth of the three but lacks the tag, so it can't be main.
        Assert.Same(other, Camera.main);
        other.enabled = false;
        Assert.Same(cam, Camera.main);
        other.enabled = true;
        cam.gameObject.SetActive(false);
        // Deactivating the object takes its camera out of the count, leaving the gun view and the
        // overlay.
        Assert.Equal(2, Camera.allCamerasCount);
        cam.gameObject.SetActive(true);
        var order = RenderWorld.Current.CamerasByDepth.ToArray();
        Assert.Equal([untagged, other, cam], order);
        EngineObject.Destroy(other.gameObject);
        host.RunFrames(1);
        Assert.Same(cam, Camera.main);
    }
}
