using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The player's saved sound choices applied to every audio source of every scene, sources created later included:
/// music plays through the music group, everything else through the effects group (the audio system's default), and
/// each frame both groups take their toggle ("Music", "Sound") times their level ("musicSlider", "soundSlider");
/// a saved "musicVolume" is the listener's volume. A source whose own volume a settings component already sets from a
/// slider plays through the toggle-only group of its kind, so no slider counts twice. A service of the running engine.
/// </summary>
public sealed class SoundMix : EngineSystem
{
    public const string MusicGroup = "music";
    public const string EffectsGroup = "effects";
    public const string MusicOwnLevelGroup = "music at its own level";
    public const string EffectsOwnLevelGroup = "effects at its own level";

    /// <summary>The levels the main menu writes when it finds none, used until a level is stored.</summary>
    public const float FirstRunMusicLevel = 0.6f;

    public const float FirstRunEffectsLevel = 0.5f;

    private AudioGroup? music;
    private AudioGroup? effects;
    private AudioGroup? musicOwnLevel;
    private AudioGroup? effectsOwnLevel;
    private float? reportedMusic;
    private float? reportedEffects;
    private float? reportedListener;

    /// <summary>After the frame's behaviours ran, so a choice made this frame is heard this frame.</summary>
    public override int Order => 900;

    /// <summary>The mix of the running engine, added on first use; null when no engine runs.</summary>
    public static SoundMix? Install()
    {
        var runtime = EngineRuntime.Current;
        if (runtime is null)
            return null;
        var mix = runtime.GetSystem<SoundMix>();
        if (mix is not null)
            return mix;
        mix = runtime.AddSystem(new SoundMix());
        mix.Apply();
        return mix;
    }

    /// <summary>Routes <paramref name="source"/> through the music group.</summary>
    public static void PlayAsMusic(AudioSource? source)
    {
        var mix = Install();
        if (source is not null && mix is not null)
            source.group = mix.Groups().Music;
    }

    /// <summary>
    /// For a source whose volume its component sets from a slider: it keeps the toggle of its kind (music when it
    /// already plays as music) and drops the group's level.
    /// </summary>
    public static void KeepOwnLevel(AudioSource? source)
    {
        var mix = Install();
        if (source is null || mix is null)
            return;
        var (m, _, mOwn, eOwn) = mix.Groups();
        source.group = ReferenceEquals(source.group, m) || ReferenceEquals(source.group, mOwn) ? mOwn : eOwn;
    }

    /// <summary>Whether the source plays at its own level (see <see cref="KeepOwnLevel"/>).</summary>
    public static bool AtOwnLevel(AudioSource source) =>
        source.group is { } g && (g.name == MusicOwnLevelGroup || g.name == EffectsOwnLevelGroup);

    /// <summary>The saved music level, 0..1; the first-run level while none is stored.</summary>
    public static float MusicLevel() => Level(PrefKeys.musicSlider, FirstRunMusicLevel);

    /// <summary>The saved effects level, 0..1; the first-run level while none is stored.</summary>
    public static float EffectsLevel() => Level(PrefKeys.soundSlider, FirstRunEffectsLevel);

    public override void AfterLateUpdate() => Apply();

    /// <summary>Reads the saved choices into the groups and the listener now.</summary>
    public void Apply()
    {
        var (m, e, mOwn, eOwn) = Groups();
        var musicOn = PlayerPrefs.GetInt(PrefKeys.Music, 1) == 1;
        var soundOn = PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1;
        m.volume = musicOn ? Checked(PrefKeys.musicSlider, FirstRunMusicLevel, ref reportedMusic) : 0f;
        mOwn.volume = musicOn ? 1f : 0f;
        e.volume = soundOn ? Checked(PrefKeys.soundSlider, FirstRunEffectsLevel, ref reportedEffects) : 0f;
        eOwn.volume = soundOn ? 1f : 0f;
        if (PlayerPrefs.HasKey(PrefKeys.musicVolume))
            AudioListener.volume = Checked(PrefKeys.musicVolume, 1f, ref reportedListener);
    }

    private (AudioGroup Music, AudioGroup Effects, AudioGroup MusicOwn, AudioGroup EffectsOwn) Groups()
    {
        if (music is null || effects is null || musicOwnLevel is null || effectsOwnLevel is null)
        {
            var audio = Runtime.GetSystem<AudioSystem>() ?? Runtime.AddSystem(new AudioSystem());
            music = audio.Group(MusicGroup);
            effects = audio.Group(EffectsGroup);
            musicOwnLevel = audio.Group(MusicOwnLevelGroup);
            effectsOwnLevel = audio.Group(EffectsOwnLevelGroup);
            audio.DefaultGroup = effects;
        }
        return (music, effects, musicOwnLevel, effectsOwnLevel);
    }

    private static float Level(string key, float firstRun)
    {
        if (!PlayerPrefs.HasKey(key))
            return firstRun;
        var v = PlayerPrefs.GetFloat(key, firstRun);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : firstRun;
    }

    // A stored level outside 0..1 (a damaged or hand-edited file) is reported once and played at the nearest level.
    private static float Checked(string key, float firstRun, ref float? reported)
    {
        var level = Level(key, firstRun);
        if (!PlayerPrefs.HasKey(key))
            return level;
        var stored = PlayerPrefs.GetFloat(key, firstRun);
        if (stored == level || (reported is { } r && r.Equals(stored)))
            return level;
        reported = stored;
        Debug.LogError($"The saved sound level {stored.ToString(CultureInfo.InvariantCulture)} ({key}) is outside 0 to 1; playing at {level.ToString(CultureInfo.InvariantCulture)}.");
        return level;
    }
}
