/*
 * Follows the player from the splash screen through the loading bar to the menu, and checks the
 * two smaller waiting displays. The scenes are nearly empty: tests load "splash", build its
 * objects with BuildSplash and then advance the host's clock. The PrivacyChecked key decides
 * whether the splash waits for the notice or starts the bar at once. The expected times rest on a
 * one-second wait followed by a six-second fill.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class SplashAndLoadingTests
{
    /// <summary>
    /// The splash scene is empty because each test builds its objects after setting the preferences
    /// it needs.
    /// </summary>
    private static SceneBuildList Scenes() => new SceneBuildList().Add("splash", _ => { }).Add("MainMenu", _ => new GameObject("menu root"));

    /// <summary>
    /// The notice and the loading object start switched off, so the bar's timing begins when the
    /// splash shows it. Call this after loading the scene and writing PrivacyChecked.
    /// </summary>
    private static (Splash Splash, GameObject Notice, Loadingapp Bar, Text Text) BuildSplash()
    {
        var notice = new GameObject("notice");
        notice.SetActive(false);
        var loading = new GameObject("loading");
        loading.SetActive(false);
        var slider = new GameObject("bar").AddComponent<Slider>();
        var text = new GameObject("text").AddComponent<Text>();
        var bar = loading.AddComponent<Loadingapp>();
        bar.imgLoading = slider;
        bar.txtLoading = text;
        var splash = new GameObject("splash").AddComponent<Splash>();
        splash.PrivacypolicyPanel = notice;
        splash.LoadingScreen = loading;
        return (splash, notice, bar, text);
    }

    [Fact]
    public void TheFirstRunShowsTheNoticeGivesTheStartingCoinsAndLoadsOnlyAfterAccepting()
    {
        using var host = new HeadlessHost(Scenes());
        host.Runtime.LoadNow("splash");
        var (splash, notice, bar, _) = BuildSplash();
        // Ten seconds is longer than the whole wait and fill, so a splash that went on without
        // consent would be caught here.
        host.RunSeconds(10f);
        Assert.True(notice.activeSelf);
        Assert.False(bar.gameObject.activeSelf);
        Assert.Equal(500, PlayerPrefs.GetInt(PrefKeys.TotalCash, 0));
        Assert.Equal("splash", SceneManager.GetActiveScene().name);
        splash.OK();
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.PrivacyChecked, 0));
        Assert.False(notice.activeSelf);
        Assert.True(bar.gameObject.activeSelf);
        // Accepting must not pay the starting coins a second time.
        Assert.Equal(500, PlayerPrefs.GetInt(PrefKeys.TotalCash, 0));
        // One second's wait, six seconds' fill, then the menu's load.
        host.RunSeconds(6.5f);
        // The bar needs 1 + 6 = 7 seconds, so at 6.5 the splash scene is still the active one.
        Assert.Equal("splash", SceneManager.GetActiveScene().name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 3f));
    }

    [Fact]
    public void ASecondRunGoesStraightToTheLoadingScreenAndLeavesTheCoinsAlone()
    {
        using var host = new HeadlessHost(Scenes());
        host.Runtime.LoadNow("splash");
        PlayerPrefs.SetInt(PrefKeys.PrivacyChecked, 1);
        PlayerPrefs.SetInt(PrefKeys.TotalCash, 73);
        var (_, notice, bar, _) = BuildSplash();
        host.RunFrames(1);
        Assert.False(notice.activeSelf);
        Assert.True(bar.gameObject.activeSelf);
        // A balance of 73 is neither reset nor topped up to the starting 500.
        Assert.Equal(73, PlayerPrefs.GetInt(PrefKeys.TotalCash, 0));
    }

    [Fact]
    public void TheTimedBarsTextsFollowTheFill()
    {
        using var host = new HeadlessHost(Scenes(), step: 0.5f);
        host.Runtime.LoadNow("splash");
        PlayerPrefs.SetInt(PrefKeys.PrivacyChecked, 1);
        var (_, _, bar, text) = BuildSplash();
        // Without the initial wait, the frames counted below go into the fill.
        bar.initialDelay = 0f;
        // The fill's first frame adds that frame's time: after six frames of 0.5 s it stands at 3.0 s.
        host.RunFrames(1 + 6);
        // 3.0 of 6 seconds is exactly half.
        Assert.Equal("50%", text.text);
        Assert.Equal(0.5f, bar.imgLoading!.value, 4);
        // Brings the fill to 5.999 of 6 seconds, or 99.98 %. The text rounds down, so 100% does
        // not appear before the bar is full.
        host.Step = 2.999f;
        host.RunFrames(1);
        Assert.Equal("99%", text.text);
        host.Step = 0.5f;
        host.RunFrames(2);
        Assert.Equal("100%", text.text);
        Assert.Equal(1f, bar.imgLoading.value);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 3f));
    }

    [Theory]
    [InlineData(false, "splash")]
    [InlineData(true, "MainMenu")]
    public void AClickSkipsTheBarOnlyWhereItIsSkippable(bool skippable, string sceneAfter)
    {
        using var host = new HeadlessHost(Scenes());
        host.Runtime.LoadNow("splash");
        PlayerPrefs.SetInt(PrefKeys.PrivacyChecked, 1);
        var (_, _, bar, text) = BuildSplash();
        bar.skippable = skippable;
        var script = Input.AddSource(new ScriptedInput());
        // Half a second past the initial wait, so the click lands while the bar is filling.
        // Another 1.5 seconds is too short for an unskipped bar to finish, which keeps the two
        // rows apart.
        host.RunSeconds(1.5f);
        script.HoldKey(KeyCode.Mouse0);
        host.RunFrames(1);
        script.ReleaseKey(KeyCode.Mouse0);
        host.RunSeconds(1.5f);
        Assert.Equal(skippable, text.text == "100%");
        Assert.Equal(sceneAfter, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void TheSelfHidingBarStartsAgainFromEmptyWhenShownAgain()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("bar holder");
        holder.SetActive(false);
        var text = new GameObject("text").AddComponent<Text>();
        var bar = holder.AddComponent<LoadingScren>();
        bar.txtLoading = text;
        holder.SetActive(true);
        host.RunSeconds(4f);
        // Four seconds are one of waiting and three of the six-second fill.
        Assert.Equal("50%", text.text);
        holder.SetActive(false);
        holder.SetActive(true);
        // No frame has run since the object was shown again, so the reset happens as it is
        // enabled.
        Assert.Equal("0%", text.text);
        host.RunSeconds(7.1f);
        Assert.Equal("100%", text.text);
        Assert.False(holder.activeSelf);
    }

    [Fact]
    public void TheSpinnerTurnsOnceInEighteenSeconds()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var spinner = new GameObject("spinner").AddComponent<myfill>();
        host.RunSeconds(9f);
        // The spinner turns 360 / 18 = 20 degrees a second, giving 180 after nine. Half a turn may
        // be reported as +180 or -180, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(Mathf.DeltaAngle(0f, spinner.transform.localEulerAngles.Z)), 2);
        host.RunSeconds(4.5f);
        // Clockwise: three quarters of the way round shows as +90 degrees.
        Assert.Equal(90f, Mathf.DeltaAngle(0f, spinner.transform.localEulerAngles.Z), 2);
        host.RunSeconds(4.5f);
        // A quaternion and its negative describe the same rotation, so after a full turn the dot
        // product may be 1 or -1.
        var back = Quaternion.Dot(spinner.transform.localRotation, Quaternion.Identity);
        Assert.Equal(1f, MathF.Abs(back), 3);
    }
}
