using System.Numerics;

namespace Steelhaven.Game.Tests;

public sealed class BotThrowTests
{
    // Flown step by step from the hand at the pitch given (8 m/s along the view, 2 m/s along the view's up), the
    // grenade comes down at the target's height a metre short of it, where it rolls on.
    [Theory]
    [InlineData(5f, -1.6f)]
    [InlineData(8f, -1.6f)]
    [InlineData(6f, 0f)]
    public void TheGrenadeArcComesDownJustShortOfTheTarget(float distance, float drop)
    {
        var hand = new Vector3(0f, 1.7f, 0f);
        var target = new Vector3(0f, 1.7f + drop, distance);
        Assert.True(BotThrow.GrenadePitch(hand, target, out var pitch));
        var p = pitch * MathF.PI / 180f;
        var velocity = new Vector3(0f, MathF.Sin(p), MathF.Cos(p)) * 8f + new Vector3(0f, MathF.Cos(p), -MathF.Sin(p)) * 2f;
        var at = hand;
        const float dt = 0.001f;
        for (var t = 0f; t < 5f && !(velocity.Y < 0f && at.Y <= target.Y); t += dt)
        {
            at += velocity * dt;
            velocity.Y -= 9.81f * dt;
        }
        Assert.InRange(at.Z, distance - 1.15f, distance - 0.85f);
    }

    [Fact]
    public void ATargetBeyondTheThrowIsNotThrownAt() =>
        Assert.False(BotThrow.GrenadePitch(new Vector3(0f, 1.7f, 0f), new Vector3(0f, 0f, 30f), out _));
}
