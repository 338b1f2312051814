using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>The window as an input script sees it: screenshots of the frame drawn, and state lines in the log.</summary>
internal sealed class ScriptWindow(DeviceInputSource devices) : IScriptWindow
{
    public void SaveScreenshot(string path) => WindowHost.SaveScreenshot(path);

    public void Report(string? label, int frame) => Say(GameStateLine.Describe(label, frame, devices.PointerHeld, devices.PointerShown));

    public void Say(string line) => Debug.Log(line);
}
