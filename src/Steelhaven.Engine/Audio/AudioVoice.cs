namespace Steelhaven.Engine;

/// <summary>
/// One sound being played by a source: its main clip or one of its overlapping one-shots. The mix values are
/// refreshed at the end of each frame; backends read them from <see cref="AudioSystem.Voices"/>.
/// </summary>
public sealed class AudioVoice
{
    internal double position;
    internal float delay;
    internal float volumeScale = 1f;
    internal int index = -1;
    internal bool deviceStarted;
    internal bool devicePaused;
    internal float sentVolume;
    internal float sentPitch;
    internal float sentPan;
    internal bool sentLoop;

    internal AudioVoice() { }

    /// <summary>Never reused while the process runs.</summary>
    public int Id { get; internal set; }

    public AudioClip Clip { get; internal set; } = null!;

    public AudioSource Source { get; internal set; } = null!;

    /// <summary>A one-shot plays its clip once beside the source's main clip.</summary>
    public bool IsOneShot { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>Seconds into the clip, advanced by game time × pitch.</summary>
    public double Position => position;

    /// <summary>Source volume × one-shot scale × listener volume × distance gain, 0..1 (0 when muted).</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    /// <summary>-1 full left .. 1 full right.</summary>
    public float Pan { get; internal set; }

    /// <summary>Held by its source's pause, the listener's pause or a pitch of 0.</summary>
    public bool Paused { get; internal set; }

    /// <summary>False while a delayed start is still counting down.</summary>
    public bool Audible => delay <= 0f;
}
