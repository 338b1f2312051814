using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The level's background music, its button click and the level-failed jingle, at the saved levels. With the music
/// level at 0 the click is silenced too.
/// </summary>
public sealed class GamePlaySound : Behaviour
{
    public AudioSource? music;
    public AudioSource? sound;
    public AudioSource? levelFailed;

    protected override void Awake()
    {
        SoundMix.PlayAsMusic(music);
        SoundMix.KeepOwnLevel(music);
        SoundMix.KeepOwnLevel(sound);
        SoundMix.PlayAsMusic(levelFailed);
    }

    protected override void OnEnable() => ApplyLevels();

    protected override void Start() => ApplyLevels();

    /// <summary>The sources' volumes from the saved levels.</summary>
    public void ApplyLevels()
    {
        var m = SoundMix.MusicLevel();
        var musicVolume = m > 0f ? m : 0f;
        var soundVolume = m > 0f ? SoundMix.EffectsLevel() : 0f;
        if (music is not null)
            music.volume = musicVolume;
        if (sound is not null)
            sound.volume = soundVolume;
    }

    public void BGSound()
    {
        Play(music);
        Play(sound);
    }

    public void StopLevelCompleteBGSound() => music?.Stop();

    public void StopLevelFailedBGSound()
    {
        music?.Stop();
        if (SoundMix.MusicLevel() != 0f)
            Play(levelFailed);
        else
            levelFailed?.Stop();
    }

    /// <summary>The level buttons' click, while the effects level is above 0.</summary>
    public void Btn_Sounds()
    {
        if (SoundMix.EffectsLevel() > 0f)
            Play(sound);
    }

    private static void Play(AudioSource? source)
    {
        if (source is not null && source.isActiveAndEnabled)
            source.Play();
    }
}
