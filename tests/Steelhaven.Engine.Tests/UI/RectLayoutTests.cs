/*
 * Checks the arithmetic that turns anchors, pivot, offsets and canvas scale into rectangles.
 * Layout is given in canvas units with y pointing up, while screenRect is in pixels from the
 * top-left corner, so the expected numbers include both the scale and the flip. The fixture's
 * screen size is set before the canvas is made, and the results are read straight from the
 * RectTransform. AssertRect absorbs float rounding.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    public enum Placement { Centred, TopLeftCorner, BottomBar, StretchWithOffsets }

    private static void Place(RectTransform rt, Placement placement)
    {
        switch (placement)
        {
            case Placement.Centred:
                // Only the size is set, so this case also fixes the defaults: anchors, pivot and
                // position in the middle of the parent, giving x = (1280 - 200) / 2 = 540.
                rt.sizeDelta = new Vector2(200, 100);
                break;
            case Placement.TopLeftCorner:
                // Anchors are fractions of the parent with y up, so (0, 1) is the top-left corner
                // and a position of -30 lies 30 below the top edge.
                rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
                rt.anchoredPosition = new Vector2(20, -30);
                rt.sizeDelta = new Vector2(200, 100);
                break;
            case Placement.BottomBar:
                rt.anchorMin = new Vector2(0, 0);
                rt.anchorMax = new Vector2(1, 0);
                rt.pivot = new Vector2(0.5f, 0);
                // Where the anchors are apart, the size is added to the distance between them:
                // 1280 - 40 = 1240 wide. The anchors meet vertically, so 80 is the full height,
                // and the top edge is 720 - 10 - 80 = 630.
                rt.sizeDelta = new Vector2(-40, 80);
                rt.anchoredPosition = new Vector2(0, 10);
                break;
            case Placement.StretchWithOffsets:
                rt.anchorMin = Vector2.Zero;
                rt.anchorMax = Vector2.One;
                // The minimum offset moves the left and bottom edges, the maximum one the right
                // and top. On 1280×720 this leaves 10 to 1250 across and, from the top, 40 to 700.
                rt.offsetMin = new Vector2(10, 20);
                rt.offsetMax = new Vector2(-30, -40);
                break;
        }
    }

    // Screen rectangles in pixels, top-left origin. 1920×1080 scales the reference by 1.5; a 1000×1000 screen
    // blended half-way between width and height scales it by 25/24, making the canvas 960×960 units.
    [Theory]
    [InlineData(Placement.Centred, 1280, 720, 540, 310, 200, 100)]
    [InlineData(Placement.Centred, 1920, 1080, 810, 465, 300, 150)]
    [InlineData(Placement.Centred, 1000, 1000, 395.8333f, 447.9167f, 208.3333f, 104.1667f)]
    [InlineData(Placement.TopLeftCorner, 1280, 720, 20, 30, 200, 100)]
    [InlineData(Placement.TopLeftCorner, 1920, 1080, 30, 45, 300, 150)]
    [InlineData(Placement.TopLeftCorner, 1000, 1000, 20.8333f, 31.25f, 208.3333f, 104.1667f)]
    [InlineData(Placement.BottomBar, 1280, 720, 20, 630, 1240, 80)]
    [InlineData(Placement.BottomBar, 1920, 1080, 30, 945, 1860, 120)]
    [InlineData(Placement.BottomBar, 1000, 1000, 20.8333f, 906.25f, 958.3333f, 83.3333f)]
    [InlineData(Placement.StretchWithOffsets, 1280, 720, 10, 40, 1240, 660)]
    [InlineData(Placement.StretchWithOffsets, 1920, 1080, 15, 60, 1860, 990)]
    [InlineData(Placement.StretchWithOffsets, 1000, 1000, 10.4167f, 41.6667f, 958.3333f, 937.5f)]
    public void AnchorsAndPivotPlaceTheRectangleOnAnyScreen(Placement placement, float sw, float sh, float x, float y, float w, float h)
    {
        ui.Ui.ScreenSize = new Vector2(sw, sh);
        var canvas = ui.Canvas(match: 0.5f);
        var rt = RectTransform.Create("element", canvas.transform);
        Place(rt, placement);

        // Read before any refresh, so the rectangle must be worked out on demand; after the
        // refresh the UI system has to report exactly the same one.
        AssertRect(new Rect(x, y, w, h), rt.screenRect);
        ui.Ui.Refresh();
        Assert.Equal(rt.screenRect, ui.Ui.ScreenRectOf(rt));
    }

    /// <summary>
    /// The reference is 1280×720, so a 1000×1000 screen gives 1000 / 1280 = 0.78125 by width and
    /// 1000 / 720 = 1.388889 by height. Expand takes the smaller and Shrink the larger. A match of
    /// 0.5 gives their geometric mean, 1.041667, and not the plain average of about 1.085.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1920, 1080, 1.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1000, 1000, 0.78125f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1f, 1000, 1000, 1.388889f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1000, 1000, 1.041667f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1000, 1000, 0.78125f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Shrink, 0f, 1000, 1000, 1.388889f)]
    [InlineData(CanvasScaleMode.ConstantPixelSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1920, 1080, 1f)]
    public void ScalerMapsTheReferenceToTheScreen(CanvasScaleMode mode, ScreenMatchMode matchMode, float match, float sw, float sh, float expected)
    {
        ui.Ui.ScreenSize = new Vector2(sw, sh);
        var canvas = ui.Canvas(match: match, mode: mode);
        canvas.GetComponent<CanvasScaler>()!.screenMatchMode = matchMode;
        Assert.Equal(expected, canvas.scaleFactor, 4);
        var full = canvas.GetComponent<RectTransform>()!;
        AssertRect(new Rect(0, 0, sw, sh), full.screenRect);
        // The canvas in its own units is the screen divided by the scale, with its origin at the
        // centre: 1920×1080 at 1.5 gives (-640, -360, 1280, 720).
        AssertRect(new Rect(-sw / expected / 2, -sh / expected / 2, sw / expected, sh / expected), full.rect);
    }

    [Fact]
    public void ChildrenNestInTheirParentAndFollowItsScaleAboutThePivot()
    {
        var canvas = ui.Canvas();
        var panel = UiFixture.Element(canvas, "panel", Vector2.Zero, new Vector2(400, 300));
        var corner = RectTransform.Create("corner", panel);
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.anchoredPosition = new Vector2(-10, -10);
        corner.sizeDelta = new Vector2(100, 50);
        var fill = RectTransform.Create("fill", corner);
        fill.Stretch();

        AssertRect(new Rect(440, 210, 400, 300), panel.screenRect);
        // The panel's right edge is at 840 and its top at 210. Ten units in from both puts the
        // corner's right edge at 830, hence x = 730 and y = 220.
        AssertRect(new Rect(730, 220, 100, 50), corner.screenRect);
        AssertRect(corner.screenRect, fill.screenRect);

        panel.localScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(240, 60, 800, 600), panel.screenRect);
        // The panel grows about its centre to end at 1040, and the child's inset and size double
        // with it: 1040 - 20 - 200 = 820, and 60 + 20 = 80.
        AssertRect(new Rect(820, 80, 200, 100), corner.screenRect);
        AssertRect(corner.screenRect, fill.screenRect);
        // The local rectangle ignores scale; only the screen rectangle shows it.
        Assert.Equal(new Vector2(100, 50), corner.rect.size);

        // A plain transform in between passes its parent's rectangle through.
        var group = new GameObject("group");
        group.transform.SetParent(panel, false);
        // The second argument keeps the local values as they are, so an unchanged result has to
        // come from the group handing on the panel's rectangle.
        corner.SetParent(group.transform, false);
        AssertRect(new Rect(820, 80, 200, 100), corner.screenRect);
    }

    [Fact]
    public void OffsetsAndSizeDescribeTheSameRectangle()
    {
        var canvas = ui.Canvas();
        var rt = RectTransform.Create("bar", canvas.transform);
        rt.anchorMin = new Vector2(0.25f, 0);
        rt.anchorMax = new Vector2(0.75f, 0);
        rt.pivot = new Vector2(0, 0);
        rt.offsetMin = new Vector2(5, 10);
        rt.offsetMax = new Vector2(-5, 60);
        // The size is the maximum offset minus the minimum: -5 - 5 = -10 and 60 - 10 = 50. The
        // anchors span 320 to 960, so the bar runs from 325 to 955, which is 630 wide.
        Assert.Equal(new Vector2(-10, 50), rt.sizeDelta);
        AssertRect(new Rect(325, 660, 630, 50), rt.screenRect);
        Assert.Equal(new Vector2(5, 10), rt.offsetMin);
        Assert.Equal(new Vector2(-5, 60), rt.offsetMax);

        // Axis 0 is the width. The 300 is the final width and not an addition to the 640 between
        // the anchors.
        rt.SetSizeWithCurrentAnchors(0, 300);
        Assert.Equal(300, rt.rect.width, 3);
    }

    /// <summary>
    /// Compares differences rounded to two decimals, so each value may be off by about 0.005
    /// pixels. The expected numbers are themselves rounded to four decimals.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        const int digits = 2;
        Assert.True(
            Math.Round(expected.x - actual.x, digits) == 0 && Math.Round(expected.y - actual.y, digits) == 0 &&
            Math.Round(expected.width - actual.width, digits) == 0 && Math.Round(expected.height - actual.height, digits) == 0,
            $"expected {expected}, got {actual}");
    }
}
