/*
 * Simulates the pointer over canvases and buttons and checks which control is hit, clicked and
 * tinted. A move or tap made through ui.Input takes effect with the next frame, while the
 * fixture's Press, Release and Click can be asserted on directly. UiFixture.Record adds a button's
 * name to clicks whenever it is clicked, so both the choice and the order can be compared. The
 * draw list serves as a second witness, for drawing order and for final colours.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.UI;

public sealed class PointerTests : IDisposable
{
    private static readonly Vector2 Centre = new(640, 360);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the fixture and the click
    /// list start fresh every time, and Dispose ends the fixture afterwards.
    /// </summary>
    private readonly UiFixture ui = new();
    private readonly List<string> clicks = [];

    public void Dispose() => ui.Dispose();

    [Fact]
    public void HigherSortingOrderWinsOverEnablingOrderAndLaterSiblingsOverEarlier()
    {
        // Created before the low canvas, so if the canvas enabled last were put on top, "under"
        // would get the click at the centre.
        var high = ui.Canvas("high", sortingOrder: 5);
        var low = ui.Canvas("low", sortingOrder: 0);
        var top = UiFixture.Button(high, "top", Vector2.Zero, new Vector2(200, 200));
        var under = UiFixture.Button(low, "under", Vector2.Zero, new Vector2(600, 600));
        // Both buttons occupy the same place, 400 to the right, beyond the edge of "under" at 300,
        // so sibling order alone decides between them.
        var first = UiFixture.Button(low, "first", new Vector2(400, 0), new Vector2(200, 200));
        var second = UiFixture.Button(low, "second", new Vector2(400, 0), new Vector2(200, 200));
        UiFixture.Record(clicks, top, under, first, second);

        ui.Click(Centre);
        ui.Click(Centre + new Vector2(400, 0));
        second.transform.SetAsFirstSibling();
        ui.Click(Centre + new Vector2(400, 0));
        Assert.Equal(["top", "second", "first"], clicks);

        var items = ui.Ui.DrawItems;
        // Items come back to front: the lower canvas first and, within it, siblings in tree order.
        // The last one drawn at a point is the one that gets the pointer there.
        Assert.Equal(["second", "under", "first", "top"], Names(items));
    }

    /// <summary>
    /// Ways to take the top button out of play. The first four remove its image from what the
    /// pointer can hit, so the click falls through to the bottom button. The last two stop only the
    /// button, and its image still catches the pointer. The enum is public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum Blocker { Inactive, CanvasDisabled, NotRaycastTarget, GraphicDisabled, NotInteractable, ButtonDisabled }

    [Theory]
    [InlineData(Blocker.Inactive, "bottom")]
    [InlineData(Blocker.CanvasDisabled, "bottom")]
    [InlineData(Blocker.NotRaycastTarget, "bottom")]
    [InlineData(Blocker.GraphicDisabled, "bottom")]
    [InlineData(Blocker.NotInteractable, null)] // still drawn over the other button, it keeps the pointer from it
    [InlineData(Blocker.ButtonDisabled, null)]
    public void ThePointerSkipsWhatCannotTakeItAndStopsAtWhatCan(Blocker blocker, string? expected)
    {
        var bottomCanvas = ui.Canvas("bottomCanvas");
        var topCanvas = ui.Canvas("topCanvas", sortingOrder: 1);
        var bottom = UiFixture.Button(bottomCanvas, "bottom", Vector2.Zero, new Vector2(300, 100));
        var top = UiFixture.Button(topCanvas, "top", Vector2.Zero, new Vector2(300, 100));
        UiFixture.Record(clicks, bottom, top);
        switch (blocker)
        {
            case Blocker.Inactive: top.gameObject.SetActive(false); break;
            case Blocker.CanvasDisabled: topCanvas.enabled = false; break;
            case Blocker.NotRaycastTarget: top.GetComponent<Image>()!.raycastTarget = false; break;
            case Blocker.GraphicDisabled: top.GetComponent<Image>()!.enabled = false; break;
            case Blocker.NotInteractable: top.interactable = false; break;
            case Blocker.ButtonDisabled: top.enabled = false; break;
        }

        ui.Input.MoveTo(Centre);
        ui.Host.RunFrames(1);
        // Over a blocked button the pointer is over a graphic but not over a control, so the two
        // flags differ in just the cases where no click is expected.
        Assert.Equal(expected is not null, ui.Ui.IsPointerOverControl);
        Assert.True(ui.Ui.IsPointerOverGraphic);
        ui.Click(Centre);
        Assert.Equal(expected is null ? [] : [expected], clicks);
    }

    [Fact]
    public void AClickIsPressAndReleaseOverTheSameButton()
    {
        var canvas = ui.Canvas();
        var a = UiFixture.Button(canvas, "a", new Vector2(-200, 0), new Vector2(100, 100));
        var b = UiFixture.Button(canvas, "b", new Vector2(200, 0), new Vector2(100, 100));
        UiFixture.Record(clicks, a, b);
        var overA = Centre + new Vector2(-200, 0);
        var overB = Centre + new Vector2(200, 0);

        ui.Press(overA);
        Assert.Empty(clicks);
        // Pressing only remembers the control; the click waits for the release.
        Assert.Same(a, ui.Ui.PressedControl);
        ui.Input.MoveTo(overB);
        ui.Release();                       // pressed on a, released on b
        ui.Press(overA);
        // The centre at 640 lies in the gap between a, which ends at 490, and b, which starts at
        // 790.
        ui.Input.MoveTo(Centre);
        ui.Release();                       // dragged off onto nothing
        ui.Press(Centre);
        ui.Input.MoveTo(overB);
        ui.Release();                       // pressed on nothing, released on b
        Assert.Empty(clicks);

        ui.Press(overA);
        // The button reaches 50 from its centre each way, so a shift of 40 stays inside.
        ui.Input.MoveTo(overA + new Vector2(40, 40)); // moving within the button is still a click
        ui.Release();
        Assert.Equal(["a"], clicks);

        // When the frame runs the pointer is already up again, so the press must be taken from the
        // recorded tap and not from the current button state.
        ui.Input.Tap(overB);                // down and up between two frames
        ui.Host.RunFrames(1);
        Assert.Equal(["a", "b"], clicks);
        Assert.Null(ui.Ui.PressedControl);
    }

    [Fact]
    public void ALabelOnAButtonClicksTheButtonAndStateTintsFollowThePointer()
    {
        var canvas = ui.Canvas();
        var button = UiFixture.Button(canvas, "play", Vector2.Zero, new Vector2(200, 80));
        var label = RectTransform.Create("label", button.transform).gameObject.AddComponent<Text>();
        label.rectTransform!.Stretch();
        label.text = "PLAY";
        UiFixture.Record(clicks, button);
        var image = button.GetComponent<Image>()!;
        // The base colour is not white, so the expected product shows that the state tint is
        // multiplied with it and does not replace it.
        image.color = new Color(0.5f, 1f, 1f);

        ui.Host.RunFrames(1);
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);
        ui.Input.MoveTo(Centre);
        ui.Host.RunFrames(1);
        // The label is the graphic hit, but the state changes on the button above it in the tree.
        Assert.Same(label, ui.Ui.HoveredGraphic);
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
        ui.Press(Centre);
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        Assert.Equal(new Color(0.5f, 1f, 1f) * button.colors.pressedColor, ColourOf(image));
        ui.Release();
        Assert.Equal(["play"], clicks);
        Assert.Same(button.gameObject, ui.Ui.Selected);

        button.interactable = false;
        ui.Host.RunFrames(1);
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
        Assert.Equal(new Color(0.5f, 1f, 1f) * button.colors.disabledColor, ColourOf(image));
        // A control that can no longer be used must also give up being selected.
        Assert.Null(ui.Ui.Selected);
    }

    [Fact]
    public void ClicksWorkWhileGameTimeIsFrozen()
    {
        var canvas = ui.Canvas();
        var resume = UiFixture.Button(canvas, "resume", Vector2.Zero, new Vector2(200, 80));
        // The handler is the proof that the click arrived, and it also sets the static time scale
        // back to 1.
        resume.onClick.AddListener(() => Time.timeScale = 1f);
        Time.timeScale = 0f;

        ui.Click(Centre);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void AButtonHiddenBetweenPressAndReleaseDoesNotClick()
    {
        var canvas = ui.Canvas();
        var button = UiFixture.Button(canvas, "next", Vector2.Zero, new Vector2(200, 80));
        UiFixture.Record(clicks, button);
        ui.Press(Centre);
        button.gameObject.SetActive(false);
        // The UI needs this frame to notice that the button is gone and to drop the press. The
        // button is back before the release, so only the dropped press prevents a click.
        ui.Host.RunFrames(1);
        button.gameObject.SetActive(true);
        ui.Release();
        Assert.Empty(clicks);
    }

    /// <summary>
    /// Returns the colour as drawn, with the state tint applied, which image.color does not show.
    /// It throws when the graphic is missing from the list, so a hidden graphic is not mistaken for
    /// a wrong colour.
    /// </summary>
    private Color ColourOf(Graphic g)
    {
        foreach (var item in ui.Ui.DrawItems)
        {
            if (ReferenceEquals(item.graphic, g))
                return item.color;
        }
        throw new InvalidOperationException($"{g.name} is not drawn");
    }

    /// <summary>
    /// A span is not an IEnumerable, so the names are copied out in a loop.
    /// </summary>
    private static List<string> Names(ReadOnlySpan<UiDrawItem> items)
    {
        var names = new List<string>();
        foreach (var item in items)
            names.Add(item.graphic.name);
        return names;
    }
}
