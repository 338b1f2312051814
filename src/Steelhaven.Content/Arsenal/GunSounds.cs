/*
 * Builds the guns' clips through an asset cache as a set is constructed: the property initialisers
 * run in order, and each asks the cache for its clip by key and hands over a recipe to make it.
 * From stores the finished set in the same cache, so its factory calls back into that cache while
 * Get is still running. The parameterless constructor brings a cache of its own, so its clips are
 * not shared with a set from From. GunParts and GunProjectiles then read the clips through the
 * rig.
 */
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The synthesized sounds of the guns, made once and kept in the asset cache (clips never change), each clip under a
/// key of its own so a run can read it back from the cache's folder.
/// </summary>
public sealed class GunSounds(AssetCache assets)
{
    /// <summary>A set made afresh, outside any cache.</summary>
    public GunSounds()
        : this(new AssetCache())
    {
    }

    /// <summary>The set kept in <paramref name="assets"/>, made on the first call.</summary>
    public static GunSounds From(AssetCache assets) => assets.Get(nameof(GunSounds), () => new GunSounds(assets));

    /// <summary>
    /// The key is built from the property's name, here "GunSounds.RifleShot", so renaming a
    /// property also changes the key its clip is stored under. Keys must stay distinct, or two
    /// properties would ask for the same entry.
    /// </summary>
    public AudioClip RifleShot { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(RifleShot), static () => SoundRecipes.Gunshot(0.45f, 51));
    public AudioClip Reload { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(Reload), static () => SoundRecipes.Reload(52));
    public AudioClip Empty { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(Empty), static () => SoundRecipes.Click(53));
    public AudioClip Ready { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(Ready), static () => SoundRecipes.Click(54));
    public AudioClip Switch { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(Switch), static () => SoundRecipes.Click(55));
    public AudioClip HeadShot { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(HeadShot), static () => SoundRecipes.Gunshot(0.85f, 56));
    public AudioClip PistolShot { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(PistolShot), static () => SoundRecipes.Gunshot(0.25f, 61));
    public AudioClip MachineGunShot { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(MachineGunShot), static () => SoundRecipes.Gunshot(0.7f, 62));
    public AudioClip MinigunShot { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(MinigunShot), static () => SoundRecipes.Gunshot(0.55f, 63));
    public AudioClip ShotgunBlast { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(ShotgunBlast), static () => SoundRecipes.ShotgunBlast(64));
    public AudioClip Pump { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(Pump), static () => SoundRecipes.Reload(65));
    public AudioClip ShellIn { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(ShellIn), static () => SoundRecipes.Click(66));
    public AudioClip RocketLaunch { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(RocketLaunch), static () => SoundRecipes.Whoosh(0.7f, 67));
    public AudioClip Explosion { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(Explosion), static () => SoundRecipes.Explosion(1.2f, 68));
    /// <summary>
    /// Shares the explosion recipe with the rocket's clip but has its own arguments and key; the
    /// bottle's fire pool plays it on waking.
    /// </summary>
    public AudioClip FireBurst { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(FireBurst), static () => SoundRecipes.Explosion(0.6f, 69));
    public AudioClip Flame { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(Flame), static () => SoundRecipes.Whoosh(1.2f, 70));
    public AudioClip Throw { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(Throw), static () => SoundRecipes.Whoosh(0.35f, 71));
    public AudioClip BowShot { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(BowShot), static () => SoundRecipes.Whoosh(0.2f, 72));
    public AudioClip Servo { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(Servo), static () => SoundRecipes.Whoosh(1f, 73));
    /// <summary>
    /// Played by the broken bottle's shards object as it wakes, apart from the fire's own sound.
    /// </summary>
    public AudioClip Glass { get; } = assets.Clip(nameof(GunSounds) + "." + nameof(Glass), static () => SoundRecipes.BulletImpact(SurfaceKind.Glass, 74));
}
