/*
 * Checks where a spawned decal lies and how it fades away. The first test places one on a wall and
 * measures its corners against the surface point and normal; the second steps the host's clock
 * through the decal's life, including a pause.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Rendering;

public sealed class DecalTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 37f)]
    [InlineData(0f, 0f, -1f, -90f)]
    [InlineData(0f, -1f, 0f, 10f)]
    public void ADecalLiesOnTheSurfaceFacingItsNormalAndSpinsAboutIt(float nx, float ny, float nz, float spin)
    {
        var normal = new Vector3(nx, ny, nz);
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(3f, 0f, 0f);
        var point = new Vector3(2f, 1f, -1f);
        var decal = Decal.Spawn(point, normal, 0.4f, new Material(ShaderNames.Decal), wall.transform, spinDegrees: spin);
        Assert.Same(wall.transform, decal.transform.parent);
        Assert.True(Vector3.Distance(normal, decal.transform.up) < 1e-4f);
        decal.GetCorners(out var a, out var b, out var c, out var d);
        // Each corner must sit the same small offset in front of the surface, which proves the
        // quad is parallel to it whatever the spin.
        foreach (var corner in new[] { a, b, c, d })
            Assert.Equal(decal.offset, Vector3.Dot(corner - point, normal), 4);
        Assert.Equal(0.4f, Vector3.Distance(a, b), 4);
        Assert.Equal(0.4f, Vector3.Distance(b, c), 4);
        // Clockwise as seen from the front: the winding's normal is the surface normal.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f);

        // The decal is a child of the wall, so moving the wall has to carry it along.
        wall.transform.position += new Vector3(0f, 5f, 0f);
        Assert.Equal(point + new Vector3(0f, 5f, 0f), decal.transform.position);
    }

    [Fact]
    public void ADecalWithALifetimeFadesAndRemovesItsObjectInGameTime()
    {
        var decal = Decal.Spawn(Vector3.Zero, Vec3.Up, 0.2f, null, lifetime: 2f);
        // Fading fills the last second of a two-second life: alpha is 1 at 0.5 s and about 0.5 at
        // 1.5 s.
        decal.fadeTime = 1f;
        host.RunSeconds(0.5f);
        Assert.Equal(1f, decal.alpha);
        host.RunSeconds(1f);
        Assert.InRange(decal.alpha, 0.45f, 0.55f);
        // Five seconds at time scale 0 must not age the decal; the next 0.6 s take it to 2.1 s,
        // past its end.
        Time.timeScale = 0f;
        host.RunSeconds(5f);
        Assert.True(decal.gameObject);
        Time.timeScale = 1f;
        host.RunSeconds(0.6f);
        Assert.False(decal.gameObject);
        Assert.Equal(0, RenderWorld.Current.Decals.Length);
    }
}
