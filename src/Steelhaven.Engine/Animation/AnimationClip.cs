using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// A named keyframed motion of local transforms below an animated root, authored in code:
/// <code>
/// var fire = new AnimationClip("fire")
///     .Position("Slide", 0f, rest).Position("Slide", 0.05f, back).Position("Slide", 0.2f, rest)
///     .Rotation("Trigger", 0f, Vector3.Zero).Rotation("Trigger", 0.05f, new Vector3(20, 0, 0));
/// </code>
/// Times are in seconds of clip time. The length is the last key's time unless set.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> curves = [];
    private float explicitLength = -1f;
    private CurveInterpolation nextInterpolation;

    public AnimationClip(string name) => this.name = name;

    public string name;

    /// <summary>What happens past the end; <see cref="WrapMode.Default"/> defers to the player.</summary>
    public WrapMode wrapMode = WrapMode.Default;

    /// <summary>Seconds of clip time at normal speed: the set value, else the time of the last key.</summary>
    public float length
    {
        get
        {
            if (explicitLength >= 0f)
                return explicitLength;
            var last = 0f;
            for (var i = 0; i < curves.Count; i++)
                last = MathF.Max(last, curves[i].lastKeyTime);
            return last;
        }
        set => explicitLength = float.IsFinite(value) ? MathF.Max(0f, value) : -1f;
    }

    public IReadOnlyList<TransformCurve> Curves => curves;

    /// <summary>Curves created after this call ease in and out of their keys.</summary>
    public AnimationClip Smooth()
    {
        nextInterpolation = CurveInterpolation.Smooth;
        return this;
    }

    /// <summary>Curves created after this call move at a constant rate between keys (the default).</summary>
    public AnimationClip Linear()
    {
        nextInterpolation = CurveInterpolation.Linear;
        return this;
    }

    /// <summary>Sets the wrap mode, for chaining.</summary>
    public AnimationClip Wrap(WrapMode mode)
    {
        wrapMode = mode;
        return this;
    }

    /// <summary>Keys the local position of the object at <paramref name="path"/> ("" for the root).</summary>
    public AnimationClip Position(string path, float time, Vector3 localPosition)
    {
        GetOrAddCurve(path, AnimatedProperty.Position).AddKey(time, localPosition, Quaternion.Identity);
        return this;
    }

    /// <summary>Keys the local rotation as Euler angles in degrees.</summary>
    public AnimationClip Rotation(string path, float time, Vector3 localEulerAngles)
    {
        GetOrAddCurve(path, AnimatedProperty.EulerRotation).AddKey(time, localEulerAngles, Quaternion.Identity);
        return this;
    }

    public AnimationClip Rotation(string path, float time, Quaternion localRotation)
    {
        GetOrAddCurve(path, AnimatedProperty.Rotation).AddKey(time, Vector3.Zero, Quaternion.Normalize(localRotation));
        return this;
    }

    public AnimationClip Scale(string path, float time, Vector3 localScale)
    {
        GetOrAddCurve(path, AnimatedProperty.Scale).AddKey(time, localScale, Quaternion.Identity);
        return this;
    }

    public TransformCurve? GetCurve(string path, AnimatedProperty property)
    {
        for (var i = 0; i < curves.Count; i++)
        {
            if (curves[i].property == property && curves[i].path == path)
                return curves[i];
        }
        return null;
    }

    private TransformCurve GetOrAddCurve(string path, AnimatedProperty property)
    {
        var curve = GetCurve(path, property);
        if (curve is null)
        {
            curve = new TransformCurve(path, property, nextInterpolation);
            curves.Add(curve);
        }
        return curve;
    }

    /// <summary>Poses the objects below <paramref name="root"/> at a clip time, once (finds paths on every call: for tools and set-up).</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        for (var i = 0; i < curves.Count; i++)
        {
            var t = ResolvePath(root.transform, curves[i].path);
            if (t is not null)
                Apply(curves[i], t, time);
        }
    }

    internal static Transform? ResolvePath(Transform root, string path) => path.Length == 0 ? root : root.Find(path);

    internal static void Apply(TransformCurve curve, Transform target, float time)
    {
        switch (curve.property)
        {
            case AnimatedProperty.Position:
                target.localPosition = curve.EvaluateVector(time);
                break;
            case AnimatedProperty.Scale:
                target.localScale = curve.EvaluateVector(time);
                break;
            default:
                target.localRotation = curve.EvaluateRotation(time);
                break;
        }
    }

    public override string ToString() => name;
}
