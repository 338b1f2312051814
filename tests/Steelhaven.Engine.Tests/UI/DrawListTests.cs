/*
 * Checks the draw list that the UI system builds from canvases: the pixel rectangles, texture
 * coordinates and font sizes of its items, and which items are in it. Most tests set up a graphic,
 * call Refresh to rebuild the list without running a frame, and read DrawItems; the canvas test
 * runs frames instead. Rectangles are in screen pixels with y running down, and the screen is
 * 1280×720 unless a test changes it.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    // A 200×100 bar centred on a 1280×720 screen: pixels x 540..740, y 310..410.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 540, 310, 50, 100, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 690, 310, 50, 100, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, 0, 540, 385, 200, 25, 0, 0.75f, 1, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 540, 310, 200, 25, 0, 0, 1, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 540, 310, 200, 100, 0, 0, 1, 1)] // radial fills are drawn whole and cut by the desktop
    public void AFilledImageIsCutFromItsOrigin(FillMethod method, int origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        // A quarter of the 200×100 bar stays visible. Horizontally that is 50 pixels, starting at
        // 540 for origin 0 or at 540 + 150 = 690 for origin 1, and u shifts to 0.75 to match.
        // Vertically origin 0 is the bottom, so the strip starts at 310 + 75 = 385.
        var image = Bar(new Vector2(200, 100));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;
        ui.Ui.Refresh();

        var item = Assert.Single(ui.Ui.DrawItems.ToArray());
        // The item's rect stays whole; only drawRect and uv are cut, and by the same share, so
        // that the picture is cropped and not squeezed.
        Assert.Equal(new Rect(540, 310, 200, 100), item.rect);
        Assert.Equal(new Rect(x, y, w, h), item.drawRect);
        Assert.Equal(new Rect(u, v, uw, vh), item.uv);
    }

    [Fact]
    public void FillAmountIsClampedAndIgnoredUnlessFilled()
    {
        var image = Bar(new Vector2(200, 100));
        // Only the method is set and the type is left alone, so even an amount of 0 draws the full
        // 200 pixels.
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 1.7f;
        Assert.Equal(1f, image.fillAmount);
        image.fillAmount = -2f;
        Assert.Equal(0f, image.fillAmount);
        ui.Ui.Refresh();
        Assert.Equal(200, ui.Ui.DrawItems[0].drawRect.width);
    }

    [Fact]
    public void PreserveAspectCentresThePictureAtItsOwnShape()
    {
        var image = Bar(new Vector2(200, 100));
        // A square picture in a 200×100 bar is limited by the height to 100×100, which leaves 50
        // pixels on each side: 540 + 50 = 590.
        image.sprite = new Sprite("portrait", 64, 64);
        image.preserveAspect = true;
        ui.Ui.Refresh();
        Assert.Equal(new Rect(590, 310, 100, 100), ui.Ui.DrawItems[0].drawRect);
    }

    [Fact]
    public void TextSizeFollowsTheCanvasScaleAndBestFitShrinksLongText()
    {
        // The screen is 1.5 times 1280×720, so font size 30 becomes 45 pixels. Dividing by 1.5
        // further down turns pixels back into canvas units.
        ui.Ui.ScreenSize = new Vector2(1920, 1080);
        var canvas = ui.Canvas();
        var label = UiFixture.Element(canvas, "label", Vector2.Zero, new Vector2(200, 40)).gameObject.AddComponent<Text>();
        label.text = "00/12";
        label.fontSize = 30;
        ui.Ui.Refresh();
        Assert.Equal(45f, ui.Ui.DrawItems[0].fontPixelSize);

        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10;
        label.resizeTextMaxSize = 60;
        ui.Ui.Refresh();
        var fitted = ui.Ui.DrawItems[0].fontPixelSize / 1.5f;
        Assert.InRange(fitted, 30, 34); // the largest size whose one line fits 40 units; five glyphs are far narrower than 200
        label.text = "A MUCH LONGER MISSION COMPLETE MESSAGE";
        ui.Ui.Refresh();
        Assert.True(ui.Ui.DrawItems[0].fontPixelSize / 1.5f < fitted);
        // The preferred width is what the text would like to have, so it may exceed the 200 units
        // of the label even though best fit shrank the drawn text.
        Assert.True(label.preferredWidth > 200);
    }

    [Fact]
    public void OnlyEnabledScreenCanvasesAndEnabledNestedCanvasesAreDrawn()
    {
        var world = ui.Canvas("world");
        world.renderMode = RenderMode.WorldSpace;
        UiFixture.Element(world, "marker", Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Image>();
        var hud = ui.Canvas("hud");
        var inner = UiFixture.Element(hud, "inner", Vector2.Zero, new Vector2(100, 100));
        var innerCanvas = inner.gameObject.AddComponent<Canvas>();
        // The high order has no effect on a nested canvas: its icon keeps its place in the
        // hierarchy before health, and only hud is listed among the sorted canvases.
        innerCanvas.sortingOrder = 99;
        UiFixture.Element(inner, "icon", Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Image>();
        UiFixture.Element(hud, "health", Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Image>();
        ui.Host.RunFrames(1);
        Assert.Equal(["icon", "health"], Names());
        Assert.Equal([hud], ui.Ui.SortedCanvases);

        // Disabling the nested canvas hides what lies under it and leaves its sibling in the
        // parent canvas drawn.
        innerCanvas.enabled = false;
        ui.Host.RunFrames(1);
        Assert.Equal(["health"], Names());
    }

    private Image Bar(Vector2 size)
    {
        var canvas = ui.Canvas();
        return UiFixture.Element(canvas, "bar", Vector2.Zero, size).gameObject.AddComponent<Image>();
    }

    private List<string> Names()
    {
        var names = new List<string>();
        foreach (var item in ui.Ui.DrawItems)
            names.Add(item.graphic.name);
        return names;
    }
}
