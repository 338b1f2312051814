using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>The hit marker's and the low-health warning's sounds, synthesized like the rest of the game's.</summary>
public static class FeedbackSounds
{
    /// <summary>A plain hit: a dry, bright tick.</summary>
    public static AudioClip Hit()
    {
        var syn = new Synth(41, SoundRecipes.SampleRate);
        var s = syn.Decay(syn.Tone(Waveform.Triangle, 2400f, 0.06f), 0.0005f, 0.008f);
        s = syn.Mix(s, syn.Decay(syn.HighPass(syn.Noise(0.02f), 4000f), 0f, 0.002f), 0f, 0.4f);
        syn.Fade(s, 0f, 0.01f);
        return syn.ToClip("hit-marker", syn.Normalize(s, 0.6f));
    }

    /// <summary>A kill: a lower thump under two falling ticks.</summary>
    public static AudioClip Kill()
    {
        var syn = new Synth(42, SoundRecipes.SampleRate);
        var s = syn.Decay(syn.Sweep(Waveform.Sine, 220f, 90f, 0.18f), 0.001f, 0.04f);
        s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Triangle, 1900f, 0.05f), 0.0005f, 0.01f), 0f, 0.6f);
        s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Triangle, 1400f, 0.06f), 0.0005f, 0.012f), 0.07f, 0.5f);
        syn.Fade(s, 0f, 0.03f);
        return syn.ToClip("kill-marker", syn.Normalize(s, 0.75f));
    }

    /// <summary>A head shot: a ringing metallic ding, a fifth above the hit's tick.</summary>
    public static AudioClip HeadShot()
    {
        var syn = new Synth(43, SoundRecipes.SampleRate);
        var s = syn.Decay(syn.Tone(Waveform.Sine, 1760f, 0.5f), 0.001f, 0.09f);
        s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Sine, 1760f * 2.76f, 0.3f), 0.001f, 0.04f), 0f, 0.3f);
        s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Triangle, 2640f, 0.05f), 0f, 0.006f), 0f, 0.5f);
        syn.Fade(s, 0f, 0.08f);
        return syn.ToClip("headshot-marker", syn.Normalize(s, 0.75f));
    }

    /// <summary>A heartbeat: two low, soft thumps.</summary>
    public static AudioClip Heartbeat()
    {
        var syn = new Synth(44, SoundRecipes.SampleRate);
        var s = syn.Silence(0.5f);
        s = syn.Mix(s, syn.Decay(syn.Sweep(Waveform.Sine, 70f, 45f, 0.16f), 0.004f, 0.04f), 0f, 1f);
        s = syn.Mix(s, syn.Decay(syn.Sweep(Waveform.Sine, 62f, 40f, 0.16f), 0.004f, 0.035f), 0.18f, 0.7f);
        syn.LowPass(s, 400f);
        syn.Fade(s, 0.002f, 0.05f);
        return syn.ToClip("heartbeat", syn.Normalize(s, 0.8f));
    }
}
