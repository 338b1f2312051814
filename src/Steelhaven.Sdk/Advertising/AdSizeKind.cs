/*
 * Chooses how AdSize words itself as text; banner layout reads the width instead.
 */
namespace Steelhaven.Sdk;

public enum AdSizeKind
{
    Fixed,
    Smart,
    Adaptive,
}
