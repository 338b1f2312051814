/*
 * Checks the PNG writer and reader, pixel addressing and the texture generators. PNG output is
 * split into chunks by a small parser here, and a hand-built file tests the reader without relying
 * on the writer. Texture row 0 is the bottom row while PNG stores the top row first, so many
 * expected coordinates are flipped vertically. The generator tests pass through Generate, which
 * gives all kinds one seeded signature that TextureChecks can call.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Steelhaven.Engine.Tests.Rendering;

public sealed class TextureTests
{
    /// <summary>
    /// Fills all four channels, alpha included, from a seeded generator, so a failing case repeats
    /// with the same pixels.
    /// </summary>
    private static Texture2D RandomTexture(int w, int h, int seed)
    {
        var rng = new System.Random(seed);
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
                t.SetPixel32(x, y, new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)));
        }
        return t;
    }

    /// <summary>
    /// Walks the chunks after the 8-byte signature. Each holds a 4-byte length, a 4-byte type, the
    /// data and a 4-byte CRC, hence the step of 12 + len: IHDR with 13 data bytes starts at 8, so
    /// the next chunk starts at 33. CRCs are returned as stored, and checking them is left to the
    /// caller.
    /// </summary>
    private static List<(string Type, byte[] Data, uint Crc)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[], uint)>();
        for (var pos = 8; pos < png.Length;)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            list.Add((Encoding.ASCII.GetString(png, pos + 4, 4), png.AsSpan(pos + 8, len).ToArray(), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len))));
            pos += 12 + len;
        }
        return list;
    }

    [Fact]
    public void CrcMatchesTheStandardCheckValue() => Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 33)]
    public void EncodedPngHasAValidLayoutAndDecodesToTheSamePixels(int w, int h)
    {
        var source = RandomTexture(w, h, w * 31 + h);
        var png = source.EncodeToPNG();

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        var ihdr = chunks[0].Data;
        Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(h, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        // After width and height come bit depth 8, colour type 6 (RGBA), then zero for
        // compression, filter method and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..]);
        // A chunk's CRC covers its type and data but not its length.
        foreach (var (type, data, crc) in chunks)
            Assert.Equal(Crc32.Compute([.. Encoding.ASCII.GetBytes(type), .. data]), crc);

        // Starts at a size that matches none of the cases, so LoadImage has to resize it.
        var copy = new Texture2D(2, 2);
        Assert.True(copy.LoadImage(png));
        Assert.Equal((w, h), (copy.width, copy.height));
        Assert.Equal(source.GetPixels32(), copy.GetPixels32());
    }

    [Fact]
    public void PngRowsRunTopDownWhileTextureRowsRunBottomUp()
    {
        var t = new Texture2D(1, 2);
        t.SetPixel(0, 0, Color.red);
        t.SetPixel(0, 1, Color.blue);
        var idat = Chunks(t.EncodeToPNG()).Single(c => c.Type == "IDAT").Data;
        using var z = new ZLibStream(new MemoryStream(idat), CompressionMode.Decompress);
        // Two rows of one filter byte plus one 4-byte RGBA pixel make 10 bytes; bytes 1 to 4 are
        // the first row's pixel.
        var raw = new byte[10];
        z.ReadExactly(raw);
        // Every filter predicts 0 for the first pixel of the first row, so its bytes are stored as they are:
        // the file's first row is the texture's top row.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, raw[1..5]);
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(t.EncodeToPNG()));
        Assert.Equal(Color.blue, back.GetPixel(0, 1));
        Assert.Equal(Color.red, back.GetPixel(0, 0));
    }

    /// <summary>An RGB PNG written here by hand, rows filtered None, Sub and Up, to test the reader apart from our writer.</summary>
    [Fact]
    public void DecodesHandWrittenRgbWithSubAndUpFilters()
    {
        byte[][] rows = [[10, 20, 30, 40, 50, 60], [15, 25, 35, 45, 55, 65], [200, 100, 0, 255, 255, 255]];
        var filtered = new List<byte>();
        byte[] filters = [0, 1, 2];
        for (var y = 0; y < rows.Length; y++)
        {
            filtered.Add(filters[y]);
            for (var i = 0; i < 6; i++)
            {
                // Sub predicts from the byte 3 back, the same channel of the pixel to the left,
                // and Up from the byte above. Row 1 at i = 3 stores 45 - 15 = 30; row 2 at i = 2
                // stores 0 - 35, which the byte cast wraps to 221.
                var predictor = filters[y] switch { 1 => i >= 3 ? rows[y][i - 3] : 0, 2 => rows[y - 1][i], _ => 0 };
                filtered.Add((byte)(rows[y][i] - predictor));
            }
        }
        using var deflated = new MemoryStream();
        // The compressor must be disposed before the buffer is read, since that writes the final
        // block and checksum; leaveOpen keeps the buffer usable.
        using (var z = new ZLibStream(deflated, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(filtered.ToArray());
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, 2);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), 3);
        // 8 bits per channel and colour type 2, RGB without alpha; the three bytes left at zero
        // are the standard compression and filter methods and no interlacing.
        ihdr[8] = 8;
        ihdr[9] = 2;
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        void Chunk(string type, byte[] data)
        {
            var head = new byte[8];
            BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
            Encoding.ASCII.GetBytes(type, head.AsSpan(4));
            png.Write(head);
            png.Write(data);
            var crc = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.Compute([.. head[4..], .. data]));
            png.Write(crc);
        }
        Chunk("IHDR", ihdr);
        // An ancillary text chunk, which the reader has to step over to reach the image data.
        Chunk("tEXt", "Comment\0hand made"u8.ToArray());
        Chunk("IDAT", deflated.ToArray());
        Chunk("IEND", []);

        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(png.ToArray()));
        Assert.Equal((2, 3), (t.width, t.height));
        // The file's first row lands at y = 2, the top of a texture three rows high.
        Assert.Equal(new Color32(10, 20, 30), t.GetPixel32(0, 2));
        Assert.Equal(new Color32(40, 50, 60), t.GetPixel32(1, 2));
        Assert.Equal(new Color32(45, 55, 65), t.GetPixel32(1, 1));
        Assert.Equal(new Color32(200, 100, 0), t.GetPixel32(0, 0));
    }

    [Theory]
    [InlineData(20)] // inside IHDR's data
    [InlineData(40)] // inside the image data
    public void DamagedPngIsRefusedAndLeavesTheTextureAlone(int offset)
    {
        var png = RandomTexture(8, 8, 1).EncodeToPNG();
        // Flips one bit without updating the stored CRC.
        png[offset] ^= 0x40;
        var t = new Texture2D(3, 2);
        t.SetPixel(1, 1, Color.green);
        // Read after SetPixel, so the later comparison catches a bump made by a failed load alone.
        var version = t.Version;
        Assert.False(t.LoadImage(png));
        // Cuts off the whole 12-byte IEND chunk and the last 8 bytes before it.
        Assert.False(t.LoadImage(png.AsSpan(0, png.Length - 20)));
        Assert.Equal((3, 2, version), (t.width, t.height, t.Version));
        Assert.Equal(Color.green, t.GetPixel(1, 1));
    }

    [Fact]
    public void WrapModeDecidesReadsOutsideTheImage()
    {
        var t = TextureGen.Gradient(1, 4, Color.black, Color.white);
        Assert.Equal(TextureWrapMode.Clamp, t.wrapMode);
        // Clamp takes y = 9 to the top row, 3, and (-3, -1) to (0, 0). Under Repeat, y = -1 wraps
        // to 3 and y = 5 to 1.
        Assert.Equal(Color.white, t.GetPixel(0, 9));
        Assert.Equal(Color.black, t.GetPixel(-3, -1));
        t.wrapMode = TextureWrapMode.Repeat;
        Assert.Equal(Color.white, t.GetPixel(0, -1));
        Assert.Equal(t.GetPixel(0, 1), t.GetPixel(0, 5));
    }

    [Fact]
    public void ApplyAndLoadBumpTheVersionAndRawDataIsRgbaBottomRowFirst()
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(1, 0, new Color(1f, 0f, 0.5f, 1f));
        var v = t.Version;
        t.Apply();
        Assert.True(t.Version > v);
        // Pixel (1, 0) is second in the bottom row, so it fills bytes 4 to 7; with the top row
        // first it would sit at 12. The 0.5 channel, 127.5 in bytes, is expected as 128.
        Assert.Equal(new byte[] { 255, 0, 128, 255 }, t.GetRawData()[4..8].ToArray());
    }

    public static TheoryData<string> Generators => ["checker", "noise", "concrete", "metal", "wood"];

    /// <summary>
    /// Checker takes no seed, so the seed alters its cell count: seeds 1 and 2 give 5 and 6 cells.
    /// The last arm takes "wood" and also any unknown name, so a new entry in Generators needs its
    /// own arm.
    /// </summary>
    private static Texture2D Generate(string kind, int seed) => kind switch
    {
        "checker" => TextureGen.Checker(64, 4 + seed, Color.black, Color.white),
        "noise" => TextureGen.Noise(64, Color.black, Color.white, seed),
        "concrete" => TextureGen.Concrete(64, Color.gray, seed),
        "metal" => TextureGen.MetalPlate(64, Color.gray, seed),
        _ => TextureGen.WoodPlanks(64, new Color(0.5f, 0.35f, 0.2f), seed),
    };

    [Theory]
    [MemberData(nameof(Generators))]
    public void GeneratedTexturesRepeatPerSeedAndVaryAcrossSeeds(string kind)
    {
        TextureChecks.RepeatsPerSeedAndVaries(seed => Generate(kind, seed));
    }

    [Theory]
    [InlineData("noise")]
    [InlineData("concrete")]
    public void NoiseTexturesTileWithoutASeam(string kind)
    {
        TextureChecks.TilesWithoutASeam(Generate(kind, 3), kind);
    }

    [Fact]
    public void CheckerCellsFitTheSizeAndStartWithTheFirstColour()
    {
        var t = TextureGen.Checker(12, 4, Color.black, Color.white);
        Assert.Equal(Color.black, t.GetPixel(0, 0));
        // Four cells across 12 pixels are 3 pixels each. Pixel 11 lies in cell 3, an odd step from
        // the first, so it is white; at (11, 11) the steps add up to 6, so it is black again.
        Assert.Equal(Color.white, t.GetPixel(11, 0));
        Assert.Equal(Color.black, t.GetPixel(11, 11));
        Assert.Equal([true, true, true, false, false, false], Enumerable.Range(0, 6).Select(x => t.GetPixel(x, 0) == Color.black));
    }
}
