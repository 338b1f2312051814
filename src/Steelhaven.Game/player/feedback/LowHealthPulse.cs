#pragma warning disable IDE1006 // field names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// Makes the low-health warning hard to miss: while its panel is up the red tint and the caption throb with a
/// heartbeat, and the heartbeat sounds once a beat.
/// </summary>
public sealed class LowHealthPulse : Behaviour
{
    public const float BeatSeconds = 0.85f;

    public Image? tint;
    public Text? caption;
    public AudioSource? source;
    public AudioClip? heartbeat;

    /// <summary>Tint alpha at rest and at the height of a beat.</summary>
    public float low = 0.12f;
    public float high = 0.38f;

    private float phase;

    /// <summary>Heartbeats played since the panel came up.</summary>
    public int Beats { get; private set; }

    protected override void OnEnable()
    {
        phase = 0f;
        Beats = 0;
        Beat();
    }

    protected override void Update()
    {
        phase += Time.unscaledDeltaTime;
        if (phase >= BeatSeconds)
        {
            phase -= BeatSeconds;
            Beat();
        }
        // A quick swell and a slower fall, as a pulse.
        var t = phase / BeatSeconds;
        var swell = t < 0.15f ? t / 0.15f : MathF.Max(0f, 1f - (t - 0.15f) / 0.6f);
        if (tint is not null)
            tint.color = tint.color with { a = low + (high - low) * swell };
        if (caption is not null)
            caption.color = caption.color with { a = 0.55f + 0.45f * swell };
    }

    private void Beat()
    {
        Beats++;
        if (source is not null && heartbeat is not null && PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1)
            source.PlayOneShot(heartbeat);
    }
}
