/*
 * Checks how the mix turns saved settings into the volume of each playing voice. Sources made with
 * music: true follow the music toggle and level, and the others follow the sound toggle and
 * effects level; the overall volume scales both kinds. Settings are read again as frames run, so a
 * test can change a key while sources play. Heard advances a frame before it reads, and HeardNow
 * then reads another source from the same mix.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class SoundMixTests
{
    [Fact]
    public void WithNothingSavedMusicAndEffectsPlayAtTheMenusFirstLevels()
    {
        using var f = new SoundFixture();
        var music = f.Source("music", music: true);
        var shot = f.Source("shot");
        Assert.Equal(SoundMix.FirstRunMusicLevel, f.Heard(music), 3);
        Assert.Equal(SoundMix.FirstRunEffectsLevel, SoundFixture.HeardNow(shot), 3);
    }

    // Keys: Sound, Music, soundSlider, musicSlider; each silences exactly its own kind of source.
    [Theory]
    [InlineData(0, 1, 0.5f, 0.6f, 0.6f, 0f)]
    [InlineData(1, 0, 0.5f, 0.6f, 0f, 0.5f)]
    [InlineData(1, 1, 0f, 0.6f, 0.6f, 0f)]
    [InlineData(1, 1, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(1, 1, 0.25f, 0.8f, 0.8f, 0.25f)]
    [InlineData(2, 1, 0.5f, 0.6f, 0.6f, 0f)]
    public void EachKeyReachesExactlyItsSources(int sound, int musicOn, float soundLevel, float musicLevel, float heardMusic, float heardEffect)
    {
        // Music and effects get different levels in each row, so a key that reached the wrong kind
        // would give a wrong number. In the last row a stored sound value of 2 silences effects
        // just as 0 does.
        using var f = new SoundFixture();
        PlayerPrefs.SetInt(PrefKeys.Sound, sound);
        PlayerPrefs.SetInt(PrefKeys.Music, musicOn);
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, soundLevel);
        PlayerPrefs.SetFloat(PrefKeys.musicSlider, musicLevel);
        var music = f.Source("music", music: true);
        var shot = f.Source("shot");
        Assert.Equal(heardMusic, f.Heard(music), 3);
        Assert.Equal(heardEffect, SoundFixture.HeardNow(shot), 3);
    }

    [Fact]
    public void AChangeReachesSourcesAlreadyPlayingAndOnesMadeLater()
    {
        using var f = new SoundFixture();
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, 1f);
        var early = f.Source("early");
        Assert.Equal(1f, f.Heard(early), 3);
        // The early source keeps its own volume of 1 and drops to 0.3 in the next mix. The late
        // one has a volume of 0.5, so it is heard at 0.5 x 0.3 = 0.15.
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, 0.3f);
        var late = f.Source("late");
        late.volume = 0.5f;
        Assert.Equal(0.3f, f.Heard(early), 3);
        Assert.Equal(0.15f, SoundFixture.HeardNow(late), 3);
        PlayerPrefs.SetInt(PrefKeys.Sound, 0);
        var later = f.Source("later");
        Assert.Equal(0f, f.Heard(later));
        Assert.Equal(0f, SoundFixture.HeardNow(early));
    }

    [Fact]
    public void TheSavedOverallVolumeScalesEverySource()
    {
        using var f = new SoundFixture();
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, 1f);
        PlayerPrefs.SetFloat(PrefKeys.musicSlider, 1f);
        // In spite of its name this key scales effects too: with both levels at 1, music and shot
        // are each heard at 0.5.
        PlayerPrefs.SetFloat(PrefKeys.musicVolume, 0.5f);
        var music = f.Source("music", music: true);
        var shot = f.Source("shot");
        Assert.Equal(0.5f, f.Heard(music), 3);
        Assert.Equal(0.5f, SoundFixture.HeardNow(shot), 3);
    }

    /// <summary>
    /// A level above the range is played at 1 and one below it at 0. NaN has no nearest end, so the
    /// first-run level is used.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, SoundMix.FirstRunEffectsLevel)]
    public void ADamagedLevelIsReportedOnceAndPlayedAtTheNearestSoundOne(float stored, float heard)
    {
        using var log = new LogCapture();
        using var f = new SoundFixture();
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, stored);
        var shot = f.Source("shot");
        Assert.Equal(heard, f.Heard(shot), 3);
        // The bad value stays stored while ten more frames are mixed, yet there must be just one
        // error line naming the key.
        f.Host.RunFrames(10);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("soundSlider", StringComparison.Ordinal));
    }

    [Fact]
    public void ASourceAtItsOwnLevelKeepsItsToggleButNotTheLevelTwice()
    {
        using var f = new SoundFixture();
        PlayerPrefs.SetFloat(PrefKeys.musicSlider, 0.5f);
        var music = f.Source("music", music: true);
        // The source now carries the level in its own volume, so 0.5 is heard and not 0.5 x 0.5 =
        // 0.25. The Music toggle still silences it.
        SoundMix.KeepOwnLevel(music);
        music.volume = 0.5f;
        Assert.Equal(0.5f, f.Heard(music), 3);
        PlayerPrefs.SetInt(PrefKeys.Music, 0);
        Assert.Equal(0f, f.Heard(music));
    }
}
