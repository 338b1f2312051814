/*
 * Builds every sound as arrays of samples and hands each back as an AudioClip. A public method
 * creates its own Synth from the seed, shapes layers of noise and tone with filters and decays,
 * mixes them at offsets in seconds, then normalises the result and names the clip. No state is
 * shared between calls, but within one call the random draws come from that single Synth, so
 * adding, removing or reordering a draw can alter what follows. Mix results are reassigned, while
 * Distort, Fade and similar steps are often called for their effect on the array passed in. Tap,
 * Tick and Scrape supply the short contact noises that several recipes share.
 */
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The game's sounds, synthesized in code at 22050 Hz mono with the engine's <see cref="Synth"/>. Every recipe is deterministic for its
/// seed, so a set of variations is a set of seeds. Peaks are normalised to just under full scale; mix levels are the
/// sources' business.
/// </summary>
public static class SoundRecipes
{
    /// <summary>
    /// Frequencies must stay under half this rate, 11025 Hz, or they fold back as false tones. The
    /// second partial of the metal bullet ping already reaches about 2600 × 2.76 = 7176 Hz.
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>A gunshot: a sharp crack, a thump and a short room tail. <paramref name="weight"/> 0 is a light pistol, 1 a heavy rifle (longer, darker, deeper).</summary>
    public static AudioClip Gunshot(float weight = 0.5f, int seed = 1)
    {
        // Clamping first keeps every expression below in its intended range. A weight of 0.5 gives
        // a 0.6 s body whose filter falls from 3750 to 250 Hz, and a thump that starts at 130 Hz.
        var w = Math.Clamp(weight, 0f, 1f);
        var syn = new Synth(seed, SampleRate);
        var len = 0.35f + 0.5f * w;
        var crack = syn.Decay(syn.HighPass(syn.Noise(0.06f), 1500f), 0.0005f, 0.006f + 0.006f * w);
        var body = syn.Decay(syn.LowPassSweep(syn.Noise(len), 5000f - 2500f * w, 250f, 2), 0.001f, 0.035f + 0.06f * w);
        var thump = syn.Decay(syn.Sweep(Waveform.Sine, 160f - 60f * w, 40f, 0.25f), 0.001f, 0.03f + 0.05f * w);
        var tail = syn.Decay(syn.LowPass(syn.Noise(len, NoiseColor.Brown), 600f), 0.01f, 0.08f + 0.12f * w);
        var s = syn.Mix(body, crack, 0f, 0.9f);
        s = syn.Mix(s, thump, 0f, 0.5f + 0.5f * w);
        s = syn.Mix(s, tail, 0f, 0.3f);
        // Distortion comes after the mix so the layers are squashed together as one blast, and
        // before Normalize, which then sets the peak whatever the drive did to the level.
        syn.Distort(s, 2f + 2f * w);
        syn.Fade(s, 0f, 0.02f);
        return syn.ToClip($"gunshot-{w:0.##}-{seed}", syn.Normalize(s, 0.95f));
    }

    /// <summary>A shotgun blast: a wide, doubled noise burst with a deep boom, longer than a rifle shot.</summary>
    public static AudioClip ShotgunBlast(int seed = 1)
    {
        var syn = new Synth(seed, SampleRate);
        const float len = 0.9f;
        var crack = syn.Decay(syn.HighPass(syn.Noise(0.08f), 1200f), 0.0005f, 0.008f);
        var bodyA = syn.Decay(syn.LowPassSweep(syn.Noise(len), 3500f, 200f, 2), 0.001f, 0.09f);
        // A second body with its own noise call and slightly darker filter. Mixed in 4 ms late,
        // about 88 samples, it thickens the blast and is too close to be heard as a second shot.
        var bodyB = syn.Decay(syn.LowPassSweep(syn.Noise(len), 2800f, 180f, 2), 0.001f, 0.08f);
        var boom = syn.Decay(syn.Sweep(Waveform.Sine, 110f, 35f, 0.4f), 0.001f, 0.08f);
        var tail = syn.Decay(syn.LowPass(syn.Noise(len, NoiseColor.Brown), 500f), 0.01f, 0.2f);
        var s = syn.Mix(bodyA, bodyB, 0.004f, 0.8f);
        s = syn.Mix(s, crack, 0f, 0.8f);
        s = syn.Mix(s, boom, 0f, 0.9f);
        s = syn.Mix(s, tail, 0f, 0.35f);
        syn.Distort(s, 3f);
        syn.Fade(s, 0f, 0.05f);
        return syn.ToClip($"shotgun-{seed}", syn.Normalize(s, 0.95f));
    }

    /// <summary>An explosion: a crack, a long low roar that darkens as it fades, a rumble and falling debris. <paramref name="size"/> 0.2..2 stretches it.</summary>
    public static AudioClip Explosion(float size = 1f, int seed = 1)
    {
        // Size drives length and half-lives together: at 1 the clip body lasts 2.5 s with a 0.5 s
        // half-life, and at 2 it lasts 3.4 s with 0.7 s.
        var z = Math.Clamp(size, 0.2f, 2f);
        var syn = new Synth(seed, SampleRate);
        var len = 1.6f + 0.9f * z;
        var crack = syn.Decay(syn.HighPass(syn.Noise(0.1f), 400f), 0.0005f, 0.02f);
        var body = syn.Decay(syn.LowPassSweep(syn.Noise(len, NoiseColor.Brown), 1800f, 120f), 0.008f, 0.3f + 0.2f * z);
        // The function receives progress through the clip from 0 to 1, not seconds, so the rumble
        // slides from 55 to 30 Hz whatever the length.
        var rumble = syn.Decay(syn.Oscillate(Waveform.Sine, len, t => 55f - 25f * t), 0.02f, 0.45f + 0.25f * z);
        var s = syn.Mix(body, crack, 0f, 0.7f);
        s = syn.Mix(s, rumble, 0f, 0.8f);
        for (var k = 0; k < 25; k++)
        {
            // The power of 1.5 crowds debris towards the start. At size 1 a draw of 0.25 becomes
            // 0.125, placing the grain at 0.1 + 0.125 × 1.5 = 0.2875 s with a level of about 0.22.
            // The latest start is 0.1 + 0.6 × len, which stays below len for each allowed size, so
            // the level never turns negative.
            var at = 0.1f + MathF.Pow(syn.NextFloat(), 1.5f) * len * 0.6f;
            var grain = syn.Decay(syn.LowPass(syn.Noise(0.03f), 2500f), 0f, 0.008f);
            s = syn.Mix(s, grain, at, 0.25f * (1f - at / len));
        }
        syn.Distort(s, 1.8f);
        syn.Fade(s, 0f, 0.3f);
        return syn.ToClip($"explosion-{z:0.##}-{seed}", syn.Normalize(s, 0.95f));
    }

    /// <summary>One footstep (heel then toe) on a surface.</summary>
    public static AudioClip Footstep(SurfaceKind surface, int seed = 1)
    {
        // Folding the surface into the seed gives the same step number a different random stream
        // on each surface. Streams of neighbouring seeds stay apart as long as the enum values
        // span less than 31.
        var syn = new Synth(seed * 31 + (int)surface, SampleRate);
        // The delay from heel to toe, 30 to 45 ms. It is drawn before the switch, so moving it
        // into the cases that place a second tap would shift the draws of the others.
        var toe = syn.Range(0.03f, 0.045f);
        float[] s;
        switch (surface)
        {
            case SurfaceKind.Metal:
            {
                s = syn.Silence(0.45f);
                var baseHz = syn.Range(380f, 460f);
                // Multiples of the base frequency that are not whole numbers, which makes the ring
                // sound like struck metal and not like a musical note. A base of 400 Hz gives 400,
                // 1104, 2160 and 3572 Hz. The levels array is read with the same index and must
                // keep the same length.
                ReadOnlySpan<float> modes = [1f, 2.76f, 5.40f, 8.93f];
                ReadOnlySpan<float> levels = [0.4f, 0.25f, 0.15f, 0.08f];
                // Higher partials die sooner, with half-lives of 0.09, 0.075, 0.06 and 0.045 s.
                // The formula reaches zero at index 6, so a longer list of modes needs another
                // one.
                for (var i = 0; i < modes.Length; i++)
                    s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Sine, baseHz * modes[i], 0.45f), 0.001f, 0.09f - 0.015f * i), 0f, levels[i]);
                s = syn.Mix(s, Tap(syn, 0.08f, 800f, 6000f, 0.01f), 0f, 1f);
                s = syn.Mix(s, Tap(syn, 0.08f, 800f, 6000f, 0.008f), toe, 0.5f);
                break;
            }
            case SurfaceKind.Wood:
                s = syn.Silence(0.25f);
                s = syn.Mix(s, Tap(syn, 0.12f, 150f, 1400f, 0.018f), 0f, 1f);
                s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Sine, syn.Range(150f, 175f), 0.15f), 0.001f, 0.025f), 0f, 0.6f);
                s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Triangle, syn.Range(390f, 430f), 0.1f), 0.001f, 0.02f), 0f, 0.25f);
                s = syn.Mix(s, Tap(syn, 0.1f, 150f, 1400f, 0.012f), toe, 0.55f);
                break;
            case SurfaceKind.Water:
                s = syn.Silence(0.4f);
                s = syn.Mix(s, syn.Decay(syn.BandPass(syn.Noise(0.3f, NoiseColor.Pink), 400f, 5000f), 0.008f, 0.05f), 0f, 1f);
                // Each bubble is a 50 ms chirp that rises to 1.8 times its start, for example 500
                // to 900 Hz. The latest one ends by 0.2 s, well inside the 0.4 s buffer.
                for (var i = 0; i < 5; i++)
                {
                    var hz = syn.Range(350f, 900f);
                    var bubble = syn.Decay(syn.Sweep(Waveform.Sine, hz, hz * 1.8f, 0.05f), 0.002f, 0.015f);
                    s = syn.Mix(s, bubble, syn.Range(0.01f, 0.15f), 0.35f);
                }
                break;
            case SurfaceKind.Glass:
                s = syn.Silence(0.35f);
                // C# evaluates arguments from left to right, so each pass makes its noise, then
                // draws its time, then its level. Pulling these into locals in another order would
                // change the sound of existing seeds.
                for (var i = 0; i < 25; i++)
                    s = syn.Mix(s, syn.Decay(syn.HighPass(syn.Noise(0.006f), 2500f), 0f, 0.002f), syn.Range(0f, 0.1f), syn.Range(0.3f, 0.8f));
                for (var i = 0; i < 4; i++)
                    s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Sine, syn.Range(2800f, 6500f), 0.12f), 0.0005f, syn.Range(0.03f, 0.06f)), syn.Range(0f, 0.08f), 0.25f);
                break;
            case SurfaceKind.Dirt:
                s = syn.Silence(0.25f);
                s = syn.Mix(s, syn.Decay(syn.LowPass(syn.Noise(0.15f, NoiseColor.Pink), 1200f, 2), 0.002f, 0.025f), 0f, 1f);
                for (var i = 0; i < 12; i++)
                    s = syn.Mix(s, syn.Decay(syn.LowPass(syn.Noise(0.01f), 3000f), 0f, 0.003f), syn.Range(0f, 0.07f), 0.3f);
                break;
            // Concrete and any surface without a case of its own land here, so a new enum value
            // still gives an audible step. The compiler also needs this branch to see s as
            // assigned.
            default:
                s = syn.Silence(0.22f);
                s = syn.Mix(s, Tap(syn, 0.12f, 150f, 2500f, 0.012f), 0f, 1f);
                s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Sine, syn.Range(80f, 110f), 0.1f), 0.001f, 0.015f), 0f, 0.6f);
                s = syn.Mix(s, Tap(syn, 0.1f, 150f, 2500f, 0.01f), toe, 0.6f);
                break;
        }
        // The half-millisecond fade at the start avoids a click from layers that begin abruptly,
        // and is short enough to keep the heel's attack.
        syn.Fade(s, 0.0005f, 0.02f);
        return syn.ToClip($"footstep-{surface}-{seed}".ToLowerInvariant(), syn.Normalize(s, 0.9f));
    }

    /// <summary>A mechanical click (trigger, safety, empty chamber): two tiny metal ticks.</summary>
    public static AudioClip Click(int seed = 1)
    {
        var syn = new Synth(seed, SampleRate);
        var s = syn.Silence(0.05f);
        s = syn.Mix(s, Tick(syn), 0f, 1f);
        // The weaker second tick follows after 12 ms, which turns one tick into the two-part snap
        // of a mechanism.
        s = syn.Mix(s, Tick(syn), 0.012f, 0.6f);
        s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Sine, 3200f, 0.03f), 0f, 0.004f), 0f, 0.3f);
        syn.Fade(s, 0f, 0.01f);
        return syn.ToClip($"click-{seed}", syn.Normalize(s, 0.9f));
    }

    /// <summary>A magazine change: release click, the magazine sliding out, the new one seating, then the slide racked back and forward.</summary>
    public static AudioClip Reload(int seed = 1)
    {
        var syn = new Synth(seed, SampleRate);
        // The one-second buffer is a timeline: release at 0, slide out from 0.06 to 0.26, seating
        // at 0.45, rack back at 0.72 and forward at 0.82. The last tap ends at 0.87, before the
        // closing 50 ms fade begins at 0.95.
        var s = syn.Silence(1f);
        s = syn.Mix(s, Tick(syn), 0f, 0.7f);
        s = syn.Mix(s, Scrape(syn, 0.2f), 0.06f, 0.3f);
        // Tap and square tone are joined first so that the seating sound moves and scales as one
        // event.
        var clack = syn.Mix(Tap(syn, 0.06f, 400f, 4000f, 0.012f), syn.Decay(syn.Tone(Waveform.Square, 900f, 0.04f), 0f, 0.008f), 0f, 0.3f);
        s = syn.Mix(s, clack, 0.45f, 1f);
        s = syn.Mix(s, Tick(syn), 0.72f, 0.8f);
        s = syn.Mix(s, Scrape(syn, 0.06f), 0.73f, 0.3f);
        s = syn.Mix(s, Tap(syn, 0.05f, 700f, 6000f, 0.008f), 0.82f, 1f);
        syn.Fade(s, 0f, 0.05f);
        return syn.ToClip($"reload-{seed}", syn.Normalize(s, 0.9f));
    }

    /// <summary>A bullet striking a surface: a crack, debris, and the surface's own ring, thud, splash or tinkle.</summary>
    public static AudioClip BulletImpact(SurfaceKind surface = SurfaceKind.Concrete, int seed = 1)
    {
        var syn = new Synth(seed * 17 + (int)surface, SampleRate);
        // The crack fades with a 4 ms half-life, yet its noise is 0.3 s long because this array is
        // also the bed on which the later layers are mixed. The latest glass tinkle ends at 0.25 s
        // and still fits.
        var s = syn.Decay(syn.HighPass(syn.Noise(0.3f), 2000f), 0f, 0.004f);
        s = syn.Mix(s, syn.Decay(syn.LowPass(syn.Noise(0.2f, NoiseColor.Pink), 3000f), 0.001f, 0.035f), 0.003f, 0.5f);
        switch (surface)
        {
            case SurfaceKind.Metal:
                var ping = syn.Range(1800f, 2600f);
                s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Sine, ping, 0.3f), 0.0005f, 0.07f), 0f, 0.5f);
                s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Sine, ping * 2.76f, 0.2f), 0.0005f, 0.04f), 0f, 0.2f);
                break;
            case SurfaceKind.Wood:
                s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Triangle, syn.Range(200f, 240f), 0.12f), 0.001f, 0.02f), 0f, 0.7f);
                break;
            case SurfaceKind.Glass:
                for (var i = 0; i < 5; i++)
                    s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Sine, syn.Range(3000f, 7000f), 0.15f), 0.0005f, 0.04f), syn.Range(0f, 0.1f), 0.3f);
                break;
            case SurfaceKind.Water:
                s = syn.Mix(s, syn.Decay(syn.BandPass(syn.Noise(0.25f), 600f, 4000f), 0.005f, 0.06f), 0f, 0.8f);
                s = syn.Mix(s, syn.Decay(syn.Sweep(Waveform.Sine, 500f, 1100f, 0.06f), 0.002f, 0.02f), 0.03f, 0.3f);
                break;
            case SurfaceKind.Dirt:
                s = syn.Mix(s, syn.Decay(syn.LowPass(syn.Noise(0.15f, NoiseColor.Brown), 1200f), 0.001f, 0.04f), 0f, 0.9f);
                break;
            // Concrete and unlisted surfaces get eight tiny chips of noise, scattered from 10 to
            // 120 ms after the hit.
            default:
                for (var i = 0; i < 8; i++)
                    s = syn.Mix(s, syn.Decay(syn.BandPass(syn.Noise(0.01f), 1500f, 6000f), 0f, 0.002f), syn.Range(0.01f, 0.12f), 0.25f);
                break;
        }
        syn.Fade(s, 0f, 0.03f);
        return syn.ToClip($"impact-{surface}-{seed}".ToLowerInvariant(), syn.Normalize(s, 0.9f));
    }

    /// <summary>An interface button click: a short bright blip.</summary>
    public static AudioClip UiClick(int seed = 1)
    {
        var syn = new Synth(seed, SampleRate);
        // The seed shifts the pitch by up to 3 percent, between 1455 and 1545 Hz. The square layer
        // below is derived from the same value, so both move together.
        var hz = 1500f * syn.Range(0.97f, 1.03f);
        var s = syn.Decay(syn.Sweep(Waveform.Sine, hz, hz * 0.8f, 0.05f), 0.0005f, 0.006f);
        s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Square, hz * 2f, 0.02f), 0f, 0.003f), 0f, 0.1f);
        syn.Fade(s, 0.0005f, 0.005f);
        return syn.ToClip($"ui-click-{seed}", syn.Normalize(s, 0.8f));
    }

    /// <summary>A coin pick-up: two rising square-wave notes (about B5 then E6; the seed detunes them a little), the second ringing out.</summary>
    public static AudioClip Coin(int seed = 1)
    {
        var syn = new Synth(seed, SampleRate);
        // One factor detunes both notes, so the interval between them stays the same for every
        // seed.
        var tune = syn.Range(0.985f, 1.015f);
        // The half-life of 0.2 s is longer than the note, which therefore only falls to about 76
        // percent. The 5 ms fade that follows brings it to silence just as the second note enters
        // at 0.08 s, avoiding a click at the join.
        var first = syn.Decay(syn.Tone(Waveform.Square, 987.77f * tune, 0.08f), 0.002f, 0.2f);
        syn.Fade(first, 0f, 0.005f);
        var second = syn.Decay(syn.Tone(Waveform.Square, 1318.51f * tune, 0.42f), 0.002f, 0.1f);
        var s = syn.Mix(first, second, 0.08f, 1f);
        syn.LowPass(s, 6000f);
        syn.Fade(s, 0.001f, 0.05f);
        return syn.ToClip($"coin-{seed}", syn.Normalize(s, 0.7f));
    }

    /// <summary>Air rushing past (a swing, a thrown object): noise whose band rises and falls with its loudness.</summary>
    public static AudioClip Whoosh(float seconds = 0.45f, int seed = 1)
    {
        var syn = new Synth(seed, SampleRate);
        var len = Math.Clamp(seconds, 0.1f, 3f);
        var s = syn.Noise(len, NoiseColor.Pink);
        // Progress t runs from 0 to 1, so the cutoff starts at 300 Hz, passes 1650 Hz at a
        // quarter, peaks at 3000 Hz halfway and returns. The envelope below uses the same sine,
        // which ties loudness to brightness. The fixed 250 Hz high-pass stays under the lowest
        // cutoff, so a band is always left.
        syn.LowPassFollow(s, t => 300f + 2700f * MathF.Pow(MathF.Sin(MathF.PI * t), 2f), 2);
        syn.HighPass(s, 250f);
        syn.Envelope(s, t => MathF.Pow(MathF.Sin(MathF.PI * t), 1.5f));
        return syn.ToClip($"whoosh-{seed}", syn.Normalize(s, 0.85f));
    }

    /// <summary>A low creature groan: a rough, wavering growl through a throat-like band, swelling and dying away.</summary>
    public static AudioClip Groan(int seed = 1)
    {
        var syn = new Synth(seed, SampleRate);
        const float len = 1.5f;
        var baseHz = syn.Range(80f, 100f);
        // A slow random wander of the pitch, fixed before synthesis so the tone stays smooth.
        Span<float> wander = stackalloc float[6];
        for (var i = 0; i < wander.Length; i++)
            wander[i] = syn.Range(-0.08f, 0.08f);
        // Copied to an array because a local function used as a delegate cannot capture a
        // stack-allocated span.
        var points = wander.ToArray();
        // Gives the pitch at progress t from 0 to 1 by joining the wander points with straight
        // lines, then adding five cycles of vibrato and a fall to 80 percent. At t = 0.5, x is
        // 2.5, halfway between points 2 and 3.
        float HzAt(float t)
        {
            var x = t * (points.Length - 1);
            // At t = 1, x is 5 and the cap holds k at 4, so f becomes 1 and the last point is used
            // without reading past the array.
            var k = Math.Min((int)x, points.Length - 2);
            var f = x - k;
            var drift = points[k] + (points[k + 1] - points[k]) * f;
            return baseHz * (1f + drift + 0.05f * MathF.Sin(2f * MathF.PI * 5f * t)) * (1f - 0.2f * t);
        }
        var voice = syn.Oscillate(Waveform.Saw, len, HzAt);
        // The square runs an octave lower through the same HzAt, so it follows each drift and
        // wobble of the saw.
        voice = syn.Mix(voice, syn.Oscillate(Waveform.Square, len, t => 0.5f * HzAt(t)), 0f, 0.4f);
        // Noise slowed to below 30 Hz and scaled to a peak of 1 becomes a tremor: the loop
        // multiplies the voice by 0.3 to 1.0. Both arrays are made from len, which lets them share
        // an index.
        var rough = syn.Normalize(syn.LowPass(syn.Noise(len, NoiseColor.Brown), 30f), 1f);
        for (var i = 0; i < voice.Length; i++)
            voice[i] *= 0.65f + 0.35f * rough[i];
        syn.BandPass(voice, 200f, 1200f);
        // Normalising first gives the distortion a known input level, so the growl is equally
        // rough for each seed. The low-pass afterwards trims the harsh harmonics this adds.
        syn.Distort(syn.Normalize(voice, 1f), 3f);
        syn.LowPass(voice, 1800f);
        var breath = syn.BandPass(syn.Noise(len, NoiseColor.Pink), 300f, 2000f);
        var s = syn.Mix(voice, breath, 0f, 0.15f);
        syn.Adsr(s, 0.25f, 0.3f, 0.8f, 0.45f);
        return syn.ToClip($"groan-{seed}", syn.Normalize(s, 0.9f));
    }

    /// <summary>A short pained grunt: a voiced tone falling in pitch with a breath of noise.</summary>
    public static AudioClip HurtGrunt(int seed = 1)
    {
        var syn = new Synth(seed, SampleRate);
        const float len = 0.38f;
        var top = syn.Range(175f, 205f);
        var s = syn.Sweep(Waveform.Saw, top, top * 0.62f, len);
        s = syn.Mix(s, syn.BandPass(syn.Noise(len), 500f, 2500f), 0f, 0.25f);
        syn.BandPass(s, 250f, 2200f);
        syn.Distort(syn.Normalize(s, 1f), 2f);
        // The attack, decay and release times total 0.295 s of the 0.38 s clip, leaving 0.085 s
        // held at the 0.6 sustain level.
        syn.Adsr(s, 0.015f, 0.08f, 0.6f, 0.2f);
        return syn.ToClip($"grunt-{seed}", syn.Normalize(s, 0.9f));
    }

    /// <summary>
    /// A music loop over a chord progression (names like "Am", "F", "C#", "Bbm"): pad, bass on every beat,
    /// an eighth-note arpeggio, and kick, snare and hat. Exactly chords × <paramref name="beatsPerChord"/> beats long;
    /// notes that ring past the end wrap to the start, so it loops without a seam.
    /// </summary>
    public static AudioClip MusicLoop(string[]? chords = null, float bpm = 100f, int beatsPerChord = 4, int seed = 1)
    {
        // Null selects the default progression, whereas an empty array is rejected, since it would
        // produce a loop with no samples.
        chords ??= ["Am", "F", "C", "G"];
        if (chords.Length == 0)
            throw new ArgumentException("A progression needs at least one chord.", nameof(chords));
        var syn = new Synth(seed, SampleRate);
        var beat = 60f / Math.Clamp(bpm, 40f, 240f);
        beatsPerChord = Math.Max(1, beatsPerChord);
        // The beat is rounded to whole samples once and everything is placed in multiples of it,
        // so rounding errors cannot build up. At 100 bpm a beat is 13230 samples, and four chords
        // of four beats make 211680 samples, or 9.6 s.
        var beatSamples = (int)MathF.Round(beat * SampleRate);
        var chordSamples = beatSamples * beatsPerChord;
        var loop = new float[chordSamples * chords.Length];
        var chordSeconds = beat * beatsPerChord;
        for (var c = 0; c < chords.Length; c++)
        {
            var (root, minor) = Synth.ParseChord(chords[c]);
            // Semitone offsets for root, third and fifth. A minor chord with root 9 gives 9, 12
            // and 16. The pad adds them to note 60, the bass uses its root from 36 and the
            // arpeggio starts from 72, which keeps the parts in separate octaves.
            int[] tones = [root, root + (minor ? 3 : 4), root + 7];
            var start = c * chordSamples;
            foreach (var tone in tones)
            {
                var hz = Synth.NoteHz(60 + tone);
                var pad = syn.Tone(Waveform.Triangle, hz, chordSeconds);
                // The saw is 0.4 percent sharp, so it drifts against the triangle and gives the
                // pad a slow shimmer.
                pad = syn.Mix(pad, syn.Tone(Waveform.Saw, hz * 1.004f, chordSeconds), 0f, 0.3f);
                syn.LowPass(pad, 1500f);
                syn.Adsr(pad, 0.15f, 0.3f, 0.7f, 0.25f);
                syn.MixLooped(loop, pad, start, 0.18f);
            }
            for (var b = 0; b < beatsPerChord; b++)
            {
                var at = start + b * beatSamples;
                var bass = syn.Decay(syn.LowPass(syn.Tone(Waveform.Square, Synth.NoteHz(36 + root), beat * 0.9f), 400f), 0.005f, 0.25f);
                syn.Fade(bass, 0f, 0.02f);
                syn.MixLooped(loop, bass, at, 0.35f);
                // Counted from the start of the loop and not from the chord, so the drums keep a
                // four-beat pattern whatever beatsPerChord is. With three beats per chord, the
                // second chord opens on beat 3, a snare.
                var beatInBar = (c * beatsPerChord + b) % 4;
                if (beatInBar is 0 or 2)
                    syn.MixLooped(loop, syn.Decay(syn.Sweep(Waveform.Sine, 150f, 45f, 0.25f), 0.001f, 0.06f), at, 0.6f);
                else
                {
                    var snare = syn.Decay(syn.BandPass(syn.Noise(0.2f), 1000f, 6000f), 0.001f, 0.05f);
                    snare = syn.Mix(snare, syn.Decay(syn.Tone(Waveform.Triangle, 190f, 0.1f), 0.001f, 0.03f), 0f, 0.5f);
                    syn.MixLooped(loop, snare, at, 0.3f);
                }
                for (var e = 0; e < 2; e++)
                {
                    // Multiplication happens before the integer division, so the second eighth
                    // lands at half a beat, 6615 samples at 100 bpm.
                    var eighth = at + e * beatSamples / 2;
                    // Steps cycle through the three tones while each fourth step jumps an octave.
                    // Over four beats the tone indexes run 0, 1, 2, 0 up, 1, 2, 0, 1 up, and the
                    // pattern restarts with each chord.
                    var note = tones[(b * 2 + e) % 3] + ((b * 2 + e) % 4 == 3 ? 12 : 0);
                    var arp = syn.Decay(syn.Tone(Waveform.Sine, Synth.NoteHz(72 + note), beat * 0.5f), 0.003f, 0.08f);
                    syn.Fade(arp, 0f, 0.01f);
                    syn.MixLooped(loop, arp, eighth, 0.12f);
                    if (e == 1)
                        syn.MixLooped(loop, syn.Decay(syn.HighPass(syn.Noise(0.05f), 7000f), 0f, 0.015f), eighth, 0.15f);
                }
            }
        }
        // No fade is applied to the finished loop, because it would open a dip where the end meets
        // the start.
        return syn.ToClip($"music-{string.Join('-', chords)}-{seed}".ToLowerInvariant(), syn.Normalize(loop, 0.8f));
    }

    /// <summary>
    /// A band of pink noise with a fast decay, the basic knock of footsteps and reloads. The band
    /// sets how hard the surface sounds and halfLife how quickly it dies.
    /// </summary>
    private static float[] Tap(Synth syn, float seconds, float lowHz, float highHz, float halfLife) =>
        syn.Decay(syn.BandPass(syn.Noise(seconds, NoiseColor.Pink), lowHz, highHz), 0.001f, halfLife);

    /// <summary>
    /// In 10 ms this passes more than six half-lives, so it has dropped to about 1 percent when the
    /// array ends.
    /// </summary>
    private static float[] Tick(Synth syn) => syn.Decay(syn.HighPass(syn.Noise(0.01f), 2000f), 0f, 0.0015f);

    /// <summary>
    /// The envelope times are shares of the length, so any duration keeps its shape: 15 percent
    /// attack, 25 decay, 25 release and the remaining 35 held at half level.
    /// </summary>
    private static float[] Scrape(Synth syn, float seconds) =>
        syn.Adsr(syn.BandPass(syn.Noise(seconds), 1500f, 5000f), seconds * 0.15f, seconds * 0.25f, 0.5f, seconds * 0.25f);
}
