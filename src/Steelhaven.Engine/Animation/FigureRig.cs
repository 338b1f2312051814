using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// The joint transforms of a jointed humanoid figure and their rest pose, for an <see cref="Animator"/> to drive.
/// <see cref="Build"/> makes a figure of empty joints with human proportions, feet at the object's origin, so
/// content can hang primitive meshes on them; <see cref="Bind"/> adopts a figure built some other way by joint names.
/// Any joint may be missing.
/// </summary>
public sealed class FigureRig : Component
{
    public const int JointCount = 17;

    /// <summary>Standing height of <see cref="Build"/>'s figure at scale 1, in metres.</summary>
    public const float StandardHeight = 1.8f;

    private static readonly string[] Names = Enum.GetNames<FigureJoint>();

    // Parent joint (-1 for the rig's object) and rest offset from it, for a 1.8 m figure.
    private static readonly (int Parent, Vector3 Offset)[] Layout =
    [
        (-1, new Vector3(0f, 0.95f, 0f)),                          // hips
        ((int)FigureJoint.Hips, new Vector3(0f, 0.1f, 0f)),        // spine
        ((int)FigureJoint.Spine, new Vector3(0f, 0.2f, 0f)),       // chest
        ((int)FigureJoint.Chest, new Vector3(0f, 0.24f, 0f)),      // neck
        ((int)FigureJoint.Neck, new Vector3(0f, 0.1f, 0f)),        // head
        ((int)FigureJoint.Chest, new Vector3(-0.2f, 0.2f, 0f)),    // upper arm L
        ((int)FigureJoint.UpperArmLeft, new Vector3(0f, -0.29f, 0f)),
        ((int)FigureJoint.LowerArmLeft, new Vector3(0f, -0.26f, 0f)),
        ((int)FigureJoint.Chest, new Vector3(0.2f, 0.2f, 0f)),     // upper arm R
        ((int)FigureJoint.UpperArmRight, new Vector3(0f, -0.29f, 0f)),
        ((int)FigureJoint.LowerArmRight, new Vector3(0f, -0.26f, 0f)),
        ((int)FigureJoint.Hips, new Vector3(-0.1f, -0.04f, 0f)),   // upper leg L
        ((int)FigureJoint.UpperLegLeft, new Vector3(0f, -0.44f, 0f)),
        ((int)FigureJoint.LowerLegLeft, new Vector3(0f, -0.42f, 0f)),
        ((int)FigureJoint.Hips, new Vector3(0.1f, -0.04f, 0f)),    // upper leg R
        ((int)FigureJoint.UpperLegRight, new Vector3(0f, -0.44f, 0f)),
        ((int)FigureJoint.LowerLegRight, new Vector3(0f, -0.42f, 0f)),
    ];

    private readonly Transform?[] joints = new Transform?[JointCount];
    private readonly Quaternion[] restRotations = new Quaternion[JointCount];
    private readonly Vector3[] restPositions = new Vector3[JointCount];

    /// <summary>Standing height in metres (the scale given to <see cref="Build"/>; measured from the joints by <see cref="Bind"/>).</summary>
    public float height { get; private set; } = StandardHeight;

    public Transform? this[FigureJoint joint]
    {
        get => joints[(int)joint];
        set
        {
            joints[(int)joint] = value;
            CaptureRest(joint);
        }
    }

    public Transform? hips => joints[(int)FigureJoint.Hips];
    public Transform? spine => joints[(int)FigureJoint.Spine];
    public Transform? chest => joints[(int)FigureJoint.Chest];
    public Transform? neck => joints[(int)FigureJoint.Neck];
    public Transform? head => joints[(int)FigureJoint.Head];
    public Transform? upperArmLeft => joints[(int)FigureJoint.UpperArmLeft];
    public Transform? lowerArmLeft => joints[(int)FigureJoint.LowerArmLeft];
    public Transform? handLeft => joints[(int)FigureJoint.HandLeft];
    public Transform? upperArmRight => joints[(int)FigureJoint.UpperArmRight];
    public Transform? lowerArmRight => joints[(int)FigureJoint.LowerArmRight];
    public Transform? handRight => joints[(int)FigureJoint.HandRight];
    public Transform? upperLegLeft => joints[(int)FigureJoint.UpperLegLeft];
    public Transform? lowerLegLeft => joints[(int)FigureJoint.LowerLegLeft];
    public Transform? footLeft => joints[(int)FigureJoint.FootLeft];
    public Transform? upperLegRight => joints[(int)FigureJoint.UpperLegRight];
    public Transform? lowerLegRight => joints[(int)FigureJoint.LowerLegRight];
    public Transform? footRight => joints[(int)FigureJoint.FootRight];

    /// <summary>The object name used for a joint.</summary>
    public static string JointName(FigureJoint joint) => Names[(int)joint];

    /// <summary>The path of a joint below the rig's object, e.g. "Hips/Spine/Chest/UpperArmRight" (for clips).</summary>
    public static string JointPath(FigureJoint joint)
    {
        var path = Names[(int)joint];
        for (var p = Layout[(int)joint].Parent; p >= 0; p = Layout[p].Parent)
            path = Names[p] + "/" + path;
        return path;
    }

    /// <summary>Rest length of the bone from a joint to its parent joint at the standard height, in metres.</summary>
    public static Vector3 StandardOffset(FigureJoint joint) => Layout[(int)joint].Offset;

    /// <summary>
    /// Makes the joints below <paramref name="root"/> (feet at its origin, facing +Z, <paramref name="figureHeight"/>
    /// metres tall) and adds the rig to it.
    /// </summary>
    public static FigureRig Build(GameObject root, float figureHeight = StandardHeight)
    {
        var scale = figureHeight / StandardHeight;
        var made = new Transform[JointCount];
        for (var i = 0; i < JointCount; i++)
        {
            var (parent, offset) = Layout[i];
            var go = new GameObject(Names[i]);
            go.transform.SetParent(parent < 0 ? root.transform : made[parent], false);
            go.transform.localPosition = offset * scale;
            made[i] = go.transform;
        }
        var rig = root.GetComponent<FigureRig>() ?? root.AddComponent<FigureRig>();
        for (var i = 0; i < JointCount; i++)
            rig.joints[i] = made[i];
        rig.height = figureHeight;
        rig.CaptureRest();
        return rig;
    }

    /// <summary>Adopts the joints found by name anywhere below <paramref name="root"/>; missing ones stay empty.</summary>
    public static FigureRig Bind(GameObject root)
    {
        var rig = root.GetComponent<FigureRig>() ?? root.AddComponent<FigureRig>();
        for (var i = 0; i < JointCount; i++)
            rig.joints[i] = root.transform.FindDeep(Names[i]);
        var h = rig.joints[(int)FigureJoint.Head];
        rig.height = h is not null ? MathF.Max(0.1f, (h.position.Y - root.transform.position.Y) / HeadFraction()) : StandardHeight;
        rig.CaptureRest();
        return rig;
    }

    // Height of the head joint as a fraction of the standing height.
    private static float HeadFraction()
    {
        var y = 0f;
        for (var p = (int)FigureJoint.Head; p >= 0; p = Layout[p].Parent)
            y += Layout[p].Offset.Y;
        return y / StandardHeight;
    }

    /// <summary>Takes the joints' current local pose as the rest pose the animator offsets from.</summary>
    public void CaptureRest()
    {
        for (var i = 0; i < JointCount; i++)
            CaptureRest((FigureJoint)i);
    }

    private void CaptureRest(FigureJoint joint)
    {
        var t = joints[(int)joint];
        restRotations[(int)joint] = t is null ? Quaternion.Identity : t.localRotation;
        restPositions[(int)joint] = t is null ? Vector3.Zero : t.localPosition;
    }

    public Quaternion RestRotation(FigureJoint joint) => restRotations[(int)joint];

    public Vector3 RestPosition(FigureJoint joint) => restPositions[(int)joint];

    /// <summary>A joint that exists and has not been destroyed, or null.</summary>
    internal Transform? Live(int joint)
    {
        var t = joints[joint];
        return t is null || t.destroyed ? null : t;
    }
}
