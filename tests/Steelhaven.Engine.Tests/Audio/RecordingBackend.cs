/*
 * Stands in for an audio device in tests by turning each backend call into one line of text in
 * Calls, in the order received, so a test can compare whole sequences.
 */
namespace Steelhaven.Engine.Tests.Audio;

/// <summary>A device that writes down every call it gets, and can be told to fail.</summary>
public sealed class RecordingBackend : IAudioBackend
{
    public List<string> Calls = [];
    public bool ThrowOnStart;

    public void Upload(AudioClip clip) => Calls.Add($"upload {clip.name}");

    public void StartVoice(int voiceId, AudioClip clip, float startSeconds, bool loop)
    {
        // Throws before recording, so a failed start leaves no line in the log.
        if (ThrowOnStart)
            throw new InvalidOperationException("device lost");
        Calls.Add($"start {voiceId} {clip.name}{(loop ? " loop" : "")}");
    }

    /// <summary>
    /// Numbers are rounded to at most two decimals, so 1 is written as "1" and 1.5 as "1.5". The
    /// loop flag is not recorded here.
    /// </summary>
    public void UpdateVoice(int voiceId, float volume, float pitch, float pan, bool loop) => Calls.Add($"update {voiceId} {volume:0.##} {pitch:0.##} {pan:0.##}");

    public void StopVoice(int voiceId) => Calls.Add($"stop {voiceId}");

    public void PauseVoice(int voiceId) => Calls.Add($"pause {voiceId}");

    public void ResumeVoice(int voiceId) => Calls.Add($"resume {voiceId}");

    public void Shutdown() => Calls.Add("shutdown");
}
