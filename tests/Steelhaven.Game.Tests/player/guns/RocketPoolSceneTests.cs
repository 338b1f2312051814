using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class RocketPoolSceneTests
{
    // The rocket launcher of the gameplay scene: its rockets are built with the gun and each shot flies one of them,
    // so shooting builds none; every one that has burst or timed out waits for a later shot.
    [Fact]
    public void TheLaunchersShotsFlyRocketsBuiltWithTheGun()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        var input = Input.AddSource(new ScriptedInput());
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, 7);
        PlayerPrefs.SetInt(PrefKeys.GunUnlocked(7), 1);
        host.Runtime.LoadNow("Gameplay");
        Briefing.Acknowledge(host);
        GameManager.instance!.enemyWaveLength = 0;
        Assert.True(host.RunUntil(() => RPG.instance is { isActiveAndEnabled: true }, 3f), "the launcher was not raised");
        var launcher = RPG.instance!;
        Assert.Equal(Launcher.RoundCopies, Rockets(out _));

        var clip = launcher.currentammo;
        input.HoldButton("Fire1");
        Assert.True(host.RunUntil(() => launcher.currentammo < clip || launcher.isreloading, 5f), "the launcher did not fire");
        Assert.True(host.RunUntil(() => Rockets(out var flying) == Launcher.RoundCopies && flying > 0, 1f), "no rocket of the pool is flying");
        host.RunSeconds(8f);
        input.ReleaseButton("Fire1");
        host.RunSeconds(6f);

        Assert.Equal(Launcher.RoundCopies, Rockets(out var left));
        Assert.Equal(0, left);
    }

    // The rockets in the scene, each a copy of the launcher's pool; how many of them are in use.
    private static int Rockets(out int inUse)
    {
        var all = EngineObject.FindObjectsOfType<rocket>(true);
        inUse = 0;
        foreach (var r in all)
        {
            var member = r.GetComponent<PoolMember>();
            Assert.NotNull(member);
            if (member!.InUse)
                inUse++;
        }
        return all.Count;
    }
}
