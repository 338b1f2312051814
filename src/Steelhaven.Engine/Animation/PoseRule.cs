namespace Steelhaven.Engine;

/// <summary>
/// One mapping of an <see cref="AnimatorController"/>: a parameter condition that selects a pose, or that plays a
/// keyframed clip on the animator's object when it starts to hold.
/// </summary>
public sealed class PoseRule
{
    public PoseRule(string parameter, PoseCondition condition, FigurePose pose, float blendTime, float threshold = 0f, int value = 0)
    {
        this.parameter = parameter;
        id = Animator.StringToHash(parameter);
        this.condition = condition;
        this.pose = pose;
        this.blendTime = MathF.Max(0f, blendTime);
        this.threshold = threshold;
        this.value = value;
    }

    /// <summary>A rule that plays <paramref name="clip"/> (through the object's <see cref="Animation"/>) each time the condition starts to hold.</summary>
    public PoseRule(string parameter, PoseCondition condition, AnimationClip clip, float threshold = 0f, int value = 0)
        : this(parameter, condition, FigurePose.Idle, 0f, threshold, value)
    {
        if (condition == PoseCondition.FloatWeight)
            throw new ArgumentException("A clip is played by a condition, not weighted by a float.", nameof(condition));
        this.clip = clip;
    }

    public string parameter { get; }

    /// <summary>The clip this rule plays, or null for a pose rule.</summary>
    public AnimationClip? clip { get; }

    /// <summary>The parameter's hash (<see cref="Animator.StringToHash"/>).</summary>
    public int id { get; }

    public PoseCondition condition { get; }

    public FigurePose pose { get; }

    /// <summary>Seconds to blend into the pose (and out of the previous one).</summary>
    public float blendTime { get; }

    public float threshold { get; }

    public int value { get; }

    internal bool IsUpperBody => clip is null && pose >= FigurePose.Shoot;

    internal bool IsBody => clip is null && pose < FigurePose.Shoot;
}
