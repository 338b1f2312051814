/*
 * Setting shakeDuration above zero starts a shake: each frame then puts the camera at a new random
 * offset from the local position stored on enable.
 */
#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Jitters a camera while its shake time runs down, then returns it to rest.</summary>
public sealed class camerashake : Behaviour
{
    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public Vector3 originalPos;

    protected override void Awake() => camTransform ??= transform;

    protected override void OnEnable() => originalPos = camTransform!.localPosition;

    protected override void Update()
    {
        if (shakeDuration > 0f)
        {
            camTransform!.localPosition = originalPos + Rand.insideUnitSphere * shakeAmount;
            shakeDuration -= Time.deltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            // Written on every idle frame too, so any other change to this local position is
            // undone until originalPos changes.
            camTransform!.localPosition = originalPos;
        }
    }
}
