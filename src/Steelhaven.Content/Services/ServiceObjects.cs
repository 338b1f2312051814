using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The objects of the outside services, made once per run and kept across scene loads: the advertising manager with
/// its identifiers asset and its three overlays (ad break, rewarded wait, app-open wait), and the analytics and
/// remote-configuration component. The advertising set-up scene adds them; the gameplay scene adds them only when
/// a run starts there (<see cref="AddIfMissing"/>).
/// </summary>
public static class ServiceObjects
{
    public const int OverlayOrder = 950;

    /// <summary>The picture the share button sends.</summary>
    public const string SharePicture = ShareLink.PictureResource;

    /// <summary>
    /// Adds the manager, and the analytics component unless one runs already, to <paramref name="scene"/>; they move
    /// to the kept objects when they wake. <paramref name="fetchRemoteValues"/> fetches the remote values on the
    /// component's first frame, for runs with no splash screen to ask.
    /// </summary>
    public static void Add(Scene scene, bool fetchRemoteValues = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!Resources.Exists(AdsIDS.databaseName))
            Resources.Register(AdsIDS.databaseName, static () => AdIds.Create());
        if (!Resources.Exists(SharePicture))
            Resources.Register(SharePicture, static () => ShareCard.Create());

        var manager = new GameObject("AdsManager");
        var ads = manager.AddComponent<AdsManager>();
        ads.AdsBreak = Overlay(manager, "AdsBreak", "ADVERTISEMENT BREAK", "An advertisement starts in a moment.");
        ads.Adsreward = Overlay(manager, "Adsreward", "LOADING YOUR REWARD", "Watch the advertisement to the end to earn it.");
        ads.Adsfeature = Overlay(manager, "Adsfeature", "ADVERTISEMENT", "An advertisement starts in a moment.");

        // One analytics component a run: a start-up scene may already have made it.
        if (TelvarInitializer.instance is null)
            new GameObject("TelvarInitializer").AddComponent<TelvarInitializer>().fetchOnStart = fetchRemoteValues;
    }

    /// <summary>
    /// For a run that starts in the gameplay scene (the command line's --scene, tests): the service objects, a fetch
    /// of the remote values and the app-open load the start-up would have made. Nothing when they already exist.
    /// </summary>
    public static void AddIfMissing(Scene scene)
    {
        if (AdsManager.Instance is not null)
            return;
        Add(scene, fetchRemoteValues: true);
        new GameObject("AppOpenStarter").AddComponent<AppOpenStarter>();
    }

    // A dimmed screen with a title and a line, above the game and its banners, below the advertisement itself.
    private static GameObject Overlay(GameObject owner, string name, string title, string line)
    {
        var canvas = UiKit.Canvas(name, OverlayOrder, owner.transform);
        var dim = UiKit.Fill(canvas, "dim");
        UiKit.Image(dim, new Color(0f, 0f, 0f, 0.72f), blocksPointer: true);
        var box = UiKit.Rect(canvas, "box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 150f));
        UiKit.Image(box, UiKit.PanelDark);
        UiKit.Label(box, "title", title, 30, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(520f, 44f), color: UiKit.Accent);
        UiKit.Label(box, "line", line, 20, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(520f, 32f), bold: false);
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }
}
