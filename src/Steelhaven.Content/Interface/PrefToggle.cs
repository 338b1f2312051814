using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// A switch of the pause panel that stands for an on/off preference (1 on, 0 off): it shows the stored state each
/// time the panel opens and writes the new one when flipped. The music switch also stops or starts the level music.
/// </summary>
public sealed class PrefToggle : Behaviour
{
    public string key = "";
    public int absent = 1;
    public Toggle? toggle;

    /// <summary>The level music the switch starts and stops, when it is the music switch.</summary>
    public AudioSource? music;

    /// <summary>For the auto-shoot switch: the level controller takes the state and shows it on its own switch.</summary>
    public GameManager? autoShoot;

    protected override void Awake()
    {
        toggle ??= GetComponent<Toggle>();
        toggle?.onValueChanged.AddListener(Changed);
    }

    protected override void OnEnable() => toggle?.SetIsOnWithoutNotify(PlayerPrefs.GetInt(key, absent) == 1);

    private void Changed(bool on)
    {
        var value = on ? 1 : 0;
        if (autoShoot is not null)
        {
            autoShoot.ShootToggle(value);
            autoShoot.ChechShootToggle();
        }
        else
        {
            PlayerPrefs.SetInt(key, value);
        }
        if (music is null)
            return;
        if (on && !music.isPlaying)
            music.Play();
        else if (!on)
            music.Stop();
    }
}
