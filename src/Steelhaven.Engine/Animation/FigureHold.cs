using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// A long prop a figure holds in both hands (a rifle, a tool), for an <see cref="Animator"/> to carry. Every frame
/// the animator places <see cref="item"/> in front of the chest, between its carried and its aimed placement by the
/// weight of the <see cref="FigurePose.Shoot"/> pose, turns the trunk so the far shoulder comes forward, and bends
/// both arms so that each hand joint lands on its mark on the prop, turned as the mark is. Placements and elbow
/// directions are in the figure's own frame (its object's facing, +Z forward), from the chest joint, in metres for
/// a figure of <see cref="FigureRig.StandardHeight"/>; angles are Euler degrees.
/// </summary>
public sealed class FigureHold
{
    /// <summary>The prop; the animator sets its world placement, so its parent only decides what it follows when the animator stops.</summary>
    public Transform? item;

    /// <summary>Where the right hand joint (the wrist) goes and how the hand is turned; a child of <see cref="item"/>.</summary>
    public Transform? rightHand;

    /// <summary>Where the left hand joint goes and how the hand is turned; a child of <see cref="item"/>.</summary>
    public Transform? leftHand;

    /// <summary>The prop's placement while the figure stands, walks or runs.</summary>
    public Vector3 carryPosition;

    public Vector3 carryAngles;

    /// <summary>The prop's placement with the aiming pose at full weight.</summary>
    public Vector3 aimPosition;

    public Vector3 aimAngles;

    /// <summary>Degrees the trunk turns toward the right hand's side (the head turns back by as much, so it still looks ahead).</summary>
    public float turn;

    /// <summary>The way each elbow points, out of the line from shoulder to hand.</summary>
    public Vector3 rightElbow = new(0.7f, -1f, -0.2f);

    public Vector3 leftElbow = new(-0.4f, -1f, 0f);
}
