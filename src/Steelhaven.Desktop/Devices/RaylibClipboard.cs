using Raylib_cs;
using Steelhaven.Sdk;

namespace Steelhaven.Desktop;

/// <summary>The desktop's clipboard, for the share sheet's copied text.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
