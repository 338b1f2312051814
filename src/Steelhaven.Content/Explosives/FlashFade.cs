using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>Fades the light on its object from its set intensity to dark over <see cref="seconds"/> of game time, then switches it off.</summary>
public sealed class FlashFade : Behaviour
{
    public float seconds = 0.35f;

    private Light? flash;
    private float peak;
    private float age;

    protected override void OnEnable()
    {
        flash ??= GetComponent<Light>();
        if (flash is null)
            return;
        if (age == 0f)
            peak = flash.intensity;
        age = 0f;
        flash.intensity = peak;
        flash.enabled = true;
    }

    protected override void Update()
    {
        if (flash is null || !flash.enabled)
            return;
        age += Time.deltaTime;
        var left = 1f - age / seconds;
        if (left <= 0f)
        {
            flash.intensity = 0f;
            flash.enabled = false;
            return;
        }
        flash.intensity = peak * left * left;
    }
}
