#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using System.Collections;
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A scripted vehicle: drives along the world x axis by <see cref="mySpeed"/> each frame until it runs into an
/// object tagged "hurdel"; then it plays its crash, stops, and the cameras cut from the plain view to a shaking one
/// and back.
/// </summary>
public sealed class myposChange : Behaviour
{
    public const float FirstCut = 1.2f;
    public const float ShakeSeconds = 2.5f;

    public static myposChange? instance;

    /// <summary>World x distance per frame (a fixed step, not scaled by the frame time).</summary>
    public float mySpeed;
    public Animator? animator;
    public GameObject? shakecamera;
    public GameObject? simplecmra;
    public GameObject? simplecamera2;

    protected override void Start()
    {
        instance = this;
        animator = GetComponent<Animator>();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X + mySpeed, p.Y, p.Z);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!enabled || collision.gameObject is not { } other || !other.CompareTag("hurdel"))
            return;
        animator?.SetBool("action", true);
        simplecmra?.SetActive(false);
        StartCoroutine(shake());
        enabled = false;
    }

    /// <summary>The crash cut: the second plain view, then 1.2 s later the shaking view for 2.5 s, then back.</summary>
    public IEnumerator shake()
    {
        simplecamera2?.SetActive(true);
        yield return new WaitForSeconds(FirstCut);
        simplecamera2?.SetActive(false);
        shakecamera?.SetActive(true);
        yield return new WaitForSeconds(ShakeSeconds);
        shakecamera?.SetActive(false);
        simplecamera2?.SetActive(true);
    }
}
