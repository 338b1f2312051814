using System.Buffers;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>
/// Makes the engine's voices audible through Raylib. Each clip is uploaded once; each voice plays on an alias of
/// it, so one-shots of the same clip overlap, and aliases go back to a pool per clip when their voice stops.
/// Raylib's sounds do not loop, so <see cref="Update"/> (once a frame, after the engine's frame) restarts a looping
/// voice that reached its end. Without a sound device it logs that once and stays silent.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// A voice less than a frame into its clip starts at the beginning: it only missed the frame it was started
    /// in, and a short sound would lose its attack.
    /// </summary>
    private const float SeekThreshold = GameLauncher.MaxFrameSeconds;

    private readonly ISoundDevice device;
    private readonly Dictionary<int, ClipSounds> clips = [];
    private readonly Dictionary<int, DeviceVoice> voicesById = [];
    private readonly List<DeviceVoice> voices = [];
    private readonly Stack<DeviceVoice> spareVoices = new();
    private readonly bool open;
    private bool shut;

    /// <summary>Opens the default sound device.</summary>
    public RaylibAudioBackend()
        : this(new RaylibSoundDevice())
    {
    }

    internal RaylibAudioBackend(ISoundDevice device)
    {
        this.device = device;
        open = device.Open();
        if (!open)
            Debug.LogWarning("No sound device: the game runs silent");
        else
            Debug.Log("Sound device open: the game's sources play through it");
    }

    /// <summary>A device is open and the backend has not been shut down.</summary>
    public bool IsAudible => open && !shut;

    /// <summary>Voices the device holds now.</summary>
    public int VoiceCount => voices.Count;

    public void Upload(AudioClip clip)
    {
        if (IsAudible && !clips.ContainsKey(clip.Id))
            clips.Add(clip.Id, new ClipSounds(device.Load(clip.ToPcm16(), clip.frequency, clip.channels)));
    }

    public void StartVoice(int voiceId, AudioClip clip, float startSeconds, bool loop)
    {
        if (!IsAudible || voicesById.ContainsKey(voiceId))
            return;
        Upload(clip);
        var v = spareVoices.Count > 0 ? spareVoices.Pop() : new DeviceVoice();
        v.Id = voiceId;
        v.Clip = clips[clip.Id];
        v.Loop = loop;
        v.Paused = false;
        v.Pending = true;
        v.Volume = 1f;
        v.Pitch = 1f;
        v.Pan = 0f;
        if (startSeconds >= SeekThreshold && startSeconds < clip.length - SeekThreshold)
        {
            v.Sound = LoadTail(clip, startSeconds);
            v.OwnsSound = true;
        }
        else
        {
            v.Sound = RentAlias(v.Clip);
            v.OwnsSound = false;
        }
        Forget(v);
        v.Index = voices.Count;
        voices.Add(v);
        voicesById.Add(voiceId, v);
    }

    public void UpdateVoice(int voiceId, float volume, float pitch, float pan, bool loop)
    {
        if (!voicesById.TryGetValue(voiceId, out var v))
            return;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Pan = pan;
        v.Loop = loop;
        SendSettings(v);
        if (v.Pending && !v.Paused)
            Begin(v);
    }

    public void StopVoice(int voiceId)
    {
        if (!voicesById.Remove(voiceId, out var v))
            return;
        var last = voices.Count - 1;
        voices[v.Index] = voices[last];
        voices[v.Index].Index = v.Index;
        voices.RemoveAt(last);
        ReleaseSound(v);
        v.Clip = null!;
        spareVoices.Push(v);
    }

    public void PauseVoice(int voiceId)
    {
        if (!voicesById.TryGetValue(voiceId, out var v) || v.Paused)
            return;
        v.Paused = true;
        if (!v.Pending)
            device.Pause(v.Sound);
    }

    public void ResumeVoice(int voiceId)
    {
        if (!voicesById.TryGetValue(voiceId, out var v) || !v.Paused)
            return;
        v.Paused = false;
        if (v.Pending)
        {
            SendSettings(v);
            Begin(v);
        }
        else
        {
            device.Resume(v.Sound);
        }
    }

    /// <summary>Once a frame after the engine's frame: starts voices still waiting and restarts looping voices that ended.</summary>
    public void Update()
    {
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Paused)
                continue;
            if (v.Pending)
            {
                SendSettings(v);
                Begin(v);
            }
            else if (v.Loop && !device.IsPlaying(v.Sound))
            {
                Restart(v);
            }
        }
    }

    public void Shutdown()
    {
        if (shut)
            return;
        shut = true;
        if (!open)
            return;
        for (var i = voices.Count - 1; i >= 0; i--)
            StopVoice(voices[i].Id);
        foreach (var clip in clips.Values)
        {
            while (clip.FreeAliases.TryPop(out var alias))
                device.Unload(alias);
            device.Unload(clip.Sound);
        }
        clips.Clear();
        device.Close();
    }

    private void Begin(DeviceVoice v)
    {
        v.Pending = false;
        device.Play(v.Sound);
    }

    // A loop goes round from the clip's start, so a voice that began part-way moves onto an ordinary alias.
    private void Restart(DeviceVoice v)
    {
        if (v.OwnsSound)
        {
            ReleaseSound(v);
            v.Sound = RentAlias(v.Clip);
            v.OwnsSound = false;
            Forget(v);
            SendSettings(v);
        }
        device.Play(v.Sound);
    }

    private int RentAlias(ClipSounds clip)
    {
        if (clip.FreeAliases.TryPop(out var alias))
            return alias;
        return device.LoadAlias(clip.Sound);
    }

    private void ReleaseSound(DeviceVoice v)
    {
        device.Stop(v.Sound);
        if (v.OwnsSound)
        {
            device.Unload(v.Sound);
        }
        else
        {
            v.Clip.FreeAliases.Push(v.Sound);
        }
    }

    private int LoadTail(AudioClip clip, float startSeconds)
    {
        var from = Math.Min((int)(startSeconds * clip.frequency), clip.samples - 1);
        var count = (clip.samples - from) * clip.channels;
        var floats = ArrayPool<float>.Shared.Rent(count);
        var pcm = ArrayPool<short>.Shared.Rent(count);
        try
        {
            clip.GetData(floats.AsSpan(0, count), from);
            for (var i = 0; i < count; i++)
                pcm[i] = (short)MathF.Round(floats[i] * 32767f);
            return device.Load(pcm.AsSpan(0, count), clip.frequency, clip.channels);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(floats);
            ArrayPool<short>.Shared.Return(pcm);
        }
    }

    // An alias from the pool still holds the settings of the voice that used it last.
    private static void Forget(DeviceVoice v)
    {
        v.SentVolume = float.NaN;
        v.SentPitch = float.NaN;
        v.SentPan = float.NaN;
    }

    private void SendSettings(DeviceVoice v)
    {
        if (v.Volume != v.SentVolume)
        {
            v.SentVolume = v.Volume;
            device.SetVolume(v.Sound, v.Volume);
        }
        if (v.Pitch != v.SentPitch)
        {
            v.SentPitch = v.Pitch;
            device.SetPitch(v.Sound, v.Pitch);
        }
        if (v.Pan != v.SentPan)
        {
            v.SentPan = v.Pan;
            device.SetPan(v.Sound, ToDevicePan(v.Pan));
        }
    }

    /// <summary>
    /// The engine's pan (−1 left, 1 right) as Raylib's: 0.5 is the centre and, as measured on its mixer, 1 is fully
    /// left and 0 fully right.
    /// </summary>
    internal static float ToDevicePan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
}
