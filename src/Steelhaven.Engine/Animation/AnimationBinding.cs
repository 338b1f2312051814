/*
 * Mixes curve samples into one transform as a running weighted mean. The first Write of a property
 * under a new pass number replaces its value; later ones with that number blend in by their share
 * of the weight so far. The transform itself holds the partial result between writes.
 */
using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// One animated object of an <see cref="Animation"/>, found once by path. Several playing states may write it in
/// one pass; each value keeps the weight gathered so far so the blend stays normalised.
/// </summary>
internal sealed class AnimationBinding
{
    public readonly string Path;
    public Transform? Target;

    /// <summary>
    /// Tracked per property: with one shared number, a position write would make the pass's first
    /// scale write blend with the previous pass's scale.
    /// </summary>
    private int positionPass, rotationPass, scalePass;
    private float positionWeight, rotationWeight, scaleWeight;

    public AnimationBinding(string path) => Path = path;

    public void Write(TransformCurve curve, float time, float weight, int pass)
    {
        var t = Target;
        if (t is null || t.destroyed)
            return;
        switch (curve.property)
        {
            case AnimatedProperty.Position:
                t.localPosition = Blend(t.localPosition, curve.EvaluateVector(time), weight, pass, ref positionPass, ref positionWeight);
                break;
            case AnimatedProperty.Scale:
                t.localScale = Blend(t.localScale, curve.EvaluateVector(time), weight, pass, ref scalePass, ref scaleWeight);
                break;
            // Rotation and EulerRotation curves both land here and share one weight total.
            default:
            {
                var q = curve.EvaluateRotation(time);
                if (rotationPass != pass)
                {
                    rotationPass = pass;
                    rotationWeight = weight;
                    t.localRotation = q;
                }
                else
                {
                    rotationWeight += weight;
                    t.localRotation = Quaternion.Slerp(t.localRotation, q, weight / rotationWeight);
                }
                break;
            }
        }
    }

    private static Vector3 Blend(Vector3 current, Vector3 value, float weight, int pass, ref int lastPass, ref float total)
    {
        if (lastPass != pass)
        {
            lastPass = pass;
            total = weight;
            return value;
        }
        // Values 0 then 10 with weights 1 and 3 give Lerp(0, 10, 3/4) = 7.5, the weighted mean.
        total += weight;
        return Vector3.Lerp(current, value, weight / total);
    }
}
