/*
 * Turns loosely typed key and value pairs into checked, typed tween settings. Pairs from Hash, the
 * indexer or a direct call all pass through Add, which records them, looks up the key and lets
 * Apply convert the value into the internal fields. An unknown key or unsuitable value adds a
 * message to problems, which TweenSystem.Create logs before TweenState.Take copies the fields.
 * Take only reads the table, so one table can start several tweens, and a later Add affects only
 * tweens created after it.
 */
using System.Collections;
using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// The named arguments of a tween, read when the tween is started (the table can be kept and reused).
/// Keys, case-insensitive: "amount", "scale", "rotation", "position" (a 3-vector or a transform), "path" (points or
/// transforms), "x", "y", "z" (one axis of the tween's vector), "time" (seconds, default 1), "delay" (seconds),
/// "easetype" (<see cref="EaseType"/> or its name, default easeOutExpo), "looptype" (none, loop, pingpong),
/// "islocal", "ignoretimescale", "oncomplete" (message name), "oncompletetarget" (object receiving it, default the
/// tweened one), "oncompleteparams", "orienttopath", "lookahead" (fraction of the path, default 0.05),
/// "movetopath" (start the path from the current position, default true). Unknown keys are reported once and ignored.
/// </summary>
public sealed class TweenArgs : IEnumerable<KeyValuePair<string, object?>>
{
    private enum Key
    {
        Amount,
        Scale,
        Rotation,
        Position,
        Path,
        X,
        Y,
        Z,
        Time,
        Delay,
        EaseType,
        LoopType,
        IsLocal,
        IgnoreTimeScale,
        OnComplete,
        OnCompleteTarget,
        OnCompleteParams,
        OrientToPath,
        LookAhead,
        MoveToPath,
    }

    /// <summary>
    /// A new Key needs an entry here and a case in Apply: without the entry Add reports the name as
    /// unknown, without the case Apply returns false and the value is refused.
    /// </summary>
    private static readonly Dictionary<string, Key> Keys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["amount"] = Key.Amount,
        ["scale"] = Key.Scale,
        ["rotation"] = Key.Rotation,
        ["position"] = Key.Position,
        ["path"] = Key.Path,
        ["x"] = Key.X,
        ["y"] = Key.Y,
        ["z"] = Key.Z,
        ["time"] = Key.Time,
        ["delay"] = Key.Delay,
        ["easetype"] = Key.EaseType,
        ["looptype"] = Key.LoopType,
        ["islocal"] = Key.IsLocal,
        ["ignoretimescale"] = Key.IgnoreTimeScale,
        ["oncomplete"] = Key.OnComplete,
        ["oncompletetarget"] = Key.OnCompleteTarget,
        ["oncompleteparams"] = Key.OnCompleteParams,
        ["orienttopath"] = Key.OrientToPath,
        ["lookahead"] = Key.LookAhead,
        ["movetopath"] = Key.MoveToPath,
    };

    /// <summary>
    /// Filled before the checks in Add, so enumeration also yields repeated, unknown and refused
    /// pairs. Tweens read the fields below instead.
    /// </summary>
    private readonly List<KeyValuePair<string, object?>> given = [];

    /// <summary>
    /// Amount, scale, rotation and position share this slot, and the tween's kind decides what it
    /// means. Apply clears vectorFrom when it sets vector and the reverse, so the last valid value
    /// wins, whichever of the four keys it came with.
    /// </summary>
    internal Vector3? vector;
    internal Transform? vectorFrom;
    /// <summary>
    /// Null means the axis was not given, which differs from 0. These stay apart from vector and
    /// replace its axes when the tween begins, so it does not matter whether "x" or "position" is
    /// added first.
    /// </summary>
    internal float? x, y, z;
    internal float time = 1f;
    internal float delay;
    internal EaseType ease = EaseType.easeOutExpo;
    internal LoopType loop;
    internal bool isLocal;
    internal bool ignoreTimeScale;
    internal string? onComplete;
    internal GameObject? onCompleteTarget;
    internal object? onCompleteParams;
    internal Vector3[]? pathPoints;
    internal Transform[]? pathTransforms;
    internal bool orientToPath;
    internal float lookAhead = 0.05f;
    internal bool moveToPath = true;
    /// <summary>
    /// TweenSystem remembers the texts it has logged, so the same mistake in two tables gives one
    /// warning.
    /// </summary>
    internal readonly List<string> problems = [];

    /// <summary>Builds a table from alternating keys and values: <c>TweenArgs.Hash("x", 180, "time", 0.1f)</c>.</summary>
    public static TweenArgs Hash(params object?[] keysAndValues)
    {
        var args = new TweenArgs();
        // A null key becomes an empty string, which has no entry in Keys and is reported as
        // unknown. With three items only i = 0 passes the test, since 2 + 1 is not below 3, and
        // the leftover key is reported below.
        for (var i = 0; i + 1 < keysAndValues.Length; i += 2)
            args.Add(keysAndValues[i]?.ToString() ?? "", keysAndValues[i + 1]);
        if (keysAndValues.Length % 2 != 0)
            args.problems.Add("a key without a value");
        return args;
    }

    /// <summary>Sets one argument; a later value of the same key replaces an earlier one.</summary>
    public TweenArgs Add(string key, object? value)
    {
        given.Add(new(key, value));
        if (!Keys.TryGetValue(key, out var k))
        {
            problems.Add($"unknown argument '{key}'");
            return this;
        }
        if (!Apply(k, value))
            problems.Add($"argument '{key}' cannot be {value?.GetType().Name ?? "null"}");
        return this;
    }

    public object? this[string key]
    {
        // Goes through Add, so setting a key twice records both pairs and a valid second value
        // replaces the first.
        set => Add(key, value);
    }

    /// <summary>
    /// Returns false when the value does not suit the key; Add turns that into a problem message
    /// instead of an exception.
    /// </summary>
    private bool Apply(Key k, object? value)
    {
        switch (k)
        {
            case Key.Amount or Key.Scale or Key.Rotation or Key.Position:
                if (value is Vector3 v)
                {
                    vector = v;
                    vectorFrom = null;
                    return true;
                }
                if (AsTransform(value) is { } t)
                {
                    vectorFrom = t;
                    vector = null;
                    return true;
                }
                return false;
            case Key.Path:
                switch (value)
                {
                    case Vector3[] points:
                        // The array itself is kept, so changes to its elements still count until
                        // Take copies them into a tween.
                        pathPoints = points;
                        pathTransforms = null;
                        return true;
                    case Transform[] transforms:
                        pathTransforms = transforms;
                        pathPoints = null;
                        return true;
                    // An array is a sequence too, so this case has to follow the Vector3[] one.
                    // Other sequences are enumerated here once, and later changes to them are not
                    // seen.
                    case IEnumerable<Vector3> seq:
                        pathPoints = [.. seq];
                        pathTransforms = null;
                        return true;
                    default:
                        return false;
                }
            case Key.X:
                return Number(value, ref x);
            case Key.Y:
                return Number(value, ref y);
            case Key.Z:
                return Number(value, ref z);
            case Key.Time:
                float? time = null;
                var ok = Number(value, ref time);
                // A negative time becomes 0, for which Advance uses a progress of 1 instead of
                // dividing by zero.
                this.time = MathF.Max(0f, time ?? 0f);
                return ok;
            case Key.Delay:
                float? delay = null;
                var okDelay = Number(value, ref delay);
                this.delay = MathF.Max(0f, delay ?? 0f);
                return okDelay;
            case Key.LookAhead:
                float? ahead = null;
                var okAhead = Number(value, ref ahead);
                // The lower limit keeps the point looked at ahead of the object: 0 becomes 0.001,
                // and 5 becomes 1, the whole path.
                lookAhead = Math.Clamp(ahead ?? 0.05f, 0.001f, 1f);
                return okAhead;
            case Key.EaseType:
                if (value is EaseType e)
                {
                    ease = e;
                    return true;
                }
                return value is string es && Enum.TryParse(es, true, out ease);
            case Key.LoopType:
                if (value is LoopType l)
                {
                    loop = l;
                    return true;
                }
                return value is string ls && Enum.TryParse(ls, true, out loop);
            case Key.IsLocal:
                return Flag(value, ref isLocal);
            case Key.IgnoreTimeScale:
                return Flag(value, ref ignoreTimeScale);
            case Key.OrientToPath:
                return Flag(value, ref orientToPath);
            case Key.MoveToPath:
                return Flag(value, ref moveToPath);
            case Key.OnComplete:
                onComplete = value as string;
                return value is null or string;
            case Key.OnCompleteTarget:
                onCompleteTarget = value switch
                {
                    GameObject go => go,
                    Component c => c.gameObject,
                    _ => null,
                };
                // Null is accepted and leaves the tweened object as the receiver. A value that is
                // neither a GameObject nor a Component also gives null, but is refused.
                return value is null || onCompleteTarget is not null;
            case Key.OnCompleteParams:
                onCompleteParams = value;
                return true;
            default:
                return false;
        }
    }

    private static Transform? AsTransform(object? value) => value switch
    {
        Transform t => t,
        GameObject go => go.transform,
        _ => null,
    };

    /// <summary>
    /// Accepts the four numeric types below and does not parse strings. On failure the target keeps
    /// its value, so a refused "x" leaves an earlier one in force.
    /// </summary>
    private static bool Number(object? value, ref float? into)
    {
        float? f = value switch
        {
            float v => v,
            int v => v,
            double v => (float)v,
            long v => v,
            _ => null,
        };
        // The check follows the cast to float, so a double too large for a float, such as 1e300,
        // has become infinity and is refused along with NaN.
        if (f is not { } n || !float.IsFinite(n))
            return false;
        into = n;
        return true;
    }

    /// <summary>
    /// Only a real bool counts: 1 or "true" is refused and the setting stays as it was.
    /// </summary>
    private static bool Flag(object? value, ref bool into)
    {
        if (value is not bool b)
            return false;
        into = b;
        return true;
    }

    /// <summary>The arguments as given, in order.</summary>
    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => given.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
