#pragma warning disable IDE1006 // names are the scene's own

using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>What the two banner placements share: the scene's position and size style, and the size chosen from it.</summary>
public abstract class BannerPlacement : Behaviour
{
    public AdPosition adPosition;

    public adsize bannerstyle;

    public AdSize? size;

    /// <summary>0 the standard banner, 1 the smart banner, 2 the medium rectangle; any other value keeps the size.</summary>
    protected void ChooseSize()
    {
        switch (bannerstyle)
        {
            case adsize.banner:
                size = AdSize.Banner;
                break;
            case adsize.smartbanner:
                size = AdSize.SmartBanner;
                break;
            case adsize.bigbanner:
                size = AdSize.MediumRectangle;
                break;
        }
    }

    protected void LogSize() => Debug.Log("OrvixBigBannerAd Script " + size);
}
