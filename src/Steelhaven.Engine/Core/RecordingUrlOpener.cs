namespace Steelhaven.Engine;

/// <summary>Remembers the addresses it was asked to open instead of opening them (headless runs and tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
}
