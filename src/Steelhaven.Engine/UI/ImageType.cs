namespace Steelhaven.Engine;

/// <summary>How an image fills its rectangle; only Filled uses the fill amount.</summary>
public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}
