using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Keeps every playing voice of the world. At the start of each frame voices advance by the frame's game time ×
/// pitch (so a time scale of 0 freezes them and a finished clip is no longer playing when Update runs); at the end
/// of the frame, after cameras and listeners have moved, their mix (volume, pan, pitch) is computed and handed to
/// the device backend. Added to the running engine on first use.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    // A voice ends when it is this close to the end, so summed frame times that fall a hair short still finish it.
    private const double EndTolerance = 1e-6;

    // Room for a fight's voices and clips from the start: a burst of shots, blasts and groans playing at once for the
    // first time makes no voices and grows no list.
    private const int VoiceRoom = 64;

    private readonly List<AudioVoice> voices = new(VoiceRoom);
    private readonly Stack<AudioVoice> pool = new(VoiceRoom);
    private readonly List<int> pendingStops = new(VoiceRoom);
    private readonly HashSet<int> uploaded = new(VoiceRoom * 4);
    private readonly List<AudioListener> listeners = [];
    private readonly Dictionary<string, AudioGroup> groups = new(StringComparer.Ordinal);
    private IAudioBackend backend = new SilentAudioBackend();
    private int lastVoiceId;
    private float listenerVolume = 1f;

    /// <summary>The audio system of the running engine, added if it has none; null when no engine runs.</summary>
    public static AudioSystem? Current
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (runtime is null)
                return null;
            return runtime.GetSystem<AudioSystem>() ?? runtime.AddSystem(new AudioSystem());
        }
    }

    /// <summary>Late at each hook, so other systems have moved things before the mix is taken.</summary>
    public override int Order => 1000;

    /// <summary>The device. Replacing it shuts the old one down and restarts the playing voices on the new one.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend))
                return;
            try
            {
                backend.Shutdown();
            }
            catch (Exception e)
            {
                Debug.LogError($"Audio device failed to shut down: {e.Message}");
            }
            backend = value;
            uploaded.Clear();
            pendingStops.Clear();
            for (var i = 0; i < voices.Count; i++)
            {
                voices[i].deviceStarted = false;
                voices[i].devicePaused = false;
            }
        }
    }

    /// <summary>Voices playing, paused or waiting on a delay, in any order. Read without allocating.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Scales every voice, 0..1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The group of sources that name none (<see cref="AudioSource.group"/> null); null plays them at their own level.</summary>
    public AudioGroup? DefaultGroup { get; set; }

    /// <summary>The group called <paramref name="name"/>, made at volume 1 on first use; the same object every time after.</summary>
    public AudioGroup Group(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!groups.TryGetValue(name, out var g))
        {
            g = new AudioGroup(name);
            groups.Add(name, g);
        }
        return g;
    }

    /// <summary>Holds every voice where it is (the device pauses them) until cleared.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>The ear: the most recently enabled listener, or null (then the ear is at the origin facing +Z).</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    public AudioSystem()
    {
        for (var i = 0; i < VoiceRoom; i++)
            pool.Push(new AudioVoice());
    }

    internal void AddListener(AudioListener l)
    {
        listeners.Remove(l);
        listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool loop, bool oneShot, float volumeScale, double startSeconds, float delay)
    {
        var v = pool.Count > 0 ? pool.Pop() : new AudioVoice();
        v.Id = ++lastVoiceId;
        v.Clip = clip;
        v.Source = source;
        v.Loop = loop;
        v.IsOneShot = oneShot;
        v.volumeScale = volumeScale;
        v.position = Math.Clamp(startSeconds, 0.0, clip.length);
        v.delay = MathF.Max(0f, delay);
        v.deviceStarted = false;
        v.devicePaused = false;
        v.Paused = false;
        v.Volume = 0f;
        v.Pitch = source.pitch;
        v.Pan = 0f;
        v.index = voices.Count;
        voices.Add(v);
        return v;
    }

    /// <summary>Removes a voice; the device hears about it at the end of the frame.</summary>
    internal void Release(AudioVoice v)
    {
        var i = v.index;
        if (i < 0 || i >= voices.Count || !ReferenceEquals(voices[i], v))
            return;
        var last = voices.Count - 1;
        voices[i] = voices[last];
        voices[i].index = i;
        voices.RemoveAt(last);
        v.index = -1;
        if (v.deviceStarted)
            pendingStops.Add(v.Id);
        v.Source = null!;
        v.Clip = null!;
        pool.Push(v);
    }

    public override void BeforeFrame() => Advance(Runtime.Time.deltaTime);

    public override void EndOfFrame() => Mix();

    /// <summary>Moves every running voice on by <paramref name="gameSeconds"/> × its pitch and ends the finished ones.</summary>
    internal void Advance(float gameSeconds)
    {
        if (ListenerPaused || gameSeconds <= 0f)
            return;
        // Backwards, so a voice swapped into a released slot has already been advanced.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            var src = v.Source;
            if (src.paused)
                continue;
            var dt = (double)gameSeconds;
            if (v.delay > 0f)
            {
                var used = Math.Min(v.delay, gameSeconds);
                v.delay -= used;
                dt -= used;
                if (v.delay > 0f)
                    continue;
                v.delay = 0f;
            }
            var pitch = src.pitch;
            if (pitch <= 0f || dt <= 0.0)
                continue;
            v.position += dt * pitch;
            var len = (double)v.Clip.length;
            if (v.position < len - EndTolerance)
                continue;
            if (v.Loop && len > 0.0)
            {
                v.position %= len;
                if (v.position > len - EndTolerance)
                    v.position = 0.0;
                continue;
            }
            src.VoiceEnded(v);
            Release(v);
        }
    }

    /// <summary>Computes each voice's mix from its source and the listener and brings the device up to date.</summary>
    internal void Mix()
    {
        for (var i = 0; i < pendingStops.Count; i++)
        {
            try
            {
                backend.StopVoice(pendingStops[i]);
            }
            catch (Exception e)
            {
                Fail(e);
            }
        }
        pendingStops.Clear();

        var ear = Listener;
        var earPosition = ear is not null ? ear.transform.position : Vector3.Zero;
        var earRight = ear is not null ? ear.transform.right : Vec3.Right;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            var src = v.Source;
            v.Pitch = src.pitch;
            var gain = src.SpatialGain(earPosition, earRight, out var spatialPan);
            var bus = (src.group ?? DefaultGroup)?.volume ?? 1f;
            v.Volume = src.mute ? 0f : Math.Clamp(src.volume * v.volumeScale, 0f, 1f) * listenerVolume * bus * gain;
            v.Pan = Math.Clamp(src.panStereo + (spatialPan - src.panStereo) * src.spatialBlend, -1f, 1f);
            v.Paused = src.paused || ListenerPaused || v.Pitch <= 0f;
            if (v.delay > 0f)
                continue;
            Sync(v);
        }
    }

    private void Sync(AudioVoice v)
    {
        try
        {
            if (!v.deviceStarted)
            {
                // A paused voice starts on the device when it resumes, from wherever it is then.
                if (v.Paused)
                    return;
                if (uploaded.Add(v.Clip.Id))
                    backend.Upload(v.Clip);
                backend.StartVoice(v.Id, v.Clip, (float)v.position, v.Loop);
                v.deviceStarted = true;
                v.devicePaused = false;
                SendMix(v);
                return;
            }
            if (v.Volume != v.sentVolume || v.Pitch != v.sentPitch || v.Pan != v.sentPan || v.Loop != v.sentLoop)
                SendMix(v);
            if (v.Paused != v.devicePaused)
            {
                v.devicePaused = v.Paused;
                if (v.Paused)
                    backend.PauseVoice(v.Id);
                else
                    backend.ResumeVoice(v.Id);
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void SendMix(AudioVoice v)
    {
        v.sentVolume = v.Volume;
        v.sentPitch = v.Pitch;
        v.sentPan = v.Pan;
        v.sentLoop = v.Loop;
        backend.UpdateVoice(v.Id, v.Volume, MathF.Max(v.Pitch, 1e-3f), v.Pan, v.Loop);
    }

    private void Fail(Exception e)
    {
        if (backend is SilentAudioBackend)
            return;
        Debug.LogError($"Audio device failed ({e.GetType().Name}: {e.Message}); sound is off from now on.");
        backend = new SilentAudioBackend();
    }

    public override void Shutdown()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.Source.VoiceEnded(v);
            Release(v);
        }
        Mix();
        try
        {
            backend.Shutdown();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }
}
