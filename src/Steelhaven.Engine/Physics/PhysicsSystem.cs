using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Steelhaven.Engine;

/// <summary>
/// The physics world of the running engine, on Jitter2. Each fixed step of game time it: applies new colliders and
/// bodies, copies transforms that code or animation moved into the world, applies pending forces, simulates
/// 0.02 s, writes the bodies' poses back to their transforms, then sends trigger and collision callbacks.
/// Queries between steps see the world as of the last step plus any collider added or reshaped since.
/// Reach it through <see cref="Physics"/>.
/// </summary>
public sealed class PhysicsSystem : EngineSystem, IBroadPhaseFilter
{
    // Contacts a moving body has room for from the start (see MakeContactRoom): a case or a figure seldom touches
    // more at once.
    private const int MovingContactRoom = 7;

    // Contacts a still body gets room for, some dozens of bodies a step (see MakeStillRoom): a wall or a crate seldom
    // has more things against it at once than a moving body, a wide floor or ground holds the cases, figures and
    // fallen bodies of a fight.
    private const int StillContactRoom = 7;
    private const int WideStillContactRoom = 32;
    private const float WideStillArea = 36f;
    private const int StillRoomsPerStep = 64;

    private readonly World world;
    private readonly RigidBody partner;
    private RigidBody? firstContactBall;
    private RigidBody? firstContactGround;
    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> pendingColliders = [];
    private readonly List<Rigidbody> dirtyBodies = [];
    private readonly List<Collider> scratchColliders = [];
    private readonly List<RigidBodyShape> scratchShapes = [];
    private readonly Queue<RigidBody> stillRoomDue = new(1024);
    private readonly Dictionary<ulong, ColliderShape> shapesById = [];
    private readonly int[] ignoredLayers = new int[32];
    private Vector3 gravityValue = new(0f, -9.81f, 0f);
    private bool dirty;
    private int nextId;

    public PhysicsSystem()
    {
        world = new World
        {
            BroadPhaseFilter = this,
            SubstepCount = 2,
            Gravity = PhysicsMath.J(gravityValue),
        };
        // A shapeless body far from anything, the other side of each moving body's first contact with another moving
        // body (see MakeContactRoom).
        partner = world.CreateRigidBody();
        partner.AffectedByGravity = false;
        partner.Position = new JVector(0f, -1e6f, 0f);
        MakeFirstContact();
        // The first look-up by a contact's shape id builds the table's comparer: done here, not at the first landing.
        shapesById[0] = null!;
        ShapeOf(0, out _);
        shapesById.Remove(0);
        Queries = new PhysicsQueries(this, world.DynamicTree);
        Events = new PhysicsEvents(this, world.DynamicTree);
    }

    /// <summary>Runs before systems of the default order, so later systems see this step's poses.</summary>
    public override int Order => -100;

    internal World World => world;

    internal PhysicsQueries Queries { get; }

    internal PhysicsEvents Events { get; }

    internal List<Collider> Colliders => colliders;

    internal List<Rigidbody> Bodies => bodies;

    /// <summary>Acceleration of every body that uses gravity, m/s².</summary>
    public Vector3 Gravity
    {
        get => gravityValue;
        set
        {
            gravityValue = value;
            world.Gravity = PhysicsMath.J(value);
        }
    }

    /// <summary>Whether queries that don't say otherwise see trigger colliders. False by default.</summary>
    public bool QueriesHitTriggers { get; set; }

    internal List<Collider> OverlapBuffer { get; } = [];

    /// <summary>Collider count in the world (for tools and benchmarks).</summary>
    public int ColliderCount => colliders.Count;

    public int BodyCount => bodies.Count;

    // ---- layers ----

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31)
            throw new ArgumentOutOfRangeException(nameof(layer1), "Layers run 0 to 31.");
        if (ignore)
        {
            ignoredLayers[layer1] |= 1 << layer2;
            ignoredLayers[layer2] |= 1 << layer1;
        }
        else
        {
            ignoredLayers[layer1] &= ~(1 << layer2);
            ignoredLayers[layer2] &= ~(1 << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 <= 31 && (uint)layer2 <= 31 && (ignoredLayers[layer1] & (1 << layer2)) != 0;

    internal bool LayersIgnore(int layer1, int layer2) => (ignoredLayers[layer1 & 31] & (1 << (layer2 & 31))) != 0;

    /// <summary>Contacts are made only between shapes of which one is dynamic, neither a trigger, on layers that collide.</summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (firstContactBall is not null && IsFirstContact(proxyA, proxyB))
            return true;
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return false;
        if (a.Owner.isTrigger || b.Owner.isTrigger)
            return false;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic)
            return false;
        return !LayersIgnore(a.Go.layer, b.Go.layer);
    }

    internal bool ShapeOf(ulong shapeId, out ColliderShape shape) => shapesById.TryGetValue(shapeId, out shape!);

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.system is not null)
            return;
        c.system = this;
        c.slot = colliders.Count;
        colliders.Add(c);
        if (c.id == 0)
            c.id = ++nextId;
        MarkPending(c);
    }

    internal void Unregister(Collider c)
    {
        if (!ReferenceEquals(c.system, this))
            return;
        Detach(c);
        c.pending = false;
        var last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.slot] = moved;
        moved.slot = c.slot;
        colliders.RemoveAt(last);
        c.slot = -1;
        c.system = null;
    }

    /// <summary>A collider's shape, trigger flag or collision setting changed: rebuild it before the next use.</summary>
    internal void Reshape(Collider c)
    {
        if (ReferenceEquals(c.system, this))
            MarkPending(c);
    }

    internal void RegisterBody(Rigidbody rb)
    {
        if (rb.system is not null)
            return;
        rb.system = this;
        rb.slot = bodies.Count;
        bodies.Add(rb);
        var b = world.CreateRigidBody();
        MakeContactRoom(b, MovingContactRoom);
        rb.Configure(b);
        var t = rb.transform;
        b.Position = PhysicsMath.J(t.position);
        b.Orientation = PhysicsMath.J(t.rotation);
        rb.stamp = Stamp(t, null);
        rb.stampParent = t.parent;
        rb.centerOfMassLocal = Vector3.Zero;
        // Colliders below now belong to this body (unless a nearer body holds them).
        scratchColliders.Clear();
        rb.gameObject.GetComponentsInChildren(false, scratchColliders);
        foreach (var c in scratchColliders)
        {
            if (ReferenceEquals(c.system, this))
                MarkPending(c);
        }
        scratchColliders.Clear();
        MarkShapesDirty(rb);
    }

    internal void UnregisterBody(Rigidbody rb)
    {
        if (!ReferenceEquals(rb.system, this))
            return;
        foreach (var c in rb.owned)
        {
            if (c.shape is not null)
                shapesById.Remove(c.shape.ShapeId);
            c.shape = null;
            c.owner = null;
            MarkPending(c);
        }
        rb.owned.Clear();
        var body = rb.body;
        rb.Release();
        if (body is not null)
            world.Remove(body);
        rb.shapesDirty = false;
        var last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[rb.slot] = moved;
        moved.slot = rb.slot;
        bodies.RemoveAt(last);
        rb.slot = -1;
        rb.system = null;
    }

    internal void MarkShapesDirty(Rigidbody rb)
    {
        if (!ReferenceEquals(rb.system, this) || rb.shapesDirty)
            return;
        rb.shapesDirty = true;
        dirtyBodies.Add(rb);
        dirty = true;
    }

    /// <summary>Code set the body's pose: move the simulation body there now.</summary>
    internal void Teleport(Rigidbody rb)
    {
        if (!ReferenceEquals(rb.system, this) || rb.body is null)
            return;
        PlaceBody(rb);
    }

    private void MarkPending(Collider c)
    {
        Detach(c);
        if (!c.pending)
        {
            c.pending = true;
            pendingColliders.Add(c);
        }
        dirty = true;
    }

    private void Detach(Collider c)
    {
        if (c.ownBody is not null)
        {
            if (c.shape is not null)
                shapesById.Remove(c.shape.ShapeId);
            world.Remove(c.ownBody);
            c.ownBody = null;
            c.shape = null;
        }
        if (c.owner is not null)
        {
            c.owner.owned.Remove(c);
            MarkShapesDirty(c.owner);
            if (c.shape is not null)
                shapesById.Remove(c.shape.ShapeId);
            c.owner = null;
            c.shape = null;
        }
    }

    // ---- bringing the world up to date ----

    /// <summary>Puts new and reshaped colliders into the world and rebuilds bodies whose colliders changed.</summary>
    internal void Flush()
    {
        if (!dirty)
            return;
        dirty = false;
        for (var i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            if (!c.pending || !ReferenceEquals(c.system, this))
                continue;
            c.pending = false;
            Resolve(c);
        }
        pendingColliders.Clear();
        for (var i = 0; i < dirtyBodies.Count; i++)
        {
            var rb = dirtyBodies[i];
            rb.shapesDirty = false;
            if (ReferenceEquals(rb.system, this) && rb.body is not null)
                RebuildShapes(rb);
        }
        dirtyBodies.Clear();
    }

    private void Resolve(Collider c)
    {
        var t = c.transform;
        c.stampParent = t.parent;
        if (c is CharacterController cc)
        {
            c.stamp = Stamp(t, null);
            if (!cc.detectCollisions)
                return;
            var body = world.CreateRigidBody();
            MakeContactRoom(body, MovingContactRoom);
            body.MotionType = MotionType.Kinematic;
            body.AffectedByGravity = false;
            body.Tag = c;
            body.Position = PhysicsMath.J(cc.WorldCenter);
            c.builtScale = PhysicsMath.Abs(t.lossyScale);
            var shape = new ColliderShape(c, cc.CreatePrimitive(c.builtScale), JVector.Zero, JMatrix.Identity);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.ownBody = body;
            c.shape = shape;
            shapesById[shape.ShapeId] = shape;
            return;
        }
        var owner = FindOwner(t);
        if (owner is not null)
        {
            c.owner = owner;
            owner.owned.Add(c);
            c.stamp = Stamp(t, owner.transform);
            MarkShapesDirty(owner);
            return;
        }
        c.stamp = Stamp(t, null);
        var staticBody = world.CreateRigidBody();
        staticBody.MotionType = MotionType.Static;
        staticBody.Tag = c;
        staticBody.Position = PhysicsMath.J(t.position);
        staticBody.Orientation = PhysicsMath.J(t.rotation);
        var scale = t.lossyScale;
        c.builtScale = PhysicsMath.Abs(scale);
        var staticShape = new ColliderShape(c, c.CreatePrimitive(c.builtScale), PhysicsMath.J(c.LocalCenter * scale),
            PhysicsMath.Rotation(c.PrimitiveRotation));
        staticBody.AddShape(staticShape, MassInertiaUpdateMode.Preserve);
        // A still body only ever falls asleep: it does so in the next step rather than a second later, when the
        // library would put the hundreds a level builds to sleep at once and grow its lists for them mid-fight.
        staticBody.SetActivationState(false);
        // A trigger makes no contacts.
        if (!c.isTrigger)
            stillRoomDue.Enqueue(staticBody);
        c.ownBody = staticBody;
        c.shape = staticShape;
        shapesById[staticShape.ShapeId] = staticShape;
    }

    // The library builds a body's contact set at its first contact and grows it when more touch the body at once
    // than ever before, both in the middle of play. Empty contacts with the world's null body, made with the body,
    // give its set that room in the next step, which drops them again: without contact points nothing is solved,
    // so the body moves exactly as it would have.
    private void MakeContactRoom(RigidBody body, int count)
    {
        var (first, _) = World.RequestId(count + 1);
        var moving = body.MotionType != MotionType.Static;
        for (var k = 1; k <= count; k++)
            world.GetOrCreateArbiter(first, first + (ulong)k, body, moving && k == count ? partner : world.NullBody, out _);
    }

    // Still bodies get their room some dozens a step, not all as they are made: hundreds of walls and crates with room
    // for seven each, made in one step, stalled a level's frames for 100-200 ms now and then. At this pace a level's
    // still bodies all have theirs within a few tenths of a second. A wide body (a floor, the ground) gets room for
    // the many things on it.
    private void MakeStillRoom()
    {
        for (var n = 0; n < StillRoomsPerStep && stillRoomDue.Count > 0; n++)
        {
            var body = stillRoomDue.Dequeue();
            if (!body.IsValid || body.Shapes.Count == 0)
                continue;
            var box = body.Shapes[0].WorldBoundingBox;
            var area = (box.Max.X - box.Min.X) * (box.Max.Z - box.Min.Z);
            MakeContactRoom(body, area >= WideStillArea ? WideStillContactRoom : StillContactRoom);
        }
    }

    // The library takes some room of its own the first time a step finds a contact (its arbiter lists): a ball resting
    // on a block makes that first contact in a step of the world before anything of the level is in it, and both go
    // again, so the level's bodies meet a world as they would have.
    private void MakeFirstContact()
    {
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(2f), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.5f));
        ball.AffectedByGravity = false;
        ball.Position = new JVector(0f, 1.4f, 0f);
        firstContactGround = ground;
        firstContactBall = ball;
        world.Step(TimeState.FixedStep, false);
        world.Remove(ball);
        world.Remove(ground);
        firstContactBall = null;
        firstContactGround = null;
    }

    private bool IsFirstContact(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape sa && b is RigidBodyShape sb &&
        ((ReferenceEquals(sa.RigidBody, firstContactBall) && ReferenceEquals(sb.RigidBody, firstContactGround)) ||
         (ReferenceEquals(sb.RigidBody, firstContactBall) && ReferenceEquals(sa.RigidBody, firstContactGround)));

    private Rigidbody? FindOwner(Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
        {
            var comps = x.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && ReferenceEquals(rb.system, this) && rb.body is not null)
                    return rb;
            }
        }
        return null;
    }

    private void RebuildShapes(Rigidbody rb)
    {
        var body = rb.body!;
        scratchShapes.Clear();
        foreach (var old in body.Shapes)
        {
            shapesById.Remove(old.ShapeId);
            scratchShapes.Add(old);
        }
        foreach (var old in scratchShapes)
            body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        var t = rb.transform;
        var framePos = t.position;
        var frameRot = t.rotation;
        var inverse = Quaternion.Inverse(frameRot);
        scratchShapes.Clear();
        var comSum = Vector3.Zero;
        var massSum = 0f;
        foreach (var c in rb.owned)
        {
            var ct = c.transform;
            var scale = ct.lossyScale;
            c.builtScale = PhysicsMath.Abs(scale);
            var center = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - framePos, inverse);
            var rot = inverse * ct.rotation * c.PrimitiveRotation;
            var shape = new ColliderShape(c, c.CreatePrimitive(c.builtScale), PhysicsMath.J(center), PhysicsMath.Rotation(rot));
            c.shape = shape;
            c.stamp = Stamp(ct, t);
            c.stampParent = ct.parent;
            scratchShapes.Add(shape);
            if (!c.isTrigger)
            {
                shape.CalculateMassInertia(out _, out var com, out var m);
                comSum += PhysicsMath.V(com) * m;
                massSum += m;
            }
        }
        var comLocal = massSum > 1e-9f ? comSum / massSum : Vector3.Zero;
        foreach (var s in scratchShapes)
        {
            var cs = (ColliderShape)s;
            cs.Translation -= PhysicsMath.J(comLocal);
            shapesById[cs.ShapeId] = cs;
        }
        rb.centerOfMassLocal = comLocal;
        if (scratchShapes.Count > 0)
            body.AddShapes(scratchShapes, MassInertiaUpdateMode.Preserve);
        scratchShapes.Clear();
        body.SetMassInertia(rb.mass);
        PlaceBody(rb);
    }

    private static void PlaceBody(Rigidbody rb)
    {
        var t = rb.transform;
        var rot = t.rotation;
        var body = rb.body!;
        // One bounds refresh for both: the orientation's setter does it with the position already in place.
        body.Data.Position = PhysicsMath.J(t.position + Vector3.Transform(rb.centerOfMassLocal, rot));
        body.Orientation = PhysicsMath.J(rot);
        rb.stamp = Stamp(t, null);
        rb.stampParent = t.parent;
    }

    /// <summary>Sum of the transform versions from <paramref name="t"/> up to (not including) <paramref name="stop"/>: changes whenever any of them moves.</summary>
    internal static int Stamp(Transform t, Transform? stop)
    {
        var sum = 0;
        for (var x = t; x is not null && !ReferenceEquals(x, stop); x = x.parent)
            sum = unchecked(sum * 31 + x.Version);
        return sum;
    }

    /// <summary>Copies transforms moved by code or animation into the world.</summary>
    internal void SyncTransforms()
    {
        Flush();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.pending)
                continue;
            var t = c.transform;
            if (!ReferenceEquals(t.parent, c.stampParent))
            {
                // Re-parented: it may now belong to another body, or to none.
                MarkPending(c);
                continue;
            }
            if (c.owner is not null)
            {
                if (Stamp(t, c.owner.transform) != c.stamp)
                    MarkShapesDirty(c.owner);
                continue;
            }
            var s = Stamp(t, null);
            if (s == c.stamp)
                continue;
            c.stamp = s;
            if (c.ownBody is null)
                continue;
            if (PhysicsMath.Abs(t.lossyScale) != c.builtScale)
            {
                MarkPending(c);
                continue;
            }
            if (c is CharacterController cc)
            {
                c.ownBody.Position = PhysicsMath.J(cc.WorldCenter);
                continue;
            }
            // Each of the body's setters refreshes its bounds in the broadphase: write the position straight into
            // its data and let the orientation's setter do that once for both.
            c.ownBody.Data.Position = PhysicsMath.J(t.position);
            c.ownBody.Orientation = PhysicsMath.J(t.rotation);
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.transform;
            if (rb.body is null || (Stamp(t, null) == rb.stamp && ReferenceEquals(t.parent, rb.stampParent)))
                continue;
            PlaceBody(rb);
        }
        Flush();
    }

    /// <summary>Moves a character capsule's body to where its last move left it.</summary>
    internal void PlaceController(CharacterController cc)
    {
        var t = cc.transform;
        cc.stamp = Stamp(t, null);
        cc.stampParent = t.parent;
        if (cc.ownBody is not null)
            cc.ownBody.Position = PhysicsMath.J(cc.WorldCenter);
    }

    // ---- the step ----

    public override void FixedStep(float dt)
    {
        SyncTransforms();
        ApplyPendingMotion(dt);
        MakeStillRoom();
        world.Step(dt, false);
        WriteBack();
        Events.Detect();
        Events.Deliver();
    }

    private void ApplyPendingMotion(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body;
            if (body is null)
                continue;
            if (rb.movePosition is { } target)
            {
                rb.movePosition = null;
                var comWorld = Vector3.Transform(rb.centerOfMassLocal, rb.moveRotation ?? PhysicsMath.Q(body.Orientation));
                if (rb.isKinematic)
                {
                    body.Velocity = PhysicsMath.J((target + comWorld - PhysicsMath.V(body.Position)) / dt);
                    rb.kinematicMoveActive = true;
                }
                else
                {
                    body.Position = PhysicsMath.J(target + comWorld);
                }
            }
            if (rb.moveRotation is { } turn)
            {
                rb.moveRotation = null;
                if (rb.isKinematic)
                {
                    var delta = turn * Quaternion.Inverse(PhysicsMath.Q(body.Orientation));
                    if (delta.W < 0f)
                        delta = -delta;
                    var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
                    if (sinHalf > 1e-7f)
                    {
                        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
                        body.AngularVelocity = PhysicsMath.J(new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt));
                    }
                    rb.kinematicMoveActive = true;
                }
                else
                {
                    body.Orientation = PhysicsMath.J(turn);
                }
            }
            if (!rb.isKinematic)
            {
                var dv = (rb.pendingForce / rb.mass + rb.pendingAcceleration) * dt;
                if (dv != Vector3.Zero)
                    body.Velocity = PhysicsMath.J(PhysicsMath.V(body.Velocity) + dv);
                var dw = rb.ApplyInverseInertia(rb.pendingTorque * dt) + rb.pendingAngularAcceleration * dt;
                if (dw != Vector3.Zero)
                    body.AngularVelocity = PhysicsMath.J(PhysicsMath.V(body.AngularVelocity) + dw);
            }
            rb.pendingForce = rb.pendingAcceleration = rb.pendingTorque = rb.pendingAngularAcceleration = Vector3.Zero;
            rb.preStepVelocity = PhysicsMath.V(body.Velocity);
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body;
            if (body is null)
                continue;
            rb.wakePending = false;
            var kinematicMove = rb.kinematicMoveActive;
            if (kinematicMove)
            {
                rb.kinematicMoveActive = false;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else if (rb.isKinematic || !body.IsActive)
            {
                continue;
            }
            var rot = PhysicsMath.Q(body.Orientation);
            var t = rb.transform;
            t.SetPositionAndRotation(PhysicsMath.V(body.Position) - Vector3.Transform(rb.centerOfMassLocal, rot), rot);
            rb.stamp = Stamp(t, null);
            rb.stampParent = t.parent;
        }
    }

    public override void Shutdown() => world.Dispose();
}
