namespace Steelhaven.Engine;

/// <summary>Resumes after the next fixed physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
