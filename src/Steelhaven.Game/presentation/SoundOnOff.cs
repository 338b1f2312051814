using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// One sound on/off button pair. On: both sources play and both levels go to 0.6; off: both pause and both levels go
/// to 0. A scene start shows the player's saved choice and leaves the levels as they were saved.
/// </summary>
public sealed class SoundOnOff : Behaviour
{
    public const float OnLevel = 0.6f;

    public AudioSource? music;
    public AudioSource? sound;
    public GameObject? SoundOn;
    public GameObject? SoundOff;

    // Turning sound back on at every scene start would undo the player's "off" each time a scene opens; the start
    // only shows what is saved. Off is both levels saved at 0.
    protected override void Start()
    {
        if (SavedOff())
            ShowOff();
        else
            ShowOn();
    }

    /// <summary>Whether the saved levels say sound is off.</summary>
    public static bool SavedOff() =>
        PlayerPrefs.HasKey(PrefKeys.musicSlider) && PlayerPrefs.HasKey(PrefKeys.soundSlider)
        && PlayerPrefs.GetFloat(PrefKeys.musicSlider, 0f) <= 0f && PlayerPrefs.GetFloat(PrefKeys.soundSlider, 0f) <= 0f;

    public void SoundON()
    {
        ShowOn();
        PlayerPrefs.SetFloat(PrefKeys.musicSlider, OnLevel);
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, OnLevel);
    }

    public void SoundOFF()
    {
        ShowOff();
        PlayerPrefs.SetFloat(PrefKeys.musicSlider, 0f);
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, 0f);
    }

    private void ShowOn()
    {
        Play(music);
        Play(sound);
        SoundOn?.SetActive(true);
        SoundOff?.SetActive(false);
    }

    private void ShowOff()
    {
        music?.Pause();
        sound?.Pause();
        SoundOff?.SetActive(true);
        SoundOn?.SetActive(false);
    }

    private static void Play(AudioSource? source)
    {
        if (source is not null && source.isActiveAndEnabled)
            source.Play();
    }
}
