using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The synthesized sounds of the gameplay scene, made once and kept in the asset cache (clips never change); the
/// music is made the first time it is asked for, as only one map plays it.
/// </summary>
public sealed class SoundBank
{
    /// <summary>The bank kept in <paramref name="assets"/>, made on the first call.</summary>
    public static SoundBank From(AssetCache assets) => assets.Get(nameof(SoundBank), static () => new SoundBank());

    public AudioClip WalkLoop { get; } = StepLoop("walk loop", SurfaceKind.Concrete, 0.52f, 1f, 11);
    public AudioClip RunLoop { get; } = StepLoop("run loop", SurfaceKind.Concrete, 0.33f, 1.2f, 12);
    public AudioClip CrouchLoop { get; } = StepLoop("crouch loop", SurfaceKind.Concrete, 0.8f, 0.55f, 13);
    public AudioClip ClimbLoop { get; } = StepLoop("climb loop", SurfaceKind.Metal, 0.6f, 0.9f, 14);
    public AudioClip Jump { get; } = SoundRecipes.Whoosh(0.25f, 15);
    public AudioClip Land { get; } = SoundRecipes.Footstep(SurfaceKind.Concrete, 16);
    public AudioClip[] Hurt { get; } = [SoundRecipes.HurtGrunt(21), SoundRecipes.HurtGrunt(22), SoundRecipes.HurtGrunt(23)];
    // SHIPYARD's theme, made only for a build that plays it.
    private readonly Lazy<AudioClip> music = new(static () => SoundRecipes.MusicLoop(["Am", "F", "C", "G"], 96f, 4, 31));

    public AudioClip Music => music.Value;
    public AudioClip ButtonClick { get; } = SoundRecipes.UiClick(41);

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
