namespace Steelhaven.Sdk;

/// <summary>A clipboard kept in memory, for headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private volatile string text = "";

    public string Text => text;

    public void SetText(string value) => text = value ?? "";
}
