using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The synthesized sounds of the gameplay scene, made once and kept in the asset cache (clips never change), each
/// clip under a key of its own so a run can read it back from the cache's folder; the music is made the first time
/// it is asked for, as only one map plays it.
/// </summary>
public sealed class SoundBank(AssetCache assets)
{
    /// <summary>A bank made afresh, outside any cache.</summary>
    public SoundBank()
        : this(new AssetCache())
    {
    }

    /// <summary>The bank kept in <paramref name="assets"/>, made on the first call.</summary>
    public static SoundBank From(AssetCache assets) => assets.Get(nameof(SoundBank), () => new SoundBank(assets));

    public AudioClip WalkLoop { get; } = assets.Clip(Key(nameof(WalkLoop)), static () => StepLoop("walk loop", SurfaceKind.Concrete, 0.52f, 1f, 11));
    public AudioClip RunLoop { get; } = assets.Clip(Key(nameof(RunLoop)), static () => StepLoop("run loop", SurfaceKind.Concrete, 0.33f, 1.2f, 12));
    public AudioClip CrouchLoop { get; } = assets.Clip(Key(nameof(CrouchLoop)), static () => StepLoop("crouch loop", SurfaceKind.Concrete, 0.8f, 0.55f, 13));
    public AudioClip ClimbLoop { get; } = assets.Clip(Key(nameof(ClimbLoop)), static () => StepLoop("climb loop", SurfaceKind.Metal, 0.6f, 0.9f, 14));
    public AudioClip Jump { get; } = assets.Clip(Key(nameof(Jump)), static () => SoundRecipes.Whoosh(0.25f, 15));
    public AudioClip Land { get; } = assets.Clip(Key(nameof(Land)), static () => SoundRecipes.Footstep(SurfaceKind.Concrete, 16));
    public AudioClip[] Hurt { get; } =
    [
        assets.Clip(Key(nameof(Hurt) + " 1"), static () => SoundRecipes.HurtGrunt(21)),
        assets.Clip(Key(nameof(Hurt) + " 2"), static () => SoundRecipes.HurtGrunt(22)),
        assets.Clip(Key(nameof(Hurt) + " 3"), static () => SoundRecipes.HurtGrunt(23)),
    ];
    // SHIPYARD's theme, made only for a build that plays it.
    private readonly Lazy<AudioClip> music = new(() => assets.Clip(Key(nameof(Music)), static () => SoundRecipes.MusicLoop(["Am", "F", "C", "G"], 96f, 4, 31)));

    public AudioClip Music => music.Value;
    public AudioClip ButtonClick { get; } = assets.Clip(Key(nameof(ButtonClick)), static () => SoundRecipes.UiClick(41));

    /// <summary>Footsteps laid out as a seamless loop: one step every <paramref name="interval"/> seconds, alternating feet.</summary>
    public static AudioClip StepLoop(string name, SurfaceKind surface, float interval, float gain, int seed)
    {
        var left = SoundRecipes.Footstep(surface, seed);
        var right = SoundRecipes.Footstep(surface, seed + 100);
        var rate = left.frequency;
        var stride = (int)(interval * rate);
        var samples = new float[stride * 2];
        Mix(samples, left.Data, 0, gain);
        Mix(samples, right.Data, stride, gain * 0.9f);
        return AudioClip.Create(name, samples, rate);
    }

    private static string Key(string clip) => nameof(SoundBank) + "." + clip;

    // Adds a step at an offset, wrapping its tail round to the start so the loop has no seam.
    private static void Mix(float[] into, ReadOnlySpan<float> step, int at, float gain)
    {
        for (var i = 0; i < step.Length; i++)
        {
            var j = (at + i) % into.Length;
            into[j] = Math.Clamp(into[j] + step[i] * gain, -1f, 1f);
        }
    }
}
