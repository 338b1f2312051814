using System.Globalization;
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>
/// A full-screen advertisement on the screen: labelled as one, with a countdown and a close control that works from
/// the first moment, so nobody is ever stuck behind it. A rewarded one grants its reward only when its countdown
/// has run out; closing it before then grants nothing. Runs in real time, whatever the game's time scale.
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
    private readonly Action<Reward>? rewarded;
    private readonly Text countdown;
    private readonly Text closeCaption;
    private float remaining;
    private float afterReward = -1f;
    private int shownSeconds = -1;

    internal FullScreenAdView(AdService service, FullScreenAd ad, Action<Reward>? rewarded, float seconds, int serial)
    {
        this.service = service;
        this.rewarded = rewarded;
        Ad = ad;
        remaining = seconds;
        Canvas = AdCanvas.Root(CanvasName, AdCanvas.FullScreenOrder);
        var root = Canvas.GetComponent<RectTransform>()!;
        AdCanvas.Fill(root, "backdrop", new Color(0.03f, 0.04f, 0.06f, 0.97f), blocksPointer: true);

        var badge = AdCanvas.Rect(root, "badge", new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(56f, 30f));
        AdCanvas.Image(badge, AdCanvas.Badge);
        AdCanvas.Label(badge, "caption", "AD", 18, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 30f), color: new Color(0.1f, 0.1f, 0.1f, 1f));
        var kind = IsRewarded ? "REWARDED ADVERTISEMENT" : "ADVERTISEMENT";
        AdCanvas.Label(root, "title", ad.IsTest ? "TEST " + kind : kind, 22, new Vector2(0f, 1f), new Vector2(92f, -20f), new Vector2(600f, 30f), TextAnchor.MiddleLeft);

        var body = AdCanvas.Button(root, BodyName, "", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(760f, 360f), Sponsors.Tint(serial), OnBodyClicked);
        body.transition = SelectableTransition.None;
        AdCanvas.Label(body, "sponsor", Sponsors.Name(serial), 44, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(720f, 60f));
        AdCanvas.Label(body, "line", Sponsors.Line(serial), 24, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(720f, 40f), bold: false);
        AdCanvas.Label(body, "note", "A stand-in advertisement of the game's test service.", 16, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(720f, 24f),
            color: new Color(0.85f, 0.88f, 0.9f, 0.8f), bold: false);

        countdown = AdCanvas.Label(root, CountdownName, "", 24, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(600f, 36f));
        var close = AdCanvas.Button(root, CloseName, IsRewarded ? "CLOSE - NO REWARD" : "CLOSE  X", new Vector2(1f, 1f), new Vector2(-24f, -18f),
            new Vector2(IsRewarded ? 240f : 140f, 40f), new Color(0.9f, 0.9f, 0.9f, 1f), Close);
        CloseButton = close;
        closeCaption = close.transform.GetChild(0).GetComponent<Text>()!;
        Refresh();
    }

    public FullScreenAd Ad { get; }

    public Canvas Canvas { get; }

    public Button CloseButton { get; }

    public bool IsRewarded => rewarded is not null;

    /// <summary>True once the reward has been granted.</summary>
    public bool Rewarded { get; private set; }

    public bool IsClosed { get; private set; }

    /// <summary>The countdown's text as shown.</summary>
    public string CountdownText => countdown.text;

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
        closeCaption.text = "CLOSE  X";
        var reward = rewarded!;
        service.Callbacks.Raise(() => reward(new Reward(1, "reward")));
        afterReward = AfterRewardSeconds;
    }

    /// <summary>Takes the advertisement off the screen (the close control, or the end of its time).</summary>
    public void Close()
    {
        if (IsClosed)
            return;
        IsClosed = true;
        if (Canvas != null)
            EngineObject.Destroy(Canvas.gameObject);
        service.Dismissed(this);
        Ad.RaiseClosed();
    }

    private void OnBodyClicked() => Ad.RaiseClicked();

    private void Refresh()
    {
        var whole = (int)MathF.Ceiling(MathF.Max(remaining, 0f));
        if (whole == shownSeconds)
            return;
        shownSeconds = whole;
        var n = whole.ToString(CultureInfo.InvariantCulture);
        countdown.text = IsRewarded ? "Reward in " + n + " s" : "Closes in " + n + " s";
    }
}
