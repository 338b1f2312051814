namespace Steelhaven.Engine;

/// <summary>Whether text beyond its rectangle's height is cut.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
