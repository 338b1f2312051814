/*
 * Checks the keyboard and mouse side of DeviceMapper, along with the KeyMap tables that pair
 * engine keys with device keys. Hold and Release on the rig change the snapshot, the next frame
 * maps it, and the test reads Input. Presses and typed text last one frame, while a held key stays
 * down until released.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Devices;

using Input = Steelhaven.Engine.Input;

// One engine runs per process at a time.
[Collection(EngineRuntimeCollection.Name)]
public sealed class KeyboardMouseTests : IDisposable
{
    private readonly DeviceRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void EveryEngineKeyHasExactlyOneDeviceKey()
    {
        var mapped = new List<KeyCode>();
        foreach (var (key, _) in KeyMap.Keyboard)
            mapped.Add(key);
        foreach (var (key, _) in KeyMap.Mouse)
            mapped.Add(key);
        var expected = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).Order();
        // Comparing sorted lists catches a missing key and a doubled one alike; None is left out
        // because it stands for no key.
        Assert.Equal(expected, mapped.Order());
        // As many distinct device keys as entries means that no two engine keys share one.
        Assert.Equal(KeyMap.Keyboard.Length, KeyMap.Keyboard.Select(p => p.Device).Distinct().Count());
        Assert.Equal(KeyMap.Mouse.Length, KeyMap.Mouse.Select(p => p.Device).Distinct().Count());
    }

    [Theory]
    [InlineData(new[] { KeyCode.W }, 0f, 0.9f)]
    [InlineData(new[] { KeyCode.W, KeyCode.LeftShift }, 0f, 1f)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.RightShift }, 0f, 1f)]
    [InlineData(new[] { KeyCode.W, KeyCode.S }, 0f, 0f)]
    [InlineData(new[] { KeyCode.A, KeyCode.D, KeyCode.LeftShift }, 0f, 0f)]
    [InlineData(new[] { KeyCode.LeftArrow }, -0.9f, 0f)]
    [InlineData(new[] { KeyCode.S, KeyCode.D }, 0.63640f, -0.63640f)]
    public void MovementKeysWalkAtNineTenthsAndRunWithShift(KeyCode[] held, float h, float v)
    {
        rig.Hold(held);
        rig.Host.RunFrames(1);
        // Opposite keys cancel even with Shift, and a diagonal walk shares its 0.9 between the
        // axes: 0.9 / √2 = 0.6364.
        Assert.Equal(h, Input.GetAxisRaw("Horizontal"), 4);
        Assert.Equal(v, Input.GetAxisRaw("Vertical"), 4);
    }

    [Theory]
    [InlineData(KeyCode.Mouse0, "Fire1")]
    [InlineData(KeyCode.Mouse1, "Aim")]
    [InlineData(KeyCode.R, "Reload")]
    [InlineData(KeyCode.Space, "Jump")]
    [InlineData(KeyCode.C, "Crouch")]
    [InlineData(KeyCode.G, "ThrowGrenade")]
    [InlineData(KeyCode.V, "Melee")]
    public void ActionKeysPressTheirButtons(KeyCode key, string button)
    {
        rig.Hold(key);
        rig.Host.RunFrames(1);
        Assert.True(Input.GetButtonDown(button));
        Assert.True(Input.GetKey(key));
        rig.Release(key);
        rig.Host.RunFrames(1);
        Assert.True(Input.GetButtonUp(button));
    }

    [Fact]
    public void EscapeIsTheBackKeyAndTypedTextArrives()
    {
        rig.Hold(KeyCode.Escape);
        foreach (var c in "é1\b\n")
            rig.Devices.Type(c);
        rig.Host.RunFrames(1);
        Assert.True(TouchControls.backKeyDown);
        // Backspace and newline arrive as characters in the string, in the order typed.
        Assert.Equal("é1\b\n", Input.inputString);
        // Escape is still held here, but neither the press nor the text may repeat.
        rig.Host.RunFrames(1);
        Assert.False(TouchControls.backKeyDown);
        Assert.Equal("", Input.inputString);
    }

    [Fact]
    public void PointerIsReportedFromTheBottomLeftCorner()
    {
        rig.Devices.Pointer = new Vector2(100, 20);
        rig.Host.RunFrames(1);
        // The window counts y from the top of a 720-pixel screen and the engine from the bottom,
        // so 20 becomes 720 - 20 = 700.
        Assert.Equal(new Vector3(100, 700, 0), Input.mousePosition);
    }
}
