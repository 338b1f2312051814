namespace Steelhaven.Engine;

/// <summary>
/// The ear of the world, usually on the camera: 3D sources are attenuated by their distance to it and panned by
/// which side of it they are on. The global <see cref="volume"/> and <see cref="pause"/> apply to every source.
/// </summary>
public class AudioListener : Behaviour
{
    /// <summary>Scales every sound, 0..1 (1 when no engine runs).</summary>
    public static float volume
    {
        get => AudioSystem.Current?.ListenerVolume ?? 1f;
        set
        {
            var sys = AudioSystem.Current;
            if (sys is not null)
                sys.ListenerVolume = value;
        }
    }

    /// <summary>Holds every sound where it is until set back to false.</summary>
    public static bool pause
    {
        get => AudioSystem.Current?.ListenerPaused ?? false;
        set
        {
            var sys = AudioSystem.Current;
            if (sys is not null)
                sys.ListenerPaused = value;
        }
    }

    protected internal override void OnEnable() => AudioSystem.Current?.AddListener(this);

    protected internal override void OnDisable() => AudioSystem.Current?.RemoveListener(this);
}
