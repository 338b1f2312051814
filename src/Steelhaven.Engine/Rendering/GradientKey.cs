namespace Steelhaven.Engine;

/// <summary>A colour (with alpha) at a time 0..1 of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientKey(float time, Color color);
