using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The light of a burning pool: it flickers about its set intensity while the fire burns and dies down over the
/// last <see cref="fadeSeconds"/> of <see cref="seconds"/> of game time, then switches off.
/// </summary>
public sealed class FireGlow : Behaviour
{
    public float seconds = 5f;
    public float fadeSeconds = 1.5f;

    /// <summary>Share of the intensity the flicker takes away at its deepest.</summary>
    public float flicker = 0.35f;

    private Light? glow;
    private float peak;
    private float age;

    protected override void Awake()
    {
        glow = GetComponent<Light>();
        peak = glow?.intensity ?? 0f;
    }

    protected override void Update()
    {
        if (glow is null || !glow.enabled)
            return;
        age += Time.deltaTime;
        var left = MathF.Min(1f, (seconds - age) / MathF.Max(fadeSeconds, 1e-3f));
        if (left <= 0f)
        {
            glow.intensity = 0f;
            glow.enabled = false;
            return;
        }
        // Two unrelated waves: an uneven flutter rather than a pulse.
        var wave = 0.5f + 0.25f * MathF.Sin(age * 23f) + 0.25f * MathF.Sin(age * 7.3f + 1.7f);
        glow.intensity = peak * left * (1f - flicker * wave);
    }
}
