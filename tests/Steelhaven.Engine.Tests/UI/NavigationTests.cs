/*
 * Drives the UI system's focus with simulated key moves and checks which control ends up focused,
 * pressed or changed. Each test builds its own UiFixture, lays out controls by position, and runs
 * a frame so that the UI knows them before the first key. Nav then queues one move and runs the
 * frame that handles it, and Focused reads the result back by control name. Tests that care about
 * presses also record clicks in a journal, so a press on the wrong button shows up there.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.UI;

/// <summary>Keyboard and gamepad focus: Tab order, arrows by geometry, pressing, and where the focus may go.</summary>
public sealed class NavigationTests
{
    /// <summary>
    /// Queues the move on the simulated input and runs one frame, because the focus changes when a
    /// frame handles the input. Assertions can therefore follow directly after a call.
    /// </summary>
    private static void Nav(UiFixture ui, UiNavigation moves)
    {
        ui.Input.Navigate(moves);
        ui.Host.RunFrames(1);
    }

    /// <summary>
    /// Gives null while nothing has the focus, which lets tests tell "no focus yet" from a wrong
    /// control.
    /// </summary>
    private static string? Focused(UiFixture ui) => ui.Ui.FocusedControl?.name;

    // Two rows: a, b, c across the top and d under b.
    private static Button[] Grid(UiFixture ui, Component parent)
    {
        _ = ui;
        // The top row is uneven on purpose: b is at 104, a at 100 and c at 96. A plain sort by
        // height would give b, a, c, so the expected a, b, c needs buttons of nearly equal height
        // to count as one row.
        return
        [
            UiFixture.Button(parent, "a", new Vector2(-200f, 100f), new Vector2(120f, 50f)),
            UiFixture.Button(parent, "b", new Vector2(0f, 104f), new Vector2(120f, 50f)),
            UiFixture.Button(parent, "c", new Vector2(200f, 96f), new Vector2(120f, 50f)),
            UiFixture.Button(parent, "d", new Vector2(10f, -60f), new Vector2(120f, 50f)),
        ];
    }

    [Fact]
    public void TabWalksInReadingOrderAndWrapsAndShiftTabGoesBack()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        // Added out of order: the order comes from where they are, not from the tree.
        UiFixture.Button(canvas, "d", new Vector2(10f, -60f), new Vector2(120f, 50f));
        UiFixture.Button(canvas, "c", new Vector2(200f, 96f), new Vector2(120f, 50f));
        UiFixture.Button(canvas, "a", new Vector2(-200f, 100f), new Vector2(120f, 50f));
        UiFixture.Button(canvas, "b", new Vector2(0f, 104f), new Vector2(120f, 50f));
        // The buttons have been laid out and a frame has passed, yet nothing is focused: the focus
        // waits for a first key.
        ui.Host.RunFrames(1);
        Assert.Null(Focused(ui));
        Assert.False(ui.Ui.FocusVisible);

        var seen = new List<string?>();
        // Five presses over four buttons, so that the last one has to wrap from d back to a.
        for (var i = 0; i < 5; i++)
        {
            Nav(ui, UiNavigation.Next);
            seen.Add(Focused(ui));
        }
        // The first press shows the focus where it starts.
        Assert.Equal(["a", "b", "c", "d", "a"], seen);
        // The focus is on a again after the wrap, so going back one must wrap the other way, to d.
        Nav(ui, UiNavigation.Previous);
        Assert.Equal("d", Focused(ui));
        Assert.True(ui.Ui.FocusVisible);
        // The rectangle offered for drawing the focus must be exactly the focused control's own
        // screen rectangle.
        Assert.Equal(ui.Ui.ScreenRectOf(ui.Ui.FocusedControl!.GetComponent<RectTransform>()!), ui.Ui.FocusRect);
    }

    /// <summary>
    /// At an edge the focus stays put: Right from c and Up from a do not wrap as Tab does. Left
    /// from d must reach a, although b's centre is nearer and also lies 10 units to the left (0
    /// against 10). Direction therefore counts as well as distance, since b is almost straight
    /// above d.
    /// </summary>
    [Theory]
    [InlineData("a", UiNavigation.Right, "b")]
    [InlineData("b", UiNavigation.Right, "c")]
    [InlineData("c", UiNavigation.Right, "c")]
    [InlineData("b", UiNavigation.Down, "d")]
    [InlineData("c", UiNavigation.Down, "d")]
    [InlineData("d", UiNavigation.Up, "b")]
    [InlineData("d", UiNavigation.Left, "a")]
    [InlineData("a", UiNavigation.Up, "a")]
    public void ArrowsGoToTheNearestControlThatWay(string from, UiNavigation arrow, string to)
    {
        using var ui = new UiFixture();
        var buttons = Grid(ui, ui.Canvas());
        ui.Host.RunFrames(1);
        // Spends the first key on making the focus appear, so that the arrow below is an ordinary
        // move. Select then puts the focus on the row's starting button.
        Nav(ui, UiNavigation.Next);
        buttons.Single(b => b.name == from).Select();
        Nav(ui, arrow);
        Assert.Equal(to, Focused(ui));
    }

    [Fact]
    public void SubmitPressesTheFocusedButtonFlipsAToggleAndArrowsMoveASlider()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var journal = new List<string>();
        // The three controls stand in one column at heights 100, 0 and -100, so Down and Up walk
        // button, toggle, slider and back.
        var button = UiFixture.Button(canvas, "button", new Vector2(0f, 100f), new Vector2(120f, 50f));
        UiFixture.Record(journal, button);
        var toggleRt = UiFixture.Element(canvas, "toggle", Vector2.Zero, new Vector2(120f, 50f));
        toggleRt.gameObject.AddComponent<Image>();
        var toggle = toggleRt.gameObject.AddComponent<Toggle>();
        var sliderRt = UiFixture.Element(canvas, "slider", new Vector2(0f, -100f), new Vector2(200f, 30f));
        sliderRt.gameObject.AddComponent<Image>();
        var slider = sliderRt.gameObject.AddComponent<Slider>();
        slider.value = 0.5f;
        ui.Host.RunFrames(1);

        // With nothing focused yet, Submit presses the first control.
        Nav(ui, UiNavigation.Submit);
        Assert.Equal(["button"], journal);
        Nav(ui, UiNavigation.Down);
        Nav(ui, UiNavigation.Submit);
        // The toggle was never set here, so it is expected to start on, and the single Submit
        // turns it off.
        Assert.False(toggle.isOn);
        Nav(ui, UiNavigation.Down);
        Assert.Equal("slider", Focused(ui));
        Nav(ui, UiNavigation.Right);
        // One arrow press moves the slider by 0.1: 0.5 goes to 0.6, and two presses of Left bring
        // it to 0.4. The comparison uses four decimals because repeated float steps are not exact.
        Assert.Equal(0.6f, slider.value, 4);
        Nav(ui, UiNavigation.Left);
        Nav(ui, UiNavigation.Left);
        Assert.Equal(0.4f, slider.value, 4);
        // Up leaves the slider: only its own axis moves it.
        Nav(ui, UiNavigation.Up);
        Assert.Equal("toggle", Focused(ui));
        // Still one entry, so the Submit on the toggle did not press the button a second time.
        Assert.Equal(["button"], journal);
    }

    [Fact]
    public void TheFocusStaysOnTheTopmostPanelStartsOnItsChosenControlAndSkipsWhatIsCovered()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var behind = UiFixture.Button(canvas, "behind", new Vector2(-300f, 0f), new Vector2(120f, 50f));
        var covered = UiFixture.Button(canvas, "covered", Vector2.Zero, new Vector2(120f, 50f));
        // A menu page over part of the screen: what lies under it cannot be reached.
        var page = UiFixture.Element(canvas, "page", new Vector2(100f, 0f), new Vector2(300f, 300f));
        page.gameObject.AddComponent<Image>().raycastTarget = true;
        var onPage = UiFixture.Button(page, "onPage", new Vector2(50f, 0f), new Vector2(100f, 50f));
        ui.Host.RunFrames(1);
        var seen = new HashSet<string?>();
        // Four presses go round the two reachable controls twice, so a reachable "covered" would
        // have turned up in the set.
        for (var i = 0; i < 4; i++)
        {
            Nav(ui, UiNavigation.Next);
            seen.Add(Focused(ui));
        }
        Assert.Equal(new HashSet<string?> { "behind", "onPage" }, seen);

        // A panel that wants the pointer keeps the focus to itself, starting where it says.
        var overlay = RectTransform.Create("overlay", ui.Canvas("top", 5).transform);
        overlay.Stretch();
        overlay.gameObject.AddComponent<Image>().raycastTarget = true;
        var panel = overlay.gameObject.AddComponent<PointerPanel>();
        UiFixture.Button(overlay, "first", new Vector2(0f, 100f), new Vector2(120f, 50f));
        // This button comes second in reading order, so a focus that begins here can only come
        // from firstSelected and not from the usual start.
        var chosen = UiFixture.Button(overlay, "chosen", new Vector2(0f, -100f), new Vector2(120f, 50f));
        panel.firstSelected = chosen;
        ui.Host.RunFrames(2);
        // No key was pressed since the panel opened: the focus moved into it by itself. Next then
        // wraps from chosen to first without leaving the panel.
        Assert.Equal("chosen", Focused(ui));
        Nav(ui, UiNavigation.Next);
        Assert.Equal("first", Focused(ui));
        Nav(ui, UiNavigation.Next);
        Assert.Equal("chosen", Focused(ui));

        // Closed, the focus comes back to the page below.
        overlay.gameObject.SetActive(false);
        ui.Host.RunFrames(2);
        // Either control of the lower page will do; the test does not fix which one gets the focus
        // back.
        Assert.Contains(Focused(ui), new[] { "behind", "onPage" });
        Assert.NotSame(covered, ui.Ui.FocusedControl);
        _ = behind;
        _ = onPage;
    }

    [Fact]
    public void WhilePlayIsShownTheKeysAreTheGamesAndAPanelTakesThemBack()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var playRt = RectTransform.Create("play", canvas.transform);
        playRt.Stretch();
        playRt.gameObject.AddComponent<Canvas>();
        playRt.gameObject.AddComponent<PlayLayer>();
        var journal = new List<string>();
        // The button is on the outer canvas and not inside the layer of play, so it shows that the
        // keys are withheld from the whole UI and not just from the layer's children.
        var hudButton = UiFixture.Button(canvas, "hud", new Vector2(0f, 300f), new Vector2(60f, 60f));
        UiFixture.Record(journal, hudButton);
        ui.Host.RunFrames(1);
        Assert.False(ui.Ui.NavigationActive);
        Nav(ui, UiNavigation.Next);
        Nav(ui, UiNavigation.Submit);
        Assert.Null(Focused(ui));
        Assert.Empty(journal);
        Assert.False(ui.Ui.FocusVisible);

        var panelRt = UiFixture.Element(canvas, "panel", Vector2.Zero, new Vector2(400f, 300f));
        panelRt.gameObject.AddComponent<Image>().raycastTarget = true;
        panelRt.gameObject.AddComponent<PointerPanel>();
        var ok = UiFixture.Button(panelRt, "ok", Vector2.Zero, new Vector2(120f, 50f));
        UiFixture.Record(journal, ok);
        ui.Host.RunFrames(1);
        Assert.True(ui.Ui.NavigationActive);
        Nav(ui, UiNavigation.Back);
        Assert.Equal("ok", Focused(ui));
        Nav(ui, UiNavigation.Submit);
        // The journal holds ok alone, so neither the earlier Submit nor this one reached the hud
        // button.
        Assert.Equal(["ok"], journal);
    }

    [Fact]
    public void APointerPressHidesTheFocusAndTouchControlsAndDisabledControlsAreSkipped()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var touch = UiFixture.Button(canvas, "touch", new Vector2(-200f, 0f), new Vector2(100f, 50f));
        touch.gameObject.AddComponent<UiTouchControl>();
        var off = UiFixture.Button(canvas, "off", new Vector2(0f, 0f), new Vector2(100f, 50f));
        off.interactable = false;
        UiFixture.Button(canvas, "on", new Vector2(200f, 0f), new Vector2(100f, 50f));
        ui.Host.RunFrames(1);
        Nav(ui, UiNavigation.Next);
        Assert.Equal("on", Focused(ui));
        // With the touch control and the disabled button skipped, "on" is the one candidate left,
        // and Next wraps from it to itself.
        Nav(ui, UiNavigation.Next);
        Assert.Equal("on", Focused(ui));

        // This point is near the bottom-left corner, well away from the buttons around mid-height,
        // so the press lands on nothing and still clears the focus.
        ui.Click(new Vector2(100f, 700f));
        Assert.False(ui.Ui.FocusVisible);
        Assert.Null(ui.Ui.FocusedControl);
    }
    [Fact]
    public void AHeldArrowRepeatsAfterAPauseAndStopsWhenLetGo()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        for (var i = 0; i < 5; i++)
            UiFixture.Button(canvas, "row" + i, new Vector2(0f, 200f - i * 90f), new Vector2(200f, 60f));
        ui.Host.RunFrames(1);
        Nav(ui, UiNavigation.Next);
        Assert.Equal("row0", Focused(ui));

        // The held state stands for the key staying down, while Nav delivers the press itself. The
        // press moves the focus at once, to row1, and the repeats must come from the held state
        // alone.
        ui.Input.held = UiNavigation.Down;
        Nav(ui, UiNavigation.Down);
        Assert.Equal("row1", Focused(ui));
        // Stops 0.05 s short of the delay; the next 0.1 s crosses it and must bring exactly one
        // repeat.
        ui.Host.RunSeconds(UiSystem.RepeatDelay - 0.05f);
        Assert.Equal("row1", Focused(ui));
        ui.Host.RunSeconds(0.1f);
        Assert.Equal("row2", Focused(ui));
        ui.Host.RunSeconds(UiSystem.RepeatInterval);
        Assert.Equal("row3", Focused(ui));

        ui.Input.held = UiNavigation.None;
        ui.Host.RunSeconds(1f);
        // A row4 still lies below, so the focus stopped because the key was let go and not because
        // the list ended.
        Assert.Equal("row3", Focused(ui));
    }
}
