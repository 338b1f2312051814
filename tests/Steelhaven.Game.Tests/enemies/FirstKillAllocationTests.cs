using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class FirstKillAllocationTests
{
    // The gameplay level's first kill: the pop-up under the canvas, the ragdoll thrown, the count, the drop and the
    // figure back to its pool. A level played to its first kill before the measured one takes the runtime's own
    // first calls; the measured level is built afresh, as the next level is.
    [Fact]
    public void ALevelsFirstKillAllocatesNothing()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, 0);
        var bytes = new long[2];
        for (var run = 0; run < bytes.Length; run++)
        {
            host.Runtime.LoadNow("Gameplay");
            Briefing.Acknowledge(host);
            EnemyDamageController? enemy = null;
            host.RunUntil(() => (enemy = Alive()) is not null, 30f);
            Assert.NotNull(enemy);
            var ragdolls = Ragdolls();

            var before = GC.GetAllocatedBytesForCurrentThread();
            enemy!.DamageMain(enemy.Health + 1f);
            bytes[run] = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(enemy.isDead);
            Assert.Equal(ragdolls + 1, Ragdolls());
            host.RunFrames(1);
        }
        Assert.True(bytes[1] == 0, $"bytes of each level's first kill: {string.Join(", ", bytes)}");
    }

    private static EnemyDamageController? Alive()
    {
        foreach (var e in EngineObject.FindObjectsOfType<EnemyDamageController>())
        {
            if (!e.isDead && e.gameObject.activeInHierarchy && e.DeadbodyReplacement is not null)
                return e;
        }
        return null;
    }

    // Ragdolls lying in the level.
    private static int Ragdolls()
    {
        var n = 0;
        foreach (var m in EngineObject.FindObjectsOfType<PoolMember>())
        {
            if (m.InUse && m.GetComponentInChildren<Rigidbody>() is not null && m.GetComponent<EnemyDamageController>() is null)
                n++;
        }
        return n;
    }
}
