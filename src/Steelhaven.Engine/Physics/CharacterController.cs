using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Steelhaven.Engine;

/// <summary>
/// A kinematic upright capsule moved only by <see cref="Move"/>: it slides along what it meets, climbs steps up to
/// <see cref="stepOffset"/>, stands on slopes up to <see cref="slopeLimit"/> and slides down steeper ones. It keeps
/// <see cref="skinWidth"/> metres of clearance from surfaces. Bodies collide with it as an immovable obstacle and
/// it enters triggers. The capsule (<see cref="height"/> with caps, <see cref="radius"/>, <see cref="center"/> in
/// local space) stays upright whatever the object's rotation and can be resized at run time.
/// While <see cref="detectCollisions"/> is false bodies and triggers ignore it (its own moves still collide);
/// while the component is disabled <see cref="Move"/> passes through everything.
/// </summary>
public sealed class CharacterController : Collider
{
    private const float ContactOffset = 0.002f;
    private const int MaxSlides = 4;
    private const float StepTolerance = 0.01f;

    private enum Pass
    {
        Up,
        Side,
        Down,
    }

    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private bool detectCollisionsValue = true;
    private float fallSpeed;

    /// <summary>Steepest slope, in degrees, the capsule can stand on and walk up.</summary>
    public float slopeLimit = 45f;

    /// <summary>Highest step, in metres, the capsule climbs while walking on the ground.</summary>
    public float stepOffset = 0.3f;

    /// <summary>Clearance in metres kept between the capsule and surfaces.</summary>
    public float skinWidth = 0.08f;

    /// <summary>Moves shorter than this many metres are ignored.</summary>
    public float minMoveDistance;

    public Vector3 center
    {
        get => centerValue;
        set { if (centerValue != value) { centerValue = value; Changed(); } }
    }

    public float radius
    {
        get => radiusValue;
        set { if (radiusValue != value) { radiusValue = value; Changed(); } }
    }

    public float height
    {
        get => heightValue;
        set { if (heightValue != value) { heightValue = value; Changed(); } }
    }

    /// <summary>Whether bodies and triggers see the capsule.</summary>
    public bool detectCollisions
    {
        get => detectCollisionsValue;
        set { if (detectCollisionsValue != value) { detectCollisionsValue = value; Changed(); } }
    }

    /// <summary>What the last <see cref="Move"/> touched.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>The last move touched something below the capsule.</summary>
    public bool isGrounded => (collisionFlags & CollisionFlags.Below) != 0;

    /// <summary>The distance the last move covered divided by that frame's game time, m/s.</summary>
    public Vector3 velocity { get; private set; }

    internal override Vector3 LocalCenter => centerValue;

    internal Vector3 WorldCenter => transform.TransformPoint(centerValue);

    internal override RigidBodyShape CreatePrimitive(Vector3 absScale)
    {
        Dimensions(absScale, out var r, out var half);
        return new CapsuleShape(r, 2f * half);
    }

    private void Dimensions(Vector3 absScale, out float r, out float half)
    {
        r = PhysicsMath.Positive(MathF.Abs(radiusValue) * MathF.Max(absScale.X, absScale.Z));
        var h = MathF.Max(MathF.Abs(heightValue) * absScale.Y, 2f * r);
        half = h * 0.5f - r;
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world metres, usually velocity × <see cref="Time.deltaTime"/>), stopping
    /// at and sliding along colliders. Returns, and keeps in <see cref="collisionFlags"/>, what was touched.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var t = transform;
        var dt = Time.deltaTime;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
            motion = Vector3.Zero;
        if (system is null || !enabled)
        {
            t.position += motion;
            velocity = dt > 0f ? motion / dt : Vector3.Zero;
            collisionFlags = CollisionFlags.None;
            return CollisionFlags.None;
        }
        if (motion.Length() < minMoveDistance)
        {
            velocity = Vector3.Zero;
            return collisionFlags;
        }

        var queries = system.Queries;
        Dimensions(PhysicsMath.Abs(t.lossyScale), out var r, out var half);
        var sweepRadius = r + MathF.Max(0f, skinWidth);
        var start = WorldCenter;
        var pos = start;
        queries.Depenetrate(this, sweepRadius, half, ref pos, ContactOffset);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var up = MathF.Max(motion.Y, 0f);
        var down = MathF.Max(-motion.Y, 0f);
        // A centimetre over the offset so that a step of exactly stepOffset is climbed, not grazed.
        var stepUp = isGrounded && stepOffset > 0f && horizontal.LengthSquared() > 1e-12f ? stepOffset + StepTolerance : 0f;
        var cosLimit = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * Mathf.Deg2Rad);

        var before = pos;
        var flags = Attempt(queries, sweepRadius, half, cosLimit, ref pos, horizontal, up, down, stepUp, out var steepLanding);
        if (stepUp > 0f && steepLanding)
        {
            // Stepping up only led onto ground too steep to stand on: walk without the step instead.
            pos = before;
            flags = Attempt(queries, sweepRadius, half, cosLimit, ref pos, horizontal, up, down, 0f, out _);
        }

        var moved = pos - start;
        t.position += moved;
        velocity = dt > 0f ? moved / dt : Vector3.Zero;
        collisionFlags = flags;
        system.PlaceController(this);
        return flags;
    }

    /// <summary>Moves at <paramref name="speed"/> m/s along the ground, ignoring its vertical part, and falls under gravity. Returns <see cref="isGrounded"/>.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Time.deltaTime;
        if (isGrounded)
            fallSpeed = 0f;
        fallSpeed += Physics.gravity.Y * dt;
        Move(new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt));
        return isGrounded;
    }

    private CollisionFlags Attempt(PhysicsQueries queries, float r, float half, float cosLimit, ref Vector3 pos, Vector3 horizontal, float up,
        float down, float stepUp, out bool steepLanding)
    {
        var flags = CollisionFlags.None;
        steepLanding = false;
        var rise = 0f;
        if (up + stepUp > 0f)
        {
            var y0 = pos.Y;
            Slide(queries, r, half, cosLimit, ref pos, new Vector3(0f, up + stepUp, 0f), Pass.Up, up > 0f, ref flags, ref steepLanding);
            rise = MathF.Max(0f, pos.Y - y0 - up);
        }
        if (horizontal != Vector3.Zero)
            Slide(queries, r, half, cosLimit, ref pos, horizontal, Pass.Side, true, ref flags, ref steepLanding);
        var fall = MathF.Min(rise, stepUp) + down;
        if (fall > 0f)
            Slide(queries, r, half, cosLimit, ref pos, new Vector3(0f, -fall, 0f), Pass.Down, true, ref flags, ref steepLanding);
        return flags;
    }

    private void Slide(PhysicsQueries queries, float r, float half, float cosLimit, ref Vector3 pos, Vector3 delta, Pass pass, bool record,
        ref CollisionFlags flags, ref bool steepLanding)
    {
        var remaining = delta;
        for (var i = 0; i < MaxSlides; i++)
        {
            var len = remaining.Length();
            if (len < 1e-6f)
                return;
            var dir = remaining / len;
            if (!queries.SweepCapsule(this, r, half, pos, remaining, out var dist, out var n, out var point))
            {
                pos += remaining;
                return;
            }
            var hitCenter = pos + dir * dist;
            var advance = MathF.Max(0f, dist - ContactOffset);
            pos += dir * advance;
            if (record)
            {
                if (point.Y < hitCenter.Y - half - 1e-3f)
                    flags |= CollisionFlags.Below;
                else if (point.Y > hitCenter.Y + half + 1e-3f)
                    flags |= CollisionFlags.Above;
                else
                    flags |= CollisionFlags.Sides;
            }
            var rest = dir * (len - advance);
            var walkable = n.Y >= cosLimit - 1e-4f;
            // Edges under the capsule count as ground when the top beyond them is: on landing always, while walking
            // only up to the step height.
            if (!walkable && pass != Pass.Up && point.Y < hitCenter.Y - half &&
                (pass == Pass.Down || point.Y - (hitCenter.Y - half - r) <= stepOffset + StepTolerance) &&
                queries.ProbeWalkable(this, point, hitCenter, cosLimit))
                walkable = true;
            switch (pass)
            {
                case Pass.Up:
                    return;
                case Pass.Down:
                    if (walkable)
                        return;
                    if (i == 0 && n.Y > 0f)
                        steepLanding = true;
                    rest -= n * Vector3.Dot(rest, n);
                    break;
                default:
                    var plane = n;
                    if (!walkable)
                    {
                        // Walls and steep slopes are slid along horizontally, never climbed.
                        plane = Vec3.Normalized(new Vector3(n.X, 0f, n.Z));
                        if (plane == Vector3.Zero)
                            return;
                    }
                    rest -= plane * Vector3.Dot(rest, plane);
                    if (Vector3.Dot(rest, delta) <= 0f)
                        return;
                    break;
            }
            remaining = rest;
        }
    }
}
