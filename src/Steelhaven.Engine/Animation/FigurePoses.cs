using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// The pose functions: each adds w × its joint rotations (Euler degrees, in the joint's rest frame) into the
/// offsets. A negative X turn swings a hanging limb forward; a positive one bends a knee.
/// </summary>
internal static class FigurePoses
{
    private const int Hips = (int)FigureJoint.Hips, Spine = (int)FigureJoint.Spine, Chest = (int)FigureJoint.Chest;
    private const int Neck = (int)FigureJoint.Neck, Head = (int)FigureJoint.Head;
    private const int ArmL = (int)FigureJoint.UpperArmLeft, ForearmL = (int)FigureJoint.LowerArmLeft, HandL = (int)FigureJoint.HandLeft;
    private const int ArmR = (int)FigureJoint.UpperArmRight, ForearmR = (int)FigureJoint.LowerArmRight, HandR = (int)FigureJoint.HandRight;
    private const int ThighL = (int)FigureJoint.UpperLegLeft, ShinL = (int)FigureJoint.LowerLegLeft, FootL = (int)FigureJoint.FootLeft;
    private const int ThighR = (int)FigureJoint.UpperLegRight, ShinR = (int)FigureJoint.LowerLegRight, FootR = (int)FigureJoint.FootRight;

    /// <summary>Joints an upper-body pose takes over.</summary>
    public static bool IsUpperBody(int joint) => joint is >= Spine and <= HandR;

    /// <summary>A whole-body pose. <paramref name="phase"/> is in cycles; <paramref name="idleTime"/> in seconds. Hip offset in metres at standard height.</summary>
    public static void AddBody(FigurePose pose, float phase, float idleTime, float w, Vector3[] o, ref Vector3 hips)
    {
        switch (pose)
        {
            case FigurePose.Walk:
                Stride(phase, w, o, ref hips, legSwing: 28f, knee: 35f, armSwing: 22f, elbow: 15f, lean: 3f, bob: 0.025f, twist: 6f);
                break;
            case FigurePose.Run:
                Stride(phase, w, o, ref hips, legSwing: 45f, knee: 75f, armSwing: 40f, elbow: 80f, lean: 12f, bob: 0.05f, twist: 9f);
                break;
            case FigurePose.BackOff:
                // Stepping backwards is the walk cycle run in reverse, with shorter steps and the weight held back.
                Stride(-phase, w, o, ref hips, legSwing: 20f, knee: 28f, armSwing: 10f, elbow: 20f, lean: -4f, bob: 0.02f, twist: 3f);
                break;
            default:
                Idle(idleTime, w, o, ref hips);
                break;
        }
    }

    /// <summary>An upper-body pose; <paramref name="strike"/> is the fraction of the current strike.</summary>
    public static void AddUpper(FigurePose pose, float strike, float w, Vector3[] o)
    {
        if (pose == FigurePose.Melee)
        {
            Strike(strike, w, ArmR, ForearmR, 1f, o);
            Strike(Frac(strike + 0.5f), w, ArmL, ForearmL, -1f, o);
            o[Spine] += w * new Vector3(6f, 0f, 0f);
            o[Chest] += w * new Vector3(8f, 18f * MathF.Sin(Tau * strike), 0f);
            o[Head] += w * new Vector3(-8f, 0f, 0f);
            return;
        }
        // Shoot: weapon shouldered, the right arm straight along the sights, the left reaching across to the grip.
        o[Spine] += w * new Vector3(3f, 0f, 0f);
        o[Chest] += w * new Vector3(0f, 10f, 0f);
        o[Neck] += w * new Vector3(0f, -5f, 0f);
        o[Head] += w * new Vector3(-2f, -6f, 0f);
        o[ArmR] += w * new Vector3(-82f, -12f, 0f);
        o[ForearmR] += w * new Vector3(-12f, 0f, 0f);
        o[ArmL] += w * new Vector3(-78f, 38f, 0f);
        o[ForearmL] += w * new Vector3(-28f, 0f, 0f);
        o[HandL] += w * new Vector3(10f, 0f, 0f);
    }

    private static void Idle(float t, float w, Vector3[] o, ref Vector3 hips)
    {
        var breath = MathF.Sin(Tau * 0.25f * t);
        o[Chest] += w * new Vector3(1.5f * breath, 0f, 0f);
        o[Head] += w * new Vector3(-0.8f * breath, 0f, 0f);
        o[ArmL] += w * new Vector3(2f, 0f, -5f - breath);
        o[ArmR] += w * new Vector3(2f, 0f, 5f + breath);
        o[ForearmL] += w * new Vector3(-8f, 0f, 0f);
        o[ForearmR] += w * new Vector3(-8f, 0f, 0f);
        o[ShinL] += w * new Vector3(3f, 0f, 0f);
        o[ShinR] += w * new Vector3(3f, 0f, 0f);
        o[FootL] += w * new Vector3(-3f, 0f, 0f);
        o[FootR] += w * new Vector3(-3f, 0f, 0f);
        hips += w * new Vector3(0f, 0.004f * breath - 0.005f, 0f);
    }

    private static void Stride(float phase, float w, Vector3[] o, ref Vector3 hips,
        float legSwing, float knee, float armSwing, float elbow, float lean, float bob, float twist)
    {
        var a = Tau * phase;
        var s = MathF.Sin(a);
        var c = MathF.Cos(a);
        // The left leg swings forward while cos > 0; its knee folds during the swing.
        var kneeL = 5f + knee * MathF.Max(0f, c);
        var kneeR = 5f + knee * MathF.Max(0f, -c);
        o[ThighL] += w * new Vector3(-legSwing * s, 0f, 0f);
        o[ThighR] += w * new Vector3(legSwing * s, 0f, 0f);
        o[ShinL] += w * new Vector3(kneeL, 0f, 0f);
        o[ShinR] += w * new Vector3(kneeR, 0f, 0f);
        o[FootL] += w * new Vector3(-0.4f * kneeL + 0.3f * legSwing * s, 0f, 0f);
        o[FootR] += w * new Vector3(-0.4f * kneeR - 0.3f * legSwing * s, 0f, 0f);
        // Arms swing against the legs.
        o[ArmL] += w * new Vector3(armSwing * s, 0f, -4f);
        o[ArmR] += w * new Vector3(-armSwing * s, 0f, 4f);
        o[ForearmL] += w * new Vector3(-elbow, 0f, 0f);
        o[ForearmR] += w * new Vector3(-elbow, 0f, 0f);
        o[Hips] += w * new Vector3(0f, twist * s, 0f);
        o[Spine] += w * new Vector3(lean * 0.5f, -twist * 0.7f * s, 0f);
        o[Chest] += w * new Vector3(lean * 0.5f, 0f, 0f);
        o[Head] += w * new Vector3(-lean * 0.6f, 0f, 0f);
        // Lowest with the legs apart, highest as they pass.
        hips += w * new Vector3(0f, bob * 0.5f * (MathF.Cos(2f * a) - 1f), 0f);
    }

    // One arm's strike: wind up overhead, swing down and across, recover. side is +1 for the right arm.
    private static void Strike(float s, float w, int arm, int forearm, float side, Vector3[] o)
    {
        float x, y, bend;
        if (s < 0.35f)
        {
            var e = Ease(s / 0.35f);
            x = -150f * e;
            y = 0f;
            bend = -50f * e;
        }
        else if (s < 0.6f)
        {
            var e = Ease((s - 0.35f) / 0.25f);
            x = -150f + 120f * e;
            y = -40f * e;
            bend = -50f + 40f * e;
        }
        else
        {
            var e = Ease((s - 0.6f) / 0.4f);
            x = -30f * (1f - e);
            y = -40f * (1f - e);
            bend = -10f * (1f - e);
        }
        o[arm] += w * new Vector3(x, y * side, 0f);
        o[forearm] += w * new Vector3(bend, 0f, 0f);
    }

    private const float Tau = MathF.PI * 2f;

    private static float Ease(float u) => u * u * (3f - 2f * u);

    private static float Frac(float v) => v - MathF.Floor(v);
}
