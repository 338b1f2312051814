namespace Steelhaven.Engine;

/// <summary>Calendar time for daily rewards and expiry; tests swap in a clock they set.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
