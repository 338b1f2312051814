/*
 * Loads the real Gameplay scene in a headless host and follows the rifle from a bad saved gun
 * number to its first shots. The number is stored before the scene loads, the briefing is
 * acknowledged, and only then is the trigger held.
 */
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class ArsenalSceneTests
{
    [Fact]
    public void TheGameplaySceneRaisesTheRifleAndItsShotsCountDown()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost(SceneCatalog.Create());
        var input = Input.AddSource(new ScriptedInput());
        // A saved number one past the weapon list (the guns, then the knife) is reported and the rifle carried.
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, PlayerArsenal.KnifeSlot + 1);
        host.Runtime.LoadNow("Gameplay");
        Briefing.Acknowledge(host);
        host.RunSeconds(1.5f);

        var selector = weaponselector.instance!;
        var rifle = selector.GamePlayGuns[0].GetComponent<blaster>()!;
        Assert.True(rifle.gameObject.activeInHierarchy);
        Assert.Equal(LayerMask.NameToLayer("Gun"), rifle.gameObject.layer);
        Assert.Equal("30 / 180", selector.ammotext!.text);
        Assert.Equal("10", selector.grenadetext!.text);
        Assert.NotNull(rifle.weaponfirer);

        input.HoldButton("Fire1");
        host.RunSeconds(0.5f);
        input.ReleaseButton("Fire1");
        host.RunFrames(2);
        // Half a second of fire must use between 2 and 10 of the 30 rounds, too few to start a
        // reload, so the reserve in the readout is still 180.
        Assert.InRange(rifle.currentammo, 20, 28);
        Assert.Equal(weaponselector.AmmoReadout(rifle.currentammo, 180), selector.ammotext.text);
        var error = Assert.Single(log.Errors);
        Assert.Contains($"saved gun number {PlayerArsenal.KnifeSlot + 1}", error);
        // The bad number has been replaced by 0 in the preferences; the default of -1 tells a
        // stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.SelectedGun, -1));
    }
}
