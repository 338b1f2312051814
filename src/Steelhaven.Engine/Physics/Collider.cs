using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Steelhaven.Engine;

/// <summary>
/// Base of the physics shapes attached to objects. A collider is in the physics world while it is enabled and its
/// object is active; it follows its transform (position, rotation and scale, parents included). It belongs to the
/// nearest enabled <see cref="Rigidbody"/> on its object or above it, and is a static obstacle otherwise.
/// Shape fields are properties that bump <see cref="ShapeVersion"/>, so the physics world and the navigation
/// baker notice run-time changes.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTriggerValue;

    // Physics world bookkeeping, owned by PhysicsSystem.
    internal PhysicsSystem? system;
    internal int slot = -1;
    internal int id;
    internal bool pending;
    internal ColliderShape? shape;
    internal JBody? ownBody;
    internal Rigidbody? owner;
    internal int stamp;
    internal Transform? stampParent;
    internal Vector3 builtScale;

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Exit) and blocks nothing.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set { if (isTriggerValue != value) { isTriggerValue = value; Changed(); } }
    }

    /// <summary>Counts changes of shape, trigger flag or enabled state.</summary>
    public int ShapeVersion { get; private set; }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => owner;

    protected void Changed()
    {
        ShapeVersion++;
        system?.Reshape(this);
    }

    protected internal override void OnEnable()
    {
        ShapeVersion++;
        Physics.SystemOrNull(create: true)?.Register(this);
    }

    protected internal override void OnDisable()
    {
        ShapeVersion++;
        system?.Unregister(this);
    }

    /// <summary>The shape centred at the origin in the collider's axes, sized for this absolute world scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 absScale);

    /// <summary>The shape's centre in the object's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Turns the primitive (whose long axis is Y) into the collider's axes.</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;
}
