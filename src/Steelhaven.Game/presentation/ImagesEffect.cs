using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>The aim edges shake while the fire button is held.</summary>
public sealed class ImagesEffect : Behaviour
{
    public GameObject? AimEdges;

    public const float ShakeSeconds = 0.1f;

    private static readonly Vector3 ShakeAmount = new(0f, 1f, 0f);
    private readonly TweenArgs backSize = new() { { "x", 1f }, { "z", 1f }, { "default", 0.1f } };

    // One shake made and stopped as the level starts leaves its tween in the pool for the fight's first shot.
    protected override void Start()
    {
        if (AimEdges is null)
            return;
        Tween.ShakeScale(AimEdges, ShakeAmount, ShakeSeconds);
        Tween.Stop(AimEdges);
    }

    protected override void Update()
    {
        // One shake at a time: a held button keeps the edges shaking without piling a new tween on every frame.
        if (AimEdges is not null && TouchControls.GetButton("Fire1") && Tween.Count(AimEdges) == 0)
            Tween.ShakeScale(AimEdges, ShakeAmount, ShakeSeconds);
    }

    /// <summary>Completion target of a tween: the edges back to their size.</summary>
    public void ChangeBackSize()
    {
        Debug.Log("Oncomplete Calling");
        if (AimEdges is not null)
            Tween.ScaleBy(AimEdges, backSize);
    }
}
