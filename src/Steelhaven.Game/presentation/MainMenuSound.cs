using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>The menu's music and its button click; the click sounds while the effects level is above 0.</summary>
public sealed class MainMenuSound : Behaviour
{
    public AudioSource? music;
    public AudioSource? sound;

    protected override void Awake() => SoundMix.PlayAsMusic(music);

    public void BtnSoundPlay()
    {
        if (SoundMix.EffectsLevel() > 0f && sound is not null && sound.isActiveAndEnabled)
            sound.Play();
    }
}
