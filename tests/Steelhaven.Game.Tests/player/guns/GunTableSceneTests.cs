using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class GunTableSceneTests
{
    [Theory]
    [InlineData(0, typeof(blaster))]
    [InlineData(1, typeof(akimboShooter))]
    [InlineData(2, typeof(crossbow))]
    [InlineData(3, typeof(minigun))]
    [InlineData(4, typeof(shotgun))]
    [InlineData(5, typeof(machinegun))]
    [InlineData(6, typeof(molotov))]
    [InlineData(7, typeof(RPG))]
    [InlineData(8, typeof(flamethrower))]
    public void EachSavedGunIsRaisedInTheGameplaySceneOnTheGunLayerWithItsRounds(int index, Type component)
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost(SceneCatalog.Create());
        Input.AddSource(new ScriptedInput());
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, index);
        host.Runtime.LoadNow("Gameplay");
        host.RunSeconds(1.5f);

        var selector = weaponselector.instance!;
        Assert.Equal(GunTable.Guns.Count, selector.GamePlayGuns.Length);
        Assert.Equal(index, selector.currentweapon);
        var shown = selector.GamePlayGuns.Where(g => g.gameObject.activeSelf).ToList();
        var gun = Assert.Single(shown).GetComponent<FirstPersonGun>()!;
        Assert.IsType(component, gun);
        var data = GunTable.Guns[index];
        Assert.Equal((data.Clip, data.Reserve), (gun.clipSize, gun.ammo));
        Assert.Equal(weaponselector.AmmoReadout(data.Clip, data.Reserve), selector.ammotext!.text);
        var gunLayer = LayerMask.NameToLayer("Gun");
        var drawn = gun.GetComponentsInChildren<MeshRenderer>();
        Assert.True(drawn.Length >= 5, $"{drawn.Length} parts");
        Assert.All(drawn, r => Assert.Equal(gunLayer, r.gameObject.layer));
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(log.Warnings, w => w.Contains("clip", StringComparison.OrdinalIgnoreCase));
    }
}
