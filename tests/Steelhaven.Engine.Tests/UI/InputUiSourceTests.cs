/*
 * Checks that the engine's own input, fed by a ScriptedInput source, reaches the interface: mouse
 * to buttons and fields, keys to focus and presses. Each test opens a host, registers the source
 * with Engine.Input, builds a canvas by hand, and then alternates between scripting input and
 * running frames, since the interface picks the input up during a frame. Mouse positions count y
 * from the bottom, unlike the screen rectangles of the interface.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.UI;

public sealed class InputUiSourceTests
{
    [Fact]
    public void TheMouseOfTheEngineInputClicksButtonsAndTypesIntoFields()
    {
        using var host = new HeadlessHost();
        var mouse = Engine.Input.AddSource(new ScriptedInput());
        var canvas = RectTransform.Create("Canvas").gameObject.AddComponent<Canvas>();
        canvas.gameObject.AddComponent<CanvasScaler>();
        // A button in the top-left quarter: centre at (-320, 180) from the middle, y up.
        var button = UiFixture.Button(canvas, "b", new Vector2(-320f, 180f), new Vector2(200f, 100f));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The input's origin is bottom-left: the button's centre is at (320, 540) there.
        mouse.MoveMouse(new Vector2(320f, 540f));
        // The key is held over one frame and released in the next, so the press and the release
        // are seen separately and together make one click.
        mouse.HoldKey(KeyCode.Mouse0);
        host.RunFrames(1);
        mouse.ReleaseKey(KeyCode.Mouse0);
        host.RunFrames(1);
        Assert.Equal(1, clicks);

        // The same point with y taken from the top misses it.
        mouse.MoveMouse(new Vector2(320f, 180f));
        mouse.TapKey(KeyCode.Mouse0);
        host.RunFrames(2);
        Assert.Equal(1, clicks);

        var field = UiFixture.Element(canvas, "field", new Vector2(0f, -200f), new Vector2(300f, 60f)).gameObject;
        field.AddComponent<Image>();
        var input = field.AddComponent<InputField>();
        // The field sits 200 below the middle of the 1280×720 screen, which is y = 360 - 200 = 160
        // counted from the bottom.
        mouse.MoveMouse(new Vector2(640f, 160f));
        mouse.TapKey(KeyCode.Mouse0);
        host.RunFrames(1);
        // One entry is typed per frame: "Ada", then a backspace that leaves "Ad", then "x".
        foreach (var typed in new[] { "Ada", "\b", "x" })
        {
            mouse.Type(typed);
            host.RunFrames(1);
        }
        Assert.Equal("Adx", input.text);
    }
    [Fact]
    public void TheKeysOfTheEngineInputMoveAndPressTheFocus()
    {
        using var host = new HeadlessHost();
        var keys = Engine.Input.AddSource(new ScriptedInput());
        var canvas = RectTransform.Create("Canvas").gameObject.AddComponent<Canvas>();
        canvas.gameObject.AddComponent<CanvasScaler>();
        var clicks = new List<string>();
        var left = UiFixture.Button(canvas, "left", new Vector2(-200f, 0f), new Vector2(150f, 60f));
        var right = UiFixture.Button(canvas, "right", new Vector2(200f, 0f), new Vector2(150f, 60f));
        UiFixture.Record(clicks, left, right);
        host.RunFrames(1);

        // Nothing has the focus yet, so Tab gives it to the first button.
        keys.TapKey(KeyCode.Tab);
        host.RunFrames(1);
        Assert.Same(left, UiSystem.Current.FocusedControl);
        keys.TapKey(KeyCode.RightArrow);
        host.RunFrames(1);
        Assert.Same(right, UiSystem.Current.FocusedControl);
        // Shift has to be down during the frame that handles Tab for the focus to go backwards.
        keys.HoldKey(KeyCode.LeftShift);
        keys.TapKey(KeyCode.Tab);
        host.RunFrames(1);
        keys.ReleaseKey(KeyCode.LeftShift);
        Assert.Same(left, UiSystem.Current.FocusedControl);
        // Return presses the focused left button. After the arrow key moves the focus, Space does
        // the same for the right one, which gives the recorded order.
        keys.TapKey(KeyCode.Return);
        host.RunFrames(1);
        keys.TapKey(KeyCode.RightArrow);
        host.RunFrames(1);
        keys.TapKey(KeyCode.Space);
        host.RunFrames(1);
        Assert.Equal(["left", "right"], clicks);
    }
}
