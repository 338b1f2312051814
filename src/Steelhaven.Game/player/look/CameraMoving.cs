using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Flies its object (a menu or cut-scene camera) once along a fixed three-point path over five seconds.</summary>
public sealed class CameraMoving : Behaviour
{
    private static readonly Vector3[] Path =
    [
        new(-0.335f, 0.267f, 0.999f),
        new(0.184f, 0.046f, -0.98f),
        new(-0.059f, 0.21f, -1.156f),
    ];

    // Declared for the scene; the flight uses the fixed path above.
    public Transform[] WayPoints = [];
    public Transform? targetObject;
    public Vector3 cameraOffset;
    public float smoothFactor = 0.5f;
#pragma warning disable IDE0052, CS0414 // kept with the scene's fields
    private float speed = 2f;
#pragma warning restore IDE0052, CS0414

    protected override void Start() => Tween.MoveTo(gameObject, TweenArgs.Hash("path", Path, "time", 5));
}
