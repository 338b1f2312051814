using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// Keeps the pieces of an interface canvas that hang from the top of the screen clear of a banner advertisement along
/// the top edge: while one is on screen they move down by its height, and back up once it is gone. Without it the
/// level's top banner covered the level box and the kill counter. The pieces are the canvas's own children anchored
/// at the top, as they stand when the canvas starts.
/// </summary>
public sealed class TopBannerRoom : Behaviour
{
    private readonly List<RectTransform> pieces = new(16);
    private readonly List<Vector2> placed = new(16);
    private AdService? ads;
    private float applied;

    /// <summary>How far the pieces stand lower now, in the canvas's units.</summary>
    public float Room => applied;

    protected override void Start()
    {
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is RectTransform piece && piece.anchorMin.Y >= 1f && piece.anchorMax.Y >= 1f)
            {
                pieces.Add(piece);
                placed.Add(piece.anchoredPosition);
            }
        }
    }

    protected override void LateUpdate()
    {
        // Looked up until found, then kept: the services join the engine as the program starts.
        ads ??= EngineRuntime.Current?.GetSystem<AdService>();
        var room = TopBannerHeight(ads);
        if (room == applied)
            return;
        applied = room;
        for (var i = 0; i < pieces.Count; i++)
            pieces[i].anchoredPosition = placed[i] - new Vector2(0f, room);
    }

    /// <summary>The height of the tallest banner on screen along the top edge, in reference interface units; 0 with none.</summary>
    public static float TopBannerHeight(AdService? ads)
    {
        if (ads is null)
            return 0f;
        var tallest = 0f;
        var banners = ads.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (b.IsDestroyed || b.Position is not (AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight))
                continue;
            if (b.Canvas is { gameObject.activeInHierarchy: true })
                tallest = MathF.Max(tallest, b.Size.Height);
        }
        return tallest;
    }
}
