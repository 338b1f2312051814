namespace Steelhaven.Engine;

/// <summary>When a rule of an <see cref="AnimatorController"/> selects its pose.</summary>
public enum PoseCondition
{
    /// <summary>While the bool parameter is true.</summary>
    BoolTrue,

    /// <summary>While the float parameter is above the threshold.</summary>
    FloatAbove,

    /// <summary>While the integer parameter equals the value.</summary>
    IntegerEquals,

    /// <summary>When the trigger is set; the trigger is consumed. A body pose stays until another rule applies; an upper-body pose plays one strike.</summary>
    Trigger,

    /// <summary>Upper-body poses only: the float parameter (0 to 1) is the pose's weight.</summary>
    FloatWeight,
}
