using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>The settings panel's music and sound sliders, each saved under its key and heard on the panel's sources.</summary>
public sealed class MusicSetting : Behaviour
{
    public Slider? musicSlider;
    public Slider? soundSlider;
    public AudioSource? music;
    public AudioSource? sound;

    private MainMenuSound? menuSound;

    protected override void Start()
    {
        SoundMix.KeepOwnLevel(music);
        SoundMix.KeepOwnLevel(sound);
        menuSound = FindObjectOfType<MainMenuSound>();
        UpdateUI();
    }

    public void musicVolume(float vol)
    {
        PlayerPrefs.SetFloat(PrefKeys.musicSlider, vol);
        UpdateUI();
    }

    public void soundVolume(float vol)
    {
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, vol);
        UpdateUI();
    }

    /// <summary>The menu's click.</summary>
    public void BtnSound()
    {
        menuSound ??= FindObjectOfType<MainMenuSound>();
        menuSound?.BtnSoundPlay();
    }

    /// <summary>Sliders and sources back to the saved levels.</summary>
    public void UpdateUI()
    {
        var m = PlayerPrefs.GetFloat(PrefKeys.musicSlider, 0f);
        var s = PlayerPrefs.GetFloat(PrefKeys.soundSlider, 0f);
        musicSlider?.SetValueWithoutNotify(m);
        if (music is not null)
            music.volume = m;
        soundSlider?.SetValueWithoutNotify(s);
        if (sound is not null)
            sound.volume = s;
    }
}
