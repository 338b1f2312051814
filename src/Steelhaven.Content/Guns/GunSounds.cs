using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>The synthesized sounds of the guns, made once per scene build.</summary>
public sealed class GunSounds
{
    public AudioClip RifleShot { get; } = SoundRecipes.Gunshot(0.45f, 51);
    public AudioClip Reload { get; } = SoundRecipes.Reload(52);
    public AudioClip Empty { get; } = SoundRecipes.Click(53);
    public AudioClip Ready { get; } = SoundRecipes.Click(54);
    public AudioClip Switch { get; } = SoundRecipes.Click(55);
    public AudioClip HeadShot { get; } = SoundRecipes.Gunshot(0.85f, 56);
}
