using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>An effect sound that plays when its object is switched on, while the "Sound" toggle is on.</summary>
public sealed class SoundController : Behaviour
{
    public AudioSource? thisSource;

    protected override void OnEnable()
    {
        thisSource = GetComponent<AudioSource>();
        if (thisSource is null || !thisSource.isActiveAndEnabled)
            return;
        if (PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1)
            thisSource.Play();
        else
            thisSource.Stop();
    }
}
