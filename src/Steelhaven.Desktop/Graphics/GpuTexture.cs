using System.Buffers;
using System.Numerics;
using Raylib_cs;

namespace Steelhaven.Desktop.Graphics;

/// <summary>An RGBA8 texture in video memory, optionally mipmapped.</summary>
public sealed unsafe class GpuTexture : GpuResource
{
    private Texture2D texture;

    public override bool IsUploaded => texture.Id != 0;

    /// <summary>OpenGL name of the texture; 0 before upload.</summary>
    public uint Id => texture.Id;

    public int Width => texture.Width;

    public int Height => texture.Height;

    public int MipmapCount => texture.Mipmaps;

    /// <summary>
    /// Replaces the contents with <paramref name="version"/> of a picture: <paramref name="rgba"/> holds
    /// width × height pixels of 4 bytes (sRGB colour, straight alpha), rows from the top.
    /// </summary>
    public void Upload(int version, ReadOnlySpan<byte> rgba, int width, int height, bool mipmaps = true,
        TextureWrap wrap = TextureWrap.Repeat, TextureFilter filter = TextureFilter.Trilinear)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, not {rgba.Length}");
        Release();
        Version = version;
        var levels = mipmaps ? MipLevels(width, height) : 1;
        if (levels > 1)
        {
            // The smaller pictures are made here rather than by the driver: a software rasterizer draws them as a render
            // target, and sampling a texture it once drew into makes later frames wait for the drawing queued before.
            var chain = ArrayPool<byte>.Shared.Rent(ChainBytes(width, height, levels));
            try
            {
                BuildMipChain(rgba, width, height, levels, chain);
                fixed (byte* data = chain)
                    texture = Load(data, width, height, levels);
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(chain);
            }
        }
        else
        {
            fixed (byte* data = rgba)
                texture = Load(data, width, height, 1);
        }
        if (texture.Mipmaps <= 1 && filter >= TextureFilter.Trilinear)
            filter = TextureFilter.Bilinear;
        Raylib.SetTextureFilter(texture, filter);
        Raylib.SetTextureWrap(texture, wrap);
    }

    /// <summary>Levels of a full chain down to one pixel, as the driver would make them.</summary>
    public static int MipLevels(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>Bytes of <paramref name="levels"/> RGBA8 levels, each half the one before (rounded down, at least 1).</summary>
    public static int ChainBytes(int width, int height, int levels)
    {
        var bytes = 0;
        for (var i = 0; i < levels; i++)
        {
            bytes += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return bytes;
    }

    /// <summary>
    /// Writes <paramref name="rgba"/> and its smaller levels one after another into <paramref name="chain"/>: each texel
    /// the mean of the 2 × 2 it covers in the level above (an odd last row or column folds into its neighbour).
    /// </summary>
    public static void BuildMipChain(ReadOnlySpan<byte> rgba, int width, int height, int levels, Span<byte> chain)
    {
        rgba.CopyTo(chain);
        var source = 0;
        for (var level = 1; level < levels; level++)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            var destination = source + width * height * 4;
            for (var y = 0; y < h; y++)
            {
                var y0 = Math.Min(2 * y, height - 1);
                var y1 = Math.Min(2 * y + 1, height - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(2 * x, width - 1);
                    var x1 = Math.Min(2 * x + 1, width - 1);
                    int a = source + (y0 * width + x0) * 4, b = source + (y0 * width + x1) * 4;
                    int c = source + (y1 * width + x0) * 4, d = source + (y1 * width + x1) * 4;
                    var o = destination + (y * w + x) * 4;
                    for (var k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            source = destination;
            width = w;
            height = h;
        }
    }

    private static Texture2D Load(byte* data, int width, int height, int levels) => new()
    {
        Id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, levels),
        Width = width,
        Height = height,
        Mipmaps = levels,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    protected override void Release()
    {
        if (texture.Id != 0)
            Rlgl.UnloadTexture(texture.Id);
        texture = default;
    }
}
