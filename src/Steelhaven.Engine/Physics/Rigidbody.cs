using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Steelhaven.Engine;

/// <summary>
/// Puts its object under the physics simulation. The body owns the colliders on its object and below it (down to
/// any nested body) and moves the object's transform after every fixed step of 0.02 s of game time, so a time
/// scale of 0 freezes it. Units: kilograms, metres, seconds; vectors in world space unless the name says relative.
/// Forces (<see cref="ForceMode.Force"/>, <see cref="ForceMode.Acceleration"/>) act during the next fixed step;
/// impulses and velocity changes apply at once. A kinematic body is moved only by its transform or
/// <see cref="MovePosition"/> and pushes dynamic bodies without being pushed.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float massValue = 1f;
    private bool useGravityValue = true;
    private bool isKinematicValue;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private RigidbodyConstraints constraintsValue;
    private CollisionDetectionMode detectionValue;
    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;

    // Physics world bookkeeping, owned by PhysicsSystem.
    internal PhysicsSystem? system;
    internal JBody? body;
    internal int slot = -1;
    internal readonly List<Collider> owned = [];
    internal bool shapesDirty;
    internal Vector3 centerOfMassLocal;
    internal int stamp;
    internal Transform? stampParent;
    internal Vector3 pendingForce;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingTorque;
    internal Vector3 pendingAngularAcceleration;
    internal Vector3? movePosition;
    internal Quaternion? moveRotation;
    internal bool kinematicMoveActive;
    internal Vector3 preStepVelocity;
    internal bool wakePending;

    /// <summary>Kilograms; values below 0.0001 are raised to it.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            var m = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : 1f;
            if (m == massValue)
                return;
            massValue = m;
            system?.MarkShapesDirty(this);
        }
    }

    public bool useGravity
    {
        get => useGravityValue;
        set
        {
            useGravityValue = value;
            if (body is not null)
                body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear damping per second: each step the velocity is divided by 1 + drag × 0.02.</summary>
    public float drag
    {
        get => dragValue;
        set { dragValue = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Angular damping per second, like <see cref="drag"/>.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set { angularDragValue = MathF.Max(0f, value); ApplyDamping(); }
    }

    public bool isKinematic
    {
        get => isKinematicValue;
        set
        {
            if (isKinematicValue == value)
                return;
            isKinematicValue = value;
            if (body is not null)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                    body.Velocity = body.AngularVelocity = default;
                body.AffectedByGravity = useGravityValue;
                system?.MarkShapesDirty(this);
            }
        }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            if (body is not null)
                body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>Anything but Discrete sweeps the body between steps (for fast projectiles).</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => detectionValue;
        set
        {
            detectionValue = value;
            if (body is not null)
                body.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>Metres per second, world space.</summary>
    public Vector3 velocity
    {
        get => body is null ? storedVelocity : PhysicsMath.V(body.Velocity);
        set
        {
            storedVelocity = value;
            if (body is not null && !isKinematicValue)
            {
                body.Velocity = PhysicsMath.J(value);
                Wake();
            }
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? storedAngularVelocity : PhysicsMath.V(body.AngularVelocity);
        set
        {
            storedAngularVelocity = value;
            if (body is not null && !isKinematicValue)
            {
                body.AngularVelocity = PhysicsMath.J(value);
                Wake();
            }
        }
    }

    /// <summary>The body's position (its object's origin) as the simulation sees it.</summary>
    public Vector3 position
    {
        get => body is null ? transform.position : PhysicsMath.V(body.Position) - Vector3.Transform(centerOfMassLocal, rotation);
        set
        {
            transform.position = value;
            system?.Teleport(this);
        }
    }

    public Quaternion rotation
    {
        get => body is null ? transform.rotation : PhysicsMath.Q(body.Orientation);
        set
        {
            transform.rotation = value;
            system?.Teleport(this);
        }
    }

    /// <summary>Centre of mass relative to the object, in its local axes (from the non-trigger colliders).</summary>
    public Vector3 centerOfMass => centerOfMassLocal;

    public Vector3 worldCenterOfMass => body is null ? transform.position : PhysicsMath.V(body.Position);

    protected internal override void OnEnable() => Physics.SystemOrNull(create: true)?.RegisterBody(this);

    protected internal override void OnDisable() => system?.UnregisterBody(this);

    /// <summary>Pushes the body through its centre of mass; see <see cref="ForceMode"/> for units.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicValue || !IsFinite(force))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                Wake();
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                Wake();
                break;
            case ForceMode.Impulse:
                velocity += force / massValue;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    /// <summary>Turns the body about a world axis; newton-metres for Force, radians per second for VelocityChange.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicValue || !IsFinite(torque))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                Wake();
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque;
                Wake();
                break;
            case ForceMode.Impulse:
                angularVelocity += ApplyInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                angularVelocity += torque;
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>A force at a world point: pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: pushes along the line from the blast (lowered by
    /// <paramref name="upwardsModifier"/> metres, which lifts the body) to the centre of mass, scaled by
    /// 1 − distance / radius. Bodies farther than the radius are untouched; a radius of 0 pushes with full force at
    /// any distance.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        var center = worldCenterOfMass;
        var distance = Vector3.Distance(center, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
            return;
        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = center - from;
        var len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Moves the body to this world position during the next fixed step (kinematic bodies push what they meet).</summary>
    public void MovePosition(Vector3 position)
    {
        movePosition = position;
        Wake();
    }

    public void MoveRotation(Quaternion rotation)
    {
        moveRotation = Quaternion.Normalize(rotation);
        Wake();
    }

    public void Sleep()
    {
        if (body is null)
            return;
        body.SetActivationState(false);
        wakePending = false;
        pendingForce = pendingAcceleration = pendingTorque = pendingAngularAcceleration = default;
    }

    public void WakeUp() => Wake();

    /// <summary>Resting bodies fall asleep after about a second and skip simulation until something wakes them.</summary>
    public bool IsSleeping() => body is not null && !body.IsActive && !wakePending;

    private void Wake()
    {
        if (body is null)
            return;
        // The simulation wakes it at the start of the next step; report it awake from now.
        body.SetActivationState(true);
        wakePending = true;
    }

    internal void ApplyDamping()
    {
        if (body is null)
            return;
        body.Damping = (DampingFactor(dragValue), DampingFactor(angularDragValue));
    }

    private static float DampingFactor(float perSecond) => Math.Clamp(1f - 1f / (1f + perSecond * TimeState.FixedStep), 0f, 1f);

    internal Vector3 ApplyInverseInertia(Vector3 angularImpulse)
    {
        if (body is null)
            return angularImpulse / massValue;
        var v = PhysicsMath.J(angularImpulse);
        return PhysicsMath.V(Jitter2.LinearMath.JVector.Transform(v, body.Data.InverseInertiaWorld));
    }

    /// <summary>Configures a freshly created simulation body from the component's fields.</summary>
    internal void Configure(JBody b)
    {
        body = b;
        b.Tag = this;
        b.MotionType = isKinematicValue ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravityValue;
        b.AllowedMotion = AllowedMotion(constraintsValue);
        b.EnableCcd = detectionValue != CollisionDetectionMode.Discrete;
        ApplyDamping();
        if (!isKinematicValue)
        {
            b.Velocity = PhysicsMath.J(storedVelocity);
            b.AngularVelocity = PhysicsMath.J(storedAngularVelocity);
        }
    }

    /// <summary>Keeps the velocities when the simulation body goes away, so re-enabling resumes the motion.</summary>
    internal void Release()
    {
        if (body is not null)
        {
            storedVelocity = PhysicsMath.V(body.Velocity);
            storedAngularVelocity = PhysicsMath.V(body.AngularVelocity);
        }
        body = null;
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
