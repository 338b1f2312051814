/*
 * Drives the share sheet through its named buttons and checks what each choice leaves behind: a
 * saved picture, clipboard text, an opened link or only a log line. Each test builds a
 * ServicesFixture on a private folder, starts a share from ShareLink or ShareApp, then presses a
 * button that the sheet has put in the scene. Sharing a picture also needs frames to run before
 * the sheet can be used.
 */
using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

public sealed class SharingTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "steelhaven-share", Guid.NewGuid().ToString("N"));

    public SharingTests()
    {
        Directory.CreateDirectory(folder);
        // The registry is static and outlives a test, so the real picture is registered again each
        // time; one test replaces it with text.
        Resources.Register(ShareLink.PictureResource, static () => ShareCard.Create());
    }

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Throws when no such button exists, so a press also proves that the sheet is showing it.
    /// </summary>
    private static void Press(string name) => GameObject.Find(name)!.GetComponent<Button>()!.Click();

    [Fact]
    public void SharingThePictureWritesItToTheCacheAndSavesItToThePictures()
    {
        using var f = new ServicesFixture(dataDirectory: folder, withManager: false);
        var share = new GameObject("share").AddComponent<ShareLink>();
        share.Url = "https://store.steelhaven.example/apps/steelhaven-strike";
        share.GameLinkShare();
        f.Run(0.1f);
        var cached = Path.Combine(Application.temporaryCachePath, ShareLink.FileName);
        Assert.True(File.Exists(cached));
        Press(ShareService.PictureName);
        var saved = Path.Combine(folder, ShareService.PicturesFolder, ShareLink.FileName);
        // The 1 by 1 size is only a start: LoadImage takes on the decoded size, which is then
        // compared with the card's.
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(saved)));
        Assert.Equal((ShareCard.Width, ShareCard.Height), (picture.width, picture.height));
        Assert.Equal(1, f.Lines("Share result: Shared, selected app: Pictures"));
        Assert.NotNull(GameObject.Find(ShareService.ToastName));
        // Runs just past the toast's lifetime, with 0.1 seconds to spare.
        f.Run(ShareService.ToastSeconds + 0.1f);
        Assert.Null(GameObject.Find(ShareService.ToastName));

        // Again: the same cache file is replaced; cancelling only logs.
        File.WriteAllText(cached, "old");
        share.GameLinkShare();
        f.Run(0.1f);
        // The text "old" is no image, so a successful decode proves that the cache file was
        // rewritten.
        Assert.True(new Texture2D(1, 1).LoadImage(File.ReadAllBytes(cached)));
        Press(ShareService.CancelName);
        Assert.Equal(1, f.Lines("Share result: NotShared, selected app: "));
    }

    [Fact]
    public void TheSheetCopiesTheTextAndOpensTheLinkOnlyAsAWebAddress()
    {
        using var f = new ServicesFixture(dataDirectory: folder, withManager: false);
        var clipboard = new MemoryClipboard();
        ShareService.Current.Clipboard = clipboard;
        var app = new GameObject("share app").AddComponent<ShareApp>();
        app.shareText();
        Press(ShareService.CopyName);
        Assert.Equal("Steelhaven Strike\n" + ShareApp.StoreUrl, clipboard.Text);
        Assert.StartsWith("Copied to the clipboard", ShareService.Current.LastConfirmation, StringComparison.Ordinal);

        app.shareText();
        Press(ShareService.OpenLinkName);
        Assert.Equal([ShareApp.StoreUrl], f.Host.UrlOpener!.Opened);

        // A body with no web address offers no link to open.
        f.Frame();
        app.body = "file:///etc/passwd; rm -rf ~";
        app.shareText();
        Assert.Null(GameObject.Find(ShareService.OpenLinkName));
        Press(ShareService.CancelName);
        // The one entry is the store link opened earlier; the second sheet added nothing.
        Assert.Single(f.Host.UrlOpener.Opened);
    }

    [Fact]
    public void AMissingPictureSharesNothing()
    {
        using var f = new ServicesFixture(dataDirectory: folder, withManager: false);
        // A value of another type under the picture's name reads as no picture, so the sheet stays
        // closed and one error is logged.
        Resources.Register(ShareLink.PictureResource, static () => "not a picture");
        new GameObject("share").AddComponent<ShareLink>().GameLinkShare();
        f.Run(0.1f);
        Assert.False(ShareService.Current.IsOpen);
        Assert.Single(f.Log.Errors);
    }
}
