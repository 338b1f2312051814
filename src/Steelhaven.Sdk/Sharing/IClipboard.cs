namespace Steelhaven.Sdk;

/// <summary>Where copied text goes: the desktop's clipboard in the program, memory in headless runs.</summary>
public interface IClipboard
{
    void SetText(string text);
}
