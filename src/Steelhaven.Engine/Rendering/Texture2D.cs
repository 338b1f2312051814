using System.Runtime.InteropServices;

namespace Steelhaven.Engine;

/// <summary>
/// An RGBA image of 8 bits per channel kept in memory. Rows are stored bottom first: pixel (0, 0) is the
/// bottom-left corner and UV v = 0, so uploading <see cref="GetRawData"/> as-is lets v index rows directly.
/// Pixel writes take effect for the renderer at <see cref="Apply"/>, which bumps <see cref="Version"/>.
/// </summary>
public sealed class Texture2D
{
    private Color32[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    public string name = "";

    public int width { get; private set; }

    public int height { get; private set; }

    public TextureWrapMode wrapMode = TextureWrapMode.Repeat;

    public FilterMode filterMode = FilterMode.Bilinear;

    /// <summary>Counts <see cref="Apply"/> calls and reloads; a renderer re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels as R, G, B, A bytes, bottom row first, without copying.</summary>
    public ReadOnlySpan<byte> GetRawData() => MemoryMarshal.AsBytes(pixels.AsSpan());

    /// <summary>Reads a pixel; coordinates outside the image wrap or clamp by <see cref="wrapMode"/>.</summary>
    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public Color32 GetPixel32(int x, int y) => pixels[Index(x, y)];

    /// <summary>Writes a pixel inside the image; coordinates outside it are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height)
            pixels[y * width + x] = color;
    }

    public void SetPixel32(int x, int y, Color32 color)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height)
            pixels[y * width + x] = color;
    }

    /// <summary>A copy of every pixel, bottom row first.</summary>
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public Color[] GetPixels()
    {
        var result = new Color[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
            result[i] = pixels[i];
        return result;
    }

    /// <summary>Replaces every pixel; the array holds width × height colours, bottom row first.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> colors)
    {
        CheckLength(colors.Length);
        colors.CopyTo(pixels);
    }

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        CheckLength(colors.Length);
        for (var i = 0; i < colors.Length; i++)
            pixels[i] = colors[i];
    }

    /// <summary>Fills the whole image with one colour.</summary>
    public void Fill(Color color) => pixels.AsSpan().Fill(color);

    /// <summary>Samples at texture coordinates (0..1 across the image) with bilinear filtering and the wrap mode.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = u * width - 0.5f;
        var fy = v * height - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        var bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    /// <summary>Hands the pixel writes to the renderer.</summary>
    public void Apply() => Version++;

    /// <summary>Encodes the image as an 8-bit RGBA PNG.</summary>
    public byte[] EncodeToPNG() => PngCodec.Encode(width, height, pixels);

    /// <summary>
    /// Replaces size and pixels with a decoded PNG (8-bit greyscale, grey+alpha, RGB or RGBA, not interlaced) and
    /// applies it. Damaged or unsupported data returns false and leaves the texture unchanged.
    /// </summary>
    public bool LoadImage(ReadOnlySpan<byte> data)
    {
        if (!PngCodec.TryDecode(data, out var w, out var h, out var decoded))
            return false;
        width = w;
        height = h;
        pixels = decoded;
        Apply();
        return true;
    }

    private int Index(int x, int y)
    {
        if (wrapMode == TextureWrapMode.Repeat)
        {
            x %= width;
            y %= height;
            if (x < 0)
                x += width;
            if (y < 0)
                y += height;
        }
        else
        {
            x = Math.Clamp(x, 0, width - 1);
            y = Math.Clamp(y, 0, height - 1);
        }
        return y * width + x;
    }

    private void CheckLength(int length)
    {
        if (length != pixels.Length)
            throw new ArgumentException($"Expected {pixels.Length} pixels for {width}x{height}, got {length}.");
    }
}
