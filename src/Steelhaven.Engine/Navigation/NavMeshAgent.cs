using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Walks its object over the navigation mesh toward <see cref="destination"/>: it follows the corners of a path
/// computed at once whenever the destination changes, accelerates to <see cref="speed"/>, brakes into the end, turns
/// toward where it goes, and keeps the object on the ground. The navigation system moves it after Update each frame
/// by the frame's game time, so it freezes at time scale 0. Speeds in metres (degrees) per second.
/// </summary>
public class NavMeshAgent : Behaviour, IReusable
{
    private readonly NavMeshPath current = new();
    private NavigationSystem? system;
    private Vector3 destinationValue;
    private Vector3 pathTarget;
    private Vector3 ground;
    private Vector3 written;
    private int node = -1;
    private int cornerIndex;
    private int seenMeshVersion = -1;
    private bool placed;
    private bool pathWanted;
    private bool pathActive;
    private bool warned;
    private float currentSpeed;
    private float lastSearch = float.NegativeInfinity;

    private const float FullSearchInterval = 0.5f;

    /// <summary>Top speed in metres per second.</summary>
    public float speed = 3.5f;

    /// <summary>Fastest turn toward the direction of travel, in degrees per second.</summary>
    public float angularSpeed = 120f;

    /// <summary>Speed gained or lost per second, in metres per second squared.</summary>
    public float acceleration = 8f;

    /// <summary>The agent stops this far (along the path) from its destination.</summary>
    public float stoppingDistance;

    /// <summary>Slow down into the end of the path rather than stopping dead.</summary>
    public bool autoBraking = true;

    /// <summary>Used to keep agents apart.</summary>
    public float radius = 0.5f;

    public float height = 2f;

    /// <summary>Height of the object's origin above the ground.</summary>
    public float baseOffset;

    /// <summary>Areas the agent may walk (see <see cref="NavMesh.AllAreas"/>).</summary>
    public int areaMask = NavMesh.AllAreas;

    /// <summary>Whether the agent writes its position into the transform; when false see <see cref="nextPosition"/>.</summary>
    public bool updatePosition = true;

    /// <summary>Whether the agent turns its transform toward its motion.</summary>
    public bool updateRotation = true;

    /// <summary>Holds the agent in place without forgetting its path.</summary>
    public bool isStopped { get; set; }

    /// <summary>The point it walks to; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => destinationValue;
        set => SetDestination(value);
    }

    public bool hasPath => pathActive;

    /// <summary>Paths are computed at once, so never pending.</summary>
    public bool pathPending => false;

    public NavMeshPathStatus pathStatus => pathActive ? current.status : NavMeshPathStatus.PathInvalid;

    /// <summary>The current path (a live view; copy it to keep it).</summary>
    public NavMeshPath path => current;

    public bool isOnNavMesh => placed && system?.Query is not null;

    public Vector3 velocity { get; private set; }

    /// <summary>The velocity the agent steers for this frame, before acceleration limits.</summary>
    public Vector3 desiredVelocity { get; private set; }

    /// <summary>The corner it is heading for.</summary>
    public Vector3 steeringTarget => pathActive && cornerIndex < current.cornerCount ? current[cornerIndex] : ground;

    /// <summary>Distance left along the path, in metres; 0 with no path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!pathActive || cornerIndex >= current.cornerCount)
                return 0f;
            var sum = Vector3.Distance(ground, current[cornerIndex]);
            for (var i = cornerIndex + 1; i < current.cornerCount; i++)
                sum += Vector3.Distance(current[i - 1], current[i]);
            return sum;
        }
    }

    /// <summary>
    /// Where the agent's object is on the mesh (with <see cref="baseOffset"/>); with <see cref="updatePosition"/> off
    /// the transform does not follow it. Setting it moves the agent along the ground toward the point.
    /// </summary>
    public Vector3 nextPosition
    {
        get => ground + new Vector3(0f, baseOffset, 0f);
        set
        {
            if (placed && system?.Query is { } query)
                Nudge(new Vector3(value.X - ground.X, 0f, value.Z - ground.Z), query);
        }
    }

    protected internal override void OnEnable()
    {
        system = NavMesh.system;
        system?.Register(this);
        placed = false;
        TryPlace(transform.position);
    }

    protected internal override void OnDisable()
    {
        system?.Unregister(this);
        velocity = Vector3.Zero;
        desiredVelocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    /// <summary>Sends the agent to the point (mapped onto the mesh); false when the agent is not on the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        destinationValue = target;
        pathWanted = true;
        if (!EnsurePlaced())
        {
            // A mesh still being baked is no fault: the path is found once it is in use.
            if (!warned && system?.IsBaking != true)
            {
                warned = true;
                Debug.LogWarning($"NavMeshAgent on '{name}' is not close enough to the navigation mesh to find a path.");
            }
            return false;
        }
        if (pathActive && Vector3.DistanceSquared(target, pathTarget) < 1e-6f)
            return true;
        // An unreachable target that only drifts stays unreachable for a while: look again now and then.
        if (pathActive && current.status == NavMeshPathStatus.PathPartial && Time.time - lastSearch < FullSearchInterval
            && Vector3.DistanceSquared(target, pathTarget) < 1f)
            return true;
        // A target that keeps moving (a chased player) mostly stays in sight of the path's last turn: move the end
        // instead of searching again, but search in full now and then so the route does not go stale.
        if (pathActive && Time.time - lastSearch < FullSearchInterval && Retarget())
            return true;
        return Repath();
    }

    private bool Retarget()
    {
        var query = system?.Query;
        if (query is null || current.cornerCount < 2)
            return false;
        var onLastLeg = cornerIndex >= current.cornerCount - 1;
        var keep = onLastLeg ? 0 : current.cornerCount - 2;
        var from = onLastLeg ? ground : current[current.cornerCount - 2];
        if (!query.Retarget(current, keep, from, destinationValue))
            return false;
        pathTarget = destinationValue;
        cornerIndex = Math.Min(cornerIndex, current.cornerCount - 1);
        if (onLastLeg)
            cornerIndex = 1;
        return true;
    }

    /// <summary>Forgets the path; the agent stands still until it gets a destination.</summary>
    public void ResetPath()
    {
        pathWanted = false;
        pathActive = false;
        current.ClearCorners();
        StopMotion();
    }

    /// <summary>A pooled walker used again starts without a path, at rest, placed where its object now stands.</summary>
    void IReusable.OnReuse()
    {
        ResetPath();
        isStopped = false;
        warned = false;
        lastSearch = float.NegativeInfinity;
        destinationValue = default;
        pathTarget = default;
        if (enabled && gameObject.activeInHierarchy)
            TryPlace(transform.position);
    }

    /// <summary>Same as setting <see cref="isStopped"/>.</summary>
    public void Stop() => isStopped = true;

    /// <summary>Same as clearing <see cref="isStopped"/>.</summary>
    public void Resume() => isStopped = false;

    /// <summary>Moves the agent to the point on the mesh nearest to it, dropping its path. False when no mesh is near.</summary>
    public bool Warp(Vector3 position)
    {
        if (!TryPlace(position))
            return false;
        ResetPath();
        Commit();
        return true;
    }

    /// <summary>Moves the agent by a displacement along the ground, stopping at edges.</summary>
    public void Move(Vector3 offset)
    {
        if (EnsurePlaced() && system?.Query is { } query)
        {
            Nudge(new Vector3(offset.X, 0f, offset.Z), query);
            Commit();
        }
    }

    /// <summary>Computes a path from the agent to the target without following it.</summary>
    public bool CalculatePath(Vector3 targetPosition, NavMeshPath result) =>
        EnsurePlaced() ? NavMesh.CalculatePath(ground, targetPosition, areaMask, result) : ClearAndFail(result);

    private static bool ClearAndFail(NavMeshPath result)
    {
        result.ClearCorners();
        return false;
    }

    private bool EnsurePlaced()
    {
        var sys = system ?? NavMesh.system;
        if (sys is not null && sys.MeshVersion != seenMeshVersion)
            placed = false;
        return placed || TryPlace(transform.position);
    }

    private bool TryPlace(Vector3 position)
    {
        var query = system?.Query;
        if (system is not null)
            seenMeshVersion = system.MeshVersion;
        if (query is null)
        {
            placed = false;
            return false;
        }
        node = query.Locate(position - new Vector3(0f, baseOffset, 0f), out var onMesh);
        placed = node >= 0;
        if (!placed)
            return false;
        warned = false;
        ground = onMesh;
        written = transform.position;
        return true;
    }

    private bool Repath()
    {
        var query = system?.Query;
        if (query is null || !query.CalculatePath(ground, destinationValue, areaMask, current))
        {
            pathActive = false;
            return false;
        }
        pathActive = true;
        pathTarget = destinationValue;
        lastSearch = Time.time;
        cornerIndex = Math.Min(1, current.cornerCount - 1);
        return true;
    }

    private void StopMotion()
    {
        currentSpeed = 0f;
        velocity = Vector3.Zero;
        desiredVelocity = Vector3.Zero;
    }

    /// <summary>One frame of motion (the system calls it, then <see cref="Commit"/>).</summary>
    internal void Step(float dt)
    {
        if (system is null || system.Query is not { } query)
        {
            placed = false;
            StopMotion();
            return;
        }
        var wasPlaced = placed && system.MeshVersion == seenMeshVersion;
        if (!wasPlaced || (updatePosition && Vector3.DistanceSquared(transform.position, written) > 1e-8f))
        {
            // First frame on a new mesh, or something else moved the object: start over from where it stands.
            if (!TryPlace(transform.position))
            {
                StopMotion();
                return;
            }
            if (pathWanted)
                Repath();
        }
        if (!pathActive || isStopped)
        {
            StopMotion();
            return;
        }
        Advance(dt, query);
    }

    private void Advance(float dt, NavMeshQuery query)
    {
        var travel = remainingDistance - stoppingDistance;
        // Within a millimetre counts as there: points are kept a hair inside their cells.
        if (travel <= 1e-3f || cornerIndex >= current.cornerCount)
        {
            StopMotion();
            return;
        }
        var target = speed;
        if (autoBraking)
            target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(acceleration, 1e-3f) * travel));
        currentSpeed = acceleration > 0f ? Mathf.MoveTowards(currentSpeed, target, acceleration * dt) : target;
        var move = MathF.Min(currentSpeed * dt, travel);

        var p = ground;
        var heading = current[cornerIndex] - p;
        while (move > 0f && cornerIndex < current.cornerCount)
        {
            var corner = current[cornerIndex];
            var segment = corner - p;
            var length = segment.Length();
            if (length <= move)
            {
                p = corner;
                move -= length;
                if (cornerIndex == current.cornerCount - 1)
                    break;
                cornerIndex++;
            }
            else
            {
                p += segment / length * move;
                move = 0f;
            }
            heading = current[cornerIndex] - p;
        }
        var flat = new Vector3(heading.X, 0f, heading.Z);
        var direction = flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.Zero;
        desiredVelocity = direction * target;
        velocity = direction * currentSpeed;
        Nudge(new Vector3(p.X - ground.X, 0f, p.Z - ground.Z), query);
        if (updateRotation && direction != Vector3.Zero)
        {
            var look = Quat.LookRotation(direction, Vec3.Up);
            transform.rotation = Quat.RotateTowards(transform.rotation, look, angularSpeed * dt);
        }
    }

    /// <summary>Slides the agent horizontally over linked cells, stopping just short of an edge.</summary>
    internal void Nudge(Vector3 offset, NavMeshQuery query)
    {
        if (!placed || offset.LengthSquared() < 1e-12f)
            return;
        var data = query.Data;
        var toX = ground.X + offset.X;
        var toZ = ground.Z + offset.Z;
        if (!data.Trace(ground.X, ground.Z, node, toX, toZ, out var last, out var fraction, out _))
        {
            var f = MathF.Max(0f, fraction - 1e-3f);
            toX = ground.X + offset.X * f;
            toZ = ground.Z + offset.Z * f;
        }
        // Keep the agent's point inside its own cell, whatever rounding did at a cell side.
        var inside = data.Inside(last, new Vector3(toX, 0f, toZ));
        node = last;
        ground = new Vector3(inside.X, data.HeightAt(last, inside.X, inside.Z), inside.Z);
    }

    /// <summary>Writes the agent's position into its transform.</summary>
    internal void Commit()
    {
        if (!placed || !updatePosition)
            return;
        var p = nextPosition;
        transform.position = p;
        written = transform.position;
    }
}
