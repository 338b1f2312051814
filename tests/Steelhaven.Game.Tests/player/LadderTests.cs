using System.Numerics;
using Steelhaven.Content;

namespace Steelhaven.Game.Tests;

public sealed class LadderTests
{
    [Fact]
    public void PushingForwardAtALadderClimbsItAndStepsOntoTheTop()
    {
        using var f = new PlayerFixture();
        // A 3 m block two metres ahead with a ladder on its near face.
        var layout = new MapLayout("test").Stand("block", 0f, 0f, 4f, new Vector3(4f, 3f, 4f), "concrete", "wall");
        layout.Ladders.Add((new Vector3(0f, 0f, 1.65f), 0f, 3f));
        new MapBuilder(new Palette()).BuildGeometry(layout, null);
        f.Host.RunFrames(2);

        f.Input.SetAxis("Vertical", 0.9f);
        var climbed = f.Host.RunUntil(() => f.Player.climbladder, 3f);
        Assert.True(climbed);
        Assert.True(f.Host.RunUntil(() => f.Position.Y > 2.9f && f.Player.Controller!.isGrounded, 6f), $"stuck at {f.Position}");
        // Walking on across the top leaves the ladder behind.
        f.Host.RunSeconds(0.6f);
        Assert.False(f.Player.climbladder);
        Assert.InRange(f.Position.Z, 2.5f, 6f);
        Assert.InRange(f.Position.Y, 2.9f, 3.2f);
    }
}
