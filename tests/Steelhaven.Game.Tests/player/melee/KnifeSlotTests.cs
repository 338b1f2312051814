/*
 * Loads the full gameplay scene and checks how the knife fits among the selector's weapons. One
 * test starts with the knife selected and follows it through being raised, a grenade throw and a
 * change to the first gun. The other compares object references to show that the knife and the
 * guns share a single throw arm.
 */
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class KnifeSlotTests
{
    [Fact]
    public void TheKnifeTakesTheSlotAfterTheGunsAndTheSelectorRaisesAndLowersIt()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost(SceneCatalog.Create());
        var input = Input.AddSource(new ScriptedInput());
        // Set before the scene loads, so the selector comes up with the knife as its starting
        // weapon.
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, PlayerArsenal.KnifeSlot);
        try
        {
            host.Runtime.LoadNow("Gameplay");
            Briefing.Acknowledge(host);
            host.RunSeconds(1.5f);

            var selector = weaponselector.instance!;
            Assert.Equal(PlayerArsenal.KnifeSlot, selector.currentweapon);
            // Finds the weapon in hand and also fails if no slot, or more than one, is active.
            var shown = Assert.Single(selector.GamePlayGuns, g => g.gameObject.activeSelf);
            var k = shown.GetComponent<knife>()!;
            Assert.NotNull(k);
            Assert.True(k.isA);
            // Raised: the ready clip has brought the grip up from below the view to rest in the hand.
            Assert.True(k.transform.Find("grip")!.localPosition.Length() < 0.01f);
            // Nothing to count: the read-out stays empty while the knife is held.
            Assert.Equal(-1, selector.WeaponsAmmo[PlayerArsenal.KnifeSlot]);
            Assert.Equal("", selector.ammotext!.text);

            // The grenade button lowers the knife for a throw with the player's real throw arm.
            var stock = selector.grenade;
            input.TapButton("ThrowGrenade");
            // The blast is a copy of a template, hence the suffix in its name. Waiting for it
            // shows that the throw ran to its end, not just that the stock fell.
            Assert.True(host.RunUntil(() => GameObject.Find("explosion(Clone)") is not null, 5f));
            Assert.Equal(stock - 1, selector.grenade);
            host.RunSeconds(0.5f);

            selector.selectWeaponCustom(0);
            host.RunSeconds(1f);
            Assert.False(k.gameObject.activeSelf);
            Assert.True(selector.GamePlayGuns[0].gameObject.activeSelf);
            // Capture began before the host was made, so an error logged while loading fails the
            // test too.
            Assert.Empty(log.Errors);
        }
        finally
        {
            // In a finally block, so a failed assertion does not leave the knife selected for
            // later tests.
            PlayerPrefs.DeleteKey(PrefKeys.SelectedGun);
        }
    }

    [Fact]
    public void TheGunsAndTheKnifeThrowWithTheOneRealThrowArm()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        Input.AddSource(new ScriptedInput());
        host.Runtime.LoadNow("Gameplay");
        host.RunFrames(2);

        var selector = weaponselector.instance!;
        var k = selector.GamePlayGuns[PlayerArsenal.KnifeSlot].GetComponent<knife>()!;
        var arm = k.grenadethrower!;
        Assert.NotNull(arm.GetComponent<throwgrenade>());
        // Slots below the knife's are the guns. Same compares identity, so an identical second arm
        // would fail.
        for (var i = 0; i < PlayerArsenal.KnifeSlot; i++)
            Assert.Same(arm, selector.GamePlayGuns[i].GetComponent<FirstPersonGun>()!.grenadethrower);
        // Counts the siblings that bear the arm's name. The arm itself makes one, so a leftover
        // duplicate would give two.
        var root = arm.parent!;
        var arms = 0;
        for (var i = 0; i < root.childCount; i++)
        {
            if (root.GetChild(i).name == arm.name)
                arms++;
        }
        Assert.Equal(1, arms);
    }
}
