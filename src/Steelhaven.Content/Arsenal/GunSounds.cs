using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>The synthesized sounds of the guns, made once and kept in the asset cache (clips never change).</summary>
public sealed class GunSounds
{
    /// <summary>The set kept in <paramref name="assets"/>, made on the first call.</summary>
    public static GunSounds From(AssetCache assets) => assets.Get(nameof(GunSounds), static () => new GunSounds());

    public AudioClip RifleShot { get; } = SoundRecipes.Gunshot(0.45f, 51);
    public AudioClip Reload { get; } = SoundRecipes.Reload(52);
    public AudioClip Empty { get; } = SoundRecipes.Click(53);
    public AudioClip Ready { get; } = SoundRecipes.Click(54);
    public AudioClip Switch { get; } = SoundRecipes.Click(55);
    public AudioClip HeadShot { get; } = SoundRecipes.Gunshot(0.85f, 56);
    public AudioClip PistolShot { get; } = SoundRecipes.Gunshot(0.25f, 61);
    public AudioClip MachineGunShot { get; } = SoundRecipes.Gunshot(0.7f, 62);
    public AudioClip MinigunShot { get; } = SoundRecipes.Gunshot(0.55f, 63);
    public AudioClip ShotgunBlast { get; } = SoundRecipes.ShotgunBlast(64);
    public AudioClip Pump { get; } = SoundRecipes.Reload(65);
    public AudioClip ShellIn { get; } = SoundRecipes.Click(66);
    public AudioClip RocketLaunch { get; } = SoundRecipes.Whoosh(0.7f, 67);
    public AudioClip Explosion { get; } = SoundRecipes.Explosion(1.2f, 68);
    public AudioClip FireBurst { get; } = SoundRecipes.Explosion(0.6f, 69);
    public AudioClip Flame { get; } = SoundRecipes.Whoosh(1.2f, 70);
    public AudioClip Throw { get; } = SoundRecipes.Whoosh(0.35f, 71);
    public AudioClip BowShot { get; } = SoundRecipes.Whoosh(0.2f, 72);
    public AudioClip Servo { get; } = SoundRecipes.Whoosh(1f, 73);
    public AudioClip Glass { get; } = SoundRecipes.BulletImpact(SurfaceKind.Glass, 74);
}
