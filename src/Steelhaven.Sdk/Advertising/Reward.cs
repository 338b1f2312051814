namespace Steelhaven.Sdk;

/// <summary>The reward a rewarded advertisement grants when watched to the end.</summary>
public sealed record Reward(double Amount, string Type);
