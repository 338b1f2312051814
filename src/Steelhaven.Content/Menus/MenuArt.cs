/*
 * Paints the menus' small pictures in code, from formulas over pixel coordinates rather than from
 * image files. A public method passes a name and a drawing function to Picture, which asks the
 * asset cache for the texture under that name and wraps it in a new Sprite. The drawing functions
 * hand TextureGen a callback that returns one pixel's colour, with y growing upwards. Shapes are
 * inequalities on the pixel's position, so the order of the tests decides what lies on top. The
 * cache is the shared state, and a picture's name must therefore carry whatever changes its look.
 */
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The menus' generated pictures: soldier portraits, flags, the coin, the lock and the tick. Each is made once per
/// process (kept in the asset cache) and handed out as a picture for interface images.
/// </summary>
public sealed class MenuArt(AssetCache? assets = null)
{
    /// <summary>
    /// Equals the length of the three colour tables below, so each portrait up to this count gets
    /// its own skin, headwear and backdrop. A higher count would repeat earlier portraits.
    /// </summary>
    public const int PortraitCount = 6;
    private const int Size = 64;

    /// <summary>
    /// The initialiser reads the constructor parameter, which may be null, while the methods see
    /// this field, which falls back to the shared cache.
    /// </summary>
    private readonly AssetCache assets = assets ?? AssetCache.Shared;

    /// <summary>The flags, with the greeting shown beside each.</summary>
    public static readonly (string Name, string Greeting)[] Flags =
    [
        ("tricolour blue", "BONJOUR!"),
        ("tricolour black", "HALLO!"),
        ("tricolour green", "CIAO!"),
        ("red yellow red", "HOLA!"),
        ("sun disc", "KONNICHIWA!"),
        ("north cross", "HEJ!"),
        ("sky and wheat", "PRYVIT!"),
        ("green white green", "SANNU!"),
    ];

    private static readonly Color[] Skins = [Rgb(236, 196, 160), Rgb(198, 150, 110), Rgb(150, 104, 72), Rgb(110, 74, 52), Rgb(224, 176, 136), Rgb(176, 126, 90)];
    private static readonly Color[] Headwear = [Rgb(70, 86, 52), Rgb(30, 32, 36), Rgb(150, 120, 80), Rgb(120, 30, 30), Rgb(40, 60, 100), Rgb(90, 90, 84)];
    private static readonly Color[] Backdrops = [Rgb(52, 70, 92), Rgb(88, 64, 44), Rgb(46, 82, 60), Rgb(84, 52, 70), Rgb(60, 60, 66), Rgb(96, 84, 48)];

    public Sprite Portrait(int i) => Picture($"portrait {i}", () => PortraitTexture(i));

    public Sprite[] Portraits() => [.. Enumerable.Range(0, PortraitCount).Select(Portrait)];

    /// <summary>
    /// The 96 by 64 given here must match the size FlagTexture generates, since the sprite's size
    /// is stated apart from its texture.
    /// </summary>
    public Sprite Flag(int i) => Picture($"flag {i}", () => FlagTexture(i), 96, 64);

    public Sprite[] AllFlags() => [.. Enumerable.Range(0, Flags.Length).Select(Flag)];

    public Sprite Coin() => Picture("coin", CoinTexture);

    public Sprite Lock() => Picture("lock", LockTexture);

    public Sprite Tick() => Picture("tick", TickTexture);

    /// <summary>A day card of the reward sets: 0 waiting, 1 to claim today, 2 claimed.</summary>
    public Sprite Card(int state) => Picture($"card {state}", () => CardTexture(state), 64, 80);

    /// <summary>A pile of coins.</summary>
    public Sprite Coins() => Picture("coins", CoinsTexture);

    /// <summary>An aircraft seen from above, in <paramref name="tint"/>'s colour family (0 to 2).</summary>
    public Sprite Plane(int tint) => Picture($"plane {tint}", () => PlaneTexture(tint));

    /// <summary>A star: everything unlocked.</summary>
    public Sprite Star() => Picture("star", StarTexture);

    /// <summary>
    /// The name is the cache key, so two different drawings under one name would share a texture.
    /// Parametrised pictures put their index, state or tint in it for that reason. The default size
    /// suits the square pictures; flags and cards pass their own.
    /// </summary>
    private Sprite Picture(string name, Func<Texture2D> make, int width = Size, int height = Size)
    {
        var texture = assets.Get("menu " + name, make);
        return new Sprite("menu " + name, width, height, texture);
    }

    /// <summary>
    /// Takes channels from 0 to 255 and does not clamp them; the result is fully opaque.
    /// </summary>
    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    // Head and shoulders on a coloured card: skin, cap or helmet, eyes, and a collar.
    private static Texture2D PortraitTexture(int i)
    {
        // The remainder wraps large indexes, so 6 gives the colours of 0, and the helmet test
        // agrees because 6 is even too. An index such as -1 gives a negative remainder and throws.
        var skin = Skins[i % Skins.Length];
        var hat = Headwear[i % Headwear.Length];
        var back = Backdrops[i % Backdrops.Length];
        var shirt = TextureGen.Shade(hat, 0.8f);
        var helmet = i % 2 == 0;
        return TextureGen.Generate($"portrait {i}", Size, Size, (x, y) =>
        {
            // Pixel centres mapped to -1..1: x = 0 gives about -0.98 and x = 63 about 0.98. Later
            // tests overwrite c, so the layers run from the backdrop forward to the headwear.
            var u = (x + 0.5f) / Size * 2f - 1f;
            var v = (y + 0.5f) / Size * 2f - 1f;
            var c = TextureGen.Shade(back, 0.8f + 0.25f * v);
            // Shoulders: a wide half ellipse at the bottom.
            if ((u * u / 0.7f) + ((v + 1.05f) * (v + 1.05f) / 0.3f) < 1f)
                c = shirt;
            // Neck, then the head.
            if (MathF.Abs(u) < 0.14f && v > -0.65f && v < -0.3f)
                c = TextureGen.Shade(skin, 0.85f);
            // Scales the head's ellipse to a unit circle: half-width 0.34, half-height 0.42,
            // centred at v = 0.02, so it spans v from -0.40 to 0.44 and covers the top of the
            // neck.
            var hx = u / 0.34f;
            var hy = (v - 0.02f) / 0.42f;
            if ((hx * hx) + (hy * hy) < 1f)
            {
                c = TextureGen.Shade(skin, 1f - 0.15f * u);
                // Taking the absolute value of u mirrors one eye into two, centred at u = -0.13
                // and 0.13.
                if (MathF.Abs(v + 0.02f) < 0.05f && MathF.Abs(MathF.Abs(u) - 0.13f) < 0.05f)
                    c = Rgb(28, 24, 22);
                if (MathF.Abs(u) < 0.12f && MathF.Abs(v + 0.22f) < 0.025f)
                    c = TextureGen.Shade(skin, 0.6f);
            }
            // A helmet dome or a cap with its peak.
            if (helmet ? (v > 0.12f && (u * u / 0.16f) + ((v - 0.14f) * (v - 0.14f) / 0.14f) < 1f) : (v > 0.22f && v < 0.46f && MathF.Abs(u) < 0.36f) || (v > 0.2f && v < 0.27f && u > -0.36f && u < 0.5f))
                c = TextureGen.Shade(hat, 0.9f + 0.2f * v);
            return c;
        });
    }

    /// <summary>
    /// The cases follow the order of Flags. Index 7 and any index without a case get the last
    /// pattern, so a new row in Flags needs its own case before the default.
    /// </summary>
    private static Texture2D FlagTexture(int i)
    {
        var blue = Rgb(0, 56, 150);
        var white = Rgb(245, 245, 245);
        var red = Rgb(206, 32, 40);
        var black = Rgb(20, 20, 20);
        var gold = Rgb(255, 204, 0);
        var green = Rgb(0, 140, 70);
        var sky = Rgb(0, 90, 187);
        return TextureGen.Generate($"flag {i}", 96, 64, (x, y) =>
        {
            var u = (x + 0.5f) / 96f;
            var v = (y + 0.5f) / 64f;
            // Here u and v run 0..1 over a 3:2 picture. The sun disc multiplies its squared
            // horizontal distance by 2.25, which is 1.5 squared, to stay round; its radius is 0.3
            // of the height, about 19 pixels.
            return i switch
            {
                0 => u < 1f / 3f ? blue : u < 2f / 3f ? white : red,
                1 => v > 2f / 3f ? black : v > 1f / 3f ? red : gold,
                2 => u < 1f / 3f ? green : u < 2f / 3f ? white : red,
                3 => v > 0.75f || v < 0.25f ? red : gold,
                4 => ((u - 0.5f) * (u - 0.5f) * 2.25f) + ((v - 0.5f) * (v - 0.5f)) < 0.09f ? red : white,
                5 => MathF.Abs(u - 0.36f) < 0.07f || MathF.Abs(v - 0.5f) < 0.1f ? gold : sky,
                6 => v > 0.5f ? sky : gold,
                _ => u < 1f / 3f || u > 2f / 3f ? green : white,
            };
        });
    }

    private static Texture2D CoinTexture() => TextureGen.Generate("coin", Size, Size, (x, y) =>
    {
        var u = (x + 0.5f) / Size * 2f - 1f;
        var v = (y + 0.5f) / Size * 2f - 1f;
        var r = MathF.Sqrt((u * u) + (v * v));
        if (r > 0.95f)
            return new Color(0f, 0f, 0f, 0f);
        var gold = Rgb(250, 196, 48);
        if (r > 0.8f)
            return TextureGen.Shade(gold, 0.75f);
        // An embossed star-like mark: a diamond in the middle.
        if (MathF.Abs(u) + MathF.Abs(v) < 0.45f)
            return TextureGen.Shade(gold, 1.15f);
        return TextureGen.Shade(gold, 0.95f + 0.15f * v);
    });

    private static Texture2D LockTexture() => TextureGen.Generate("lock", Size, Size, (x, y) =>
    {
        var u = (x + 0.5f) / Size * 2f - 1f;
        var v = (y + 0.5f) / Size * 2f - 1f;
        var clear = new Color(0f, 0f, 0f, 0f);
        var body = MathF.Abs(u) < 0.6f && v > -0.85f && v < 0.1f;
        var ring = MathF.Sqrt((u * u) + ((v - 0.1f) * (v - 0.1f)));
        // The upper half of a ring centred on the body's top edge at v = 0.1, so the shackle
        // starts exactly where the body ends.
        var shackle = v > 0.1f && ring > 0.28f && ring < 0.46f;
        var hole = MathF.Sqrt((u * u) + ((v + 0.3f) * (v + 0.3f))) < 0.12f || (MathF.Abs(u) < 0.05f && v < -0.3f && v > -0.6f);
        if (body)
            return hole ? Rgb(40, 34, 20) : Rgb(230, 180, 50);
        return shackle ? Rgb(200, 200, 205) : clear;
    });

    private static Texture2D TickTexture() => TextureGen.Generate("tick", Size, Size, (x, y) =>
    {
        // Coordinates run 0..1 here, not -1..1, and the stroke points below use the same scale.
        var u = (x + 0.5f) / Size;
        var v = (y + 0.5f) / Size;
        var r = MathF.Sqrt(((u - 0.5f) * (u - 0.5f)) + ((v - 0.5f) * (v - 0.5f)));
        if (r > 0.48f)
            return new Color(0f, 0f, 0f, 0f);
        // Two strokes of a check mark.
        var a = DistanceToSegment(u, v, 0.25f, 0.52f, 0.43f, 0.32f);
        // Starts where the first stroke ends, so the two join at (0.43, 0.32). The 0.06 limit
        // below is half the stroke's thickness, nearly 4 of 64 pixels.
        var b = DistanceToSegment(u, v, 0.43f, 0.32f, 0.76f, 0.7f);
        return MathF.Min(a, b) < 0.06f ? Rgb(255, 255, 255) : Rgb(60, 170, 60);
    });

    private static Texture2D CardTexture(int state)
    {
        // Any state other than 1 or 2 is drawn as waiting, here and in the edge colour.
        var fill = state switch { 1 => Rgb(120, 86, 20), 2 => Rgb(34, 80, 40), _ => Rgb(26, 30, 36) };
        var edge = state switch { 1 => Rgb(255, 190, 40), 2 => Rgb(90, 200, 90), _ => Rgb(70, 76, 84) };
        return TextureGen.Generate($"card {state}", 64, 80, (x, y) =>
        {
            // Three pixels on every side: columns 0 to 2 and 61 to 63, rows 0 to 2 and 77 to 79.
            var border = x < 3 || y < 3 || x > 60 || y > 76;
            return border ? edge : TextureGen.Shade(fill, 0.85f + (0.3f * y / 80f));
        });
    }

    private static Texture2D CoinsTexture() => TextureGen.Generate("coins", Size, Size, (x, y) =>
    {
        var gold = Rgb(250, 196, 48);
        // Three stacked discs, seen a little from above.
        for (var k = 2; k >= 0; k--)
        {
            // Centres are (20, 18), (32, 28) and (44, 38) in pixels. The loop starts at the last
            // and returns on the first hit, so the upper right disc covers the others.
            var cx = 20f + (k * 12f);
            var cy = 18f + (k * 10f);
            var dx = (x - cx) / 16f;
            var dy = (y - cy) / 8f;
            if ((dx * dx) + (dy * dy) < 1f)
                return TextureGen.Shade(gold, (dx * dx) + (dy * dy) > 0.6f ? 0.72f : 1f);
        }
        return new Color(0f, 0f, 0f, 0f);
    });

    private static Texture2D PlaneTexture(int tint)
    {
        var body = tint switch { 1 => Rgb(170, 176, 160), 2 => Rgb(90, 110, 70), _ => Rgb(120, 200, 220) };
        return TextureGen.Generate($"plane {tint}", Size, Size, (x, y) =>
        {
            var u = (x + 0.5f) / Size * 2f - 1f;
            var v = (y + 0.5f) / Size * 2f - 1f;
            var fuselage = (u * u / 0.012f) + (v * v / 0.7f) < 1f;
            // The centre line falls as the distance from the middle grows, from v = 0.05 at the
            // fuselage to -0.23 at u = 0.8, which sweeps the wings back towards the tail.
            var wings = MathF.Abs(v - 0.05f + (MathF.Abs(u) * 0.35f)) < 0.1f && MathF.Abs(u) < 0.85f;
            var tail = MathF.Abs(v + 0.72f + (MathF.Abs(u) * 0.2f)) < 0.06f && MathF.Abs(u) < 0.35f;
            if (fuselage)
                return TextureGen.Shade(body, 1.1f);
            return wings || tail ? body : new Color(0f, 0f, 0f, 0f);
        });
    }

    private static Texture2D StarTexture() => TextureGen.Generate("star", Size, Size, (x, y) =>
    {
        var u = (x + 0.5f) / Size * 2f - 1f;
        var v = (y + 0.5f) / Size * 2f - 1f;
        var r = MathF.Sqrt((u * u) + (v * v));
        var a = MathF.Atan2(v, u) + (MathF.PI / 2f);
        // Five points: the radius swings between 0.4 and 0.95 with the angle.
        var edge = 0.4f + (0.55f * MathF.Pow(MathF.Abs(MathF.Cos(a * 2.5f)), 3f));
        return r < edge ? Rgb(255, 206, 60) : new Color(0f, 0f, 0f, 0f);
    });

    private static float DistanceToSegment(float px, float py, float ax, float ay, float bx, float by)
    {
        var dx = bx - ax;
        var dy = by - ay;
        // Projects the point on the line and clamps to the segment, so beyond an end the distance
        // is to that end and strokes get round caps. For (0.2, 0.6) and the tick's first stroke t
        // clamps to 0, giving about 0.094. The two ends must differ, or this divides by zero.
        var t = Mathf.Clamp01((((px - ax) * dx) + ((py - ay) * dy)) / ((dx * dx) + (dy * dy)));
        var cx = ax + (t * dx) - px;
        var cy = ay + (t * dy) - py;
        return MathF.Sqrt((cx * cx) + (cy * cy));
    }
}
