/*
 * Checks when a baked sky can still stand in for the one now wanted, and how the key that decides
 * it is built from settings and lighting. The SameLook tests start from the one baseline in Key(),
 * change a field with a with expression and compare. A turn of the clouds has a tolerance, while
 * the other fields tried must match.
 */
using System.Numerics;
using Steelhaven.Desktop.Graphics;

namespace Steelhaven.Desktop.Tests.Graphics;

public sealed class SkyKeyTests
{
    /// <summary>
    /// The turn is measured round the circle: 359.9 and 0.1 are 0.2 degrees apart, where plain
    /// subtraction would give 359.8 and force a bake.
    /// </summary>
    [Theory]
    [InlineData(10f, 10.2f, true)]
    [InlineData(10f, 10.3f, false)]
    [InlineData(359.9f, 0.1f, true)]
    [InlineData(0.1f, 359.9f, true)]
    [InlineData(0f, 180f, false)]
    [InlineData(-0.1f, 0.1f, true)]
    public void ATurnOfTheCloudsRebakesOnlyPastAQuarterDegree(float baked, float now, bool same)
    {
        var key = Key() with { RotationDegrees = baked };
        Assert.Equal(same, key.SameLook(Key() with { RotationDegrees = now }));
    }

    [Theory]
    [InlineData(10f, 10.4f, true)]
    [InlineData(10f, 10.6f, false)]
    [InlineData(0f, 359.6f, true)]
    public void WhileABakeIsOnItsWayTheOldCubeServesATurnOfHalfADegree(float baked, float now, bool same)
    {
        var key = Key() with { RotationDegrees = baked };
        var later = Key() with { RotationDegrees = now };
        Assert.Equal(same, key.SameLook(later, SkyRenderer.PendingTolerance));
        // The wider tolerance covers rotation alone, so changed clouds are refused even where the
        // turn is accepted.
        Assert.False(key.SameLook(later with { CloudCover = 0.9f }, SkyRenderer.PendingTolerance));
    }

    [Fact]
    public void AnyOtherChangeOfLookRebakes()
    {
        var key = Key();
        Assert.True(key.SameLook(Key()));
        Assert.False(key.SameLook(key with { Exposure = 1.1f }));
        Assert.False(key.SameLook(key with { CloudCover = 0.5f }));
        Assert.False(key.SameLook(key with { SunDirection = Vector3.UnitY }));
        Assert.False(key.SameLook(key with { Top = Vector3.One }));
    }

    [Fact]
    public void TheSkyOfTheSettingsTurnsTheCloudsAndKeepsTheSunsSize()
    {
        var settings = new SkySettings { RotationDegrees = 90f, SunSize = 1.6f, CloudCover = 2f };
        // The light's direction comes back negated and at unit length, (0, -2, 0) giving (0, 1,
        // 0), and a cloud cover of 2 is held to 1.
        var key = SkyKey.From(settings, new FrameLighting { SunDirection = new Vector3(0f, -2f, 0f) });
        Assert.Equal(0f, key.Sky.X, 5);
        Assert.Equal(1f, key.Sky.Y, 5);
        Assert.Equal(1f, key.Sky.Z);
        Assert.Equal(MathF.Cos(1.6f * MathF.PI / 180f), key.Sky.W, 6);
        Assert.Equal(Vector3.UnitY, key.SunDirection);
    }

    private static SkyKey Key() => new(new Vector3(0.1f), new Vector3(0.5f), new Vector3(0.2f), Vector3.One, Vector3.UnitZ, 0f, 0.35f, 0.9996f, 1f, 1f);
}
