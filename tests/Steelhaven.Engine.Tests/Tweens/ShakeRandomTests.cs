/*
 * Checks that a running ShakeScale takes no draws from the seeded Rand sequence.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Tweens;

public sealed class ShakeRandomTests
{
    [Fact]
    public void AShakeLeavesTheGamesRandomDrawsAsTheyWouldHaveBeen()
    {
        using var host = new HeadlessHost();
        Rand.InitState(42);
        var expected = Rand.Range(0f, 1f);
        // Seeding again rewinds the sequence, so the draw after the shake should equal the
        // expected one.
        Rand.InitState(42);
        var go = new GameObject("edges");
        Tween.ShakeScale(go, new Vector3(0f, 1f, 0f), 0.5f);
        host.RunFrames(10);
        Assert.NotEqual(Vector3.One, go.transform.localScale);
        Assert.Equal(expected, Rand.Range(0f, 1f));
    }
}
