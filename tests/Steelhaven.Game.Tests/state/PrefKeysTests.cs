/*
 * Guards the names under which preferences are stored: how indexed keys are put together, that
 * their digits do not change with the culture, and that no two constants collide. The first two
 * groups call the composing methods directly, while the collision check reads the constants by
 * reflection and so picks up new ones by itself.
 */
using System.Reflection;

namespace Steelhaven.Game.Tests;

public sealed class PrefKeysTests
{
    [Theory]
    [InlineData("LevelsUnlocked", 0, "LevelsUnlocked0")]
    [InlineData("LevelsUnlocked", 3, "LevelsUnlocked3")]
    [InlineData("GunUnlocked", 4, "GunUnlocked4")]
    [InlineData("GunUnlocked", 10, "GunUnlocked10")]
    [InlineData("GunPurchased", 3, "Gun3Purchased")]
    [InlineData("PlayerUnlocked", 12, "PlayerUnlocked12")]
    [InlineData("UnlockedPlayer", 14, "UnlockedPlayer14")]
    public void Composite_keys_are_prefix_index_and_suffix(string family, int index, string expected)
    {
        // Attribute arguments cannot hold delegates, so the family name selects the method. The
        // last arm takes every other name; a new family needs its own arm.
        Func<int, string> compose = family switch
        {
            "LevelsUnlocked" => PrefKeys.LevelsUnlocked,
            "GunUnlocked" => PrefKeys.GunUnlocked,
            "GunPurchased" => PrefKeys.GunPurchased,
            "PlayerUnlocked" => PrefKeys.PlayerUnlocked,
            _ => PrefKeys.UnlockedPlayer,
        };
        Assert.Equal(expected, compose(index));
    }

    [Theory]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    [InlineData("hi-IN")]
    public void Indices_use_plain_digits_in_every_culture(string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal("GunUnlocked12", PrefKeys.GunUnlocked(12));
        Assert.Equal("Gun7Purchased", PrefKeys.GunPurchased(7));
    }

    [Fact]
    public void No_two_constants_name_the_same_key()
    {
        // IsLiteral keeps only constants. Those ending in "Suffix" are left out as parts of keys,
        // and the cast requires the rest to be strings.
        var keys = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && !f.Name.EndsWith("Suffix", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();

        // Ordinal comparison keeps "coins" and "Coins" apart as two separate keys.
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.Contains("7daysFirst", keys);
        Assert.Contains("coins", keys);
        Assert.Contains("Coins", keys);
    }
}
