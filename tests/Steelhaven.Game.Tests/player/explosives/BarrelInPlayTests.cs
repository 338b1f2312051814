/*
 * Shoots one of the map's own barrels in the loaded "Gameplay" scene by moving it into the
 * player's line of fire and tapping the fire button, then checks how the barrel looks afterwards
 * and what its burst costs the player.
 */
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class BarrelInPlayTests
{
    [Fact]
    public void InTheLevelOneRifleShotBurstsAMapBarrelAndCostsTheNearPlayerTwoBursts()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost(SceneCatalog.Create());
        var input = Engine.Input.AddSource(new ScriptedInput());
        host.Runtime.LoadNow("Gameplay");
        Briefing.Acknowledge(host);
        host.RunSeconds(1.5f);

        var view = GameObject.FindWithTag("MainCamera")!.transform;
        var drum = MapBarrel();
        // One of the map's own barrels, stood 4 m down the player's line of fire.
        drum.transform.position = view.position + view.forward * 4f;
        host.RunFrames(2);
        var player = playercontroller.instance!;
        // Read just before the shot, so that the loss is measured from the health the player
        // really has by then.
        var before = player.hitpoints;

        input.TapButton("Fire1");
        Assert.True(host.RunUntil(() => drum.explosionEffect!.activeSelf, 0.5f));

        Assert.False(drum.GetComponent<Collider>()!.enabled);
        Assert.False(drum.GetComponent<Renderer>()!.enabled);
        Assert.True(drum.demagaedrum!.activeSelf && drum.smoke!.activeSelf);
        // The shot reaches the barrel twice: the hit's own "Damage" and the plain 50 after it.
        Assert.Equal(before - 2f * Drum.BurstCost, player.hitpoints, 0);
        Assert.Empty(log.Errors);
    }

    private static Drum MapBarrel()
    {
        foreach (var d in EngineObject.FindObjectsOfType<Drum>())
        {
            // Drum also sits on objects with another tag, such as the molotov target, and an
            // inactive one could not be shot, so both conditions are needed.
            if (d.gameObject.activeInHierarchy && d.CompareTag("drum"))
                return d;
        }
        // Stops with a clear reason if the map holds no such barrel, instead of a null reference
        // later in the test.
        throw new InvalidOperationException("the map has no barrel");
    }
}
