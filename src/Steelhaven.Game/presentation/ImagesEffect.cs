using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>The aim edges shake while the fire button is held.</summary>
public sealed class ImagesEffect : Behaviour
{
    public GameObject? AimEdges;

    private static readonly Vector3 ShakeAmount = new(0f, 1f, 0f);
    private readonly TweenArgs backSize = new() { { "x", 1f }, { "z", 1f }, { "default", 0.1f } };

    protected override void Update()
    {
        if (AimEdges is not null && TouchControls.GetButton("Fire1"))
            Tween.ShakeScale(AimEdges, ShakeAmount, 0.1f);
    }

    /// <summary>Completion target of a tween: the edges back to their size.</summary>
    public void ChangeBackSize()
    {
        Debug.Log("Oncomplete Calling");
        if (AimEdges is not null)
            Tween.ScaleBy(AimEdges, backSize);
    }
}
