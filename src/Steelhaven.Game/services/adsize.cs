#pragma warning disable CS8981, IDE1006 // names are the scene's own

namespace Steelhaven.Game;

/// <summary>The banner size a placement asks for.</summary>
public enum adsize
{
    banner = 0,
    smartbanner = 1,
    bigbanner = 2,
}
