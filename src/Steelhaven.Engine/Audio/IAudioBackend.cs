namespace Steelhaven.Engine;

/// <summary>
/// A sound device as the audio system sees it. The engine keeps all playback state and calls these at the end of
/// each frame; voice ids are never reused. Every call comes from the main thread. An exception thrown from any call
/// is logged once and the backend is replaced by silence.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Called once per clip (per backend) before its first voice starts.</summary>
    void Upload(AudioClip clip);

    /// <summary>Starts a voice of an uploaded clip at <paramref name="startSeconds"/> into it.</summary>
    void StartVoice(int voiceId, AudioClip clip, float startSeconds, bool loop);

    /// <summary>New mix settings: volume 0..1 (already including distance and the listener volume), pitch &gt; 0, pan -1 (left) .. 1 (right).</summary>
    void UpdateVoice(int voiceId, float volume, float pitch, float pan, bool loop);

    /// <summary>The voice ended or was stopped; the id will not be used again.</summary>
    void StopVoice(int voiceId);

    void PauseVoice(int voiceId);

    void ResumeVoice(int voiceId);

    /// <summary>The engine is shutting down or switching to another backend: release everything.</summary>
    void Shutdown();
}
