using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>A door on a hinge that swings open with the door-open sound and closes a few seconds later with the other.</summary>
public sealed class DoorSwing : Behaviour
{
    public float openYaw = -100f;
    public float openSeconds = 4f;

    private AudioSource? source;
    private bool open;

    protected override void Awake() => source = GetComponent<AudioSource>();

    public void Open()
    {
        if (open)
            return;
        open = true;
        Tween.RotateTo(gameObject, new Vector3(0f, openYaw, 0f), 0.6f);
        source?.PlayOneShot(SoundsHandler.instance?.DoorOpenClip);
        Invoke(nameof(Close), openSeconds);
    }

    public void Close()
    {
        open = false;
        Tween.RotateTo(gameObject, Vector3.Zero, 0.6f);
        source?.PlayOneShot(SoundsHandler.instance?.DoorCloseClip);
    }
}
