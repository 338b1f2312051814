using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The level's hit feedback on the HUD: the hit marker round the crosshair with its sounds, the damage-direction
/// marker on a ring round it, and the throb and heartbeat of the low-health warning.
/// </summary>
public static class HitFeedbackHud
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Canvas hud, GameManager gm, AssetCache? assets)
    {
        var cache = assets ?? AssetCache.Shared;
        var holder = UiKit.Rect(hud, "hitFeedback", Centre, Vector2.Zero, new Vector2(2f, 2f));
        var source = holder.gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 0f;

        var marker = holder.gameObject.AddComponent<HitMarker>();
        // Each tick is a short diagonal stroke of three squares pointing at the crosshair, so the four make an X.
        var ticks = new RectTransform?[4];
        var images = new Image?[12];
        for (var i = 0; i < 4; i++)
        {
            ticks[i] = UiKit.Rect(holder, "hitTick" + i, Centre, Vector2.Zero, new Vector2(2f, 2f));
            var slope = new Vector2((i & 1) == 0 ? -1f : 1f, i < 2 ? 1f : -1f);
            for (var k = 0; k < 3; k++)
            {
                var segment = UiKit.Rect(ticks[i]!, "segment" + k, Centre, slope * ((k - 1) * 4f), new Vector2(5f, 5f));
                images[i * 3 + k] = UiKit.Image(segment, Color.white);
            }
        }
        marker.ticks = ticks;
        marker.tickImages = images;
        marker.source = source;
        marker.hitClip = cache.Clip("hit marker", FeedbackSounds.Hit);
        marker.killClip = cache.Clip("kill marker", FeedbackSounds.Kill);
        marker.headShotClip = cache.Clip("head shot marker", FeedbackSounds.HeadShot);
        for (var i = 0; i < 4; i++)
            ticks[i]!.gameObject.SetActive(false);

        var direction = holder.gameObject.AddComponent<DamageDirection>();
        var arrow = UiKit.Rect(holder, "damageDirection", Centre, Vector2.Zero, new Vector2(34f, 34f));
        direction.markerImage = UiKit.Image(arrow, new Color(0.95f, 0.12f, 0.08f, 0.9f));
        UiKit.Image(UiKit.Rect(arrow, "core", Centre, Vector2.Zero, new Vector2(14f, 14f)), new Color(1f, 0.8f, 0.7f, 0.9f));
        direction.marker = arrow;
        arrow.gameObject.SetActive(false);

        if (gm.dangerpanel is { } danger)
        {
            var pulse = danger.AddComponent<LowHealthPulse>();
            pulse.tint = danger.GetComponent<Image>();
            pulse.caption = danger.transform.Find("warning")?.GetComponent<Text>();
            pulse.source = source;
            pulse.heartbeat = cache.Clip("heartbeat", FeedbackSounds.Heartbeat);
        }
    }
}
