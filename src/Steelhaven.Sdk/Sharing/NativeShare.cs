namespace Steelhaven.Sdk;

/// <summary>
/// The share plug-in: a file, a subject, a text and a link handed to the share sheet, and the result reported back
/// with the name of the target the player chose.
/// </summary>
public sealed class NativeShare
{
    internal List<string> Files { get; } = [];

    internal string Subject { get; private set; } = "";

    internal string Text { get; private set; } = "";

    internal string Url { get; private set; } = "";

    internal Action<ShareResult, string>? Callback { get; private set; }

    /// <summary>Adds a file by path; the content type is left for the sheet to infer when not given.</summary>
    public NativeShare AddFile(string path, string? mime = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Files.Add(path);
        return this;
    }

    public NativeShare SetSubject(string subject)
    {
        Subject = subject ?? "";
        return this;
    }

    public NativeShare SetText(string text)
    {
        Text = text ?? "";
        return this;
    }

    public NativeShare SetUrl(string url)
    {
        Url = url ?? "";
        return this;
    }

    /// <summary>Called on the main thread when the sheet closes, with the result and the chosen target.</summary>
    public NativeShare SetCallback(Action<ShareResult, string> callback)
    {
        Callback = callback;
        return this;
    }

    public void Share() => ShareService.Current.Open(this);
}
