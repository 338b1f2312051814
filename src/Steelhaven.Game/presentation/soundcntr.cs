#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>The overall volume slider: shows the saved listener volume and sets it when moved.</summary>
public sealed class soundcntr : Behaviour
{
    public Slider? volumeSlider;

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(PrefKeys.musicVolume))
            PlayerPrefs.SetFloat(PrefKeys.musicVolume, 1f);
        volumeSlider?.SetValueWithoutNotify(PlayerPrefs.GetFloat(PrefKeys.musicVolume, 1f));
    }

    /// <summary>The slider moved: the listener takes its value, and the value is saved.</summary>
    public void ChangemyVolume()
    {
        if (volumeSlider is null)
            return;
        AudioListener.volume = volumeSlider.value;
        PlayerPrefs.SetFloat(PrefKeys.musicVolume, volumeSlider.value);
    }
}
