namespace Steelhaven.Engine;

/// <summary>Shapes of a tween's progress over its time; <see cref="Ease.Evaluate"/> computes them.</summary>
public enum EaseType
{
    linear,
    easeInQuad,
    easeOutQuad,
    easeInOutQuad,
    easeInCubic,
    easeOutCubic,
    easeInOutCubic,
    easeInQuart,
    easeOutQuart,
    easeInOutQuart,
    easeInSine,
    easeOutSine,
    easeInOutSine,
    easeInExpo,
    easeOutExpo,
    easeInOutExpo,
    easeInCirc,
    easeOutCirc,
    easeInOutCirc,
    easeInBack,
    easeOutBack,
    easeInOutBack,
    easeInBounce,
    easeOutBounce,
    easeInOutBounce,

    /// <summary>Overshoots and settles, like a released spring.</summary>
    spring,
}
