/*
 * Builds the weapon part of the interface and hands each piece to the object that drives it. Build
 * finds the canvas and the touch root through the game manager, then makes the crosshair, the
 * read-outs, the fire button and the head-shot label in turn. The results are stored in fields of
 * the weapon selector and the fire script, so those must exist beforehand. The crosshair pictures
 * are drawn by small shape functions into textures kept in the asset cache.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The weapons' part of the level's interface: the crosshair (centre, ring and edges), the ammunition and grenade
/// read-outs, the manual fire button and the head-shot picture.
/// </summary>
public sealed class WeaponHud(GameManager gm, weaponselector selector, raycastfire fire, AssetCache? assets = null)
{
    /// <summary>
    /// Side of the square crosshair textures in pixels; the size on screen is given separately to
    /// Picture.
    /// </summary>
    private const int TextureSize = 64;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public void Build()
    {
        var hud = gm.canvas1!.GetComponent<Canvas>()!;
        var root = gm.touchControlsRoot!.transform;
        // The controls go under the on-screen controls child when there is one, otherwise under
        // the root itself. Either must be a RectTransform, or the build stops here with a clear
        // message.
        var touch = (root.Find(GameplayHud.OnScreenControls) ?? root) as RectTransform ?? throw new InvalidOperationException("touchControlsRoot is not an interface element");
        Crosshair(hud);
        // Must run before the badge is linked below, since it creates selector.grenadetext; in the
        // other order the badge could find no text to mirror.
        Readouts(hud);
        FireButton(touch);
        // The grenade button's badge shows the read-out's count.
        if (gm.gernadeText is { } badge && selector.grenadetext is { } readout)
            badge.AddComponent<TextMirror>().source = readout;
        var head = UiKit.Label(hud, "HeadImage", "HEAD SHOT", 40, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(420f, 56f), color: new Color(1f, 0.25f, 0.2f, 1f));
        // Built hidden; the fire script gets the object itself and so can switch it on.
        head.gameObject.SetActive(false);
        fire.HeadImage = head.gameObject;
    }

    private void Crosshair(Canvas hud)
    {
        // The crosshair is of play: it steps aside for a panel that wants the pointer.
        var layer = UiKit.PlayLayer(hud, "crosshair layer");
        var group = UiKit.Rect(layer, "AIM", Centre, Vector2.Zero, new Vector2(64f, 64f));
        // The level's plain cross joins the group, so the guns hide and show it with the rest.
        foreach (var bar in new[] { "crosshair h", "crosshair v" })
            hud.transform.Find(bar)?.SetParent(group, true);
        // Ring is opaque at radius 0.82 and fades to nothing at 0.75 and 0.89. In a picture 40
        // wide, the circle's radius is 0.82 × 20 = 16.4.
        fire.RotateImage = Picture(group, "RotateImage", 40f, Ring, new Color(1f, 1f, 1f, 0.8f));
        fire.AimEdges = Picture(group, "AimEdges", 60f, Brackets, new Color(1f, 1f, 1f, 0.8f));
        fire.AIM = UiKit.Image(UiKit.Rect(group, "centre", Centre, Vector2.Zero, new Vector2(4f, 4f)), Color.white);
        // The selector gets the whole group, whereas fire.AIM just above is only the centre dot.
        selector.AIM = group.gameObject;
    }

    private void Readouts(Canvas hud)
    {
        var box = UiKit.Rect(hud, "ammo box", BottomRight, new Vector2(-20f, 20f), new Vector2(240f, 74f));
        UiKit.Image(box, UiKit.PanelDark);
        UiKit.Label(box, "ammo caption", "AMMO", 14, new Vector2(0f, 1f), new Vector2(12f, -6f), new Vector2(80f, 22f), TextAnchor.MiddleLeft, color: UiKit.Accent);
        selector.ammotext = UiKit.Label(box, "ammotext", "", 28, new Vector2(1f, 1f), new Vector2(-12f, -4f), new Vector2(160f, 34f), TextAnchor.MiddleRight);
        UiKit.Label(box, "grenade caption", "GRENADES", 14, new Vector2(0f, 0f), new Vector2(12f, 6f), new Vector2(100f, 22f), TextAnchor.MiddleLeft, color: UiKit.Accent);
        selector.grenadetext = UiKit.Label(box, "grenadetext", "", 20, new Vector2(1f, 0f), new Vector2(-12f, 4f), new Vector2(60f, 26f), TextAnchor.MiddleRight);
    }

    private void FireButton(RectTransform touch)
    {
        // The holder and the button inside it are separate objects because the fire script keeps a
        // reference to each, as ShootingButton and FireButton.
        var holder = UiKit.Rect(touch, "ShootingButton", BottomRight, new Vector2(-40f, 120f), new Vector2(120f, 120f));
        var button = UiKit.Rect(holder, "FireButton", Centre, Vector2.Zero, new Vector2(120f, 120f));
        button.gameObject.tag = "FireButton";
        var face = UiKit.Image(button, new Color(0.85f, 0.2f, 0.15f, 0.55f), blocksPointer: true);
        UiKit.Label(button, "caption", "FIRE", 24, Centre, Vector2.Zero, new Vector2(110f, 40f));
        // Worked by the pointer like the other on-screen buttons.
        button.gameObject.AddComponent<Button>().targetGraphic = face;
        button.gameObject.AddComponent<TouchButton>().buttonName = "Fire1";
        button.gameObject.AddComponent<UiTouchControl>();
        fire.ShootingButton = holder.gameObject;
        fire.FireButton = button.gameObject;
    }

    private Image Picture(RectTransform parent, string name, float size, Func<float, float, float> shape, Color color)
    {
        // The shape is drawn only when the cache lacks this key. The key holds the name alone, so
        // two shapes must not share a name.
        var texture = (assets ?? AssetCache.Shared).Get("hud " + name, () => Shape(name, shape));
        var image = UiKit.Image(UiKit.Rect(parent, name, Centre, Vector2.Zero, new Vector2(size, size)), color);
        image.sprite = new Sprite(name, TextureSize, TextureSize, texture);
        return image;
    }

    private static Texture2D Shape(string name, Func<float, float, float> shape)
    {
        var texture = new Texture2D(TextureSize, TextureSize) { name = name, wrapMode = TextureWrapMode.Clamp };
        // Half of 63 is 31.5, so pixel 0 maps to -1 and pixel 63 to exactly 1, and the shape is
        // centred between the middle pixels. The colour is plain white with the shape in alpha,
        // which leaves the tint to the image.
        var half = (TextureSize - 1) * 0.5f;
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, shape((x - half) / half, (y - half) / half)));
        }
        texture.Apply();
        return texture;
    }

    // A thin circle, in coordinates −1..1 across the picture.
    private static float Ring(float u, float v) => Mathf.Clamp01(1f - (MathF.Abs(MathF.Sqrt((u * u) + (v * v)) - 0.82f) / 0.07f));

    // Four corner marks.
    private static float Brackets(float u, float v)
    {
        var au = MathF.Abs(u);
        var av = MathF.Abs(v);
        // A point must be far out on both axes and close to the border on at least one. So (0.9,
        // 0.6) is drawn, while (0.9, 0.2) is mid-side and (0.7, 0.7) is too far in, and both stay
        // clear.
        var corner = au > 0.55f && av > 0.55f;
        var edge = au > 0.88f || av > 0.88f;
        return corner && edge ? 1f : 0f;
    }
}
