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
        // The chain is made here rather than by the driver, which on a software rasterizer is many times slower.
        var levels = 1;
        var pixels = mipmaps ? MipChain.Build(rgba, width, height, out levels) : rgba;
        fixed (byte* data = pixels)
        {
            texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, levels),
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        if (texture.Mipmaps <= 1 && filter >= TextureFilter.Trilinear)
            filter = TextureFilter.Bilinear;
        Raylib.SetTextureFilter(texture, filter);
        Raylib.SetTextureWrap(texture, wrap);
    }

    protected override void Release()
    {
        if (texture.Id != 0)
            Rlgl.UnloadTexture(texture.Id);
        texture = default;
    }
}
