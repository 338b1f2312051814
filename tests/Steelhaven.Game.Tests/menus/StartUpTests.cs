/*
 * Covers the steps that run before play: the two timed start-up scenes, the request for an
 * app-open advertisement, and the placing of the saved level. The timing test checks the active
 * scene just before and just after each change. The loader tests fill Levels and SpawnPoints by
 * hand, store a level number and run one frame, after which Placed holds the result or null.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

public sealed class StartUpTests
{
    [Fact]
    public void TheStartUpStepsTakeSixAndThenSevenSecondsToReachTheSplash()
    {
        // Each scene's build action creates the component that leads to the next scene, so loading
        // "Start" sets off the whole chain.
        var scenes = new SceneBuildList()
            .Add("Start", _ => new GameObject("step").AddComponent<LoadLevel>())
            .Add("Adsinitialization", _ => new GameObject("step").AddComponent<StartGameWithGDPR>().nextSceneName = "Splash")
            .Add("Splash", _ => { });
        using var host = new HeadlessHost(scenes, step: 0.05f);
        host.Runtime.LoadNow("Start");
        // The first change is due at 6 seconds and is bracketed by 5.9 and 6.1. The second is due
        // at 6 + 7 = 13, bracketed by 12.9 and 13.2.
        host.RunSeconds(5.9f);
        Assert.Equal("Start", SceneManager.GetActiveScene().name);
        host.RunSeconds(0.2f);
        Assert.Equal("Adsinitialization", SceneManager.GetActiveScene().name);
        host.RunSeconds(6.8f);
        Assert.Equal("Adsinitialization", SceneManager.GetActiveScene().name);
        host.RunSeconds(0.3f);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void TheAdvertisingStepAsksForTheAppOpenAdvertisementWhenTheManagerRuns()
    {
        using var host = new HeadlessHost(new SceneBuildList().Add("ads", _ => { }).Add("next", _ => { }));
        host.Runtime.LoadNow("ads");
        var ads = new GameObject("ads").AddComponent<AdsManager>();
        new GameObject("step").AddComponent<StartGameWithGDPR>().nextSceneName = "next";
        host.RunFrames(1);
        Assert.Equal(1, ads.appOpenRequests);
        EngineObject.Destroy(ads.gameObject);
        // Destruction takes effect as the frame runs, after which the static Instance must no
        // longer refer to the destroyed manager.
        host.RunFrames(1);
        Assert.Null(AdsManager.Instance);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheLevelLoaderPlacesTheSavedLevelAtItsSpotAndReportsIt(int level)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(PrefKeys.Level_No, level);
        var loader = new GameObject("loader").AddComponent<LevelLoader>();
        // Both tables are indexed by the stored level number. Each spot stands at ten times its
        // index, so level 2 is expected at X = 20.
        loader.Levels = new Prefab?[3];
        loader.SpawnPoints = new Transform?[3];
        for (var i = 0; i < 3; i++)
        {
            var name = "level content " + i;
            loader.Levels[i] = new Prefab(name, () => new GameObject(name));
            var spot = new GameObject("spot " + i);
            spot.transform.position = new Vector3(i * 10f, 0f, 0f);
            loader.SpawnPoints[i] = spot.transform;
        }
        host.RunFrames(1);
        // An instantiated object may carry the "(Clone)" suffix, so it is removed before the names
        // are compared.
        Assert.Equal("level content " + level, loader.Placed!.name.Replace("(Clone)", "", StringComparison.Ordinal));
        Assert.Equal(level * 10f, loader.Placed.transform.position.X);
        Assert.Equal(["GamePlay"], AnalyticsClient.Current.LoggedNames.ToArray());
    }

    [Fact]
    public void ALevelNumberPastTheTablesIsReportedAndPlacesNothing()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(PrefKeys.Level_No, 7);
        var loader = new GameObject("loader").AddComponent<LevelLoader>();
        // With one entry in each table the only valid index is 0. The stored 7 must give a single
        // logged error, not an exception.
        loader.Levels = [new Prefab("only", () => new GameObject("only"))];
        loader.SpawnPoints = [new GameObject("spot").transform];
        host.RunFrames(1);
        Assert.Null(loader.Placed);
        Assert.Single(log.Errors);
    }
}
