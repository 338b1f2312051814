using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Steelhaven.Engine;

/// <summary>
/// Ray, sweep and overlap queries against the physics world. The filter state lives in fields and the filter
/// delegates are made once, so a query allocates nothing. Shapes that contain a ray's or sweep's origin are not hit.
/// </summary>
internal sealed class PhysicsQueries
{
    private const float Unbounded = 1e30f;

    private readonly PhysicsSystem system;
    private readonly DynamicTree tree;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<RaycastHit> hits = [];

    // Filter state of the query in progress.
    private int mask;
    private bool hitTriggers;
    private Collider? ignore;
    private int blockLayer = -1;

    public PhysicsQueries(PhysicsSystem system, DynamicTree tree)
    {
        this.system = system;
        this.tree = tree;
        rayPre = Accept;
        rayPost = static r => r.Normal.LengthSquared() > 0f;
        sweepPre = Accept;
        sweepPost = static r => r.Normal.LengthSquared() > 0f;
    }

    private void Begin(int layerMask, bool triggers, Collider? ignored = null, int layerForMatrix = -1)
    {
        system.Flush();
        mask = layerMask;
        hitTriggers = triggers;
        ignore = ignored;
        blockLayer = layerForMatrix;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s)
            return false;
        var c = s.Owner;
        var layer = s.Go.layer;
        if ((mask & (1 << layer)) == 0 || (!hitTriggers && c.isTrigger) || ReferenceEquals(c, ignore))
            return false;
        return blockLayer < 0 || !system.LayersIgnore(blockLayer, layer);
    }

    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? MathF.Max(0f, maxDistance) : Unbounded;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool triggers)
    {
        hit = default;
        var dir = Vec3.Normalized(direction);
        if (dir == Vector3.Zero)
            return false;
        Begin(layerMask, triggers);
        var found = tree.RayCast(PhysicsMath.J(origin), PhysicsMath.J(dir), Limit(maxDistance) + 1e-6f, rayPre, rayPost, out var proxy,
            out var normal, out var lambda);
        if (!found || proxy is not ColliderShape s || lambda > maxDistance)
            return false;
        hit = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = PhysicsMath.V(normal),
            distance = lambda,
            collider = s.Owner,
        };
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, into the reused hit list.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers)
    {
        hits.Clear();
        var dir = Vec3.Normalized(direction);
        if (dir == Vector3.Zero)
            return hits;
        Begin(layerMask, triggers);
        var o = PhysicsMath.J(origin);
        var d = PhysicsMath.J(dir);
        var sink = new ProxySink(candidates);
        candidates.Clear();
        tree.Query(ref sink, in o, in d);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (!Accept(candidates[i]))
                continue;
            var s = (ColliderShape)candidates[i];
            if (!s.RayCast(in o, in d, out var normal, out var lambda) || normal.LengthSquared() == 0f || lambda > maxDistance)
                continue;
            Insert(new RaycastHit
            {
                point = origin + dir * lambda,
                normal = PhysicsMath.V(normal),
                distance = lambda,
                collider = s.Owner,
            });
        }
        candidates.Clear();
        return hits;
    }

    private void Insert(RaycastHit h)
    {
        var i = hits.Count;
        hits.Add(h);
        while (i > 0 && hits[i - 1].distance > h.distance)
        {
            hits[i] = hits[i - 1];
            i--;
        }
        hits[i] = h;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool triggers)
    {
        hit = default;
        var dir = Vec3.Normalized(direction);
        if (dir == Vector3.Zero || !(radius > 0f))
            return false;
        Begin(layerMask, triggers);
        var o = PhysicsMath.J(origin);
        var d = PhysicsMath.J(dir);
        var found = tree.SweepCastSphere(radius, in o, in d, Limit(maxDistance) + 1e-6f, sweepPre, sweepPost, out var proxy, out _,
            out var onHit, out var normal, out var lambda);
        if (!found || proxy is not ColliderShape s || lambda > maxDistance)
            return false;
        hit = new RaycastHit
        {
            point = PhysicsMath.V(onHit),
            normal = -PhysicsMath.V(normal),
            distance = lambda,
            collider = s.Owner,
        };
        return true;
    }

    /// <summary>Sweeps an upright capsule for a character; the normal returned faces the capsule.</summary>
    public bool SweepCapsule(CharacterController self, float radius, float halfLength, Vector3 center, Vector3 delta, out float distance,
        out Vector3 normal, out Vector3 point)
    {
        distance = 0f;
        normal = default;
        point = default;
        var len = delta.Length();
        if (len < 1e-7f)
            return false;
        Begin(-1, false, self, self.gameObject.layer);
        var q = JQuaternion.Identity;
        var p = PhysicsMath.J(center);
        var d = PhysicsMath.J(delta / len);
        if (!tree.SweepCastCapsule(radius, halfLength, in q, in p, in d, len, sweepPre, sweepPost, out var proxy, out var onSelf, out _,
                out var n, out var lambda) || proxy is not ColliderShape)
            return false;
        distance = lambda;
        normal = -PhysicsMath.V(n);
        point = PhysicsMath.V(onSelf);
        return true;
    }

    /// <summary>
    /// Whether the surface just beyond a contact point is ground a character can stand on. A capsule touching a
    /// step's edge sees a slanted normal; the top of the step under the edge tells the truth.
    /// </summary>
    public bool ProbeWalkable(CharacterController self, Vector3 point, Vector3 center, float cosLimit)
    {
        Begin(-1, false, self, self.gameObject.layer);
        var outward = Vec3.Normalized(new Vector3(point.X - center.X, 0f, point.Z - center.Z));
        var origin = point + outward * 0.02f + new Vector3(0f, 0.05f, 0f);
        var down = new JVector(0f, -1f, 0f);
        return tree.RayCast(PhysicsMath.J(origin), down, 0.1f, rayPre, rayPost, out _, out var normal, out _) && normal.Y >= cosLimit;
    }

    /// <summary>Pushes an upright capsule out of what it overlaps, <paramref name="margin"/> clear; returns the total correction.</summary>
    public Vector3 Depenetrate(CharacterController self, float radius, float halfLength, ref Vector3 center, float margin)
    {
        Begin(-1, false, self, self.gameObject.layer);
        var total = Vector3.Zero;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var q = JQuaternion.Identity;
        var sink = new ProxySink(candidates);
        for (var pass = 0; pass < 4; pass++)
        {
            var moved = false;
            var extent = new JVector(radius, radius + halfLength, radius);
            var pc = PhysicsMath.J(center);
            var box = new JBoundingBox(pc - extent, pc + extent);
            candidates.Clear();
            tree.Query(ref sink, in box);
            for (var i = 0; i < candidates.Count; i++)
            {
                if (!Accept(candidates[i]))
                    continue;
                var s = (ColliderShape)candidates[i];
                var body = s.RigidBody;
                var bq = body.Orientation;
                var bp = body.Position;
                pc = PhysicsMath.J(center);
                if (!NarrowPhase.MprEpa(in capsule, in s, in q, in bq, in pc, in bp, out _, out _, out var n, out var depth) ||
                    depth <= 1e-4f)
                    continue;
                var push = -PhysicsMath.V(n) * (depth + margin);
                center += push;
                total += push;
                moved = true;
            }
            if (!moved)
                break;
        }
        candidates.Clear();
        return total;
    }

    /// <summary>Colliders overlapping the sphere, in the tree's order, into <paramref name="results"/> (cleared first).</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, bool triggers, List<Collider> results)
    {
        results.Clear();
        if (!(radius >= 0f))
            return;
        Begin(layerMask, triggers);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var c = PhysicsMath.J(center);
        var extent = new JVector(radius);
        var box = new JBoundingBox(c - extent, c + extent);
        var q = JQuaternion.Identity;
        var sink = new ProxySink(candidates);
        candidates.Clear();
        tree.Query(ref sink, in box);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (!Accept(candidates[i]))
                continue;
            var s = (ColliderShape)candidates[i];
            var body = s.RigidBody;
            var bq = body.Orientation;
            var bp = body.Position;
            if (NarrowPhase.Overlap(in sphere, in s, in q, in bq, in c, in bp))
                results.Add(s.Owner);
        }
        candidates.Clear();
    }

    /// <summary>Whether a capsule from <paramref name="start"/> to <paramref name="end"/> (sphere centres) overlaps anything.</summary>
    public bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask, bool triggers)
    {
        if (!(radius > 0f))
            return false;
        Begin(layerMask, triggers);
        var axis = end - start;
        var half = axis.Length() * 0.5f;
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        var q = PhysicsMath.J(half > 1e-6f ? Quat.FromToRotation(Vector3.UnitY, axis) : Quaternion.Identity);
        var c = PhysicsMath.J((start + end) * 0.5f);
        var extent = new JVector(radius + half);
        var box = new JBoundingBox(c - extent, c + extent);
        var sink = new ProxySink(candidates);
        candidates.Clear();
        tree.Query(ref sink, in box);
        var found = false;
        for (var i = 0; i < candidates.Count && !found; i++)
        {
            if (!Accept(candidates[i]))
                continue;
            var s = (ColliderShape)candidates[i];
            var body = s.RigidBody;
            var bq = body.Orientation;
            var bp = body.Position;
            found = NarrowPhase.Overlap(in capsule, in s, in q, in bq, in c, in bp);
        }
        candidates.Clear();
        return found;
    }
}
