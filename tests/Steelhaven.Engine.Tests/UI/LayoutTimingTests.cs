using System.Numerics;
using Steelhaven.Engine.Tests.Core;

namespace Steelhaven.Engine.Tests.UI;

/// <summary>
/// The interface is laid out once a frame and again only when its layout is read, yet every reader sees the
/// interface as it stands: what a frame changed is in the draw list right after it, and in the next frame's hit test.
/// </summary>
public sealed class LayoutTimingTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void APanelShownDuringAFrameIsDrawnAndHitRightAfterIt()
    {
        var canvas = ui.Canvas();
        var panel = UiFixture.Button(canvas, "panel", Vector2.Zero, new Vector2(200, 100));
        panel.gameObject.SetActive(false);
        ui.Host.RunFrames(2);
        Assert.Empty(ui.Ui.DrawItems.ToArray());

        var driver = new GameObject("driver").AddComponent<Probe>();
        driver.OnUpdate = _ => panel.gameObject.SetActive(true);
        ui.Host.RunFrames(1);

        var item = Assert.Single(ui.Ui.DrawItems.ToArray());
        Assert.Equal(new Rect(540, 310, 200, 100), item.rect);
        Assert.Same(panel.GetComponent<Image>(), ui.Ui.Raycast(new Vector2(640, 360)));
        Assert.Same(canvas, Assert.Single(ui.Ui.SortedCanvases));
    }

    [Fact]
    public void AMoveBetweenFramesIsSeenByTheNextReadAndTheNextFramesPointer()
    {
        var canvas = ui.Canvas();
        var button = UiFixture.Button(canvas, "button", Vector2.Zero, new Vector2(200, 100));
        ui.Host.RunFrames(1);
        Assert.Equal(new Rect(540, 310, 200, 100), ui.Ui.DrawItems[0].rect);

        // 300 canvas units right: the pointer at the old place misses, at the new place it is over the button.
        ((RectTransform)button.transform).anchoredPosition = new Vector2(300, 0);
        ui.Input.MoveTo(new Vector2(940, 360));
        ui.Host.RunFrames(1);
        Assert.Same(button, ui.Ui.HoveredControl);
        Assert.Equal(new Rect(840, 310, 200, 100), ui.Ui.DrawItems[0].rect);
        Assert.Null(ui.Ui.Raycast(new Vector2(640, 360)));
    }

    [Fact]
    public void ASliderFollowsItsValueAtTheEndOfTheFrameWithoutALayoutRead()
    {
        var canvas = ui.Canvas();
        var rt = UiFixture.Element(canvas, "slider", Vector2.Zero, new Vector2(200, 20));
        var fill = UiFixture.Element(rt, "fill", Vector2.Zero, Vector2.Zero);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        ui.Host.RunFrames(1);
        slider.value = 0.5f;
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(0.5f, 1f), fill.anchorMax);
    }
}
