namespace Steelhaven.Desktop;

/// <summary>A voice as the device plays it: the sound it holds and the settings last sent.</summary>
internal sealed class DeviceVoice
{
    public int Id;
    public ClipSounds Clip = null!;
    public int Sound;

    /// <summary>The voice started part-way into its clip on a sound of its own (the clip's tail), released when it stops.</summary>
    public bool OwnsSound;

    public bool Loop;
    public bool Paused;

    /// <summary>Started by the engine but not yet playing: it waits for its first settings.</summary>
    public bool Pending;

    public float Volume;
    public float Pitch;
    public float Pan;

    /// <summary>Settings the device holds for <see cref="Sound"/>; NaN when not sent yet.</summary>
    public float SentVolume;
    public float SentPitch;
    public float SentPan;

    public int Index;
}
