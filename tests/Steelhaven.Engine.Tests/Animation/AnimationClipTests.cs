/*
 * Checks how AnimationClip builds its curves and how those curves evaluate between and beyond
 * their keys. Each test adds keys through the chained calls, fetches a curve by child path and
 * property, and samples it directly, so no host or scene is needed.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 5f)]
    [InlineData(3f, 0f)]
    public void KeysAddedOutOfOrderAreSortedAndTheCurveHoldsBeyondThem(float time, float expectedX)
    {
        // Four keys go in and three remain, because the second key at time 1 replaces the 99. Time
        // 1.5 lies halfway between 10 at time 1 and 0 at time 2, which gives 5; times -1 and 3
        // hold the nearest end key.
        var clip = new AnimationClip("c")
            .Position("A", 2f, Vector3.Zero)
            .Position("A", 0f, Vector3.Zero)
            .Position("A", 1f, new Vector3(99f, 0f, 0f))
            .Position("A", 1f, new Vector3(10f, 0f, 0f)); // same time: replaces
        var curve = clip.GetCurve("A", AnimatedProperty.Position)!;

        Assert.Equal(3, curve.keyCount);
        Assert.Equal(expectedX, curve.EvaluateVector(time).X, 4);
        Assert.Equal(2f, clip.length);
    }

    [Fact]
    public void SmoothCurvesEaseWhileLinearOnesKeepTheirRate()
    {
        // Smooth affects the keys added after it, so the "Linear" curve above it keeps its
        // constant rate.
        var clip = new AnimationClip("c")
            .Position("Linear", 0f, Vector3.Zero).Position("Linear", 1f, Vector3.One)
            .Smooth()
            .Position("Smooth", 0f, Vector3.Zero).Position("Smooth", 1f, Vector3.One);
        var linear = clip.GetCurve("Linear", AnimatedProperty.Position)!;
        var smooth = clip.GetCurve("Smooth", AnimatedProperty.Position)!;

        Assert.Equal(0.25f, linear.EvaluateVector(0.25f).X, 4);
        // The ease is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. At 0.5 it meets the
        // straight line again.
        Assert.Equal(0.15625f, smooth.EvaluateVector(0.25f).X, 4);
        Assert.Equal(0.5f, smooth.EvaluateVector(0.5f).X, 4);
    }

    [Fact]
    public void EulerKeysKeepTheirDirectionPastHalfATurnWhileQuaternionKeysTakeTheShortArc()
    {
        var clip = new AnimationClip("spin")
            .Rotation("E", 0f, Vector3.Zero).Rotation("E", 1f, new Vector3(0f, 270f, 0f))
            .Rotation("Q", 0f, Quaternion.Identity).Rotation("Q", 1f, Quat.Euler(0f, 270f, 0f));

        // A quarter of the way: +67.5 degrees the long way round, -22.5 the short way.
        var e = clip.GetCurve("E", AnimatedProperty.EulerRotation)!.EvaluateRotation(0.25f);
        var q = clip.GetCurve("Q", AnimatedProperty.Rotation)!.EvaluateRotation(0.25f);
        Assert.Equal(67.5f, Quat.ToEuler(e).Y, 2);
        // ToEuler gives angles from 0 up to 360 here, so -22.5 reads as 337.5.
        Assert.Equal(337.5f, Quat.ToEuler(q).Y, 2);
    }

    [Fact]
    public void AnExplicitLengthOverridesTheLastKey()
    {
        // Until it is set, the length is the time of the last key.
        var clip = new AnimationClip("c").Scale("", 0.4f, Vector3.One);
        Assert.Equal(0.4f, clip.length);
        clip.length = 1.5f;
        Assert.Equal(1.5f, clip.length);
    }
}
