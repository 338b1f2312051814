/*
 * Checks that the guns listed in GunTable reach the player as working models. One test loads the
 * real Gameplay scene once for each saved gun number and compares the raised gun with its table
 * entry. The others skip the scene and call PlayerArsenal.Model directly on a bare rig from Kit,
 * once for each GunKind and once for a kind that does not exist.
 */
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
        // The number is stored before the scene loads, because the selector picks its gun from it.
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, index);
        host.Runtime.LoadNow("Gameplay");
        host.RunSeconds(1.5f);

        var selector = weaponselector.instance!;
        // The list ends with the knife, so its length is one more than the knife's slot.
        Assert.Equal(PlayerArsenal.KnifeSlot + 1, selector.GamePlayGuns.Length);
        Assert.Equal(index, selector.currentweapon);
        var shown = selector.GamePlayGuns.Where(g => g.gameObject.activeSelf).ToList();
        // Exactly one weapon may be active, which also proves that the others, the knife included,
        // are hidden.
        var gun = Assert.Single(shown).GetComponent<FirstPersonGun>()!;
        Assert.IsType(component, gun);
        var data = GunTable.Guns[index];
        Assert.Equal((data.Clip, data.Reserve), (gun.clipSize, gun.ammo));
        Assert.Equal(weaponselector.AmmoReadout(data.Clip, data.Reserve), selector.ammotext!.text);
        var gunLayer = LayerMask.NameToLayer("Gun");
        var drawn = gun.GetComponentsInChildren<MeshRenderer>();
        Assert.True(drawn.Length >= 5, $"{drawn.Length} parts");
        // A single part left on another layer fails here, not just the gun's root object.
        Assert.All(drawn, r => Assert.Equal(gunLayer, r.gameObject.layer));
        Assert.Empty(log.Errors);
        // A warning that mentions a clip in any letter case fails the test, even when the gun
        // itself came up correctly.
        Assert.DoesNotContain(log.Warnings, w => w.Contains("clip", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The list is taken from the enum, so a newly added kind is tested without a change here and
    /// fails until it has a model.
    /// </summary>
    public static TheoryData<GunKind> Kinds => new(Enum.GetValues<GunKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryGunKindHasAModel(GunKind kind)
    {
        using var host = new HeadlessHost();
        var (kit, projectiles) = Kit();
        // The table entry is copied with only its kind changed, so the model depends on the kind
        // and not on the entry's other data.
        var gun = PlayerArsenal.Model(GunTable.Guns[0] with { Kind = kind }, kit, projectiles);
        Assert.NotNull(gun);
        Assert.Same(kit.Rig.WeaponRoot, gun.transform.parent);
    }

    [Fact]
    public void AGunKindWithoutAModelStopsTheBuildNamingIt()
    {
        using var host = new HeadlessHost();
        var (kit, projectiles) = Kit();
        // The number of kinds is itself an unused value only while the enum counts up from 0
        // without gaps; giving a kind an explicit higher number could break this.
        var unknown = (GunKind)Enum.GetValues<GunKind>().Length;
        var e = Assert.Throws<InvalidOperationException>(() => PlayerArsenal.Model(GunTable.Guns[0] with { Kind = unknown }, kit, projectiles));
        // An undefined enum value prints as its number, so that number is what the message must
        // contain.
        Assert.Contains(unknown.ToString(), e.Message);
        Assert.Contains(GunTable.Guns[0].Name, e.Message);
    }

    // A bare rig for one gun model: the transforms and assets every model is wired to.
    private static (GunParts kit, GunProjectiles projectiles) Kit()
    {
        // The objects are created in the running host, so a test has to start its HeadlessHost
        // before calling this.
        var player = new GameObject("Player");
        var view = player.AddChild("view");
        var rig = new GunRig
        {
            WeaponRoot = view.AddChild("weapons").transform,
            GunCamera = null,
            View = view.transform,
            Player = player.transform,
            GrenadeArm = view.AddChild("grenadethrower").transform,
            MeleeArm = view.AddChild("meleeweapon").transform,
            Shell = new Prefab("shell", () => new GameObject("shell")),
            FlashMaterial = new Material(),
            Sounds = new GunSounds(),
        };
        var kit = new GunParts(rig);
        return (kit, new GunProjectiles(kit));
    }
}
