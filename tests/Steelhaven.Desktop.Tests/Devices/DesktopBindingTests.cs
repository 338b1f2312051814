/*
 * Checks how DesktopBindings turns keys and mouse motion into the named axes and buttons that the
 * game reads through TouchControls. The nested Devices source is polled by the engine once it is
 * added to Input: it writes scripted keys into the frame, then applies the bindings to that frame.
 * A test sets keys, mouse delta or bindings first, runs a frame, and reads the outcome.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Devices;

using Input = Steelhaven.Engine.Input;

// One engine runs per process at a time.
[Collection(EngineRuntimeCollection.Name)]
public sealed class DesktopBindingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Must stay below host: initialisers run in textual order, and the source is added to the
    /// engine that host starts.
    /// </summary>
    private readonly Devices devices = Input.AddSource(new Devices());

    public void Dispose() => host.Dispose();

    /// <summary>Stands in for the window's devices: a key script, a mouse delta, then the bindings.</summary>
    private sealed class Devices : IInputSource
    {
        public readonly ScriptedInput Keys = new();
        public Vector2 MouseDelta;
        /// <summary>
        /// Null leaves the default keys in force; a test's own bindings take effect from the next
        /// poll.
        /// </summary>
        public KeyBindings? Bindings;

        public void Poll(InputFrame frame)
        {
            // Keys go into the frame first because the bindings read them from there; swapped,
            // they would find no key held.
            Keys.Poll(frame);
            DesktopBindings.Apply(frame, MouseDelta, bindings: Bindings);
        }
    }

    [Theory]
    [InlineData(new[] { KeyCode.W }, 0f, 0.9f)]
    [InlineData(new[] { KeyCode.W, KeyCode.LeftShift }, 0f, 1f)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.S }, 0f, 0f)]
    [InlineData(new[] { KeyCode.A, KeyCode.S }, -0.63640f, -0.63640f)]
    [InlineData(new[] { KeyCode.D, KeyCode.W, KeyCode.RightShift }, 0.70711f, 0.70711f)]
    public void MovementKeysWalkAndShiftRuns(KeyCode[] held, float h, float v)
    {
        foreach (var k in held)
            devices.Keys.HoldKey(k);
        host.RunFrames(1);
        // Walking gives 0.9 and running 1, and a diagonal is scaled to keep that length: 0.9 / √2
        // = 0.6364 and 1 / √2 = 0.7071. Opposite keys cancel to 0.
        Assert.Equal(h, TouchControls.GetAxisRaw("Horizontal"), 4);
        Assert.Equal(v, TouchControls.GetAxisRaw("Vertical"), 4);
    }

    [Fact]
    public void MouseAndKeysDriveTheLookAxesAndButtons()
    {
        devices.MouseDelta = new Vector2(12, -5);
        devices.Keys.HoldKey(KeyCode.Mouse1);
        // A tap lasts one frame, so the button goes down in the first frame and comes up in the
        // second.
        devices.Keys.TapKey(KeyCode.G);
        host.RunFrames(1);
        // Look is a tenth of the mouse delta with its sign kept: 12 gives 1.2 and -5 gives -0.5.
        Assert.Equal(1.2f, TouchControls.GetAxis("Mouse X"), 4);
        Assert.Equal(-0.5f, TouchControls.GetAxis("Mouse Y"), 4);
        Assert.True(TouchControls.GetButton("Aim"));
        Assert.Equal(1f, TouchControls.GetAxis("Aim"));
        Assert.True(TouchControls.GetButtonDown("ThrowGrenade"));
        host.RunFrames(1);
        Assert.True(TouchControls.GetButtonUp("ThrowGrenade"));
    }

    [Fact]
    public void A_rebound_key_presses_its_action_and_the_old_key_presses_what_it_took_over()
    {
        var bindings = new KeyBindings();
        // G threw grenades by default, so taking it for Reload hands R, the old reload key, to
        // ThrowGrenade.
        bindings.Rebind(BindAction.Reload, KeyCode.G, out _);
        bindings.Rebind(BindAction.Fire, KeyCode.F, out _);
        devices.Bindings = bindings;
        devices.Keys.HoldKey(KeyCode.G);
        devices.Keys.HoldKey(KeyCode.F);
        host.RunFrames(1);

        Assert.True(TouchControls.GetButton("Reload"));
        Assert.False(TouchControls.GetButton("ThrowGrenade"));
        Assert.True(TouchControls.GetButton("Fire1"));
        devices.Keys.ReleaseKey(KeyCode.G);
        devices.Keys.ReleaseKey(KeyCode.F);
        devices.Keys.HoldKey(KeyCode.R);
        devices.Keys.HoldKey(KeyCode.Mouse0);
        host.RunFrames(1);
        Assert.True(TouchControls.GetButton("ThrowGrenade"));
        Assert.False(TouchControls.GetButton("Reload"));
        Assert.False(TouchControls.GetButton("Fire1"));
    }

    [Fact]
    public void Movement_follows_its_bindings_and_an_arrow_bound_elsewhere_no_longer_moves()
    {
        var bindings = new KeyBindings();
        bindings.Rebind(BindAction.MoveForward, KeyCode.I, out _);
        // The up arrow walks forward by default; giving it to Jump must take that second role
        // away.
        bindings.Rebind(BindAction.Jump, KeyCode.UpArrow, out _);
        devices.Bindings = bindings;
        devices.Keys.HoldKey(KeyCode.UpArrow);
        host.RunFrames(1);
        Assert.Equal(0f, TouchControls.GetAxisRaw("Vertical"));
        Assert.True(TouchControls.GetButton("Jump"));

        devices.Keys.HoldKey(KeyCode.I);
        host.RunFrames(1);
        Assert.Equal(DesktopBindings.WalkDeflection, TouchControls.GetAxisRaw("Vertical"), 4);
    }
}
