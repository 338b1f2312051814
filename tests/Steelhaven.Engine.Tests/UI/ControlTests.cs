/*
 * Checks that sliders, toggles and input fields respond to pointer and keyboard input, and that
 * what they draw follows their state. A UiFixture supplies the host, the scripted input and the UI
 * system, and the constructor adds one canvas that the test builds its controls on. A typical test
 * attaches listeners that collect reported values, sends input, and compares the collected list
 * with the control's state. Input moved or typed directly is followed by RunFrames, since the
 * controls act on it during a frame. Find and IsDrawn look into the draw list to tell what is
 * visible.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    /// <summary>
    /// The middle of the 1280×720 screen, in pixels with y running down; an element placed at
    /// Vector2.Zero is centred here.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    private readonly UiFixture ui = new();
    private readonly Canvas canvas;

    public ControlTests() => canvas = ui.Canvas();

    public void Dispose() => ui.Dispose();

    /// <summary>A 400×40 slider centred on screen (screen x 440..840) with a fill area and a handle.</summary>
    private Slider MakeSlider(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var rt = UiFixture.Element(canvas, "slider", Vector2.Zero, new Vector2(400, 40));
        rt.gameObject.AddComponent<Image>();
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.direction = direction;
        var fill = RectTransform.Create("fill", rt);
        // With no size of its own the fill is exactly as large as the span between its anchors,
        // which the slider moves to match its value.
        fill.sizeDelta = Vector2.Zero;
        fill.gameObject.AddComponent<Image>();
        slider.fillRect = fill;
        return slider;
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 540, 360, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 540, 360, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, 100, 360, 0f)]   // beyond the ends it clamps
    [InlineData(SliderDirection.LeftToRight, 1000, 200, 1f)]
    public void DraggingSetsTheValueFromThePointerAlongTheSlider(SliderDirection direction, float x, float y, float expected)
    {
        // The slider covers x 440 to 840, so a pointer at 540 is 100 of 400 along it: 0.25, or
        // 0.75 when counted from the right. The last case also leaves the slider vertically, and
        // the drag still counts.
        var slider = MakeSlider(direction);
        var reported = new List<float>();
        slider.onValueChanged.AddListener(reported.Add);

        // The press alone already sets the value, to 0.5 in either direction, so it accounts for
        // the first entry in the reported list.
        ui.Press(new Vector2(640, 360));
        Assert.Equal(0.5f, slider.value, 3);
        ui.Input.MoveTo(x, y);
        ui.Host.RunFrames(1);
        ui.Release();

        Assert.Equal(expected, slider.value, 3);
        Assert.Equal([0.5f, expected], reported);
        // The fill covers the slider up to the value.
        var fill = slider.fillRect!.screenRect;
        Assert.Equal(400 * expected, fill.width, 2);
        // A slider running right to left keeps its fill against the right edge at 840 and grows it
        // towards the left.
        Assert.Equal(direction == SliderDirection.RightToLeft ? 840 : 440, direction == SliderDirection.RightToLeft ? fill.xMax : fill.xMin, 2);
    }

    [Fact]
    public void AVerticalSliderWithWholeNumbersRoundsAndClamps()
    {
        var rt = UiFixture.Element(canvas, "slider", Vector2.Zero, new Vector2(40, 400)); // screen y 160..560
        rt.gameObject.AddComponent<Image>();
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.direction = SliderDirection.BottomToTop;
        // The range starts as 0 to 1, so the maximum is raised first and the minimum of 2 does not
        // pass it on the way.
        slider.maxValue = 10;
        slider.minValue = 2;
        slider.wholeNumbers = true;
        var reported = new List<float>();
        slider.onValueChanged.AddListener(reported.Add);

        ui.Press(new Vector2(640, 440)); // 0.3 up the slider: 2 + 0.3 × 8 = 4.4
        Assert.Equal(4f, slider.value);
        ui.Input.MoveTo(640, 300);       // 0.65: 7.2
        ui.Host.RunFrames(1);
        ui.Input.MoveTo(640, 295);       // still 7: no report
        ui.Host.RunFrames(1);
        ui.Release();
        // Values set from code follow the same rules and are reported too: 99 is clamped to 10 and
        // 3.6 is rounded to 4.
        slider.value = 99;
        slider.value = 3.6f;

        Assert.Equal([4f, 7f, 10f, 4f], reported);
        // Narrowing the range pulls the current value of 4 down to the new maximum.
        slider.maxValue = 3;
        Assert.Equal(3f, slider.value);
    }

    [Fact]
    public void AFilledImageFillShowsTheValueInsteadOfStretching()
    {
        var slider = MakeSlider();
        var image = slider.fillRect!.GetComponent<Image>()!;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        // The fill now spans the whole slider, so its rect stays 400 wide and only the drawn part
        // shrinks, to 0.3 × 400 = 120.
        slider.fillRect.Stretch();
        slider.value = 0.3f;
        ui.Host.RunFrames(1);

        Assert.Equal(0.3f, image.fillAmount, 3);
        var item = Find(image);
        Assert.Equal(new Rect(440, 340, 400, 40), item.rect);
        Assert.Equal(120, item.drawRect.width, 2);
    }

    [Fact]
    public void AToggleFlipsOnClickNotifiesAndShowsItsMarkOnlyWhileOn()
    {
        var rt = UiFixture.Element(canvas, "AutoShootToggle", Vector2.Zero, new Vector2(60, 60));
        rt.gameObject.AddComponent<Image>();
        var toggle = rt.gameObject.AddComponent<Toggle>();
        var mark = RectTransform.Create("check", rt).gameObject.AddComponent<Image>();
        toggle.graphic = mark;
        var reported = new List<bool>();
        toggle.onValueChanged.AddListener(reported.Add);

        // A new toggle is on, so the first click turns it off and takes the mark out of the draw
        // list.
        ui.Click(Centre);
        Assert.False(toggle.isOn);
        Assert.False(IsDrawn(mark));
        ui.Click(Centre);
        Assert.True(toggle.isOn);
        Assert.True(IsDrawn(mark));
        // This changes the state silently, and the assignment after it sets the value already
        // held, so neither adds to the reports.
        toggle.SetIsOnWithoutNotify(false);
        toggle.isOn = false;
        Assert.Equal([false, true], reported);
    }

    [Fact]
    public void TogglesInAGroupKeepOneOn()
    {
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle("a", -100, group);
        var b = MakeToggle("b", 100, group);
        // With b off, a is the one that is on. The listeners are attached afterwards so that this
        // setup is not recorded.
        b.isOn = false;
        var changes = new List<string>();
        a.onValueChanged.AddListener(v => changes.Add($"a={v}"));
        b.onValueChanged.AddListener(v => changes.Add($"b={v}"));

        ui.Click(Centre + new Vector2(100, 0));
        // Clicking the toggle that is on changes nothing while the group insists on one, so the
        // list still holds just the first click's two changes, with the one switched off reported
        // first.
        ui.Click(Centre + new Vector2(100, 0)); // the only one on stays on
        Assert.Equal(["a=False", "b=True"], changes);
        Assert.False(a.isOn);
        Assert.True(b.isOn);

        // Once the group allows it, the same click may leave no toggle on.
        group.allowSwitchOff = true;
        ui.Click(Centre + new Vector2(100, 0));
        Assert.False(group.AnyTogglesOn());
    }

    private Toggle MakeToggle(string name, float x, ToggleGroup group)
    {
        var rt = UiFixture.Element(canvas, name, new Vector2(x, 0), new Vector2(60, 60));
        rt.gameObject.AddComponent<Image>();
        var t = rt.gameObject.AddComponent<Toggle>();
        t.group = group;
        return t;
    }

    /// <summary>A name field centred on screen with its text and placeholder labels.</summary>
    private InputField MakeField(out Text label, out Text placeholder)
    {
        var rt = UiFixture.Element(canvas, "InputField", Vector2.Zero, new Vector2(300, 50));
        rt.gameObject.AddComponent<Image>();
        var field = rt.gameObject.AddComponent<InputField>();
        label = RectTransform.Create("Text", rt).gameObject.AddComponent<Text>();
        placeholder = RectTransform.Create("Placeholder", rt).gameObject.AddComponent<Text>();
        placeholder.text = "Enter name...";
        field.textComponent = label;
        field.placeholder = placeholder;
        return field;
    }

    [Fact]
    public void AnInputFieldTakesTypingOnlyWhileFocusedWithinItsLimit()
    {
        var field = MakeField(out var label, out var placeholder);
        field.characterLimit = 6;
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);

        // Text typed without focus is lost rather than kept for later; the field is still empty
        // when it is clicked.
        ui.Input.Type("ignored");
        ui.Host.RunFrames(1);
        Assert.Equal("", field.text);
        Assert.True(IsDrawn(placeholder));

        ui.Click(Centre);
        Assert.True(field.isFocused);
        // The line break is dropped, and the three letters typed within one frame make a single
        // report.
        ui.Input.Type("Ali\n");
        ui.Host.RunFrames(1);
        // Three characters are present and the limit is 6, so only "ce " still fits.
        ui.Input.Type("ce Smith");
        ui.Host.RunFrames(1);
        Assert.Equal("Alice ", field.text);
        // Two deletions in one frame are likewise reported once, as "Alic".
        ui.Input.Backspace(2);
        ui.Host.RunFrames(1);
        Assert.Equal("Alic", field.text);
        Assert.Equal("Alic", label.text);
        Assert.False(IsDrawn(placeholder));

        // Submitting gives up the focus and reports the end of the edit once; the "x" typed
        // afterwards reaches nothing.
        ui.Input.Submit();
        ui.Host.RunFrames(1);
        Assert.False(field.isFocused);
        ui.Input.Type("x");
        ui.Host.RunFrames(1);

        Assert.Equal(["Ali", "Alice ", "Alic"], changes);
        Assert.Equal(["Alic"], ends);
    }

    [Fact]
    public void PressingElsewhereEndsTheEdit()
    {
        var field = MakeField(out _, out _);
        var ends = new List<string>();
        field.onEndEdit.AddListener(ends.Add);
        ui.Click(Centre);
        ui.Input.Type("Bo");
        ui.Host.RunFrames(1);

        // The point lies outside the field and on no other control, so the selection is cleared
        // instead of moving elsewhere.
        ui.Click(new Vector2(50, 50));

        Assert.False(field.isFocused);
        Assert.Null(ui.Ui.Selected);
        Assert.Equal(["Bo"], ends);
        field.text = "far too long for the limit";
        field.characterLimit = 3;
        // The limit also applies to text set from code, which is cut to its first three
        // characters.
        field.text = "abcdef";
        Assert.Equal("abc", field.text);
    }

    [Fact]
    public void ASliderDragsWhileGameTimeIsFrozen()
    {
        var slider = MakeSlider();
        Time.timeScale = 0f;
        // 300 of 400 pixels along the slider gives 0.75, although game time stands still.
        ui.Press(new Vector2(740, 360));
        ui.Release();
        Assert.Equal(0.75f, slider.value, 3);
    }

    private UiDrawItem Find(Graphic g)
    {
        foreach (var item in ui.Ui.DrawItems)
        {
            if (ReferenceEquals(item.graphic, g))
                return item;
        }
        // Throwing here makes a missing graphic fail the test with its name, where IsDrawn would
        // simply answer false.
        throw new InvalidOperationException($"{g.name} is not drawn");
    }

    private bool IsDrawn(Graphic g)
    {
        foreach (var item in ui.Ui.DrawItems)
        {
            if (ReferenceEquals(item.graphic, g))
                return true;
        }
        return false;
    }
}
