namespace Steelhaven.Engine;

/// <summary>
/// The joints of a jointed humanoid figure. The object of each joint is named after it. Arms hang from the
/// chest and legs from the hips along -Y at rest; the figure faces +Z.
/// </summary>
public enum FigureJoint
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    UpperArmLeft,
    LowerArmLeft,
    HandLeft,
    UpperArmRight,
    LowerArmRight,
    HandRight,
    UpperLegLeft,
    LowerLegLeft,
    FootLeft,
    UpperLegRight,
    LowerLegRight,
    FootRight,
}
