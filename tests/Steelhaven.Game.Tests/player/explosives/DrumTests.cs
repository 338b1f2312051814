/*
 * Checks the barrel component on a hand-built object near the fixture's player: how far its burst
 * reaches, what repeated bursts cost, and when a molotov target completes the level. Barrel wires
 * the references that Drum needs and runs a frame, after which the drum knows its distance to the
 * player. The tests then call Burst or MolotovBrust directly, so no shot is involved.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class DrumTests
{
    private static Drum Barrel(PlayerFixture f, float distance, string tag = "drum")
    {
        var go = new GameObject("Drum") { tag = tag };
        go.transform.position = f.Position + new Vector3(distance, 0f, 0f);
        go.AddComponent<MeshRenderer>();
        go.AddComponent<CapsuleCollider>();
        var drum = go.AddComponent<Drum>();
        drum.player = f.Player.gameObject;
        // Effect, wreck, smoke and ruins start inactive, so finding them active later proves that
        // the burst switched them on.
        drum.explosionEffect = Hidden(go, "effect");
        drum.demagaedrum = Hidden(go, "wreck");
        drum.smoke = Hidden(go, "smoke");
        drum.building = go.AddChild("building");
        drum.ruinedBuilding = Hidden(go, "ruins");
        f.Host.RunFrames(1);
        return drum;
    }

    private static GameObject Hidden(GameObject parent, string name)
    {
        var child = parent.AddChild(name);
        child.SetActive(false);
        return child;
    }

    /// <summary>
    /// The rows stand on both sides of the limit: 14.9 m costs 10 of 100 hit points, exactly 15 m
    /// neither hurts nor prints, and 15.1 m prints.
    /// </summary>
    [Theory]
    [InlineData(14.9f, 90f, false)]
    [InlineData(15f, 100f, false)]
    [InlineData(15.1f, 100f, true)]
    public void ABurstHurtsOnlyWithinFifteenMetresAndPrintsOnlyBeyond(float distance, float hitpointsAfter, bool printed)
    {
        using var f = new PlayerFixture();
        var drum = Barrel(f, distance);
        Assert.Equal(distance, drum.distance, 3);
        using var log = new LogCapture();
        drum.Burst();
        Assert.Equal(hitpointsAfter, f.Player.hitpoints, 3);
        Assert.Equal(printed, log.Contains("maintian health"));
        Assert.False(drum.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(drum.GetComponent<Collider>()!.enabled);
        Assert.True(drum.explosionEffect!.activeSelf && drum.demagaedrum!.activeSelf && drum.smoke!.activeSelf);
        // The burst hides the barrel through its renderer and collider. The object itself has to
        // stay active, because effect, wreck and smoke are its children and would vanish with it.
        Assert.True(drum.gameObject.activeInHierarchy);
    }

    [Fact]
    public void EveryBurstCostsTheNearPlayerAgainSoAGunHitCostsTwenty()
    {
        using var f = new PlayerFixture();
        var drum = Barrel(f, 6f);
        drum.Burst();
        // A drum that has burst can burst again: 100 - 10 - 10 leaves 80.
        drum.Burst();
        Assert.Equal(80f, f.Player.hitpoints, 3);
    }

    /// <summary>
    /// The two failing rows each change one value of the passing pair, level 4 and gun 6, so both
    /// conditions are shown to count.
    /// </summary>
    [Theory]
    [InlineData(4, 6, true)]
    [InlineData(4, 3, false)]
    [InlineData(5, 6, false)]
    public void TheMolotovTargetCompletesTheLevelOnlyOnLevelFourWithGunSix(int level, int gun, bool completes)
    {
        using var f = new PlayerFixture();
        var holder = new GameObject("level");
        // Deactivated before the manager is added, which then serves as a bare object with no
        // level around it.
        holder.SetActive(false);
        var gm = holder.AddComponent<GameManager>();
        GameManager.instance = gm;
        PlayerPrefs.SetInt(PrefKeys.LevelNo, level);
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, gun);
        var target = Barrel(f, 30f, "molotov");

        target.MolotovBrust();
        // A repeated call must leave the outcome as the first one made it, whether the target
        // burst or refused.
        target.MolotovBrust();

        Assert.Equal(completes, gm.levelCompleted);
        Assert.Equal(completes, target.brusted);
        Assert.Equal(completes, target.ruinedBuilding!.activeSelf);
        Assert.Equal(!completes, target.building!.activeSelf);
        Assert.Equal(!completes, target.GetComponent<Collider>()!.enabled);
        Assert.Equal(100f, f.Player.hitpoints, 3);
        // The instance is static and would otherwise stay behind for the tests that follow.
        GameManager.instance = null;
    }
}
