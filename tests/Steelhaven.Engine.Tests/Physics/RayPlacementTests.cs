/*
 * Compares ray hits with distances and normals worked out by geometry, and checks that rays which
 * gather several hits keep the nearest ones in order. Each test case gets its own headless host
 * and error log, and Dispose fails it if an error was logged. The single-hit tests place one body
 * or primitive near z = 10 and cast along +Z from z = 0. The gathering tests compare RaycastAll
 * with RaycastNonAlloc, or reuse one buffer while the scene changes between casts.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Physics;

/// <summary>Rays against shapes placed inside their body (offset, turned) and against every primitive, and what gathering rays keep.</summary>
public sealed class RayPlacementTests : IDisposable
{
    private readonly HeadlessHost host = new(step: 0.02f);
    private readonly LogCapture log = new();

    /// <summary>
    /// The host goes first so that errors from its shutdown still reach the log before it is
    /// checked.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        Assert.Empty(log.Errors);
    }

    private static Vector3 Forward => Vector3.UnitZ;

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-40f)]
    public void ShapesOffsetAndTurnedInsideTheirBodyAreHitWhereTheyAre(float yaw)
    {
        // Two boxes on one body: each sits off the body's centre of mass, and the left one is turned within it
        // (the body itself is turned by 10°, so neither box lines up with it).
        var body = new GameObject("body");
        body.transform.position = new Vector3(0f, 0f, 10f);
        body.transform.rotation = Quat.Euler(0f, 10f, 0f);
        var left = body.AddChild("left", Vector3.Zero);
        // Position and rotation are set in world space after the child is attached, which cancels
        // the body's own 10° turn. The expected distance and normal therefore depend on yaw alone.
        left.transform.position = new Vector3(-1f, 0f, 10f);
        left.transform.rotation = Quat.Euler(0f, yaw, 0f);
        left.AddComponent<BoxCollider>();
        var right = body.AddChild("right", Vector3.Zero);
        right.transform.position = new Vector3(1f, 0f, 10f);
        right.transform.rotation = Quaternion.Identity;
        right.AddComponent<BoxCollider>();
        // Added last, the body takes in both child colliders; the hit then names the child's
        // collider but gives the body's transform.
        var rb = body.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;

        Assert.True(Engine.Physics.Raycast(new Vector3(-1f, 0f, 0f), Forward, out var hit));
        Assert.Equal("left", hit.collider!.name);
        // The box has a half depth of 0.5 and the ray passes through its centre, so at 30° the
        // face is 0.5 / cos(30°) = 0.577 before z = 10, at 9.423.
        var distance = 10f - 0.5f / MathF.Cos(yaw * Mathf.Deg2Rad);
        Assert.Equal(distance, hit.distance, 0.001f);
        AssertNear(new Vector3(-1f, 0f, distance), hit.point);
        AssertNear(Vector3.Transform(-Vector3.UnitZ, Quat.Euler(0f, yaw, 0f)), hit.normal);
        Assert.Same(rb.transform, hit.transform);

        Assert.True(Engine.Physics.Raycast(new Vector3(1f, 0f, 0f), Forward, out hit));
        Assert.Equal("right", hit.collider!.name);
        Assert.Equal(9.5f, hit.distance, 0.001f);
        AssertNear(-Vector3.UnitZ, hit.normal);
    }

    /// <summary>
    /// Radius 0.5 and height 3 leave a cylinder reaching 1 m to each side of the centre, with a
    /// half sphere on each end. At x = 1.4 the ray is 0.4 off the cap's centre, so the surface is
    /// √(0.25 − 0.16) = 0.3 before z = 10, at 9.7, and the normal is (0.4, −0.3) / 0.5. Lying along
    /// Z, the tip is 1.5 before the centre, at 8.5.
    /// </summary>
    [Theory]
    // Along the cylinder of a capsule lying along X, then on its end cap.
    [InlineData(0, 1f, 9.5f, 0f, -1f)]
    [InlineData(0, 1.4f, 9.7f, 0.8f, -0.6f)]
    // Lying along Z, the ray meets its end cap head on.
    [InlineData(2, 0f, 8.5f, 0f, -1f)]
    [InlineData(1, 0f, 9.5f, 0f, -1f)]
    public void CapsulesAreHitOnTheirSurface(int direction, float x, float distance, float normalX, float normalZ)
    {
        var go = new GameObject("capsule");
        go.transform.position = new Vector3(0f, 0f, 10f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 3f;
        capsule.direction = direction;
        Assert.True(Engine.Physics.Raycast(new Vector3(x, 0f, 0f), Forward, out var hit));
        Assert.Equal(distance, hit.distance, 0.01f);
        AssertNear(new Vector3(normalX, 0f, normalZ), hit.normal, 0.01f);
    }

    [Fact]
    public void SpheresAreHitOnTheirSurface()
    {
        // Passing 0.3 beside the centre, the ray meets the surface √(0.25 − 0.09) = 0.4 before z =
        // 10, at 9.6. The normal is (−0.3, −0.4) / 0.5.
        var ball = Scene.Ball("ball", new Vector3(0.3f, 0f, 10f), radius: 0.5f);
        ball.useGravity = false;
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Forward, out var hit));
        Assert.Equal(9.6f, hit.distance, 0.001f);
        AssertNear(new Vector3(-0.6f, 0f, -0.8f), hit.normal);
    }

    /// <summary>
    /// The buffer sizes lie below, just under, at and above the twelve walls that can be hit, and
    /// on both sides of the five within the shorter reach.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(30)]
    public void GatheringRaysKeepTheNearestHitsInOrder(int room)
    {
        // Twelve walls made in a scrambled order, so the physics world does not meet them nearest first.
        int[] order = [7, 2, 11, 0, 5, 9, 3, 10, 1, 8, 6, 4];
        foreach (var i in order)
            Scene.Box($"w{i}", new Vector3(0f, 0f, 2f + i * 1.5f), new Vector3(2f, 2f, 0.5f));
        var all = Engine.Physics.RaycastAll(Vector3.Zero, Forward);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => $"w{i}"), all.Select(h => h.collider!.name));
        Assert.Equal(Enumerable.Range(0, 12).Select(i => 1.75f + i * 1.5f), all.Select(h => h.distance), new Tolerance(0.001f));

        var buffer = new RaycastHit[room];
        // A buffer too small for all hits must end up with the nearest ones, not with the first
        // ones found, so its content is compared with the front of the full sorted list.
        var n = Engine.Physics.RaycastNonAlloc(Vector3.Zero, Forward, buffer);
        Assert.Equal(Math.Min(room, 12), n);
        Assert.Equal(all.Take(n), buffer.Take(n));
        // Slots beyond the returned count stay empty in a new buffer.
        Assert.All(buffer.Skip(n), h => Assert.Null(h.collider));

        // Bounded by the reach: five walls within 8 m.
        Assert.Equal(["w0", "w1", "w2", "w3", "w4"], Engine.Physics.RaycastAll(Vector3.Zero, Forward, 8f).Select(h => h.collider!.name));
        // The fifth wall's face is at 7.75 and the sixth's at 9.25, so a reach of 8 gives five
        // hits, or fewer if the buffer is smaller.
        Assert.Equal(Math.Min(room, 5), Engine.Physics.RaycastNonAlloc(Vector3.Zero, Forward, buffer, 8f));
        Assert.Equal("w0", buffer[0].collider!.name);
    }

    [Fact]
    public void GatheringRaysSkipWhatContainsTheirOrigin()
    {
        Scene.Box("room", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        Scene.Box("ceiling", new Vector3(0f, 3f, 0f), new Vector3(4f, 0.2f, 4f));
        // No reach is given here, so the far side of the room is also within range, and still the
        // room must not appear among the hits.
        var hits = Engine.Physics.RaycastAll(new Vector3(0f, 1f, 0f), Vector3.UnitY);
        Assert.Equal(["ceiling"], hits.Select(h => h.collider!.name));
        Assert.Equal(1.9f, hits[0].distance, 0.001f);
    }

    [Fact]
    public void EachGatheringRaySeesTheWorldAsItIsNow()
    {
        var a = Scene.Box("a", new Vector3(0f, 0f, 2f), new Vector3(2f, 2f, 0.5f));
        var b = Scene.Box("b", new Vector3(0f, 0f, 4f), new Vector3(2f, 2f, 0.5f));
        var c = Scene.Box("c", new Vector3(0f, 0f, 6f), new Vector3(2f, 2f, 0.5f));
        var buffer = new RaycastHit[4];
        Assert.Equal(["a", "b", "c"], Cast(buffer));

        // Layer, enabled and trigger changes must show in the very next cast, with no frame
        // between. The move and the destroy further down are each followed by one frame.
        a.layer = Engine.Physics.IgnoreRaycastLayer;
        Assert.Equal(["b", "c"], Cast(buffer));
        a.layer = 0;
        b.GetComponent<BoxCollider>()!.enabled = false;
        Assert.Equal(["a", "c"], Cast(buffer));
        b.GetComponent<BoxCollider>()!.enabled = true;
        c.GetComponent<BoxCollider>()!.isTrigger = true;
        Assert.Equal(["a", "b"], Cast(buffer));
        c.GetComponent<BoxCollider>()!.isTrigger = false;

        // Moved behind the others, then gone.
        a.transform.position = new Vector3(0f, 0f, 8f);
        host.RunFrames(1);
        Assert.Equal(["b", "c", "a"], Cast(buffer));
        Assert.Equal(7.75f, buffer[2].distance, 0.001f);
        EngineObject.Destroy(b);
        host.RunFrames(1);
        Assert.Equal(["c", "a"], Cast(buffer));
    }

    private static string[] Cast(RaycastHit[] buffer)
    {
        // The same buffer serves several casts, so only the first n entries are read as belonging
        // to this one.
        var n = Engine.Physics.RaycastNonAlloc(Vector3.Zero, Forward, buffer);
        return [.. buffer.Take(n).Select(h => h.collider!.name)];
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares floats within an absolute margin, so that xUnit can match whole sequences of
    /// distances: with 0.001, 1.75 and 1.7505 count as equal.
    /// </summary>
    private sealed class Tolerance(float epsilon) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= epsilon;

        /// <summary>
        /// Equal values must share a hash code, and values within the margin can differ in every
        /// digit that a hash would use, so one constant serves all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
