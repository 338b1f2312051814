/*
 * Checks transform arithmetic: conversion between world and local space, the kept world matrix,
 * reparenting, Euler angles, rotation spaces, LookAt and child lookup. The tests build small
 * hierarchies directly, with no host or frames, and read results back straight after each change.
 * Near does the vector comparisons with a small tolerance, since rotations leave rounding errors.
 * Forward is +Z and up is +Y throughout.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by the distance between the points, not per component, and prints both vectors on
    /// failure because Assert.True alone would not show them.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldAndLocalAgreeThroughARotatedScaledParent()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns forward to +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
        Near(Vec3.Right, child.forward);

        // Relative to the parent this is (0, 4, 0). Yaw leaves Y alone and the scale of 2 halves
        // it, giving a local (0, 2, 0).
        child.position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.localPosition);
    }

    [Fact]
    public void TheWorldMatrixFollowsEveryChangeAboveIt()
    {
        var grand = new GameObject("grand").transform;
        var parent = new GameObject("parent").transform;
        parent.SetParent(grand, false);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);
        var other = new GameObject("other").transform;
        other.position = new Vector3(0, 50, 0);
        // Sends the child's local origin through its matrix, which yields its world position.
        // Reading the matrix at every step matters: a stale one would show up as the previous
        // step's answer.
        Vector3 Placed() => Vector3.Transform(Vector3.Zero, child.localToWorldMatrix);

        Near(new Vector3(0, 0, 1), Placed());
        // Each step below starts from the matrix kept by the read before it.
        grand.position = new Vector3(10, 0, 0);
        Near(new Vector3(10, 0, 1), Placed());
        // The parent's yaw turns the child's offset from (0, 0, 1) to (1, 0, 0), so X becomes 10 +
        // 1. Scaling the grandparent by 2 then makes it 10 + 2.
        parent.localEulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(11, 0, 0), Placed());
        grand.localScale = new Vector3(2, 2, 2);
        Near(new Vector3(12, 0, 0), Placed());
        // Passing false keeps the parent's local yaw but drops the grandparent's position and
        // scale, so the offset is back to one unit along X, now from (0, 50, 0).
        parent.SetParent(other, false);
        Near(new Vector3(1, 50, 0), Placed());
        other.position = new Vector3(0, 60, 0);
        Near(new Vector3(1, 60, 0), Placed());
        child.SetParent(null, false);
        Near(new Vector3(0, 0, 1), Placed());
        Near(child.position, Placed());
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseUnlessAskedNotTo()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        a.rotation = Quat.Euler(0, 45, 0);
        var b = new GameObject("b").transform;
        b.position = new Vector3(5, 5, 5);
        b.rotation = Quat.Euler(30, 0, 0);
        var before = b.position;
        var beforeForward = b.forward;
        // With no second argument the world pose is kept, so the local values have to be
        // recomputed against the moved and turned parent.
        b.SetParent(a);
        Near(before, b.position);
        Near(beforeForward, b.forward);
        b.SetParent(null, false);
        Assert.Null(b.parent);
    }

    /// <summary>
    /// Positive yaw turns forward towards +X and positive pitch tips it down: pitch 90 gives (0,
    /// -1, 0), while -45 gives equal parts up and forward, 0.7071 each.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(-45f, 0f, 0f, 0f, 0.7071f, 0.7071f)]
    public void EulerAnglesTurnForwardTheExpectedWay(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(0f, 359f, 0f)]
    [InlineData(80f, 0f, 0f)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        var e = t.eulerAngles;
        // Different Euler triples can describe the same rotation, so the angle between the two
        // rotations is compared and not the three numbers.
        Assert.True(Quat.Angle(Quat.Euler(x, y, z), Quat.Euler(e)) < 0.05f, $"{e}");
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
    }

    [Fact]
    public void RotateInSelfAndWorldSpaceDiffer()
    {
        var self = new GameObject("self").transform;
        var world = new GameObject("world").transform;
        self.eulerAngles = world.eulerAngles = new Vector3(0, 0, 90);
        self.Rotate(new Vector3(0, 90, 0), Space.Self);
        world.Rotate(new Vector3(0, 90, 0), Space.World);
        // Rolled 90 degrees, the object's own up points along world -X, so a self yaw swings forward to +Y.
        Near(new Vector3(0, 1, 0), self.forward);
        // The roll is about forward itself and leaves it at +Z, so a yaw about the world's up
        // swings it to +X as if there were no roll.
        Near(new Vector3(1, 0, 0), world.forward);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpKeptUp()
    {
        var t = new GameObject("eye").transform;
        t.position = new Vector3(0, 1, 0);
        // The target is offset by (3, 0, 3) at the same height, so the turn is a pure yaw of 45
        // degrees with no pitch.
        t.LookAt(new Vector3(3, 1, 3));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), t.forward);
        Near(Vec3.Up, t.up);
        Assert.Equal(45f, t.eulerAngles.Y, 2);
    }

    [Fact]
    public void FindByPathAndDeepSearch()
    {
        var root = new GameObject("Maps");
        var map = root.AddChild("SHIPYARD");
        map.AddChild("Spawn").AddChild("P3");
        Assert.Same(map.transform.Find("Spawn/P3"), root.transform.FindDeep("P3"));
        // Find follows a path from direct children, and Spawn is a grandchild of root, so it is
        // not found. FindDeep above searches further down by name alone.
        Assert.Null(root.transform.Find("Spawn"));
    }
}
