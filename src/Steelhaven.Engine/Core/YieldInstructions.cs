namespace Steelhaven.Engine;

/// <summary>Something a timed sequence can yield to wait on.</summary>
public abstract class YieldInstruction
{
}
