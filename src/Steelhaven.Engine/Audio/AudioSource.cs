using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Plays clips from its object's position. The main clip (<see cref="Play()"/>) is one voice; each
/// <see cref="PlayOneShot"/> adds an overlapping voice of its own. Playback runs on game time × <see cref="pitch"/>:
/// a clip of length L ends after L / pitch game seconds unless it loops, and a time scale of 0 holds it.
/// Disabling the component or deactivating its object stops everything it plays.
/// </summary>
public class AudioSource : Behaviour
{
    // Room for a few overlapping one-shots from the start, so a source's first shot in a fight grows nothing.
    private readonly List<AudioVoice> oneShots = new(4);
    private AudioSystem? system;
    private AudioVoice? main;
    private AudioClip? clipValue;
    private bool loopValue;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private float spatialBlendValue;
    private float panStereoValue;
    private float minDistanceValue = 1f;
    private float maxDistanceValue = 500f;
    private double pendingStart;

    internal bool paused;

    /// <summary>Muted sources keep playing at volume 0.</summary>
    public bool mute;

    /// <summary>Play the clip whenever the component becomes enabled (including the first time).</summary>
    public bool playOnAwake = true;

    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    /// <summary>The bus this source plays through; null means the audio system's default group.</summary>
    public AudioGroup? group;

    /// <summary>The main clip. Changing it stops the main clip if it was playing (one-shots go on).</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value))
                return;
            clipValue = value;
            StopMain();
            pendingStart = 0.0;
        }
    }

    /// <summary>Whether the main clip starts over when it reaches its end. One-shots never loop.</summary>
    public bool loop
    {
        get => loopValue;
        set
        {
            loopValue = value;
            if (main is not null)
                main.Loop = value;
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Playback speed: 1 is normal, 2 is twice as fast and an octave up, 0 holds playback where it is. Kept within 0..3.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    /// <summary>0 plays flat at full volume (interface, music); 1 places the sound in the world around the listener.</summary>
    public float spatialBlend
    {
        get => spatialBlendValue;
        set => spatialBlendValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Stereo position of flat sound: -1 left .. 1 right.</summary>
    public float panStereo
    {
        get => panStereoValue;
        set => panStereoValue = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>Within this distance (world units) a 3D sound is at full volume.</summary>
    public float minDistance
    {
        get => minDistanceValue;
        set
        {
            minDistanceValue = float.IsFinite(value) ? MathF.Max(0.01f, value) : 1f;
            maxDistanceValue = MathF.Max(maxDistanceValue, minDistanceValue);
        }
    }

    /// <summary>Beyond this distance a 3D sound gets no quieter (logarithmic) or is silent (linear).</summary>
    public float maxDistance
    {
        get => maxDistanceValue;
        set => maxDistanceValue = float.IsFinite(value) ? MathF.Max(minDistanceValue, value) : 500f;
    }

    /// <summary>True while the main clip or any one-shot plays (or waits on its delay), and the source is not paused.</summary>
    public bool isPlaying => !paused && (main is not null || oneShots.Count > 0);

    /// <summary>Seconds into the main clip. Set while stopped, it is where the next <see cref="Play()"/> starts.</summary>
    public float time
    {
        get => main is not null ? (float)main.position : (float)pendingStart;
        set
        {
            var len = clipValue?.length ?? 0f;
            var t = float.IsFinite(value) ? Math.Clamp(value, 0f, len) : 0f;
            if (main is not null)
                main.position = t;
            else
                pendingStart = t;
        }
    }

    /// <summary>Voices of one-shots still playing.</summary>
    public int oneShotCount => oneShots.Count;

    /// <summary>Starts the main clip from the beginning (or from a <see cref="time"/> set while stopped); also lifts a pause.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>As <see cref="Play()"/>, after <paramref name="delay"/> seconds of game time; the source counts as playing meanwhile.</summary>
    public void PlayDelayed(float delay)
    {
        if (clipValue is null)
            return;
        var sys = SystemForPlay();
        if (sys is null)
            return;
        paused = false;
        StopMain();
        main = sys.Start(this, clipValue, loopValue, false, 1f, pendingStart, float.IsFinite(delay) ? delay : 0f);
        pendingStart = 0.0;
    }

    /// <summary>Plays a clip once beside whatever else this source plays, at <paramref name="volumeScale"/> × <see cref="volume"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
            return;
        var sys = SystemForPlay();
        if (sys is null)
            return;
        var scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f;
        oneShots.Add(sys.Start(this, oneShot, false, true, scale, 0.0, 0f));
    }

    /// <summary>Holds every voice of this source where it is; <see cref="isPlaying"/> is false until <see cref="UnPause"/> or <see cref="Play()"/>.</summary>
    public void Pause()
    {
        if (main is not null || oneShots.Count > 0)
            paused = true;
    }

    public void UnPause() => paused = false;

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        paused = false;
        pendingStart = 0.0;
        StopMain();
        if (oneShots.Count == 0)
            return;
        var sys = system;
        for (var i = oneShots.Count - 1; i >= 0; i--)
            sys?.Release(oneShots[i]);
        oneShots.Clear();
    }

    /// <summary>
    /// Plays a clip once at a point in the world from a temporary object that removes itself when the clip ends.
    /// </summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null || EngineRuntime.Current is null)
            return;
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.spatialBlend = 1f;
        source.volume = volume;
        source.Play();
        Destroy(go, clip.length);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clipValue is not null)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private AudioSystem? SystemForPlay()
    {
        if (destroyed || !enabled || !gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Can not play a disabled audio source ('{name}').");
            return null;
        }
        var current = EngineRuntime.Current;
        if (current is null)
            return null;
        if (system is null || !ReferenceEquals(system.Runtime, current))
            system = AudioSystem.Current;
        return system;
    }

    private void StopMain()
    {
        if (main is null)
            return;
        system?.Release(main);
        main = null;
    }

    internal void VoiceEnded(AudioVoice v)
    {
        if (ReferenceEquals(main, v))
            main = null;
        else
            oneShots.Remove(v);
        if (main is null && oneShots.Count == 0)
            paused = false;
    }

    /// <summary>Distance gain for the listener at <paramref name="ear"/>, blended by <see cref="spatialBlend"/>; <paramref name="pan"/> is where the sound sits left to right of it.</summary>
    internal float SpatialGain(Vector3 ear, Vector3 earRight, out float pan)
    {
        pan = 0f;
        if (spatialBlendValue <= 0f)
            return 1f;
        var offset = transform.position - ear;
        var distance = offset.Length();
        if (distance > 1e-4f)
            pan = Math.Clamp(Vector3.Dot(offset / distance, earRight), -1f, 1f);
        var d = Math.Clamp(distance, minDistanceValue, maxDistanceValue);
        var gain = rolloffMode == AudioRolloffMode.Linear
            ? (maxDistanceValue > minDistanceValue ? 1f - (d - minDistanceValue) / (maxDistanceValue - minDistanceValue) : 1f)
            : minDistanceValue / d;
        return 1f + (gain - 1f) * spatialBlendValue;
    }
}
