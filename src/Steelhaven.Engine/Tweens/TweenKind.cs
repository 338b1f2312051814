/*
 * Selects how TweenState begins, applies and finishes a tween.
 */
namespace Steelhaven.Engine;

internal enum TweenKind
{
    MoveTo,
    RotateTo,
    ScaleTo,
    ScaleBy,
    ShakeScale,
}
