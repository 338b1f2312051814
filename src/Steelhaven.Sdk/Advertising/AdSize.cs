using System.Globalization;

namespace Steelhaven.Sdk;

/// <summary>
/// A banner size in interface units of the 1280×720 reference. A width of <see cref="FullWidth"/> spans the screen;
/// the smart and adaptive sizes choose their own height.
/// </summary>
public readonly record struct AdSize(int Width, int Height, AdSizeKind Kind)
{
    public const int FullWidth = -1;

    /// <summary>The standard banner, 320 × 50.</summary>
    public static readonly AdSize Banner = new(320, 50, AdSizeKind.Fixed);

    /// <summary>The medium rectangle, 300 × 250.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250, AdSizeKind.Fixed);

    /// <summary>The smart banner: the whole screen width, 50 high.</summary>
    public static readonly AdSize SmartBanner = new(FullWidth, 50, AdSizeKind.Smart);

    /// <summary>The anchored adaptive banner for the current orientation at the given width (full width when negative).</summary>
    public static AdSize AnchoredAdaptive(int width) => new(width, 60, AdSizeKind.Adaptive);

    public override string ToString() => Kind switch
    {
        AdSizeKind.Smart => "SmartBanner",
        AdSizeKind.Adaptive => "AnchoredAdaptive(" + (Width < 0 ? "full" : Width.ToString(CultureInfo.InvariantCulture)) + "x" + Height.ToString(CultureInfo.InvariantCulture) + ")",
        _ => Width.ToString(CultureInfo.InvariantCulture) + "x" + Height.ToString(CultureInfo.InvariantCulture),
    };
}
