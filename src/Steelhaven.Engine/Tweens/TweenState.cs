/*
 * Holds one tween's settings and moves its object, while TweenSystem decides when. Create calls
 * Reset and then Take; once the delay has passed, Begin reads the object's current state and fixes
 * the end values. Apply then places the object for each step, until Finish writes the end state or
 * Abandon stops the tween. Instances are reused, so what one tween leaves behind must be reset or
 * overwritten before the next one reads it.
 */
using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>One running tween. Instances are pooled by the tween system, so nothing outside it keeps one.</summary>
internal sealed class TweenState
{
    /// <summary>
    /// Set by Create after Reset, which leaves it alone; when null, Shake draws from Rand instead.
    /// </summary>
    internal Random? shakes;

    public readonly SmoothPath path = new();
    /// <summary>
    /// The points as asked for. Begin builds path from them, as the object's own position may have
    /// to come first.
    /// </summary>
    public readonly List<Vector3> pathGiven = [];

    public TweenKind kind;
    public GameObject target = null!;
    /// <summary>
    /// AfterUpdate skips a tween during this frame, so it starts counting in the next one.
    /// </summary>
    public int bornFrame;
    public bool started;
    /// <summary>
    /// Marks the tween for removal; it stays in the active list until Compact returns it to the
    /// pool.
    /// </summary>
    public bool dead;
    /// <summary>
    /// Seconds including the delay, which Advance subtracts.
    /// </summary>
    public double elapsed;

    public float duration;
    public float delay;
    public EaseType ease;
    public LoopType loop;
    public bool isLocal;
    public bool ignoreTimeScale;
    public bool orientToPath;
    public float lookAhead;
    public bool moveToPath;
    public string? onComplete;
    public GameObject? onCompleteTarget;
    public object? onCompleteParams;

    // What the caller asked for, resolved against the object when the tween starts.
    public Vector3? vector;
    /// <summary>
    /// Read once, in Begin, so a target that moves during the delay is taken where it is when the
    /// delay ends.
    /// </summary>
    public Transform? vectorFrom;
    public float? x, y, z;

    public Vector3 from;
    /// <summary>
    /// The end scale, except for a shake, where it is the largest offset on each axis.
    /// </summary>
    public Vector3 to;
    public Quaternion fromRotation;
    public Quaternion toRotation;

    /// <summary>
    /// A new setting must be given its default here, or a pooled instance carries the last tween's
    /// value over. The from and to values are left out because Begin writes the ones its kind uses.
    /// </summary>
    public void Reset(TweenKind tweenKind, GameObject go, int frame)
    {
        kind = tweenKind;
        target = go;
        bornFrame = frame;
        started = false;
        dead = false;
        elapsed = 0;
        duration = 1f;
        delay = 0f;
        ease = EaseType.easeOutExpo;
        loop = LoopType.none;
        isLocal = false;
        ignoreTimeScale = false;
        orientToPath = false;
        lookAhead = 0.05f;
        moveToPath = true;
        onComplete = null;
        onCompleteTarget = null;
        onCompleteParams = null;
        vector = null;
        vectorFrom = null;
        x = y = z = null;
        path.Clear();
        pathGiven.Clear();
    }

    public void Take(TweenArgs args)
    {
        duration = args.time;
        delay = args.delay;
        ease = args.ease;
        loop = args.loop;
        isLocal = args.isLocal;
        ignoreTimeScale = args.ignoreTimeScale;
        orientToPath = args.orientToPath;
        lookAhead = args.lookAhead;
        moveToPath = args.moveToPath;
        onComplete = args.onComplete;
        onCompleteTarget = args.onCompleteTarget;
        onCompleteParams = args.onCompleteParams;
        vector = args.vector;
        vectorFrom = args.vectorFrom;
        x = args.x;
        y = args.y;
        z = args.z;
        if (args.pathPoints is { } points)
        {
            pathGiven.AddRange(points);
        }
        else if (args.pathTransforms is { } transforms)
        {
            // Needs isLocal, copied above. Unlike vectorFrom, these positions are read when the
            // tween is created, so later movement of the transforms does not bend the path.
            foreach (var t in transforms)
            {
                if (t)
                    pathGiven.Add(isLocal ? t.localPosition : t.position);
            }
        }
    }

    /// <summary>Which of the transform's channels the tween drives: tweens on the same channel replace each other.</summary>
    public int Channel => kind switch
    {
        TweenKind.MoveTo => 0,
        TweenKind.RotateTo => 1,
        _ => 2,
    };

    private Transform T => target.transform;

    private Vector3 Position
    {
        get => isLocal ? T.localPosition : T.position;
        set
        {
            if (isLocal)
                T.localPosition = value;
            else
                T.position = value;
        }
    }

    private Quaternion Rotation
    {
        get => isLocal ? T.localRotation : T.rotation;
        set
        {
            if (isLocal)
                T.localRotation = value;
            else
                T.rotation = value;
        }
    }

    /// <summary>Reads the starting values off the object, now that the delay is over.</summary>
    public void Begin()
    {
        // TweenSystem ends older tweens on the channel before this call. A replaced shake has then
        // put its scale back, so the scale read below is the resting one and not a shaken one.
        started = true;
        switch (kind)
        {
            case TweenKind.MoveTo:
                var here = Position;
                path.Clear();
                if (pathGiven.Count == 0)
                {
                    // With no target the end is the current position, so axes can be given alone:
                    // x = 5 from (1, 2, 3) ends at (5, 2, 3). Given paths skip these axis
                    // overrides.
                    var end = vectorFrom ? (isLocal ? vectorFrom!.localPosition : vectorFrom!.position) : vector ?? here;
                    path.Add(here);
                    path.Add(Override(end));
                }
                else
                {
                    if (moveToPath)
                        path.Add(here);
                    foreach (var p in pathGiven)
                        path.Add(p);
                }
                path.Measure();
                break;
            case TweenKind.RotateTo:
                fromRotation = Rotation;
                // A whole rotation is taken as a quaternion; Euler angles are needed only when
                // single axes are replaced.
                if (vectorFrom && x is null && y is null && z is null)
                {
                    toRotation = isLocal ? vectorFrom!.localRotation : vectorFrom!.rotation;
                }
                else
                {
                    var baseEuler = vectorFrom ? (isLocal ? vectorFrom!.localEulerAngles : vectorFrom!.eulerAngles) : vector ?? Quat.ToEuler(fromRotation);
                    toRotation = Quat.Euler(Override(baseEuler));
                }
                break;
            case TweenKind.ScaleTo:
                from = T.localScale;
                to = Override(vectorFrom ? vectorFrom!.localScale : vector ?? from);
                break;
            case TweenKind.ScaleBy:
                from = T.localScale;
                // Multiplies axis by axis, and an axis not given counts as 1: scale (2, 2, 2) with
                // x = 1.5 ends at (3, 2, 2).
                to = from * Override(vector ?? Vector3.One);
                break;
            case TweenKind.ShakeScale:
                from = T.localScale;
                to = Override(vector ?? Vector3.Zero);
                break;
        }
    }

    private Vector3 Override(Vector3 v) => new(x ?? v.X, y ?? v.Y, z ?? v.Z);

    /// <summary>Puts the object where the tween is at this progress of one run (0 to 1).</summary>
    public void Apply(float progress)
    {
        // A ping-pong tween can reach exactly 1 at its turning point and goes on afterwards, so
        // this writes the end state without setting dead.
        if (progress >= 1f)
        {
            Finish();
            return;
        }
        var e = Ease.Evaluate(ease, progress);
        switch (kind)
        {
            case TweenKind.MoveTo:
                var p = path.At(e);
                Position = p;
                if (orientToPath)
                {
                    // Near the end the point looked at stops at the path's end: 0.98 + 0.05 gives
                    // 1. When it nearly coincides with the object there is no usable direction,
                    // and the rotation is kept.
                    var ahead = path.At(MathF.Min(1f, e + lookAhead)) - p;
                    if (ahead.LengthSquared() > 1e-10f)
                        Rotation = Quat.LookRotation(ahead);
                }
                break;
            case TweenKind.RotateTo:
                // Slerp takes the shorter way round, so a turn from 0 to 270 degrees about one
                // axis runs 90 degrees backwards.
                Rotation = Quaternion.Normalize(Quaternion.Slerp(fromRotation, toRotation, e));
                break;
            case TweenKind.ScaleTo:
            case TweenKind.ScaleBy:
                T.localScale = from + (to - from) * e;
                break;
            case TweenKind.ShakeScale:
                // Shakes fade out evenly over their time; the easing curve does not apply.
                var left = 1f - progress;
                // Offsets are added to the starting scale, so they do not build up over frames.
                // With to.X = 0.2 and progress 0.75, X strays by at most 0.05.
                T.localScale = from + new Vector3(
                    Shake() * to.X,
                    Shake() * to.Y,
                    Shake() * to.Z) * left;
                break;
        }
    }

    private float Shake() => shakes is null ? Rand.Range(-1f, 1f) : (float)(shakes.NextDouble() * 2.0 - 1.0);

    /// <summary>The exact end state.</summary>
    public void Finish()
    {
        switch (kind)
        {
            case TweenKind.MoveTo:
                if (path.Count > 0)
                    Position = path.At(1f);
                break;
            case TweenKind.RotateTo:
                Rotation = toRotation;
                break;
            case TweenKind.ShakeScale:
                T.localScale = from;
                break;
            default:
                // ScaleTo and ScaleBy write the stored end value directly, free of interpolation
                // rounding.
                T.localScale = to;
                break;
        }
    }

    /// <summary>Stopped early: a shake puts the scale back, anything else stays where it got to.</summary>
    public void Abandon()
    {
        // Before Begin has run, from may still hold a value from the instance's previous use, so a
        // waiting shake must not write it.
        if (kind == TweenKind.ShakeScale && started && target)
            T.localScale = from;
        dead = true;
    }
}
