/*
 * Checks that TopBannerRoom lowers the top-anchored pieces of a canvas by the height of a banner
 * along the top and restores them once it is gone. The services fixture supplies the banner
 * manager, and its Run lets time pass after each request so that the banner and the layout can
 * catch up.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class TopBannerRoomTests
{
    [Fact]
    public void PiecesHangingFromTheTopMoveBelowATopBannerAndBackWhenItGoes()
    {
        using var f = new ServicesFixture();
        var canvas = RectTransform.Create("hud");
        canvas.gameObject.AddComponent<Canvas>();
        var box = Piece(canvas, "level box", new Vector2(0f, 1f), new Vector2(20f, -18f));
        var corner = Piece(canvas, "timer", new Vector2(1f, 1f), new Vector2(-24f, -70f));
        var health = Piece(canvas, "health", new Vector2(0f, 0f), new Vector2(20f, 20f));
        var room = canvas.gameObject.AddComponent<TopBannerRoom>();
        f.Run(0.5f);
        Assert.Equal(0f, room.Room);

        // The small banner at the bottom leaves the top alone; the adaptive one along the top is 60 units high.
        f.Manager.OrvixSmallBanner();
        f.Run(1f);
        Assert.Equal(new Vector2(20f, -18f), box.anchoredPosition);
        f.Manager.TopAdeptiveBanner();
        f.Run(1f);
        Assert.Equal(60f, room.Room);
        // Sixty units come off each top piece's Y: -18 becomes -78 and -70 becomes -130. The
        // health piece is anchored at the bottom and stays.
        Assert.Equal((new Vector2(20f, -78f), new Vector2(-24f, -130f), new Vector2(20f, 20f)),
            (box.anchoredPosition, corner.anchoredPosition, health.anchoredPosition));

        f.Manager.DestorySmallBanner();
        f.Run(0.2f);
        Assert.Equal((new Vector2(20f, -18f), new Vector2(-24f, -70f)), (box.anchoredPosition, corner.anchoredPosition));
    }

    private static RectTransform Piece(RectTransform parent, string name, Vector2 anchor, Vector2 position)
    {
        var rt = RectTransform.Create(name, parent);
        // Both anchors share one point, so the position is an offset from it: a Y of 1 hangs the
        // piece from the top edge, and 0 stands it on the bottom.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = new Vector2(200f, 40f);
        return rt;
    }
}
