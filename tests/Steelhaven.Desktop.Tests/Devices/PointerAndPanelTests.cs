using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Desktop.Tests.Devices;

using Input = Steelhaven.Engine.Input;

/// <summary>The mouse between play and the interface: panels that want the pointer, and the on-screen controls.</summary>
// One engine runs per process at a time.
[Collection(EngineRuntimeCollection.Name)]
public sealed class PointerAndPanelTests : IDisposable
{
    // Screen pixels, top-left origin; the canvas has no scaler, so one canvas unit is one pixel.
    private static readonly Vector2 OkAt = new(700f, 400f);
    private static readonly Vector2 JumpAt = new(200f, 600f);
    private static readonly Vector2 Centre = new(640f, 360f);

    private readonly DeviceRig rig = new();
    private readonly Canvas canvas;

    public PointerAndPanelTests()
    {
        rig.Mapper.MouseSensitivity = 0.1f;
        canvas = RectTransform.Create("canvas").gameObject.AddComponent<Canvas>();
    }

    public void Dispose() => rig.Dispose();

    private UiSystem Ui => UiSystem.Current;

    private static RectTransform Element(Component parent, string name, Vector2 centreOnScreen, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.anchoredPosition = new Vector2(centreOnScreen.X - 640f, 360f - centreOnScreen.Y);
        rt.sizeDelta = size;
        rt.gameObject.AddComponent<Image>();
        return rt;
    }

    // A dimmed full-screen panel with an OK button that closes it.
    private (GameObject Panel, Button Ok) Panel()
    {
        var panel = RectTransform.Create("panel", canvas.transform);
        panel.Stretch();
        panel.gameObject.AddComponent<Image>();
        panel.gameObject.AddComponent<PointerPanel>();
        var ok = Element(panel, "ok", OkAt, new Vector2(140f, 42f)).gameObject.AddComponent<Button>();
        ok.onClick.AddListener(() => panel.gameObject.SetActive(false));
        panel.gameObject.SetActive(false);
        return (panel.gameObject, ok);
    }

    // The on-screen controls as the level lays them: a look pad over the right half and a jump button.
    private PlayLayer OnScreenControls()
    {
        var layer = RectTransform.Create("onScreenControls", canvas.transform);
        layer.Stretch();
        layer.gameObject.AddComponent<Canvas>();
        var play = layer.gameObject.AddComponent<PlayLayer>();
        play.onScreenControls = true;
        var pad = Element(layer, "look pad", new Vector2(960f, 360f), new Vector2(640f, 720f));
        pad.gameObject.AddComponent<Button>();
        pad.gameObject.AddComponent<TouchPad>();
        pad.gameObject.AddComponent<UiTouchControl>();
        var jump = Element(layer, "jump", JumpAt, new Vector2(80f, 80f));
        jump.gameObject.AddComponent<Button>();
        jump.gameObject.AddComponent<TouchButton>().buttonName = "Jump";
        jump.gameObject.AddComponent<UiTouchControl>();
        return play;
    }

    private void Click(KeyCode button = KeyCode.Mouse0)
    {
        rig.Hold(button);
        rig.Host.RunFrames(1);
        rig.Release(button);
        rig.Host.RunFrames(1);
    }

    [Fact]
    public void APanelFreesThePointerItsButtonTakesTheClickWithoutFiringAndClosingRelocksWithoutAJump()
    {
        var look = new GameObject("Player").AddComponent<playerrotate>();
        var (panel, ok) = Panel();
        rig.Host.RunFrames(2);
        Assert.True(rig.Mapper.Cursor.Locked);
        rig.Move(300, 0);
        rig.Move(10, 0);
        Assert.Equal(1f, rig.LookX, 5);

        // The panel comes up while the player holds fire: the fire stops with it.
        rig.Hold(KeyCode.Mouse0);
        rig.Host.RunFrames(1);
        Assert.True(Input.GetButton("Fire1"));
        panel.SetActive(true);
        rig.Host.RunFrames(1);
        Assert.False(Input.GetButton("Fire1"));
        rig.Release(KeyCode.Mouse0);
        rig.Host.RunFrames(1);
        Assert.False(rig.Mapper.Cursor.Locked);
        Assert.True(rig.Mapper.Cursor.Shown);
        Assert.Equal(CursorLockMode.Confined, Cursor.lockState);
        Assert.True(Cursor.visible);

        // The free pointer goes to the button; neither the move nor the press reaches the game.
        rig.Devices.Pointer = OkAt;
        rig.Move(-60, 40);
        Assert.Equal(0f, rig.LookX);
        rig.Hold(KeyCode.Mouse1);
        rig.Host.RunFrames(1);
        Assert.False(Input.GetButton("Aim"));
        rig.Release(KeyCode.Mouse1);
        rig.Hold(KeyCode.Mouse0);
        rig.Host.RunFrames(1);
        Assert.Same(ok, Ui.PressedControl);
        Assert.False(Input.GetButton("Fire1"));
        rig.Release(KeyCode.Mouse0);
        rig.Host.RunFrames(1);
        Assert.False(panel.activeSelf);
        Assert.False(Input.GetButton("Fire1"));
        Assert.False(Input.GetButtonUp("Fire1"));

        // Closed: the pointer is taken again, and the jump reported with it does not turn the view.
        rig.Host.RunFrames(1);
        Assert.True(rig.Mapper.Cursor.Locked);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        var yaw = look.rotationX;
        rig.Move(-420, 250);
        Assert.Equal(0f, rig.LookX);
        Assert.Equal(yaw, look.rotationX);
        rig.Move(10, 0);
        Assert.Equal(1f, rig.LookX, 5);
        rig.Hold(KeyCode.Mouse0);
        rig.Host.RunFrames(1);
        Assert.True(Input.GetButtonDown("Fire1"));
    }

    [Fact]
    public void TheOnScreenControlsAreHiddenAndInertWithMouseAndKeysAndShowOnceTheFreePointerIsUsed()
    {
        var controls = OnScreenControls();
        Cursor.lockState = CursorLockMode.Locked;
        rig.Host.RunFrames(2);
        Assert.False(controls.shown);

        // A held pointer clicks at the centre, on the hidden look pad: it fires and looks, the pad takes nothing.
        rig.Move(300, 0);
        rig.Hold(KeyCode.Mouse0);
        rig.Host.RunFrames(1);
        Assert.True(Input.GetButtonDown("Fire1"));
        Assert.Null(Ui.PressedControl);
        rig.Move(20, 0);
        Assert.Equal(2f, rig.LookX, 5);
        rig.Release(KeyCode.Mouse0);
        rig.Host.RunFrames(1);

        // With the pointer free, the first press in play only brings the controls up...
        Cursor.lockState = CursorLockMode.None;
        rig.Host.RunFrames(1);
        Assert.False(controls.shown);
        rig.Devices.Pointer = JumpAt;
        rig.Hold(KeyCode.Mouse0);
        rig.Host.RunFrames(1);
        Assert.False(Input.GetButton("Jump"));
        rig.Release(KeyCode.Mouse0);
        rig.Host.RunFrames(1);
        Assert.True(controls.shown);

        // ...and then they work, without firing.
        rig.Hold(KeyCode.Mouse0);
        rig.Host.RunFrames(2);
        Assert.True(Input.GetButton("Jump"));
        Assert.False(Input.GetButton("Fire1"));
        rig.Release(KeyCode.Mouse0);
        rig.Host.RunFrames(2);
        Assert.False(Input.GetButton("Jump"));
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    [InlineData("held mouse")]
    public void TheOnScreenControlsHideAgainWhenThePlayerTurnsToAnotherDevice(string device)
    {
        var controls = OnScreenControls();
        rig.Devices.Pointer = Centre;
        Click();
        rig.Host.RunFrames(1);
        Assert.True(controls.shown);

        switch (device)
        {
            case "keyboard":
                rig.Hold(KeyCode.W);
                break;
            case "gamepad":
                rig.Devices.Pad.Connected = true;
                rig.Devices.Pad.LeftStick = new Vector2(0f, -1f);
                break;
            default:
                Cursor.lockState = CursorLockMode.Locked;
                rig.Host.RunFrames(1);
                // The first movement of a lock is the window's own jump to its centre, not the player's.
                rig.Move(0, 200);
                rig.Move(0, 5);
                break;
        }
        rig.Host.RunFrames(2);
        Assert.False(controls.shown);
        Assert.Null(Ui.Raycast(JumpAt));
    }
}
