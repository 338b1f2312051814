namespace Steelhaven.Engine;

/// <summary>The backend of a machine with no sound device: playback state is kept by the engine, nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Upload(AudioClip clip) { }

    public void StartVoice(int voiceId, AudioClip clip, float startSeconds, bool loop) { }

    public void UpdateVoice(int voiceId, float volume, float pitch, float pan, bool loop) { }

    public void StopVoice(int voiceId) { }

    public void PauseVoice(int voiceId) { }

    public void ResumeVoice(int voiceId) { }

    public void Shutdown() { }
}
