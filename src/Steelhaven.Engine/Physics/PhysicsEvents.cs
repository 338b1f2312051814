using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Steelhaven.Engine;

/// <summary>
/// Finds trigger overlaps and new contacts after each step and sends the callbacks. Triggers are tested here rather
/// than in the solver so that sleeping bodies and colliders moved by code count too. A pair reports trigger events
/// when one of them is a trigger and one of them moves with a body or is a character capsule; colliders of the same
/// body never pair. Callbacks go to every behaviour of each collider's object, disabled ones included, and also to
/// the body's object when the collider sits on a child of it.
/// </summary>
internal sealed class PhysicsEvents
{
    private enum Kind : byte
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
    }

    private readonly record struct Pair(Collider A, Collider B);

    private readonly record struct PendingEvent(Kind Kind, Collider Self, Collider Other, Collision? Collision);

    private readonly PhysicsSystem system;
    private readonly DynamicTree tree;
    // Room for a busy fight from the start, so that a step with more pairs than any before it grows nothing.
    private const int PairRoom = 512;
    private const int CollisionRoom = 64;

    private readonly List<IDynamicTreeProxy> candidates = new(PairRoom);
    // The broadphase boxes of the world's triggers this step: a collider that is no trigger itself pairs with
    // nothing unless one of them reaches it, so its query of the whole tree is skipped when none does.
    private readonly List<JBoundingBox> triggerBoxes = new(64);
    private readonly List<PendingEvent> queue = new(PairRoom);
    private readonly List<Behaviour> receivers = new(16);
    private readonly List<Collision> collisionPool = new(CollisionRoom * 2);
    private Dictionary<long, Pair> triggersNow = new(PairRoom);
    private Dictionary<long, Pair> triggersBefore = new(PairRoom);
    private HashSet<ArbiterKey> touchingNow = new(PairRoom);
    private HashSet<ArbiterKey> touchingBefore = new(PairRoom);
    private int collisionsUsed;

    public PhysicsEvents(PhysicsSystem system, DynamicTree tree)
    {
        this.system = system;
        this.tree = tree;
        for (var i = 0; i < CollisionRoom; i++)
            collisionPool.Add(new Collision());
    }

    public void Detect()
    {
        collisionsUsed = 0;
        DetectTriggers();
        DetectContacts();
    }

    private void DetectTriggers()
    {
        (triggersNow, triggersBefore) = (triggersBefore, triggersNow);
        triggersNow.Clear();
        var colliders = system.Colliders;
        var sink = new ProxySink(candidates);
        GatherTriggerBoxes();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var shape = c.shape;
            if (shape is null || (c.owner is null && c is not CharacterController))
                continue;
            var box = shape.WorldBoundingBox;
            if (!c.isTrigger && !NearTrigger(in box))
                continue;
            candidates.Clear();
            tree.Query(ref sink, in box);
            for (var k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not ColliderShape other || ReferenceEquals(other, shape))
                    continue;
                var o = other.Owner;
                if (!c.isTrigger && !o.isTrigger)
                    continue;
                if (c.owner is not null && ReferenceEquals(c.owner, o.owner))
                    continue;
                if (system.LayersIgnore(shape.Go.layer, other.Go.layer))
                    continue;
                var key = c.id < o.id ? ((long)c.id << 32) | (uint)o.id : ((long)o.id << 32) | (uint)c.id;
                if (triggersNow.ContainsKey(key) || !Overlap(shape, other))
                    continue;
                triggersNow[key] = c.id < o.id ? new Pair(c, o) : new Pair(o, c);
            }
        }
        candidates.Clear();
        foreach (var (key, pair) in triggersNow)
        {
            if (!triggersBefore.ContainsKey(key))
            {
                queue.Add(new PendingEvent(Kind.TriggerEnter, pair.A, pair.B, null));
                queue.Add(new PendingEvent(Kind.TriggerEnter, pair.B, pair.A, null));
            }
        }
        foreach (var (key, pair) in triggersBefore)
        {
            if (!triggersNow.ContainsKey(key))
            {
                queue.Add(new PendingEvent(Kind.TriggerExit, pair.A, pair.B, null));
                queue.Add(new PendingEvent(Kind.TriggerExit, pair.B, pair.A, null));
            }
        }
    }

    // The tree's query yields a proxy exactly when its leaf box is not disjoint from the query's box, so a box apart
    // from every trigger's leaf box finds no trigger. The leaf boxes are widened a little, so that a box touching
    // one at its very edge is still queried.
    private void GatherTriggerBoxes()
    {
        triggerBoxes.Clear();
        var proxies = tree.Proxies;
        var nodes = tree.Nodes;
        for (var i = 0; i < proxies.Count; i++)
        {
            var proxy = proxies[i];
            if (proxy is not ColliderShape { Owner.isTrigger: true })
                continue;
            var leaf = nodes[proxy.NodePtr].ExpandedBox.AsJBoundingBox();
            leaf.Min -= TriggerMargin;
            leaf.Max += TriggerMargin;
            triggerBoxes.Add(leaf);
        }
    }

    private static readonly JVector TriggerMargin = new(1e-3f);

    private bool NearTrigger(in JBoundingBox box)
    {
        for (var i = 0; i < triggerBoxes.Count; i++)
        {
            var leaf = triggerBoxes[i];
            if (!JBoundingBox.Disjoint(in leaf, in box))
                return true;
        }
        return false;
    }

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        var qa = ba.Orientation;
        var qb = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return Jitter2.Collision.NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    private void DetectContacts()
    {
        (touchingNow, touchingBefore) = (touchingBefore, touchingNow);
        touchingNow.Clear();
        var bodies = system.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].body;
            if (body is null || body.MotionType != MotionType.Dynamic)
                continue;
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0)
                    continue;
                var key = data.Key;
                if (!touchingNow.Add(key) || touchingBefore.Contains(key))
                    continue;
                QueueCollision(arbiter, ref data);
            }
        }
    }

    private void QueueCollision(Arbiter arbiter, ref ContactData data)
    {
        if (!system.ShapeOf(data.Key.Key1, out var s1) || !system.ShapeOf(data.Key.Key2, out var s2))
            return;
        var body1 = arbiter.Body1;
        if (!ReferenceEquals(s1.RigidBody, body1))
            (s1, s2) = (s2, s1);
        var c1 = s1.Owner;
        var c2 = s2.Owner;
        var relative = VelocityOf(c2) - VelocityOf(c1);
        var forOne = NextCollision();
        var forTwo = NextCollision();
        var origin = PhysicsMath.V(body1.Position);
        // The solver's normal pushes body 2 along it and body 1 against it.
        var impulse = Vector3.Zero;
        var normalSum = Vector3.Zero;
        Span<Vector3> points = stackalloc Vector3[4];
        var count = 0;
        var mask = data.UsageMask;
        for (var k = 0; k < 4; k++)
        {
            if ((mask & (1u << k)) == 0)
                continue;
            ref var contact = ref Slot(ref data, k);
            var n = PhysicsMath.V(contact.Normal);
            impulse += n * contact.Impulse;
            normalSum += n;
            points[count++] = origin + PhysicsMath.V(contact.RelativePosition1);
        }
        var normal = Vec3.Normalized(normalSum);
        forOne.Reset(c2, relative, -impulse);
        forTwo.Reset(c1, -relative, impulse);
        for (var k = 0; k < count; k++)
        {
            forOne.Add(new ContactPoint(points[k], -normal, 0f, c1, c2));
            forTwo.Add(new ContactPoint(points[k], normal, 0f, c2, c1));
        }
        queue.Add(new PendingEvent(Kind.CollisionEnter, c1, c2, forOne));
        queue.Add(new PendingEvent(Kind.CollisionEnter, c2, c1, forTwo));
    }

    private static ref ContactData.Contact Slot(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private static Vector3 VelocityOf(Collider c)
    {
        if (c.owner is { } rb)
            return rb.isKinematic ? Vector3.Zero : rb.preStepVelocity;
        return c is CharacterController cc ? cc.velocity : Vector3.Zero;
    }

    private Collision NextCollision()
    {
        if (collisionsUsed == collisionPool.Count)
            collisionPool.Add(new Collision());
        return collisionPool[collisionsUsed++];
    }

    /// <summary>Sends the queued callbacks. Runs after the simulation, outside any physics library callback.</summary>
    public void Deliver()
    {
        for (var i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            var self = e.Self;
            if (self.IsDestroyed && e.Kind != Kind.TriggerExit)
                continue;
            var own = self.gameObject;
            DeliverTo(own, e);
            var body = self.owner;
            if (body is not null && !body.IsDestroyed && !ReferenceEquals(body.gameObject, own))
                DeliverTo(body.gameObject, e);
        }
        queue.Clear();
    }

    private void DeliverTo(GameObject go, in PendingEvent e)
    {
        if (go.IsDestroyed || !go.activeInHierarchy)
            return;
        receivers.Clear();
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b is not Collider && b is not Rigidbody)
                receivers.Add(b);
        }
        for (var i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (b.IsDestroyed)
                continue;
            try
            {
                switch (e.Kind)
                {
                    case Kind.TriggerEnter:
                        b.OnTriggerEnter(e.Other);
                        break;
                    case Kind.TriggerExit:
                        b.OnTriggerExit(e.Other);
                        break;
                    default:
                        b.OnCollisionEnter(e.Collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                EngineRuntime.LogException(b, e.Kind.ToString(), ex);
            }
        }
        receivers.Clear();
    }
}
