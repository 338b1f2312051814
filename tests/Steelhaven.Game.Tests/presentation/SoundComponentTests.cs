/*
 * Checks the components that read and write the saved sound settings, both by the stored values
 * and by the volume the engine's voices carry. Settings are written to PlayerPrefs before the
 * component under test starts, because several of them read the settings at activation or in their
 * first frame. Heard runs one frame and then reads the mix, while HeardNow reads it as it stands,
 * so a second source is usually checked with HeardNow in the same frame. OnOff, Level and Ambience
 * build the object groups that several tests share.
 */
using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class SoundComponentTests
{
    [Fact]
    public void TheOnOffPairShowsTheSavedChoiceAtStartAndLeavesTheLevelsAlone()
    {
        using var f = new SoundFixture();
        PlayerPrefs.SetFloat(PrefKeys.musicSlider, 0f);
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, 0f);
        var pair = OnOff(f);
        f.Host.RunFrames(1);
        // The fallback of -1 tells a stored zero from a missing key.
        Assert.Equal(0f, PlayerPrefs.GetFloat(PrefKeys.musicSlider, -1f));
        Assert.Equal(0f, PlayerPrefs.GetFloat(PrefKeys.soundSlider, -1f));
        Assert.True(pair.SoundOff!.activeSelf);
        Assert.False(pair.SoundOn!.activeSelf);
        Assert.False(pair.music!.isPlaying);

        // SoundON stores the same level under both keys and starts the music. SoundOFF puts the
        // music level back to zero, stops the music and swaps the two objects.
        pair.SoundON();
        Assert.Equal(SoundOnOff.OnLevel, PlayerPrefs.GetFloat(PrefKeys.musicSlider, -1f));
        Assert.Equal(SoundOnOff.OnLevel, PlayerPrefs.GetFloat(PrefKeys.soundSlider, -1f));
        Assert.True(pair.music.isPlaying && pair.SoundOn.activeSelf && !pair.SoundOff.activeSelf);
        pair.SoundOFF();
        Assert.Equal(0f, PlayerPrefs.GetFloat(PrefKeys.musicSlider, -1f));
        Assert.False(pair.music.isPlaying);
        Assert.True(pair.SoundOff.activeSelf);
    }

    [Fact]
    public void ASavedLevelSurvivesASceneStartWithTheOnOffPair()
    {
        using var f = new SoundFixture();
        // The two levels differ, so a start that copied one key over the other would show up as
        // well as one that reset them.
        PlayerPrefs.SetFloat(PrefKeys.musicSlider, 0.3f);
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, 0.4f);
        var pair = OnOff(f);
        f.Host.RunFrames(1);
        Assert.Equal(0.3f, PlayerPrefs.GetFloat(PrefKeys.musicSlider, -1f));
        Assert.Equal(0.4f, PlayerPrefs.GetFloat(PrefKeys.soundSlider, -1f));
        Assert.True(pair.SoundOn!.activeSelf && pair.music!.isPlaying);
    }

    private static SoundOnOff OnOff(SoundFixture f)
    {
        var pair = new GameObject("pair").AddComponent<SoundOnOff>();
        pair.music = f.Source("music", music: true);
        // Source returns a source that is already playing. Both are stopped here, so music found
        // playing later was started by the pair. The caller runs the first frame.
        pair.music.Stop();
        pair.sound = f.Source("click");
        pair.sound.Stop();
        pair.SoundOn = new GameObject("on");
        pair.SoundOff = new GameObject("off");
        return pair;
    }

    /// <summary>
    /// Callers must save their levels first, because this activates the component and runs its
    /// first frame. The object is inactive while the fields are filled, so activation finds the
    /// sources in place. The music is left playing, and the click and the jingle are stopped so
    /// that a test can see them start.
    /// </summary>
    private static GamePlaySound Level(SoundFixture f)
    {
        var go = new GameObject("GamePlaySound");
        go.SetActive(false);
        var level = go.AddComponent<GamePlaySound>();
        level.music = f.Source("music");
        level.sound = f.Source("click");
        level.sound.Stop();
        level.levelFailed = f.Source("failed");
        level.levelFailed.Stop();
        go.SetActive(true);
        f.Host.RunFrames(1);
        return level;
    }

    [Fact]
    public void WithTheMusicLevelAtZeroTheClickIsSilentButStillPlays()
    {
        using var f = new SoundFixture();
        PlayerPrefs.SetFloat(PrefKeys.musicSlider, 0f);
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, 0.5f);
        var level = Level(f);
        // The effects level is 0.5, yet the click's own volume is zero: here a music level of zero
        // silences it.
        Assert.Equal(0f, level.sound!.volume);
        Assert.Equal(0f, level.music!.volume);
        level.Btn_Sounds();
        Assert.True(level.sound.isPlaying);
        // Heard returns -1 for a source without a voice, so zero means that the click has a voice
        // and is merely silent.
        Assert.Equal(0f, f.Heard(level.sound));
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0f, false)]
    public void TheFailedJinglePlaysOnlyWithMusicAboveZero(float musicLevel, bool plays)
    {
        using var f = new SoundFixture();
        PlayerPrefs.SetFloat(PrefKeys.musicSlider, musicLevel);
        var level = Level(f);
        // The level's music stops in both cases. The saved music level decides only whether the
        // jingle follows: 0.6 starts it, 0 does not.
        level.StopLevelFailedBGSound();
        Assert.False(level.music!.isPlaying);
        Assert.Equal(plays, level.levelFailed!.isPlaying);
    }

    [Fact]
    public void TheLevelsMusicAndClickFollowTheSavedLevelsOnce()
    {
        using var f = new SoundFixture();
        PlayerPrefs.SetFloat(PrefKeys.musicSlider, 0.5f);
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, 0.4f);
        var level = Level(f);
        // The source's volume already holds the saved 0.5, and the mix must not apply that level
        // again, or 0.25 would be heard.
        Assert.Equal(0.5f, level.music!.volume);
        Assert.Equal(0.5f, f.Heard(level.music), 3);
        level.Btn_Sounds();
        Assert.Equal(0.4f, f.Heard(level.sound!), 3);
        // The Sound key reaches the click in the next mix and leaves the music at 0.5. HeardNow
        // reads that same frame.
        PlayerPrefs.SetInt(PrefKeys.Sound, 0);
        Assert.Equal(0f, f.Heard(level.sound!));
        Assert.Equal(0.5f, SoundFixture.HeardNow(level.music), 3);
    }

    /// <summary>
    /// A stored 1 becomes 0 and a stored 0 becomes 1. A 2 is neither, so it is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void AutoHeadShotFlipsOnlyOneAndZero(int stored, int after)
    {
        using var f = new SoundFixture();
        PlayerPrefs.SetInt(PrefKeys.AutoShoot, stored);
        new GameObject("c").AddComponent<SoundsControl>().AutoHeadShot();
        Assert.Equal(after, PlayerPrefs.GetInt(PrefKeys.AutoShoot, -1));
    }

    [Fact]
    public void TheMusicFaderSetsItsSourceLogsAndStoresTheValueAndTheSwitchTogglesTheSource()
    {
        using var log = new LogCapture();
        using var f = new SoundFixture();
        var music = f.Source("music", music: true);
        // The control sits on the source's own object and is given only the slider, so it has to
        // find the source there.
        var control = music.gameObject.AddComponent<SoundsControl>();
        control.musicslider = new GameObject("slider").AddComponent<Slider>();
        f.Host.RunFrames(1);
        // Moving the slider is followed by a direct call to the handler, since nothing in this
        // test connects the two.
        control.musicslider.value = 0.25f;
        control.SliderMusic();
        Assert.Equal(0.25f, music.volume);
        Assert.Equal(0.25f, PlayerPrefs.GetFloat(PrefKeys.MusicValue, 0f));
        Assert.Contains(log.Entries, e => e.Message == "music Value:0.25");
        // The switch flips the source's enabled flag, so a second call restores it.
        control.ToggleMusic();
        Assert.False(music.enabled);
        control.ToggleMusic();
        Assert.True(music.enabled);
    }

    [Fact]
    public void TheVolumeSliderShowsTheSavedVolumeAndSetsTheListener()
    {
        using var f = new SoundFixture();
        var go = new GameObject("volume");
        var control = go.AddComponent<soundcntr>();
        control.volumeSlider = new GameObject("slider").AddComponent<Slider>();
        f.Host.RunFrames(1);
        // The first frame stores full volume and shows it on the slider. The fallback of 0 proves
        // that the key was really written.
        Assert.Equal(1f, PlayerPrefs.GetFloat(PrefKeys.musicVolume, 0f));
        Assert.Equal(1f, control.volumeSlider.value);
        control.volumeSlider.value = 0.4f;
        control.ChangemyVolume();
        // The listener's volume is static and would outlast this test; the fixture sets it back to
        // 1 when disposed.
        Assert.Equal(0.4f, AudioListener.volume, 3);
        Assert.Equal(0.4f, PlayerPrefs.GetFloat(PrefKeys.musicVolume, 0f));
    }

    [Fact]
    public void TheSettingsSlidersSaveTheirLevelsAndTheirSourcesFollow()
    {
        using var f = new SoundFixture();
        var panel = new GameObject("settings").AddComponent<MusicSetting>();
        panel.musicSlider = new GameObject("m").AddComponent<Slider>();
        panel.soundSlider = new GameObject("s").AddComponent<Slider>();
        panel.music = f.Source("music", music: true);
        panel.sound = f.Source("click");
        f.Host.RunFrames(1);
        // The handlers take the new level as an argument, and the panel moves the slider itself:
        // soundSlider reads 0.2 although the test never set it.
        panel.musicVolume(0.7f);
        panel.soundVolume(0.2f);
        Assert.Equal(0.7f, PlayerPrefs.GetFloat(PrefKeys.musicSlider, 0f));
        Assert.Equal(0.2f, panel.soundSlider.value);
        Assert.Equal(0.7f, f.Heard(panel.music), 3);
        Assert.Equal(0.2f, SoundFixture.HeardNow(panel.sound), 3);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void AnEffectSoundPlaysWhenSwitchedOnOnlyWithSoundOn(int sound, bool plays)
    {
        using var f = new SoundFixture();
        PlayerPrefs.SetInt(PrefKeys.Sound, sound);
        var go = new GameObject("blast");
        // The setting is saved and the clip assigned before activation, which is when the
        // controller decides. With playOnAwake off, only the controller can have started the
        // source, and no frame runs before the check.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = f.Clip;
        go.AddComponent<SoundController>();
        go.SetActive(true);
        Assert.Equal(plays, s.isPlaying);
    }

    /// <summary>
    /// Columns are the effects level, the music toggle, whether the click plays, and the share of
    /// its own volume at which the music is heard. An effects level of 0 stops the click without
    /// touching the music.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, true, 0.5f)]
    [InlineData(0f, 1, false, 0.5f)]
    [InlineData(0.5f, 0, true, 0f)]
    public void TheMenuClickPlaysWithTheEffectsLevelAboveZeroAndTheMenuMusicFollowsItsToggle(float soundLevel, int musicOn, bool clicks, float heardMusic)
    {
        using var f = new SoundFixture();
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, soundLevel);
        PlayerPrefs.SetFloat(PrefKeys.musicSlider, 0.5f);
        PlayerPrefs.SetInt(PrefKeys.Music, musicOn);
        var menu = MenuSoundObjects.Add(f.Host.Runtime.ActiveScene);
        f.Host.RunFrames(1);
        menu.BtnSoundPlay();
        Assert.Equal(clicks, menu.sound!.isPlaying);
        Assert.True(menu.music!.isPlaying);
        // Dividing by the source's own volume leaves just the factor from the mix: the saved 0.5
        // with the toggle on, 0 with it off. The music keeps playing silently in the second case.
        Assert.Equal(heardMusic, f.Heard(menu.music) / menu.music.volume, 3);
    }

    [Fact]
    public void DoorSoundsAreHeldByTheLiveHandler()
    {
        using var f = new SoundFixture();
        var handler = new GameObject("doors").AddComponent<SoundsHandler>();
        handler.DoorOpenClip = f.Clip;
        f.Host.RunFrames(1);
        Assert.Same(handler, SoundsHandler.instance);
        // Deactivating is enough to clear the static instance; the handler does not have to be
        // destroyed.
        handler.gameObject.SetActive(false);
        Assert.Null(SoundsHandler.instance);
    }

    // SoundDistance: the ambient source and the level controller's music by the player's distance.
    private sealed class Ambience : IDisposable
    {
        /// <summary>
        /// Builds one ambient source per distance, along the X axis from a player left at the
        /// origin, so each value is the distance itself. Frames are run before returning, so a test
        /// can assert at once.
        /// </summary>
        public Ambience(params float[] distances)
        {
            Sound = new SoundFixture();
            var gmObject = new GameObject("GameManager");
            // The object is inactive until the manager is disabled, so activation does not set the
            // manager running. It serves only as the holder of the music source and the level's
            // state.
            gmObject.SetActive(false);
            Music = gmObject.AddComponent<AudioSource>();
            Music.clip = Sound.Clip;
            Manager = gmObject.AddComponent<GameManager>();
            Manager.enabled = false;
            gmObject.SetActive(true);
            GameManager.instance = Manager;
            Player = new GameObject("Player");
            foreach (var d in distances)
            {
                var go = new GameObject("ambient");
                go.transform.position = new Vector3(d, 0f, 0f);
                var s = go.AddComponent<AudioSource>();
                s.clip = Sound.Clip;
                s.loop = true;
                // Sources start disabled, so one found enabled was switched on by SoundDistance.
                s.enabled = false;
                var sd = go.AddComponent<SoundDistance>();
                sd.player = Player;
                Ambients.Add(sd);
            }
            Sound.Host.RunFrames(2);
        }

        public SoundFixture Sound { get; }
        public AudioSource Music { get; }
        public GameManager Manager { get; }
        public GameObject Player { get; }
        public List<SoundDistance> Ambients { get; } = [];

        public void Dispose()
        {
            // The instance is static and would otherwise still point at this manager after its
            // engine is gone.
            GameManager.instance = null;
            Sound.Dispose();
        }
    }

    /// <summary>
    /// Fifteen itself counts as far: 15 leaves the source off and the music at FarMusic, while
    /// 14.99 switches it on and lowers the music to NearMusic.
    /// </summary>
    [Theory]
    [InlineData(15f, false, SoundDistance.FarMusic)]
    [InlineData(14.99f, true, SoundDistance.NearMusic)]
    [InlineData(40f, false, SoundDistance.FarMusic)]
    [InlineData(0f, true, SoundDistance.NearMusic)]
    public void AnAmbientSoundPlaysOnlyCloserThanFifteenUnitsAndDucksTheMusic(float distance, bool on, float music)
    {
        using var a = new Ambience(distance);
        Assert.Equal(distance, a.Ambients[0].distance, 3);
        Assert.Equal(on, a.Ambients[0].GetComponent<AudioSource>()!.enabled);
        Assert.Equal(on, a.Ambients[0].GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(music, a.Music.volume);
    }

    [Fact]
    public void OneAmbientSoundFarAwayDoesNotBringTheMusicBackOverOneNearby()
    {
        // The near source is the second of three, so a far one stands on either side of it in
        // creation order and neither may raise the music again.
        using var a = new Ambience(40f, 5f, 80f);
        Assert.Equal(SoundDistance.NearMusic, a.Music.volume);
        // From 25 the distances become 15, 20 and 55. None is below fifteen, so the music returns
        // to its far level.
        a.Player.transform.position = new Vector3(25f, 0f, 0f);
        a.Sound.Host.RunFrames(2);
        Assert.Equal(SoundDistance.FarMusic, a.Music.volume);
    }

    [Fact]
    public void OnceTheLevelIsLostAmbienceStopsAndTheMusicIsLeftAlone()
    {
        using var a = new Ambience(5f);
        // At a distance of 5 the source would normally play, but the lost level overrides that.
        // The 0.9 set by hand must survive two frames, which shows that the music volume is no
        // longer written.
        a.Manager.levelfailcheck = true;
        a.Music.volume = 0.9f;
        a.Sound.Host.RunFrames(2);
        Assert.False(a.Ambients[0].GetComponent<AudioSource>()!.enabled);
        Assert.Equal(0.9f, a.Music.volume);
    }
}
