using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The sounds of the maps' set pieces and ambience, synthesized like the rest: loops for harbour water, crane
/// machinery and wind that start and end on silence-free noise so they repeat without a click, the door sounds, the
/// pick-up chime, the demolition blast and the level-failed jingle. Made once per asset cache.
/// </summary>
public sealed class EventSounds
{
    private readonly Lazy<AudioClip> menuMusic;

    // Each clip is kept under a key of its own, so a run can read it back from the cache's folder.
    private EventSounds(AssetCache assets)
    {
        HarbourWater = assets.Clip(Key(nameof(HarbourWater)), static () => Water(71));
        Machinery = assets.Clip(Key(nameof(Machinery)), static () => Hum(72));
        Wind = assets.Clip(Key(nameof(Wind)), static () => Gusts(73));
        DoorOpen = assets.Clip(Key(nameof(DoorOpen)), static () => Door(true, 74));
        DoorClose = assets.Clip(Key(nameof(DoorClose)), static () => Door(false, 75));
        HealthChime = assets.Clip(Key(nameof(HealthChime)), static () => Chime(76));
        Cash = assets.Clip(Key(nameof(Cash)), static () => SoundRecipes.Coin(77));
        WeaponTaken = assets.Clip(Key(nameof(WeaponTaken)), static () => SoundRecipes.Reload(78));
        Blast = assets.Clip(Key(nameof(Blast)), static () => SoundRecipes.Explosion(1.6f, 79));
        LevelFailed = assets.Clip(Key(nameof(LevelFailed)), static () => Jingle(80));
        // Only the menus play it: made the first time it is asked for, not for every level.
        menuMusic = new(() => assets.Clip(Key(nameof(MenuMusic)), static () => SoundRecipes.MusicLoop(["Dm", "Bb", "F", "C"], 84f, 4, 81)));
    }

    public static EventSounds From(AssetCache assets) => assets.Get(nameof(EventSounds), () => new EventSounds(assets));

    public AudioClip HarbourWater { get; }
    public AudioClip Machinery { get; }
    public AudioClip Wind { get; }
    public AudioClip DoorOpen { get; }
    public AudioClip DoorClose { get; }
    public AudioClip HealthChime { get; }
    public AudioClip Cash { get; }
    public AudioClip WeaponTaken { get; }
    public AudioClip Blast { get; }
    public AudioClip LevelFailed { get; }

    public AudioClip MenuMusic => menuMusic.Value;

    private static string Key(string clip) => nameof(EventSounds) + "." + clip;

    private const float LoopSeconds = 6f;

    // Slow swells of low, band-limited noise with a few small slaps against the quay wall.
    private static AudioClip Water(int seed)
    {
        var syn = new Synth(seed, SoundRecipes.SampleRate);
        var s = syn.BandPass(syn.Noise(LoopSeconds, NoiseColor.Pink), 120f, 900f);
        syn.Envelope(s, t => 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * 3f * t));
        for (var i = 0; i < 5; i++)
        {
            var slap = syn.Decay(syn.LowPass(syn.Noise(0.25f, NoiseColor.Pink), 700f), 0.01f, 0.06f);
            s = syn.MixLooped(s, slap, syn.SamplesFor(syn.Range(0f, LoopSeconds)), 0.5f);
        }
        return syn.ToClip($"harbour-water-{seed}", syn.Normalize(s, 0.8f));
    }

    // A crane winch: a low motor tone with its harmonics, a gear whine and a rattle, all at whole cycles per loop.
    private static AudioClip Hum(int seed)
    {
        var syn = new Synth(seed, SoundRecipes.SampleRate);
        var s = syn.Tone(Waveform.Saw, 55f, LoopSeconds, 0.5f);
        s = syn.Mix(s, syn.Tone(Waveform.Sine, 110f, LoopSeconds), 0f, 0.4f);
        s = syn.Mix(s, syn.Tone(Waveform.Sine, 660f, LoopSeconds), 0f, 0.08f);
        syn.LowPass(s, 900f, 2);
        var rattle = syn.BandPass(syn.Noise(LoopSeconds), 1500f, 4000f);
        syn.Envelope(rattle, t => 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 48f * t));
        s = syn.Mix(s, rattle, 0f, 0.12f);
        return syn.ToClip($"machinery-{seed}", syn.Normalize(s, 0.7f));
    }

    // Wind over the roofs: pink noise through a band that wanders up and down in two gusts per loop.
    private static AudioClip Gusts(int seed)
    {
        var syn = new Synth(seed, SoundRecipes.SampleRate);
        var s = syn.Noise(LoopSeconds, NoiseColor.Pink);
        syn.LowPassFollow(s, t => 350f + 900f * MathF.Pow(MathF.Sin(2f * MathF.PI * t), 2f), 2);
        syn.HighPass(s, 120f);
        syn.Envelope(s, t => 0.45f + 0.55f * MathF.Pow(MathF.Sin(2f * MathF.PI * t), 2f));
        return syn.ToClip($"wind-{seed}", syn.Normalize(s, 0.75f));
    }

    // A creaking hinge (a wavering tone) ending, for a closing door, in a wooden thud.
    private static AudioClip Door(bool opening, int seed)
    {
        var syn = new Synth(seed, SoundRecipes.SampleRate);
        var len = opening ? 0.8f : 0.6f;
        var creak = syn.Oscillate(Waveform.Saw, len, t => (opening ? 420f : 520f) + 160f * MathF.Sin(9f * t) * (opening ? 1f : -1f));
        syn.BandPass(creak, 300f, 2500f);
        syn.Envelope(creak, t => MathF.Sin(MathF.PI * t));
        var s = syn.Mix(syn.Silence(len + 0.35f), creak, 0f, 0.5f);
        if (!opening)
        {
            var thud = syn.Decay(syn.LowPass(syn.Noise(0.3f, NoiseColor.Brown), 400f), 0.001f, 0.05f);
            s = syn.Mix(s, thud, len - 0.05f, 1f);
        }
        syn.Fade(s, 0.01f, 0.05f);
        return syn.ToClip($"door-{(opening ? "open" : "close")}-{seed}", syn.Normalize(s, 0.8f));
    }

    // Three rising sine notes, the last ringing: a kit picked up.
    private static AudioClip Chime(int seed)
    {
        var syn = new Synth(seed, SoundRecipes.SampleRate);
        var s = syn.Silence(0.7f);
        ReadOnlySpan<int> notes = [72, 76, 79];
        for (var i = 0; i < notes.Length; i++)
            s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Sine, Synth.NoteHz(notes[i]), 0.5f), 0.003f, 0.12f), i * 0.08f, 0.6f);
        syn.Fade(s, 0f, 0.05f);
        return syn.ToClip($"health-chime-{seed}", syn.Normalize(s, 0.7f));
    }

    // Three falling triangle notes over a low minor chord: the level is lost.
    private static AudioClip Jingle(int seed)
    {
        var syn = new Synth(seed, SoundRecipes.SampleRate);
        var s = syn.Silence(2.6f);
        ReadOnlySpan<int> notes = [67, 63, 60];
        for (var i = 0; i < notes.Length; i++)
            s = syn.Mix(s, syn.Decay(syn.Tone(Waveform.Triangle, Synth.NoteHz(notes[i]), 0.9f), 0.01f, 0.25f), i * 0.35f, 0.7f);
        var chord = syn.Mix(syn.Tone(Waveform.Sine, Synth.NoteHz(48), 1.6f), syn.Tone(Waveform.Sine, Synth.NoteHz(51), 1.6f), 0f, 0.8f);
        syn.Fade(chord, 0.05f, 0.8f);
        s = syn.Mix(s, chord, 1.0f, 0.5f);
        return syn.ToClip($"level-failed-{seed}", syn.Normalize(s, 0.8f));
    }
}
