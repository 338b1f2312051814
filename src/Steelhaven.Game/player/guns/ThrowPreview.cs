using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The molotov's aim aid: while a bottle is ready in hand, a line along the path it would fly if thrown now and a
/// marker where it would land. It starts the path from the throw's own launch, so the bottle goes where it shows.
/// </summary>
public sealed class ThrowPreview : Behaviour
{
    public const int MaxPoints = 64;

    public static ThrowPreview? instance;

    public molotov? gun;
    public LineRenderer? arc;

    /// <summary>Placed on the landing point, its up along the surface there; hidden while there is none.</summary>
    public Transform? marker;

    /// <summary>The thrown bottle's mass and size, as its template builds it.</summary>
    public float bottleMass = 0.5f;

    public float bottleRadius = 0.06f;

    /// <summary>Seconds of flight between two points of the path.</summary>
    public float timeStep = 0.05f;

    /// <summary>Seconds of flight before the line starts, so it does not fill the view next to the hand.</summary>
    public float arcStartsAfter = 0.12f;

    /// <summary>Lift of the marker off the surface, metres.</summary>
    public float markerLift = 0.04f;

    private readonly Vector3[] points = new Vector3[MaxPoints];
    private int mask;
    private bool shown;

    /// <summary>Whether the bottle, thrown now, would hit something; <see cref="Landing"/> is where.</summary>
    public bool HasLanding { get; private set; }

    /// <summary>The point of the surface the bottle would hit.</summary>
    public Vector3 Landing { get; private set; }

    /// <summary>The collider the bottle would hit.</summary>
    public Collider? LandingOn { get; private set; }

    protected override void Awake() => mask = ~LayerMask.GetMask("Player", "Gun", "Effects");

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
        Hide();
    }

    // After the frame's look and pose, so the path leaves from where the hand is drawn.
    protected override void LateUpdate()
    {
        var level = GameManager.instance;
        if (gun is null || !gun.BottleReady || (level is not null && (level.levelCompleted || level.levelfailcheck)))
        {
            Hide();
            return;
        }
        var count = Predict(gun.transform.position, gun.LaunchVelocity(bottleMass));
        if (arc is not null)
        {
            arc.positionCount = count;
            arc.SetPositions(points.AsSpan(0, count));
        }
        marker?.gameObject.SetActive(HasLanding);
        shown = true;
    }

    // Steps the bottle's fall under gravity, sweeping each stretch for the first surface it meets; fills the line's
    // points and returns how many.
    private int Predict(Vector3 from, Vector3 velocity)
    {
        var gravity = Physics.gravity;
        var p = from;
        var v = velocity;
        var count = 0;
        HasLanding = false;
        LandingOn = null;
        for (var i = 0; i < MaxPoints * 4 && count < MaxPoints - 1; i++)
        {
            var t = i * timeStep;
            var next = p + v * timeStep + 0.5f * timeStep * timeStep * gravity;
            v += gravity * timeStep;
            var step = next - p;
            var length = step.Length();
            if (t >= arcStartsAfter)
                points[count++] = p;
            if (length > 1e-5f && Physics.SphereCast(p, bottleRadius, step / length, out var hit, length, mask, QueryTriggerInteraction.Ignore))
            {
                points[count++] = p + step / length * hit.distance;
                HasLanding = true;
                Landing = hit.point;
                LandingOn = hit.collider;
                if (marker is not null)
                {
                    var up = hit.normal.LengthSquared() > 0.5f ? hit.normal : Vec3.Up;
                    marker.SetPositionAndRotation(hit.point + up * markerLift, Quat.FromToRotation(Vec3.Up, up));
                }
                break;
            }
            p = next;
        }
        return count;
    }

    private void Hide()
    {
        HasLanding = false;
        LandingOn = null;
        if (!shown)
            return;
        shown = false;
        if (arc is not null)
            arc.positionCount = 0;
        marker?.gameObject.SetActive(false);
    }
}
