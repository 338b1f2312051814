/*
 * Judges synthesised sounds by measuring their samples. The table of recipes feeds one theory on
 * the rules common to them all: finite samples, a peak range, the sample rate and repeatability by
 * seed. The other tests use Signal to compare loudness over windows given in seconds, peak time,
 * zero-crossing rate and fundamental pitch. Many limits are ratios between two windows or two
 * sounds, so a recipe can be retuned as long as its character holds.
 */
using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Engine.Tests.Audio;

namespace Steelhaven.Game.Tests;

public sealed class SoundRecipeTests
{
    /// <summary>
    /// Each entry fixes a recipe's other arguments and leaves the seed open, so one theory can
    /// drive them all. Names takes its rows from the keys, so an added entry is tested without
    /// further change.
    /// </summary>
    private static readonly Dictionary<string, Func<int, AudioClip>> Recipes = new()
    {
        ["light gunshot"] = s => SoundRecipes.Gunshot(0f, s),
        ["heavy gunshot"] = s => SoundRecipes.Gunshot(1f, s),
        ["shotgun"] = SoundRecipes.ShotgunBlast,
        ["explosion"] = s => SoundRecipes.Explosion(1f, s),
        ["step concrete"] = s => SoundRecipes.Footstep(SurfaceKind.Concrete, s),
        ["step metal"] = s => SoundRecipes.Footstep(SurfaceKind.Metal, s),
        ["step wood"] = s => SoundRecipes.Footstep(SurfaceKind.Wood, s),
        ["step water"] = s => SoundRecipes.Footstep(SurfaceKind.Water, s),
        ["step glass"] = s => SoundRecipes.Footstep(SurfaceKind.Glass, s),
        ["step dirt"] = s => SoundRecipes.Footstep(SurfaceKind.Dirt, s),
        ["click"] = SoundRecipes.Click,
        ["reload"] = SoundRecipes.Reload,
        ["impact metal"] = s => SoundRecipes.BulletImpact(SurfaceKind.Metal, s),
        ["impact concrete"] = s => SoundRecipes.BulletImpact(SurfaceKind.Concrete, s),
        ["impact water"] = s => SoundRecipes.BulletImpact(SurfaceKind.Water, s),
        ["ui click"] = SoundRecipes.UiClick,
        ["coin"] = SoundRecipes.Coin,
        ["whoosh"] = s => SoundRecipes.Whoosh(0.45f, s),
        ["groan"] = SoundRecipes.Groan,
        ["grunt"] = SoundRecipes.HurtGrunt,
        ["music"] = s => SoundRecipes.MusicLoop(null, 100f, 4, s),
    };

    public static TheoryData<string> Names => [.. Recipes.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryRecipeIsCleanFullScaleAndRepeatableForItsSeed(string recipe)
    {
        var make = Recipes[recipe];
        var clip = make(7);
        var data = clip.Data.ToArray();
        Assert.All(data, x => Assert.True(float.IsFinite(x) && x is >= -1f and <= 1f));
        // The peak must be loud enough to use the range yet stay short of 1, so a clip pushed up
        // to full scale fails.
        Assert.InRange(data.Max(MathF.Abs), 0.6f, 0.96f);
        Assert.Equal(SoundRecipes.SampleRate, clip.frequency);
        // Seed 7 must give the same samples twice and seed 8 different ones, so the seed has to
        // reach the synthesis.
        Assert.Equal(data, make(7).Data.ToArray());
        Assert.NotEqual(data, make(8).Data.ToArray());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void AGunshotHitsAtOnceAndDiesQuickly(float weight)
    {
        var shot = SoundRecipes.Gunshot(weight);
        Assert.InRange(Signal.PeakTime(shot), 0f, 0.005f);
        Assert.InRange(shot.length, 0.3f, 0.9f);
        // The second half must stay under 6% of the level of the first 30 ms, so a lingering tail
        // fails even when the length is in range.
        Assert.True(Signal.Rms(shot, shot.length / 2, shot.length) < 0.06f * Signal.Rms(shot, 0f, 0.03f));
    }

    [Fact]
    public void AHeavierGunshotIsLongerDarkerAndRingsLonger()
    {
        var light = SoundRecipes.Gunshot(0.1f);
        var heavy = SoundRecipes.Gunshot(0.9f);
        Assert.True(heavy.length > light.length);
        // Zero-crossing rate stands in for brightness: fewer crossings mean a lower, darker sound.
        Assert.True(Signal.ZeroCrossingRate(heavy) < 0.75f * Signal.ZeroCrossingRate(light));
        Assert.True(Signal.Rms(heavy, 0.1f, 0.2f) > 3f * Signal.Rms(light, 0.1f, 0.2f));
    }

    [Fact]
    public void AnExplosionIsLongAndLowBesideAGunshot()
    {
        var blast = SoundRecipes.Explosion();
        var shot = SoundRecipes.Gunshot(0.5f);
        Assert.True(blast.length >= 2f);
        Assert.True(Signal.ZeroCrossingRate(blast) < 0.4f * Signal.ZeroCrossingRate(shot));
        // Half a second in, the blast still roars at most of its opening level; the shot is long gone.
        Assert.True(Signal.Rms(blast, 0.4f, 0.6f) > 0.5f * Signal.Rms(blast, 0f, 0.1f));
        // By 1.8 s the level must be below 30% of the opening; the check for a length of at least
        // 2 s leaves this window 0.2 s or more.
        Assert.True(Signal.Rms(blast, 1.8f, blast.length) < 0.3f * Signal.Rms(blast, 0f, 0.3f));
        Assert.True(SoundRecipes.Explosion(2f).length > SoundRecipes.Explosion(0.3f).length);
    }

    [Fact]
    public void AShotgunBlastOutlastsALightShotAndStartsAsSharply()
    {
        var blast = SoundRecipes.ShotgunBlast();
        var pistol = SoundRecipes.Gunshot(0f);
        Assert.InRange(Signal.PeakTime(blast), 0f, 0.005f);
        Assert.True(Signal.Rms(blast, 0.1f, 0.2f) > 4f * Signal.Rms(pistol, 0.1f, 0.2f));
    }

    [Theory]
    [InlineData(SurfaceKind.Concrete)]
    [InlineData(SurfaceKind.Metal)]
    [InlineData(SurfaceKind.Wood)]
    [InlineData(SurfaceKind.Water)]
    [InlineData(SurfaceKind.Glass)]
    [InlineData(SurfaceKind.Dirt)]
    public void AFootstepIsShortAndLoudestNearItsStart(SurfaceKind surface)
    {
        var step = SoundRecipes.Footstep(surface);
        Assert.InRange(step.length, 0.15f, 0.5f);
        Assert.InRange(Signal.PeakTime(step), 0f, 0.08f);
        // The late window scales with the clip: for a 0.4 s step, the last quarter from 0.3 s on
        // is compared with the first 0.1 s.
        Assert.True(Signal.Rms(step, step.length * 0.75f, step.length) < 0.1f * Signal.Rms(step, 0f, 0.1f));
    }

    [Fact]
    public void EachSurfaceHasItsOwnSound()
    {
        static AudioClip Step(SurfaceKind k) => SoundRecipes.Footstep(k);
        // Metal rings on after the heel strikes; concrete is dead by then.
        Assert.True(Signal.Rms(Step(SurfaceKind.Metal), 0.1f, 0.2f) > 20f * Signal.Rms(Step(SurfaceKind.Concrete), 0.1f, 0.2f));
        // Glass crunches high, wood knocks low.
        Assert.True(Signal.ZeroCrossingRate(Step(SurfaceKind.Glass)) > 5f * Signal.ZeroCrossingRate(Step(SurfaceKind.Wood)));
        Assert.True(Signal.Rms(SoundRecipes.BulletImpact(SurfaceKind.Metal), 0.1f, 0.25f) > 2f * Signal.Rms(SoundRecipes.BulletImpact(SurfaceKind.Concrete), 0.1f, 0.25f));
    }

    [Fact]
    public void InterfaceSoundsAreBriefAndTheCoinRisesInPitch()
    {
        Assert.True(SoundRecipes.UiClick().length <= 0.06f);
        Assert.True(SoundRecipes.Click().length <= 0.06f);
        var coin = SoundRecipes.Coin();
        // The windows leave out 0.07 to 0.1 s, between the two pitches. The limits alone force a
        // rise of at least 2550 / 2050, about 1.24 times.
        Assert.InRange(Signal.ZeroCrossingRate(coin, 0f, 0.07f), 1900f, 2050f);
        Assert.InRange(Signal.ZeroCrossingRate(coin, 0.1f, 0.3f), 2550f, 2720f);
    }

    [Fact]
    public void AWhooshSwellsInTheMiddle()
    {
        var w = SoundRecipes.Whoosh(0.6f);
        var third = w.length / 3f;
        // For a 0.6 s clip the middle runs from 0.2 to 0.4 s and is set against the first and last
        // 0.1 s.
        var middle = Signal.Rms(w, third, 2f * third);
        Assert.True(middle > 2f * Signal.Rms(w, 0f, third * 0.5f));
        Assert.True(middle > 2f * Signal.Rms(w, w.length - third * 0.5f, w.length));
    }

    [Fact]
    public void AGroanIsALongLowVoiceAndAGruntAShortHigherOne()
    {
        var groan = SoundRecipes.Groan();
        var grunt = SoundRecipes.HurtGrunt();
        Assert.True(groan.length > 1f && grunt.length < 0.5f);
        // The two pitch ranges do not overlap (105 against 110), so a grunt that passes is higher
        // than a groan that passes.
        Assert.InRange(Signal.Fundamental(groan, 0.3f, 0.9f), 65f, 105f);
        Assert.InRange(Signal.Fundamental(grunt, 0.05f, 0.25f), 110f, 210f);
        // The groan swells in rather than striking.
        Assert.True(Signal.PeakTime(groan) > 0.1f);
    }

    [Fact]
    public void AReloadIsASpacedSequenceOfMechanicalEvents()
    {
        var r = SoundRecipes.Reload();
        Assert.InRange(r.length, 0.8f, 1.2f);
        // Short windows at 0.45 s and 0.82 s are each set against a quieter stretch before them,
        // so events blurred into one steady noise would fail.
        Assert.True(Signal.Rms(r, 0.45f, 0.47f) > 5f * Signal.Rms(r, 0.36f, 0.44f));
        Assert.True(Signal.Rms(r, 0.82f, 0.84f) > 5f * Signal.Rms(r, 0.6f, 0.7f));
    }

    /// <summary>
    /// The length is chords × beats per chord × 60 / bpm: 4 × 4 × 0.6 = 9.6 s, and 2 × 3 × 0.5 = 3
    /// s.
    /// </summary>
    [Theory]
    [InlineData(100f, 4, 4, 9.6f)]
    [InlineData(120f, 2, 3, 3f)]
    public void AMusicLoopLastsItsBeatsAndJoinsWithoutASeam(float bpm, int chords, int beatsPerChord, float seconds)
    {
        // Any count other than 4 picks the two-chord progression, so a row must pass 4 or 2 for
        // its expected length to hold.
        string[] progression = chords == 4 ? ["Am", "F", "C", "G"] : ["E", "C#m"];
        var loop = SoundRecipes.MusicLoop(progression, bpm, beatsPerChord);
        Assert.Equal(seconds, loop.length, 3);
        var d = loop.Data;
        var biggestStep = 0f;
        for (var i = 1; i < d.Length; i++)
            biggestStep = MathF.Max(biggestStep, MathF.Abs(d[i] - d[i - 1]));
        // On repeat the last sample is followed by the first, so that jump may be no larger than
        // the biggest step inside the loop; a larger one could be heard as a click.
        Assert.True(MathF.Abs(d[0] - d[^1]) <= biggestStep);
        // Both ends must be audible, because a loop that faded to silence at its ends would pass
        // the join check too.
        Assert.True(Signal.Rms(loop, 0f, 0.5f) > 0.05f && Signal.Rms(loop, seconds - 0.5f, seconds) > 0.05f);
    }
}
