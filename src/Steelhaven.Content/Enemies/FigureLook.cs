/*
 * Defines a figure's outfit as an immutable record and offers five ready-made ones as shared
 * static instances, so a variant is made with a `with` expression and leaves the shared look as it
 * was.
 */
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>The colours a figure is dressed in.</summary>
public sealed record FigureLook(string Name, Color Skin, Color Shirt, Color Trousers, Color Boots, Color Headwear, bool Masked, bool Armed)
{
    /// <summary>
    /// Arguments are positional: skin, shirt, trousers, boots, headwear, then masked and armed.
    /// Swapping two colours still compiles, so keep the order when adding a look.
    /// </summary>
    public static readonly FigureLook DesertFighter = new("desert fighter",
        new Color(0.72f, 0.55f, 0.42f), new Color(0.62f, 0.55f, 0.38f), new Color(0.45f, 0.40f, 0.28f),
        new Color(0.22f, 0.18f, 0.14f), new Color(0.12f, 0.12f, 0.12f), true, true);

    public static readonly FigureLook BlackOps = new("black ops",
        new Color(0.55f, 0.40f, 0.30f), new Color(0.13f, 0.13f, 0.15f), new Color(0.16f, 0.16f, 0.18f),
        new Color(0.08f, 0.08f, 0.08f), new Color(0.55f, 0.08f, 0.08f), true, true);

    public static readonly FigureLook Militia = new("militia",
        new Color(0.80f, 0.63f, 0.50f), new Color(0.30f, 0.36f, 0.22f), new Color(0.25f, 0.27f, 0.20f),
        new Color(0.30f, 0.22f, 0.15f), new Color(0.28f, 0.32f, 0.20f), false, true);

    /// <summary>
    /// Headwear repeats the skin colour, so anything drawn with it blends into the head.
    /// </summary>
    public static readonly FigureLook Zombie = new("zombie",
        new Color(0.50f, 0.60f, 0.42f), new Color(0.42f, 0.36f, 0.33f), new Color(0.26f, 0.28f, 0.34f),
        new Color(0.20f, 0.17f, 0.14f), new Color(0.50f, 0.60f, 0.42f), false, false);

    public static readonly FigureLook Boss = new("boss",
        new Color(0.62f, 0.46f, 0.36f), new Color(0.20f, 0.22f, 0.20f), new Color(0.18f, 0.18f, 0.16f),
        new Color(0.08f, 0.08f, 0.08f), new Color(0.10f, 0.10f, 0.10f), true, true);
}
