using System.Numerics;
using Raylib_cs;
using Steelhaven.Engine;
using RColor = Raylib_cs.Color;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// Screen text: DejaVu Sans (regular and bold) rasterised at a ladder of pixel sizes covering Latin-1, each drawn
/// from the nearest atlas at or above the asked size so letters are scaled down, never blown up. Falls back to
/// Raylib's built-in font when the files are missing. Strings go to Raylib through cached UTF-8 buffers.
/// </summary>
public sealed unsafe class TextCache : IDisposable
{
    /// <summary>Atlas pixel sizes; a request above the largest scales the largest up.</summary>
    public static readonly int[] AtlasSizes = [12, 16, 20, 26, 34, 44, 58, 76, 100];

    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly Font[] regular;
    private readonly Font[] bold;
    private readonly bool ownsRegular;
    private readonly bool ownsBold;
    private readonly Utf8StringCache strings;
    private byte* scratch;
    private int scratchSize;

    /// <summary>Loads the fonts; needs an open window.</summary>
    public TextCache(int stringCapacity = 1024)
    {
        strings = new Utf8StringCache(stringCapacity);
        var codepoints = Latin1();
        regular = LoadLadder(RegularPath, codepoints, out ownsRegular);
        bold = File.Exists(BoldPath) ? LoadLadder(BoldPath, codepoints, out ownsBold) : regular;
        if (!ownsRegular)
            Debug.LogWarning($"No font at {RegularPath}; text uses Raylib's built-in font.");
    }

    public Utf8StringCache Strings => strings;

    /// <summary>Letter spacing in pixels per pixel of size.</summary>
    public float Spacing { get; set; } = 0.02f;

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/> (screen pixels), <paramref name="size"/> pixels high.</summary>
    public void Draw(string text, Vector2 position, float size, RColor color, bool isBold = false, RenderStats? stats = null)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
            return;
        var font = Pick(isBold ? bold : regular, size);
        Raylib.DrawTextEx(font, strings.Get(text), new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, size * Spacing, color);
        if (stats is not null)
            stats.TextDraws++;
    }

    /// <summary>As <see cref="Draw(string, Vector2, float, RColor, bool, RenderStats?)"/>, for characters that are not a string (read-outs that change often): encoded afresh, nothing kept.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, RColor color, bool isBold = false, RenderStats? stats = null)
    {
        if (text.IsEmpty || size <= 0f)
            return;
        var font = Pick(isBold ? bold : regular, size);
        Raylib.DrawTextEx(font, Encode(text), new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, size * Spacing, color);
        if (stats is not null)
            stats.TextDraws++;
    }

    /// <summary>As <see cref="Measure(string, float, bool)"/>, for characters that are not a string.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool isBold = false)
    {
        if (text.IsEmpty || size <= 0f)
            return Vector2.Zero;
        return Raylib.MeasureTextEx(Pick(isBold ? bold : regular, size), Encode(text), size, size * Spacing);
    }

    // The characters as zero-terminated UTF-8 in a native buffer reused from call to call (so use the pointer at once).
    private sbyte* Encode(ReadOnlySpan<char> text)
    {
        var needed = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > scratchSize)
        {
            System.Runtime.InteropServices.NativeMemory.Free(scratch);
            scratchSize = Math.Max(256, needed * 2);
            scratch = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)scratchSize);
        }
        var written = System.Text.Encoding.UTF8.GetBytes(text, new Span<byte>(scratch, scratchSize - 1));
        scratch[written] = 0;
        return (sbyte*)scratch;
    }

    /// <summary>Width and height in pixels <paramref name="text"/> takes at <paramref name="size"/>.</summary>
    public Vector2 Measure(string text, float size, bool isBold = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
            return Vector2.Zero;
        return Raylib.MeasureTextEx(Pick(isBold ? bold : regular, size), strings.Get(text), size, size * Spacing);
    }

    /// <summary>Index into <see cref="AtlasSizes"/> of the atlas used for <paramref name="size"/> pixels.</summary>
    public static int AtlasFor(float size)
    {
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= size - 0.01f)
                return i;
        }
        return AtlasSizes.Length - 1;
    }

    public void Dispose()
    {
        strings.Dispose();
        System.Runtime.InteropServices.NativeMemory.Free(scratch);
        scratch = null;
        scratchSize = 0;
        if (ownsRegular)
            Unload(regular);
        if (ownsBold)
            Unload(bold);
    }

    private static Font Pick(Font[] ladder, float size) => ladder[AtlasFor(size)];

    private static Font[] LoadLadder(string path, int[] codepoints, out bool owned)
    {
        var ladder = new Font[AtlasSizes.Length];
        owned = File.Exists(path);
        var fallback = Raylib.GetFontDefault();
        for (var i = 0; owned && i < ladder.Length; i++)
        {
            ladder[i] = Raylib.LoadFontEx(path, AtlasSizes[i], codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(ladder[i]) || ladder[i].Texture.Id == fallback.Texture.Id)
            {
                Unload(ladder.AsSpan(0, i));
                owned = false;
                break;
            }
            Raylib.SetTextureFilter(ladder[i].Texture, TextureFilter.Bilinear);
        }
        if (!owned)
            Array.Fill(ladder, fallback);
        return ladder;
    }

    private static void Unload(ReadOnlySpan<Font> fonts)
    {
        foreach (var font in fonts)
            Raylib.UnloadFont(font);
    }

    private static int[] Latin1()
    {
        var list = new List<int>(224);
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        // A few outside Latin-1 that game text uses: the euro sign, typographic quotes and dashes, ellipsis.
        list.AddRange([0x20AC, 0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026]);
        return list.ToArray();
    }
}
