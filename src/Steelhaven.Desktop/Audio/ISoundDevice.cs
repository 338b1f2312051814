namespace Steelhaven.Desktop;

/// <summary>
/// The few calls the audio backend makes on the sound device, with sounds as plain handles, so its bookkeeping
/// can be checked without a sound card. Pan is in the device's own convention.
/// </summary>
internal interface ISoundDevice
{
    /// <summary>Opens the output; false when the machine has none.</summary>
    bool Open();

    void Close();

    /// <summary>Uploads interleaved 16-bit PCM as a sound and returns its handle.</summary>
    int Load(ReadOnlySpan<short> pcm, int sampleRate, int channels);

    /// <summary>A sound that plays the samples of <paramref name="sound"/> with its own position and settings.</summary>
    int LoadAlias(int sound);

    /// <summary>Releases a sound or an alias (a sound only after all its aliases).</summary>
    void Unload(int handle);

    /// <summary>Plays from the start.</summary>
    void Play(int handle);

    void Stop(int handle);

    void Pause(int handle);

    void Resume(int handle);

    /// <summary>Playing and not paused.</summary>
    bool IsPlaying(int handle);

    void SetVolume(int handle, float volume);

    void SetPitch(int handle, float pitch);

    void SetPan(int handle, float pan);
}
