using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A marker the scenes put on banner areas; it has no behaviour.</summary>
public sealed class AdsorBannerShow : Behaviour
{
    public bool isbanner;
}
