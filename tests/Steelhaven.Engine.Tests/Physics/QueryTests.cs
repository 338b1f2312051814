/*
 * Checks what Engine.Physics answers to rays, sphere casts and sphere overlaps: which collider is
 * found, at what distance, and how layers, triggers and disabled objects change that. xUnit makes
 * a new instance for each test case, so the host and log fields give each case its own headless
 * engine and error capture. A test places boxes and balls through Scene and then queries at once;
 * frames are run only after a transform was moved or an object destroyed. Dispose shuts the engine
 * down and fails the test if an error was logged.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly HeadlessHost host = new(step: 0.02f);
    private readonly LogCapture log = new();

    /// <summary>
    /// The log outlives the host, so errors logged during the engine's shutdown are captured too,
    /// and the check comes last to include them.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        Assert.Empty(log.Errors);
    }

    private static Vector3 Forward => Vector3.UnitZ;

    /// <summary>
    /// The wall is centred on the Z axis and 0.5 m deep, so a ray from the origin meets it 0.25 m
    /// before z: a wall at 2 is hit at 1.75.
    /// </summary>
    private static GameObject Wall(string name, float z, bool trigger = false, int layer = 0)
    {
        var go = Scene.Box(name, new Vector3(0f, 0f, z), new Vector3(2f, 2f, 0.5f), trigger: trigger);
        go.layer = layer;
        return go;
    }

    [Fact]
    public void RaysReportTheNearestHitFirst()
    {
        // Creation order differs from distance order, so results that merely followed creation
        // would fail.
        Wall("far", 8f);
        Wall("near", 2f);
        Wall("mid", 5f);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Forward, out var hit));
        Assert.Equal("near", hit.collider!.name);
        Assert.Equal(1.75f, hit.distance, 0.001f);

        var all = Engine.Physics.RaycastAll(Vector3.Zero, Forward);
        Assert.Equal(["near", "mid", "far"], all.Select(h => h.collider!.name));
        Assert.Equal([1.75f, 4.75f, 7.75f], all.Select(h => MathF.Round(h.distance, 3)));

        var two = new RaycastHit[2];
        Assert.Equal(2, Engine.Physics.RaycastNonAlloc(Vector3.Zero, Forward, two));
        Assert.Equal(["near", "mid"], two.Select(h => h.collider!.name));
        // A reach of 6 takes in the faces at 1.75 and 4.75 but not the one at 7.75, so two hits
        // are counted although the buffer has room for five.
        Assert.Equal(2, Engine.Physics.RaycastNonAlloc(Vector3.Zero, Forward, new RaycastHit[5], 6f));
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(1.74f, false)]
    public void MaxDistanceBoundsTheRay(float maxDistance, bool hits)
    {
        Wall("w", 2f);
        // The direction is 7 long on purpose: the reach is measured in metres, not in multiples of
        // the direction. Scaled by 7, a reach of 1.74 would pass the face at 1.75 and the second
        // case would hit.
        Assert.Equal(hits, Engine.Physics.Raycast(Vector3.Zero, Forward * 7f, maxDistance));
    }

    [Fact]
    public void LayerMasksSelectWhatARaySees()
    {
        Wall("ignored", 1f, layer: Engine.Physics.IgnoreRaycastLayer);
        Wall("enemy", 3f, layer: 8);
        Wall("world", 6f);
        // Without a mask the ray passes the nearest wall, which is on the ignore-raycast layer. An
        // explicit mask has no such exception: the next one, everything but layer 8, does hit that
        // wall.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Forward, out var hit));
        Assert.Equal("enemy", hit.collider!.name);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Forward, out hit, 100f, ~(1 << 8)));
        Assert.Equal("ignored", hit.collider!.name);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Forward, out hit, 100f, 1 << 0));
        Assert.Equal("world", hit.collider!.name);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Forward, 100f, 1 << 9));
    }

    [Fact]
    public void TriggersAreSkippedUnlessAskedFor()
    {
        Wall("zone", 2f, trigger: true);
        Wall("wall", 5f);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Forward, out var hit));
        Assert.Equal("wall", hit.collider!.name);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Forward, out hit, 100f, Engine.Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("zone", hit.collider!.name);
        Assert.Single(Engine.Physics.RaycastAll(Vector3.Zero, Forward));
        // Calls that give no trigger argument follow this setting, so the same RaycastAll now
        // finds both walls. An explicit Ignore still overrides it.
        Engine.Physics.queriesHitTriggers = true;
        Assert.Equal(2, Engine.Physics.RaycastAll(Vector3.Zero, Forward).Length);
        Assert.Single(Engine.Physics.RaycastAll(Vector3.Zero, Forward, 100f, -1, QueryTriggerInteraction.Ignore));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-40f)]
    public void HitOnARotatedBoxHasTheFaceNormalPointAndDistance(float yaw)
    {
        var rotation = Quat.Euler(0f, yaw, 0f);
        Scene.Box("box", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f), rotation);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Forward, out var hit));
        var faceNormal = Vector3.Transform(-Vector3.UnitZ, rotation);
        // The ray runs through the box's centre, so turning the box lengthens the path from face
        // to centre from 1 to 1 / cos(yaw). At 30° that is 1.155, which gives a distance of 8.845.
        var distance = 10f - 1f / MathF.Cos(yaw * Mathf.Deg2Rad);
        Assert.Equal(distance, hit.distance, 0.001f);
        AssertNear(new Vector3(0f, 1f, distance), hit.point);
        AssertNear(faceNormal, hit.normal);
    }

    [Fact]
    public void ColliderFollowsItsParentsScaleAndPlacement()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(0f, 0f, 10f);
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        var child = parent.AddChild("child", new Vector3(0f, 0f, 1f));
        child.AddComponent<BoxCollider>().center = new Vector3(0f, 0f, 0.5f);
        // Centre at z = 10 + 2 × (1 + 0.5) = 13, half depth 1.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Forward, out var hit));
        Assert.Equal(12f, hit.distance, 0.001f);
        parent.transform.position = new Vector3(0f, 0f, 20f);
        // The moved parent is queried after a frame, whereas the new collider size below is
        // queried without one.
        host.RunFrames(1);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Forward, out hit));
        Assert.Equal(22f, hit.distance, 0.001f);
        // The parent's scale doubles the depth of 3 to 6, so with the centre at z = 23 the front
        // face lies at 20.
        child.GetComponent<BoxCollider>()!.size = new Vector3(1f, 1f, 3f);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Forward, out hit));
        Assert.Equal(20f, hit.distance, 0.001f);
    }

    [Fact]
    public void RayStartingInsideAColliderIgnoresIt()
    {
        Scene.Box("room", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        Scene.Box("ceiling", new Vector3(0f, 3f, 0f), new Vector3(4f, 0.2f, 4f));
        // The ray starts at the middle of the room box, which spans y from 0 to 2. The ceiling's
        // underside is at 2.9, so it is 1.9 away and within the reach of 2.2.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitY, out var hit, 2.2f));
        Assert.Equal("ceiling", hit.collider!.name);
        Assert.Equal(1.9f, hit.distance, 0.001f);
    }

    [Fact]
    public void DisabledDeactivatedAndDestroyedCollidersAreNotHit()
    {
        var a = Wall("a", 2f);
        var b = Wall("b", 4f);
        Wall("c", 6f);
        // Disabling a collider and switching an object off or on show in the next query with no
        // frame between. Destroy is given a frame before its effect is checked.
        a.GetComponent<BoxCollider>()!.enabled = false;
        b.SetActive(false);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Forward, out var hit));
        Assert.Equal("c", hit.collider!.name);
        b.SetActive(true);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Forward, out hit));
        Assert.Equal("b", hit.collider!.name);
        EngineObject.Destroy(b);
        host.RunFrames(1);
        a.GetComponent<BoxCollider>()!.enabled = true;
        Assert.Equal(["a", "c"], Engine.Physics.RaycastAll(Vector3.Zero, Forward).Select(h => h.collider!.name));
    }

    [Fact]
    public void OverlapSphereFindsWhatTouchesTheSphere()
    {
        var turned = Quat.Euler(0f, 45f, 0f);
        Scene.Box("inside", new Vector3(1f, 0f, 0f), Vector3.One * 0.5f);
        // Turned, its corner reaches 2.19 m from the centre; square to the axes it would stay 2.6 m away.
        Scene.Box("corner", new Vector3(3.6f, 0f, 0f), Vector3.One * 2f, turned);
        // Its bounding box reaches into the sphere, its faces stay 2.54 m away.
        Scene.Box("edge", new Vector3(2.5f, 0f, 2.5f), Vector3.One * 2f, turned);
        Scene.Box("outside", new Vector3(0f, 0f, 4f), Vector3.One);
        Scene.Box("zone", new Vector3(-1f, 0f, 0f), Vector3.One, trigger: true);
        // With its radius of 0.5 the ball comes within 2 m of the origin, inside the 2.4 m sphere.
        var enemy = Scene.Ball("enemy", new Vector3(0f, 2.5f, 0f));
        enemy.gameObject.layer = 8;
        enemy.useGravity = false;

        Assert.Equal(["corner", "enemy", "inside"], Names(Engine.Physics.OverlapSphere(Vector3.Zero, 2.4f)));
        Assert.Equal(["corner", "enemy", "inside", "zone"],
            Names(Engine.Physics.OverlapSphere(Vector3.Zero, 2.4f, -1, QueryTriggerInteraction.Collide)));
        Assert.Equal(["enemy"], Names(Engine.Physics.OverlapSphere(Vector3.Zero, 2.4f, 1 << 8)));

        // Three colliders match, but the count returned is what fitted into the buffer.
        var buffer = new Collider[2];
        Assert.Equal(2, Engine.Physics.OverlapSphereNonAlloc(Vector3.Zero, 2.4f, buffer));
        // The box called outside has its near face at z = 3.5. A sphere of 0.2 at 3.4 reaches 3.6
        // and touches it; at 3.2 it ends at 3.4, short of it.
        Assert.True(Engine.Physics.CheckSphere(new Vector3(0f, 0f, 3.4f), 0.2f));
        Assert.False(Engine.Physics.CheckSphere(new Vector3(0f, 0f, 3.2f), 0.2f));
    }

    [Fact]
    public void SphereCastStopsWhereTheSphereFirstTouches()
    {
        Wall("w", 5f);
        // The distance is how far the sphere's centre travels: the face at 4.75 less the radius of
        // 0.5 gives 4.25, while the hit point lies on the face itself. The wall ends at x = 1, so
        // the later cast at x = 1.6, whose sphere reaches in to 1.1, passes beside it.
        Assert.True(Engine.Physics.SphereCast(new Vector3(0.8f, 0f, 0f), 0.5f, Forward, out var hit));
        Assert.Equal(4.25f, hit.distance, 0.01f);
        AssertNear(-Vector3.UnitZ, hit.normal);
        Assert.Equal(4.75f, hit.point.Z, 0.01f);
        Assert.False(Engine.Physics.SphereCast(new Vector3(1.6f, 0f, 0f), 0.5f, Forward, out _));
    }

    /// <summary>
    /// Sorting by name keeps the assertions independent of the order in which an overlap returns
    /// its colliders.
    /// </summary>
    private static string[] Names(Collider[] cs) => [.. cs.Select(c => c.name).Order()];

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
