/*
 * Holds the fixed table of characters that the rest of the character screen is built from.
 * CharacterPanel copies the names, prices and stats out of it, and CharacterShowcase dresses one
 * figure per entry from its FigureLook. Both walk the list in order, so an entry's position is its
 * identity.
 */
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>The characters of the character screen, in their order (character 0 is owned from the start).</summary>
public static class CharacterRoster
{
    /// <summary>
    /// Built once and shared by its readers. Both size themselves from Count, so a new entry gets a
    /// button and a figure without further edits, though a sixth would narrow each button slot from
    /// 148.4 to about 123.7.
    /// </summary>
    public static IReadOnlyList<ShopCharacter> Characters { get; } =
    [
        new("RECRUIT", new FigureLook("recruit",
            new Color(0.86f, 0.68f, 0.55f), new Color(0.36f, 0.42f, 0.26f), new Color(0.3f, 0.33f, 0.22f),
            new Color(0.22f, 0.16f, 0.1f), new Color(0.3f, 0.36f, 0.22f), false, true), 0,
            Range: 40f, Damage: 35f, FireRate: 45f, Scope: 30f),
        new("DESERT SCOUT", new FigureLook("desert scout",
            new Color(0.66f, 0.48f, 0.34f), new Color(0.78f, 0.68f, 0.48f), new Color(0.6f, 0.52f, 0.36f),
            new Color(0.36f, 0.26f, 0.16f), new Color(0.72f, 0.62f, 0.44f), false, true), 5000,
            Range: 60f, Damage: 40f, FireRate: 55f, Scope: 65f),
        new("URBAN RANGER", new FigureLook("urban ranger",
            new Color(0.52f, 0.36f, 0.26f), new Color(0.34f, 0.38f, 0.44f), new Color(0.22f, 0.24f, 0.28f),
            new Color(0.1f, 0.1f, 0.1f), new Color(0.18f, 0.2f, 0.24f), false, true), 12000,
            Range: 55f, Damage: 60f, FireRate: 65f, Scope: 50f),
        new("NIGHT OPS", new FigureLook("night ops",
            new Color(0.78f, 0.6f, 0.48f), new Color(0.1f, 0.11f, 0.13f), new Color(0.12f, 0.12f, 0.14f),
            new Color(0.05f, 0.05f, 0.05f), new Color(0.08f, 0.09f, 0.1f), true, true), 25000,
            Range: 70f, Damage: 70f, FireRate: 75f, Scope: 80f),
        new("COMMANDER", new FigureLook("commander",
            new Color(0.6f, 0.44f, 0.32f), new Color(0.48f, 0.12f, 0.1f), new Color(0.2f, 0.2f, 0.18f),
            new Color(0.08f, 0.08f, 0.08f), new Color(0.1f, 0.1f, 0.1f), false, true), 50000,
            Range: 85f, Damage: 90f, FireRate: 80f, Scope: 85f),
    ];
}
