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
    // Room for a crowded spot's colliders from the start: the player's first push out of a wall grew it mid-fight.
    private readonly List<IDynamicTreeProxy> candidates = new(256);
    private readonly DynamicTree.RayCastFilterPost rayGather;

    // Hits of the ray being gathered, nearest first.
    private RayEntry[] entries = new RayEntry[16];
    private int found;
    private int room;
    private float reach;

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
        rayGather = Gather;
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

    /// <summary>
    /// Every hit along the ray within <paramref name="maxDistance"/>, nearest first, into <paramref name="results"/>;
    /// with more hits than room, the nearest that fit. Returns how many were written.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, Span<RaycastHit> results)
    {
        var n = GatherRay(origin, direction, maxDistance, layerMask, triggers, results.Length, out var dir);
        Fill(origin, dir, results[..n]);
        return n;
    }

    /// <summary>Every hit along the ray within <paramref name="maxDistance"/>, nearest first, in a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers)
    {
        var n = GatherRay(origin, direction, maxDistance, layerMask, triggers, int.MaxValue, out var dir);
        if (n == 0)
            return [];
        var results = new RaycastHit[n];
        Fill(origin, dir, results);
        return results;
    }

    private int GatherRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, int capacity, out Vector3 dir)
    {
        dir = Vec3.Normalized(direction);
        if (dir == Vector3.Zero || capacity == 0)
            return 0;
        Begin(layerMask, triggers);
        found = 0;
        room = capacity;
        reach = maxDistance;
        // The gathering filter keeps each hit and refuses them all, so the tree's nearest-hit walk visits
        // everything within reach and nothing beyond.
        tree.RayCast(PhysicsMath.J(origin), PhysicsMath.J(dir), Limit(maxDistance) + 1e-6f, rayPre, rayGather, out _, out _, out _);
        return found;
    }

    /// <summary>Turns the gathered hits into results (as many as <paramref name="results"/> holds) and lets go of them.</summary>
    private void Fill(Vector3 origin, Vector3 dir, Span<RaycastHit> results)
    {
        for (var i = 0; i < results.Length; i++)
        {
            ref var e = ref entries[i];
            results[i] = new RaycastHit
            {
                point = origin + dir * e.Lambda,
                normal = PhysicsMath.V(in e.Normal),
                distance = e.Lambda,
                collider = e.Shape.Owner,
            };
            e.Shape = null!;
        }
        found = 0;
    }

    /// <summary>Keeps a hit of the ray in progress in distance order (later equal hits after earlier ones), within the room given.</summary>
    private bool Gather(DynamicTree.RayCastResult r)
    {
        // An origin inside the shape reports no normal: such a shape is not hit.
        if (r.Normal.LengthSquared() == 0f || r.Lambda > reach || r.Entity is not ColliderShape shape)
            return false;
        var i = found;
        if (i == room)
        {
            if (r.Lambda >= entries[i - 1].Lambda)
                return false;
            i--;
        }
        else
        {
            if (i == entries.Length)
                Array.Resize(ref entries, entries.Length * 2);
            found++;
        }
        while (i > 0 && entries[i - 1].Lambda > r.Lambda)
        {
            entries[i] = entries[i - 1];
            i--;
        }
        entries[i] = new RayEntry { Lambda = r.Lambda, Normal = r.Normal, Shape = shape };
        return false;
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
