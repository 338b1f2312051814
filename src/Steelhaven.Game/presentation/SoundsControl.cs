using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>The in-level music fader and music switch on its object's source, and the auto-shoot switch.</summary>
public sealed class SoundsControl : Behaviour
{
    public AudioSource? music;
    public Slider? musicslider;

    protected override void Start() => music = GetComponent<AudioSource>();

    public void SliderMusic()
    {
        if (musicslider is null)
            return;
        var value = musicslider.value;
        Debug.Log("music Value:" + value.ToString(CultureInfo.InvariantCulture));
        if (music is not null)
            music.volume = value;
        PlayerPrefs.SetFloat(PrefKeys.MusicValue, value);
    }

    public void ToggleMusic()
    {
        if (music is not null)
            music.enabled = !music.enabled;
    }

    /// <summary>Automatic fire on and off; a stored value other than 0 or 1 is left alone.</summary>
    public void AutoHeadShot()
    {
        var v = PlayerPrefs.GetInt(PrefKeys.AutoShoot, 1);
        if (v == 1)
            PlayerPrefs.SetInt(PrefKeys.AutoShoot, 0);
        else if (v == 0)
            PlayerPrefs.SetInt(PrefKeys.AutoShoot, 1);
    }
}
