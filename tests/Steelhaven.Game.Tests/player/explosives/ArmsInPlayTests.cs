/*
 * Checks the grenade and the melee strike as the loaded "Gameplay" scene wires them, by tapping
 * buttons through a scripted input source. Both tests acknowledge the briefing and let 1.5 s pass
 * before they touch the weapons. They then read the outcome from the weapon selector, the gun in
 * hand and the objects in the scene.
 */
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class ArmsInPlayTests
{
    [Fact]
    public void InTheLevelTheGrenadeButtonThrowsARealGrenadeThatExplodes()
    {
        // Opened before the host, so errors logged while the scene loads fail the test as well.
        using var log = new LogCapture();
        using var host = new HeadlessHost(SceneCatalog.Create());
        var input = Engine.Input.AddSource(new ScriptedInput());
        host.Runtime.LoadNow("Gameplay");
        Briefing.Acknowledge(host);
        host.RunSeconds(1.5f);
        var stock = weaponselector.instance!.grenade;
        Assert.True(stock >= 1);

        input.TapButton("ThrowGrenade");
        // An instance carries its prefab's name with "(Clone)" added, so this finds a spawned
        // explosion and not the prefab. The 5 s cover the throw and the fuse.
        var exploded = host.RunUntil(() => GameObject.Find("explosion(Clone)") is not null, 5f);
        Assert.True(exploded);
        Assert.Equal(stock - 1, weaponselector.instance.grenade);

        input.TapButton("Melee");
        host.RunSeconds(1f);
        Assert.Empty(log.Errors);
    }

    // With clip and reserve spent the gun only clicks; the strike still swings and lands, so the last enemy can be
    // finished.
    [Fact]
    public void ADryGunStillStrikes()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        var input = Engine.Input.AddSource(new ScriptedInput());
        host.Runtime.LoadNow("Gameplay");
        Briefing.Acknowledge(host);
        host.RunSeconds(1.5f);
        var selector = weaponselector.instance!;
        var gun = selector.GamePlayGuns[selector.currentweapon]!.GetComponent<FirstPersonGun>()!;
        // Both counts go to zero: with rounds left in reserve the gun could be loaded again.
        gun.currentammo = 0;
        gun.ammo = 0;
        host.RunSeconds(0.5f);
        Assert.False(gun.canfire);

        // Something to strike, just ahead of the view.
        var view = GameObject.FindWithTag("MainCamera")!;
        var fire = view.GetComponent<raycastfire>()!;
        var crate = new GameObject("crate");
        // Centred 1.5 m ahead and 1.2 m deep, the crate has its near face about 0.9 m from a view
        // that meets it squarely.
        crate.transform.position = view.transform.position + view.transform.forward * 1.5f;
        crate.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(1.2f, 1.2f, 1.2f);
        host.RunFrames(1);

        input.TapButton("Melee");
        Assert.True(host.RunUntil(() => gun.meleeweapon!.gameObject.activeSelf, 0.5f), "no strike with a dry gun");
        Assert.True(host.RunUntil(() => ReferenceEquals(fire.Raypos, crate.transform), 1f), $"the strike did not reach the crate: {fire.Raypos?.name}");
        // The melee object is active for as long as the strike lasts, so its hiding marks the end;
        // canfire is read after that.
        Assert.True(host.RunUntil(() => !gun.meleeweapon!.gameObject.activeSelf, 3f));
        // Still dry: firing stays off after the strike.
        host.RunSeconds(0.2f);
        Assert.False(gun.canfire);
    }
}
