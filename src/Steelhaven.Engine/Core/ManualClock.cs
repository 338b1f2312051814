namespace Steelhaven.Engine;

/// <summary>A calendar clock that only moves when told to.</summary>
public sealed class ManualClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = DateTime.SpecifyKind(now, DateTimeKind.Local);

    public DateTime UtcNow => Now.ToUniversalTime();

    public void Advance(TimeSpan by) => Now += by;
}
