using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class ShotAllocationTests
{
    // The rifle held down in the gameplay scene: shots, tracers, impact marks, cases and flashes every few frames.
    // Once the pools hold their copies no frame of shooting allocates; a reload (still a timed sequence) or a one-off
    // cost of the runtime can land in a window, so the quietest window is the one that must be empty.
    [Fact]
    public void SteadyShootingAllocatesNothing()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        var input = Input.AddSource(new ScriptedInput());
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, 0);
        host.Runtime.LoadNow("Gameplay");
        Briefing.Acknowledge(host);
        // No waves: this measures the shots alone.
        GameManager.instance!.enemyWaveLength = 0;
        var rifle = weaponselector.instance!.GamePlayGuns[0].GetComponent<blaster>()!;
        rifle.ammo = 100000;
        input.HoldButton("Fire1");
        host.RunSeconds(3f);
        foreach (var enemy in EngineObject.FindObjectsOfType<EnemyAIController>(true))
            EngineObject.Destroy(enemy.transform.root.gameObject);
        foreach (var bullet in EngineObject.FindObjectsOfType<EnemyBullet>(true))
            EngineObject.Destroy(bullet.gameObject);
        host.RunSeconds(1f);
        var shotsBefore = rifle.currentammo;

        var windows = new long[8];
        for (var w = 0; w < windows.Length; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(30);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        input.ReleaseButton("Fire1");

        Assert.True(rifle.currentammo != shotsBefore || rifle.isreloading, "the rifle kept firing");
        Assert.True(windows.Min() == 0, $"bytes per window of 30 frames: {string.Join(", ", windows)}");
    }

    // The first shot's puff at the muzzle: the particles' room is made as the gun is built.
    [Fact]
    public void TheFirstPuffOfAGunsSmokeAllocatesNothing()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        Input.AddSource(new ScriptedInput());
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, 0);
        host.Runtime.LoadNow("Gameplay");
        host.RunSeconds(1f);
        var rifle = weaponselector.instance!.GamePlayGuns[0].GetComponent<blaster>()!;
        var smoke = rifle.muzzlesmoke!.GetComponent<ParticleSystem>()!;
        Assert.Equal(0, smoke.particleCount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        smoke.Emit(1);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, smoke.particleCount);
        Assert.Equal(0, bytes);
    }
}
