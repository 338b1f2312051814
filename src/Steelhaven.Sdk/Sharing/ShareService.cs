/*
 * Shows one share at a time as an on-screen sheet and reports its outcome to the share's callback.
 * Open builds the sheet, and each button runs a handler that does its work and ends in Close,
 * which removes the sheet and then calls back. Confirm puts up a separate toast that outlives the
 * sheet, and AfterUpdate counts it down on later frames. The sheet and toast fields are the shared
 * state: null means that nothing of that kind is showing.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>
/// The stand-in share sheet and send-text chooser of the desktop. Its targets: the clipboard (text and link), the
/// data folder's "pictures" (the shared picture as a PNG), and the browser (the link, only through the engine's
/// http/https opening, never a shell). Each choice is confirmed on screen. Nothing is run.
/// </summary>
public sealed class ShareService : EngineSystem
{
    public const string SheetName = "ShareSheet";
    public const string CopyName = "ShareCopy";
    public const string PictureName = "SharePicture";
    public const string OpenLinkName = "ShareOpenLink";
    public const string CancelName = "ShareCancel";
    public const string ToastName = "ShareToast";
    public const string PicturesFolder = "pictures";
    public const float ToastSeconds = 2.5f;

    private Canvas? sheet;
    private Canvas? toast;
    /// <summary>
    /// Unscaled seconds the current toast still has; it matters only while toast is set.
    /// </summary>
    private float toastLeft;

    /// <summary>
    /// Created and registered with the running engine on first use, so later reads find the same
    /// instance; throws when no engine runs.
    /// </summary>
    public static ShareService Current
    {
        get
        {
            var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine is running.");
            return runtime.GetSystem<ShareService>() ?? runtime.AddSystem(new ShareService());
        }
    }

    /// <summary>
    /// Starts as an in-memory clipboard; a host that wants copied text to leave the process assigns
    /// its own.
    /// </summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The last confirmation shown, for tests and logs.</summary>
    public string? LastConfirmation { get; private set; }

    public bool IsOpen => sheet != null;

    /// <summary>
    /// Falls back to the cache folder when the engine has no data folder.
    /// </summary>
    public string PicturesDirectory => Path.Combine(Runtime.DataDirectory ?? Runtime.CacheDirectory, PicturesFolder);

    /// <summary>The system's send-text request: a subject and a text for the chooser.</summary>
    public void SendText(string subject, string body) => Open(new NativeShare().SetSubject(subject).SetText(body));

    internal void Open(NativeShare share)
    {
        // A second share does not replace or queue behind the open sheet: its callback gets
        // NotShared and an empty target at once.
        if (sheet != null)
        {
            share.Callback?.Invoke(ShareResult.NotShared, "");
            return;
        }
        sheet = AdCanvas.Root(SheetName, AdCanvas.FullScreenOrder + 5);
        var root = sheet.GetComponent<RectTransform>()!;
        AdCanvas.Fill(root, "backdrop", new Color(0f, 0f, 0f, 0.55f), blocksPointer: true);
        var box = AdCanvas.Rect(root, "sheet", new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(760f, 300f));
        AdCanvas.Image(box, new Color(0.96f, 0.96f, 0.95f, 1f), blocksPointer: true);
        var dark = new Color(0.1f, 0.1f, 0.12f, 1f);
        AdCanvas.Label(box, "title", "SHARE", 26, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(700f, 36f), color: dark);
        AdCanvas.Label(box, "subject", share.Subject, 20, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(700f, 28f), color: dark);
        var text = share.Url.Length > 0 ? share.Text + "  " + share.Url : share.Text;
        AdCanvas.Label(box, "text", text, 16, new Vector2(0.5f, 1f), new Vector2(0f, -94f), new Vector2(700f, 26f), color: dark, bold: false);
        // Worked out once here, so the address that decides whether the button exists is the same
        // one the button opens.
        var link = LinkOf(share);
        var blue = new Color(0.3f, 0.62f, 0.95f, 1f);
        // Buttons are 170 wide and step by 180, leaving gaps of 10: up to three fill -270, -90 and
        // 90 from the left, and CANCEL keeps its fixed place at 270. Without files, OPEN LINK
        // moves up to -90.
        var x = -270f;
        AdCanvas.Button(box, CopyName, "COPY TEXT", new Vector2(0.5f, 0f), new Vector2(x, 40f), new Vector2(170f, 56f), blue, () => Copy(share));
        x += 180f;
        if (share.Files.Count > 0)
        {
            AdCanvas.Button(box, PictureName, "SAVE PICTURE", new Vector2(0.5f, 0f), new Vector2(x, 40f), new Vector2(170f, 56f), blue, () => SavePicture(share));
            x += 180f;
        }
        if (link is not null)
        {
            AdCanvas.Button(box, OpenLinkName, "OPEN LINK", new Vector2(0.5f, 0f), new Vector2(x, 40f), new Vector2(170f, 56f), blue, () => OpenLink(share, link));
            x += 180f;
        }
        AdCanvas.Button(box, CancelName, "CANCEL", new Vector2(0.5f, 0f), new Vector2(270f, 40f), new Vector2(170f, 56f), new Color(0.8f, 0.8f, 0.8f, 1f),
            () => Close(share, ShareResult.NotShared, ""));
    }

    public override void AfterUpdate()
    {
        if (toast == null)
            return;
        // Unscaled time lets the toast expire even while game time is slowed or stopped.
        toastLeft -= Runtime.Time.unscaledDeltaTime;
        if (toastLeft > 0f)
            return;
        EngineObject.Destroy(toast.gameObject);
        toast = null;
    }

    /// <summary>A short line at the bottom of the screen, for a few seconds.</summary>
    public void Confirm(string text)
    {
        LastConfirmation = text;
        Debug.Log(text);
        // A new message replaces the one showing and restarts the full countdown, so toasts never
        // stack.
        if (toast != null)
            EngineObject.Destroy(toast.gameObject);
        // One order above the sheet, which uses FullScreenOrder + 5.
        toast = AdCanvas.Root(ToastName, AdCanvas.FullScreenOrder + 6);
        var box = AdCanvas.Rect(toast, "box", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(820f, 44f));
        AdCanvas.Image(box, new Color(0.08f, 0.1f, 0.12f, 0.92f));
        AdCanvas.Label(box, "text", text, 18, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 40f), bold: false);
        toastLeft = ToastSeconds;
    }

    private void Copy(NativeShare share)
    {
        var text = share.Url.Length > 0 ? share.Text + " " + share.Url : share.Text;
        // Subject "Hi", text "Play" and link "L" give "Hi", a line break, then "Play L"; empty
        // parts add no separator. The confirmation below leaves the subject out.
        var full = share.Subject.Length > 0 ? share.Subject + "\n" + text : text;
        try
        {
            // Clipboard is replaceable and may throw anything, so every exception is caught and
            // ends the share as NotShared.
            Clipboard.SetText(full);
        }
        catch (Exception e)
        {
            Debug.LogError("The text could not be copied to the clipboard: " + e.Message);
            Close(share, ShareResult.NotShared, "Clipboard");
            return;
        }
        Confirm("Copied to the clipboard: " + text);
        Close(share, ShareResult.Shared, "Clipboard");
    }

    private void SavePicture(NativeShare share)
    {
        try
        {
            Directory.CreateDirectory(PicturesDirectory);
            string? saved = null;
            foreach (var file in share.Files)
            {
                // Only the file name is kept, so files from different folders with the same name
                // overwrite one another, as do earlier saves. The confirmation names the last file
                // copied; the button exists only when there is at least one.
                saved = Path.Combine(PicturesDirectory, Path.GetFileName(file));
                File.Copy(file, saved, overwrite: true);
            }
            Confirm("Picture saved to " + saved);
            Close(share, ShareResult.Shared, "Pictures");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The picture could not be saved: " + e.Message);
            Confirm("The picture could not be saved.");
            Close(share, ShareResult.NotShared, "Pictures");
        }
    }

    private void OpenLink(NativeShare share, string link)
    {
        // A refused link closes the sheet with NotShared and shows no toast.
        if (Application.OpenURL(link))
        {
            Confirm("Opened " + link);
            Close(share, ShareResult.Shared, "Browser");
        }
        else
        {
            Close(share, ShareResult.NotShared, "Browser");
        }
    }

    private void Close(NativeShare share, ShareResult result, string target)
    {
        if (sheet != null)
            EngineObject.Destroy(sheet.gameObject);
        // Cleared before the callback runs, so a callback that starts another share gets a new
        // sheet instead of a refusal.
        sheet = null;
        share.Callback?.Invoke(result, target);
    }

    // The link to offer: the share's own, else the first http or https address in its text.
    private static string? LinkOf(NativeShare share)
    {
        // A link that is not a web address is passed over and the text is searched instead. Words
        // are split only at spaces, line breaks and tabs, so punctuation touching an address stays
        // part of it.
        if (IsWebAddress(share.Url))
            return share.Url;
        foreach (var word in share.Text.Split([' ', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (IsWebAddress(word))
                return word;
        }
        return null;
    }

    /// <summary>
    /// Empty or relative text fails to parse as absolute. Uri lower-cases the scheme, so "HTTP"
    /// passes too.
    /// </summary>
    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
