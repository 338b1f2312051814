using System.Globalization;
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>
/// A full-screen advertisement on the screen: labelled as one, with a countdown and a close control that works from
/// the first moment, so nobody is ever stuck behind it. A rewarded one grants its reward only when its countdown
/// has run out; closing it before then grants nothing. Runs in real time, whatever the game's time scale.
/// <para>
/// The service keeps one, built hidden before the first advertisement is asked for, and opens it for each
/// advertisement it shows: an interstitial often comes in the middle of a level, where building a canvas would
/// hold up the frame.
/// </para>
/// </summary>
public sealed class FullScreenAdView
{
    public const string CanvasName = "AdCanvas";
    public const string CloseName = "AdClose";
    public const string CountdownName = "AdCountdown";
    public const string BodyName = "AdBody";

    // A rewarded advertisement stays this long after granting its reward, so the player sees it was earned.
    private const float AfterRewardSeconds = 1f;

    private readonly AdService service;
    private readonly Text countdown;
    private readonly Text closeCaption;
    private readonly Text title;
    private readonly Text sponsor;
    private readonly Text line;
    private readonly Image body;
    private readonly RectTransform closeRect;
    private Action<Reward>? rewarded;
    private float remaining;
    private float afterReward = -1f;
    private int shownSeconds = -1;

    internal FullScreenAdView(AdService service)
    {
        this.service = service;
        Canvas = AdCanvas.Root(CanvasName, AdCanvas.FullScreenOrder);
        var root = Canvas.GetComponent<RectTransform>()!;
        AdCanvas.Fill(root, "backdrop", new Color(0.03f, 0.04f, 0.06f, 0.97f), blocksPointer: true);

        var badge = AdCanvas.Rect(root, "badge", new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(56f, 30f));
        AdCanvas.Image(badge, AdCanvas.Badge);
        AdCanvas.Label(badge, "caption", "AD", 18, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 30f), color: new Color(0.1f, 0.1f, 0.1f, 1f));
        title = AdCanvas.Label(root, "title", "", 22, new Vector2(0f, 1f), new Vector2(92f, -20f), new Vector2(600f, 30f), TextAnchor.MiddleLeft);

        var button = AdCanvas.Button(root, BodyName, "", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(760f, 360f), Sponsors.Tint(0), OnBodyClicked);
        button.transition = SelectableTransition.None;
        body = button.GetComponent<Image>()!;
        sponsor = AdCanvas.Label(button, "sponsor", "", 44, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(720f, 60f));
        line = AdCanvas.Label(button, "line", "", 24, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(720f, 40f), bold: false);
        AdCanvas.Label(button, "note", "A stand-in advertisement of the game's test service.", 16, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(720f, 24f),
            color: new Color(0.85f, 0.88f, 0.9f, 0.8f), bold: false);

        countdown = AdCanvas.Label(root, CountdownName, "", 24, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(600f, 36f));
        var close = AdCanvas.Button(root, CloseName, CloseCaption, new Vector2(1f, 1f), new Vector2(-24f, -18f),
            new Vector2(RewardedCloseWidth, 40f), new Color(0.9f, 0.9f, 0.9f, 1f), Close);
        CloseButton = close;
        closeRect = close.GetComponent<RectTransform>()!;
        closeCaption = close.transform.GetChild(0).GetComponent<Text>()!;
        // What the first showing would otherwise make: the sponsors' tables and the countdown's room for its characters.
        sponsor.text = Sponsors.Name(0);
        line.text = Sponsors.Line(0);
        countdown.SetCharacters("Reward in 0000 s");
        countdown.text = "";
        IsClosed = true;
        Canvas.gameObject.SetActive(false);
    }

    private const string CloseCaption = "CLOSE  X";
    private const float CloseWidth = 140f;
    private const float RewardedCloseWidth = 240f;

    /// <summary>The advertisement shown, or last shown.</summary>
    public FullScreenAd Ad { get; private set; } = null!;

    public Canvas Canvas { get; }

    public Button CloseButton { get; }

    public bool IsRewarded => rewarded is not null;

    /// <summary>True once the reward has been granted.</summary>
    public bool Rewarded { get; private set; }

    public bool IsClosed { get; private set; }

    /// <summary>Whether the view can still be opened: its canvas has not been destroyed with the engine's objects.</summary>
    internal bool IsUsable => Canvas != null;

    /// <summary>The countdown's text as shown.</summary>
    public string CountdownText => countdown.text;

    // Puts an advertisement on the screen for its seconds; the texts come from tables, so opening builds nothing.
    internal void Open(FullScreenAd ad, Action<Reward>? rewarded, float seconds, int serial)
    {
        Ad = ad;
        this.rewarded = rewarded;
        remaining = seconds;
        afterReward = -1f;
        shownSeconds = -1;
        Rewarded = false;
        IsClosed = false;
        title.text = (rewarded is not null, ad.IsTest) switch
        {
            (true, true) => "TEST REWARDED ADVERTISEMENT",
            (true, false) => "REWARDED ADVERTISEMENT",
            (false, true) => "TEST ADVERTISEMENT",
            _ => "ADVERTISEMENT",
        };
        body.color = Sponsors.Tint(serial);
        sponsor.text = Sponsors.Name(serial);
        line.text = Sponsors.Line(serial);
        closeCaption.text = rewarded is not null ? "CLOSE - NO REWARD" : CloseCaption;
        closeRect.sizeDelta = new Vector2(rewarded is not null ? RewardedCloseWidth : CloseWidth, 40f);
        Refresh();
        Canvas.gameObject.SetActive(true);
    }

    /// <summary>Advances the countdown by real seconds; at its end a rewarded one pays and any other closes.</summary>
    internal void Advance(float seconds)
    {
        if (IsClosed)
            return;
        if (afterReward >= 0f)
        {
            afterReward -= seconds;
            if (afterReward < 0f)
                Close();
            return;
        }
        remaining -= seconds;
        if (remaining > 0f)
        {
            Refresh();
            return;
        }
        if (!IsRewarded)
        {
            Close();
            return;
        }
        Rewarded = true;
        countdown.text = "Reward earned";
        closeCaption.text = CloseCaption;
        Grant(rewarded!);
        afterReward = AfterRewardSeconds;
    }

    /// <summary>Takes the advertisement off the screen (the close control, or the end of its time).</summary>
    public void Close()
    {
        if (IsClosed)
            return;
        IsClosed = true;
        if (Canvas != null)
            Canvas.gameObject.SetActive(false);
        service.Dismissed(this);
        Ad.RaiseClosed();
    }

    // Apart, so the closure is made only when a reward is granted, not on every step of the countdown.
    private void Grant(Action<Reward> reward) => service.Callbacks.Raise(() => reward(new Reward(1, "reward")));

    private void OnBodyClicked() => Ad.RaiseClicked();

    private void Refresh()
    {
        var whole = (int)MathF.Ceiling(MathF.Max(remaining, 0f));
        if (whole == shownSeconds)
            return;
        shownSeconds = whole;
        // Written as characters: the countdown changes every second of a showing.
        Span<char> text = stackalloc char[32];
        if (text.TryWrite(CultureInfo.InvariantCulture, $"{(IsRewarded ? "Reward in " : "Closes in ")}{whole} s", out var n))
            countdown.SetCharacters(text[..n]);
    }
}
