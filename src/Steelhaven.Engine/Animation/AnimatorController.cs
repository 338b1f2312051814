namespace Steelhaven.Engine;

/// <summary>
/// Which parameters of an <see cref="Animator"/> select which pose, with which blend time, plus the tempo of the
/// cycles. Rules are tried in the order they were added; the first that holds wins its layer (whole body, or upper
/// body). Different figures map their own parameter names:
/// <code>
/// var armed = new AnimatorController("armed")
///     .WhenBool("isBackward", FigurePose.BackOff)
///     .WhenBool("isRun", FigurePose.Run)
///     .WeightFromFloat("Shoot", FigurePose.Shoot);
/// </code>
/// One controller may be shared by many animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<PoseRule> rules = [];

    public AnimatorController(string name = "controller") => this.name = name;

    public string name;

    /// <summary>Body pose when no rule holds (and no trigger has latched another).</summary>
    public FigurePose defaultPose = FigurePose.Idle;

    /// <summary>Walk cycles (two steps each) per second.</summary>
    public float walkCycleRate = 0.9f;

    public float runCycleRate = 1.4f;

    public float backOffCycleRate = 0.75f;

    /// <summary>Seconds of one strike of <see cref="FigurePose.Melee"/> (a trigger plays one; a held rule repeats them).</summary>
    public float strikeDuration = 0.7f;

    /// <summary>Blend time of poses picked by the speed parameter.</summary>
    public float speedBlendTime = 0.2f;

    public IReadOnlyList<PoseRule> Rules => rules;

    /// <summary>Float parameter that picks idle, walk or run by its magnitude when no body rule holds; null for none.</summary>
    public string? speedParameter { get; private set; }

    internal int speedId;

    /// <summary>Speed (units per second) at which the walk, and the run, play at their own tempo.</summary>
    public float walkSpeed { get; private set; } = 1.5f;

    public float runSpeed { get; private set; } = 4.5f;

    /// <summary>Bobbing of the animator's own object; null for none.</summary>
    public BobMotion? bob { get; private set; }

    public AnimatorController Add(PoseRule rule)
    {
        if (rule.condition == PoseCondition.FloatWeight && !rule.IsUpperBody)
            throw new ArgumentException($"Only upper-body poses take their weight from a float; {rule.pose} is a body pose.");
        rules.Add(rule);
        return this;
    }

    public AnimatorController WhenBool(string parameter, FigurePose pose, float blendTime = 0.2f) =>
        Add(new PoseRule(parameter, PoseCondition.BoolTrue, pose, blendTime));

    public AnimatorController WhenFloatAbove(string parameter, float threshold, FigurePose pose, float blendTime = 0.2f) =>
        Add(new PoseRule(parameter, PoseCondition.FloatAbove, pose, blendTime, threshold));

    public AnimatorController WhenInteger(string parameter, int value, FigurePose pose, float blendTime = 0.2f) =>
        Add(new PoseRule(parameter, PoseCondition.IntegerEquals, pose, blendTime, 0f, value));

    public AnimatorController OnTrigger(string parameter, FigurePose pose, float blendTime = 0.1f) =>
        Add(new PoseRule(parameter, PoseCondition.Trigger, pose, blendTime));

    /// <summary>Plays the clip on the animator's object each time the bool turns true.</summary>
    public AnimatorController PlayWhenBool(string parameter, AnimationClip clip) => Add(new PoseRule(parameter, PoseCondition.BoolTrue, clip));

    /// <summary>Plays the clip on the animator's object when the trigger is set (consuming it).</summary>
    public AnimatorController PlayOnTrigger(string parameter, AnimationClip clip) => Add(new PoseRule(parameter, PoseCondition.Trigger, clip));

    /// <summary>The upper-body <paramref name="pose"/> takes the float parameter, clamped to 0..1, as its weight.</summary>
    public AnimatorController WeightFromFloat(string parameter, FigurePose pose) =>
        Add(new PoseRule(parameter, PoseCondition.FloatWeight, pose, 0f));

    /// <summary>Idle, walk and run blend by the magnitude of a float speed parameter, and the cycle's tempo follows it.</summary>
    public AnimatorController LocomotionFromSpeed(string parameter, float walkAt = 1.5f, float runAt = 4.5f)
    {
        speedParameter = parameter;
        speedId = Animator.StringToHash(parameter);
        walkSpeed = MathF.Max(0.01f, walkAt);
        runSpeed = MathF.Max(walkSpeed + 0.01f, runAt);
        return this;
    }

    /// <summary>Bobs the animator's own object while its speed parameter is above zero (see <see cref="BobMotion"/>).</summary>
    public AnimatorController Bob(BobMotion motion)
    {
        bob = motion;
        return this;
    }

    public override string ToString() => name;
}
