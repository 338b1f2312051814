using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Tweens: an object's position, rotation or scale driven to a value over a time, in game seconds. Calls with a
/// <see cref="TweenArgs"/> table take every option; the short forms use the defaults (easeOutExpo, no loop, world
/// space, game time). Calls on a missing or destroyed object, or with no engine running, do nothing.
/// </summary>
public static class Tween
{
    /// <summary>Jitters the scale by up to <paramref name="amount"/> per axis, fading out over <paramref name="time"/>, then restores it exactly.</summary>
    public static void ShakeScale(GameObject target, Vector3 amount, float time) =>
        Make(TweenKind.ShakeScale, target, amount, time);

    /// <summary>Keys: "amount" or "x"/"y"/"z", "time", "delay", "looptype", "ignoretimescale", "oncomplete".</summary>
    public static void ShakeScale(GameObject target, TweenArgs args) => Make(TweenKind.ShakeScale, target, args);

    /// <summary>Turns to these Euler angles in degrees, by the shortest way.</summary>
    public static void RotateTo(GameObject target, Vector3 euler, float time) => Make(TweenKind.RotateTo, target, euler, time);

    /// <summary>Keys: "rotation" (angles or a transform to match) or "x"/"y"/"z" (the other axes keep their angle), "islocal", and the common ones.</summary>
    public static void RotateTo(GameObject target, TweenArgs args) => Make(TweenKind.RotateTo, target, args);

    /// <summary>Moves in a straight line to a world position.</summary>
    public static void MoveTo(GameObject target, Vector3 position, float time) => Make(TweenKind.MoveTo, target, position, time);

    /// <summary>Moves from where it is along a smooth curve through the world points, ending exactly on the last.</summary>
    public static void MoveTo(GameObject target, Vector3[] path, float time, EaseType ease = EaseType.easeOutExpo)
    {
        var t = TweenSystem.Current?.Create(TweenKind.MoveTo, target, null);
        if (t is null)
            return;
        t.duration = MathF.Max(0f, time);
        t.ease = ease;
        t.pathGiven.AddRange(path);
    }

    /// <summary>Keys: "path" (points or transforms) or "position" or "x"/"y"/"z", "islocal", "movetopath", "orienttopath", "lookahead", and the common ones.</summary>
    public static void MoveTo(GameObject target, TweenArgs args) => Make(TweenKind.MoveTo, target, args);

    /// <summary>Scales (locally) to this scale.</summary>
    public static void ScaleTo(GameObject target, Vector3 scale, float time) => Make(TweenKind.ScaleTo, target, scale, time);

    /// <summary>Keys: "scale" or "x"/"y"/"z" (the other axes keep their scale), and the common ones.</summary>
    public static void ScaleTo(GameObject target, TweenArgs args) => Make(TweenKind.ScaleTo, target, args);

    /// <summary>Multiplies the scale per axis by <paramref name="factor"/>.</summary>
    public static void ScaleBy(GameObject target, Vector3 factor, float time) => Make(TweenKind.ScaleBy, target, factor, time);

    /// <summary>Keys: "amount" or "scale" or "x"/"y"/"z" (the other axes keep a factor of 1), and the common ones.</summary>
    public static void ScaleBy(GameObject target, TweenArgs args) => Make(TweenKind.ScaleBy, target, args);

    /// <summary>Stops every tween on the object where it is (a shake restores the scale); no completion is sent.</summary>
    public static void Stop(GameObject target) => TweenSystem.Current?.Stop(target);

    /// <summary>Tweens running on the object.</summary>
    public static int Count(GameObject target) => TweenSystem.Current?.CountOn(target) ?? 0;

    private static void Make(TweenKind kind, GameObject target, Vector3 value, float time)
    {
        var t = TweenSystem.Current?.Create(kind, target, null);
        if (t is null)
            return;
        t.vector = value;
        t.duration = float.IsFinite(time) ? MathF.Max(0f, time) : 0f;
    }

    private static void Make(TweenKind kind, GameObject target, TweenArgs args) => TweenSystem.Current?.Create(kind, target, args);
}
