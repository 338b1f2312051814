using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>A small lock on a gun button, shown while that gun is not owned (checked when shown and a few times a second).</summary>
public sealed class LockMark : Behaviour
{
    public int gun;

    private Image? image;
    private float nextCheck;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        Check();
    }

    protected override void Update()
    {
        if (Time.unscaledTime < nextCheck)
            return;
        Check();
    }

    private void Check()
    {
        nextCheck = Time.unscaledTime + 0.25f;
        if (image is not null)
            image.enabled = !GunSelectionController.Owned(gun);
    }
}
