using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// Moves its object (a cut-scene camera) from <see cref="from"/> to <see cref="to"/> over <see cref="seconds"/> of
/// real time, eased at both ends, always looking at <see cref="lookAt"/>. Starts again each time it is enabled.
/// </summary>
public sealed class CutsceneDolly : Behaviour
{
    public Vector3 from;
    public Vector3 to;
    public Vector3 lookAt;
    public float seconds = 4f;

    private float age;

    protected override void OnEnable()
    {
        age = 0f;
        Place(0f);
    }

    // Real time, as the cut-scene it belongs to waits.
    protected override void Update()
    {
        age += Time.unscaledDeltaTime;
        Place(Mathf.Clamp01(age / MathF.Max(seconds, 1e-3f)));
    }

    private void Place(float t)
    {
        var eased = t * t * (3f - 2f * t);
        var at = Vector3.Lerp(from, to, eased);
        var look = lookAt - at;
        transform.SetPositionAndRotation(at, look.LengthSquared() > 1e-6f ? Quat.LookRotation(look) : transform.rotation);
    }
}
