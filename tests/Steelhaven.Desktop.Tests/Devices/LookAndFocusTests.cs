/*
 * Checks who holds the mouse pointer and when its motion turns the view. The game states its wish
 * through Cursor, the mapper weighs it against window focus on each frame, and Mapper.Cursor shows
 * the result. The first motion after a lock is discarded, so tests that need a working look start
 * with LockAndSettle. After focus is lost, a lock the game still wants waits for a click.
 */
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Devices;

using Input = Steelhaven.Engine.Input;

// One engine runs per process at a time.
[Collection(EngineRuntimeCollection.Name)]
public sealed class LookAndFocusTests : IDisposable
{
    private readonly DeviceRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>The game asks for the pointer and the window takes it; the jump reported then is dropped.</summary>
    private void LockAndSettle()
    {
        Cursor.lockState = CursorLockMode.Locked;
        rig.Host.RunFrames(1);
        Assert.True(rig.Mapper.Cursor.Locked);
        // The jump is large so that it would plainly show in LookX if it were not dropped.
        rig.Move(-340, 180);
        Assert.Equal(0f, rig.LookX);
    }

    [Fact]
    public void LookFollowsRawMotionOnlyAfterTheFirstDeltaOfALock()
    {
        rig.Mapper.MouseSensitivity = 0.25f;
        LockAndSettle();
        rig.Move(8, 4);
        // Pixels times sensitivity: 8 x 0.25 = 2. Window y points down, so 4 pixels down give -1.
        Assert.Equal(2f, rig.LookX, 5);
        Assert.Equal(-1f, rig.LookY, 5);
        // Nothing carries over into a still frame.
        rig.Host.RunFrames(1);
        Assert.Equal(0f, rig.LookX);
        Assert.Equal(0f, rig.LookY);
    }

    [Fact]
    public void StillFramesAfterLockingDoNotUseUpTheDroppedDelta()
    {
        Cursor.lockState = CursorLockMode.Locked;
        // Frames without motion must not count as the dropped one, or the jump of 500 would swing
        // the view.
        rig.Host.RunFrames(5);
        rig.Move(500, 300);
        Assert.Equal(0f, rig.LookX);
        rig.Move(10, 0);
        // At the default sensitivity 10 pixels give 1.
        Assert.Equal(1f, rig.LookX, 5);
    }

    [Theory]
    [InlineData(CursorLockMode.None)]
    [InlineData(CursorLockMode.Confined)]
    public void AFreePointerDoesNotLook(CursorLockMode mode)
    {
        Cursor.lockState = mode;
        // Several moves are needed, since a single one could read 0 merely by being dropped as a
        // first delta.
        for (var i = 0; i < 3; i++)
        {
            rig.Move(30, -12);
            Assert.Equal(0f, rig.LookX);
            Assert.Equal(0f, rig.LookY);
        }
        Assert.False(rig.Mapper.Cursor.Locked);
    }

    [Fact]
    public void LosingFocusReleasesThePointerAndOnlyAClickTakesItBack()
    {
        LockAndSettle();
        rig.Devices.Focused = false;
        rig.Move(20, 0);
        Assert.Equal(0f, rig.LookX);
        Assert.False(rig.Mapper.Cursor.Locked);
        // The game still asks for a lock, but without focus the pointer has to be visible for use
        // elsewhere.
        Assert.True(rig.Mapper.Cursor.Shown);

        rig.Devices.Focused = true;
        rig.Move(20, 0);
        // The second move shows that the look stays off, not just that one delta was dropped.
        rig.Move(20, 0);
        Assert.Equal(0f, rig.LookX);
        Assert.False(rig.Mapper.Cursor.Locked);

        // The click takes the pointer and does not fire.
        rig.Hold(KeyCode.Mouse0);
        rig.Host.RunFrames(1);
        Assert.True(rig.Mapper.Cursor.Locked);
        Assert.False(Input.GetButton("Fire1"));
        // The button is still down from the click that took the pointer, and must not start firing
        // a frame later.
        rig.Host.RunFrames(1);
        Assert.False(Input.GetButton("Fire1"));
        rig.Release(KeyCode.Mouse0);
        rig.Host.RunFrames(1);

        // A fresh lock drops its first delta again; the next click fires.
        rig.Move(-300, 90);
        Assert.Equal(0f, rig.LookX);
        rig.Move(10, 0);
        Assert.Equal(1f, rig.LookX, 5);
        rig.Hold(KeyCode.Mouse0);
        rig.Host.RunFrames(1);
        Assert.True(Input.GetButtonDown("Fire1"));
    }

    [Fact]
    public void AGameThatLetThePointerGoRelocksWithoutAClick()
    {
        LockAndSettle();
        rig.Devices.Focused = false;
        rig.Host.RunFrames(1);
        // Dropping the wish while unfocused also ends the wait for a click, so the next request
        // locks at once.
        Cursor.lockState = CursorLockMode.None;
        rig.Devices.Focused = true;
        rig.Host.RunFrames(1);
        Assert.False(rig.Mapper.Cursor.Locked);
        Cursor.lockState = CursorLockMode.Locked;
        rig.Host.RunFrames(1);
        Assert.True(rig.Mapper.Cursor.Locked);
    }

    [Fact]
    public void AnUnfocusedWindowGivesTheGameNoKeys()
    {
        rig.Devices.Focused = false;
        rig.Hold(KeyCode.W, KeyCode.Space);
        rig.Host.RunFrames(1);
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        Assert.False(Input.GetButton("Jump"));
    }

    [Fact]
    public void TheWishedVisibilityAppliesOnlyWhileThePointerIsFree()
    {
        Cursor.visible = false;
        rig.Host.RunFrames(1);
        Assert.False(rig.Mapper.Cursor.Shown);
        // A locked pointer is hidden even though the game now asks for it to be visible.
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = true;
        rig.Host.RunFrames(1);
        Assert.False(rig.Mapper.Cursor.Shown);
    }
}
