#pragma warning disable IDE1006 // field names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The hit marker round the crosshair and its sound: four ticks that flash and fade when a shot of the player's is
/// confirmed, white for a hit, red and wider for a kill, amber and widest for a head shot, each with its own sound.
/// The weapons report through <see cref="Report"/>; nothing is allocated per frame.
/// </summary>
public sealed class HitMarker : Behaviour
{
    public const float HitSeconds = 0.22f;
    public const float KillSeconds = 0.45f;
    public const float HeadShotSeconds = 0.6f;

    private static readonly Color HitColor = new(1f, 1f, 1f, 1f);
    private static readonly Color KillColor = new(1f, 0.25f, 0.2f, 1f);
    private static readonly Color HeadShotColor = new(1f, 0.74f, 0.16f, 1f);

    public static HitMarker? instance;

    /// <summary>The four ticks, top-left, top-right, bottom-left, bottom-right of the crosshair.</summary>
    public RectTransform?[] ticks = [];

    /// <summary>Every picture the ticks are drawn with, coloured by the kind of hit.</summary>
    public Image?[] tickImages = [];

    public AudioSource? source;
    public AudioClip? hitClip;
    public AudioClip? killClip;
    public AudioClip? headShotClip;

    /// <summary>Pixels from the crosshair's centre to a tick's centre, on the reference screen, for a plain hit.</summary>
    public float spread = 15f;

    private float shownFor;
    private float left;

    /// <summary>What is showing, or was shown last.</summary>
    public HitKind LastKind { get; private set; }

    /// <summary>Hits shown since the level began.</summary>
    public int Shown { get; private set; }

    public bool Visible => left > 0f;

    protected override void Awake()
    {
        instance = this;
        Hide();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>A confirmed hit of the player's; quiet when no level's HUD is up.</summary>
    public static void Report(HitKind kind) => instance?.Show(kind);

    /// <summary>
    /// Shows <paramref name="kind"/>; a lesser hit does not cut short a kill or head shot still showing.
    /// </summary>
    public void Show(HitKind kind)
    {
        if (left > 0f && kind < LastKind)
            kind = LastKind;
        LastKind = kind;
        Shown++;
        shownFor = kind switch
        {
            HitKind.HeadShot => HeadShotSeconds,
            HitKind.Kill => KillSeconds,
            _ => HitSeconds,
        };
        left = shownFor;
        var color = kind switch
        {
            HitKind.HeadShot => HeadShotColor,
            HitKind.Kill => KillColor,
            _ => HitColor,
        };
        var reach = spread * (kind == HitKind.HeadShot ? 1.6f : kind == HitKind.Kill ? 1.3f : 1f);
        for (var i = 0; i < ticks.Length; i++)
        {
            if (ticks[i] is not { } tick)
                continue;
            tick.gameObject.SetActive(true);
            tick.anchoredPosition = new System.Numerics.Vector2((i & 1) == 0 ? -reach : reach, i < 2 ? reach : -reach);
        }
        for (var i = 0; i < tickImages.Length; i++)
        {
            if (tickImages[i] is { } image)
                image.color = color;
        }
        var clip = kind switch
        {
            HitKind.HeadShot => headShotClip,
            HitKind.Kill => killClip,
            _ => hitClip,
        };
        if (source is not null && clip is not null && PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1)
            source.PlayOneShot(clip);
    }

    protected override void Update()
    {
        if (left <= 0f)
            return;
        // Real time: a head shot's slow motion must not hold the marker.
        left -= Time.unscaledDeltaTime;
        if (left <= 0f)
        {
            Hide();
            return;
        }
        var alpha = Math.Clamp(left / shownFor * 1.5f, 0f, 1f);
        for (var i = 0; i < tickImages.Length; i++)
        {
            if (tickImages[i] is { } image)
                image.color = image.color with { a = alpha };
        }
    }

    private void Hide()
    {
        left = 0f;
        for (var i = 0; i < ticks.Length; i++)
            ticks[i]?.gameObject.SetActive(false);
    }
}
