using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>A running engine with the sound mix, and sources playing a long clip so their mix can be read.</summary>
public sealed class SoundFixture : IDisposable
{
    public SoundFixture()
    {
        Host = new HeadlessHost();
        Mix = SoundMix.Install()!;
        Clip = AudioClip.Create("tone", new float[22050 * 10], 22050);
    }

    public HeadlessHost Host { get; }

    public SoundMix Mix { get; }

    public AudioClip Clip { get; }

    /// <summary>A playing source at full volume; routed as music when <paramref name="music"/>.</summary>
    public AudioSource Source(string name, bool music = false)
    {
        var go = new GameObject(name);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = Clip;
        s.loop = true;
        if (music)
            SoundMix.PlayAsMusic(s);
        s.Play();
        return s;
    }

    /// <summary>What the device hears from <paramref name="source"/> after the next frame's mix.</summary>
    public float Heard(AudioSource source)
    {
        Host.RunFrames(1);
        return HeardNow(source);
    }

    public static float HeardNow(AudioSource source)
    {
        foreach (var v in AudioSystem.Current!.Voices)
        {
            if (ReferenceEquals(v.Source, source))
                return v.Volume;
        }
        return -1f;
    }

    public void Dispose()
    {
        AudioListener.volume = 1f;
        Host.Dispose();
    }
}
