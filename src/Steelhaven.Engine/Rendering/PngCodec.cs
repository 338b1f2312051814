/*
 * Turns a pixel array into a PNG byte array and back, entirely in memory. Encoding flips the rows
 * to top first, filters each against the row above, compresses them as one zlib stream and wraps
 * the result in length-prefixed, checksummed chunks. Decoding walks the chunks, gathers the
 * compressed data and, on reaching the end chunk, inflates it and undoes the filters. Both
 * directions share one predictor, so a change to it alters what is written and how existing files
 * are read. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Steelhaven.Engine;

/// <summary>
/// Our own PNG writer and reader. Writes 8-bit RGBA with the Paeth/Sub/Up filter that suits each row best;
/// reads non-interlaced 8-bit greyscale, grey+alpha, RGB and RGBA, checking every chunk's CRC.
/// Pixel rows are given and returned bottom row first, as <see cref="Texture2D"/> keeps them.
/// </summary>
internal static class PngCodec
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Needs at least width * height pixels; a shorter span makes the row slice throw.
    /// </summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(output, "IHDR", header);

        var stride = width * 4;
        // Starts as zeros, which is what the format defines as the row above the first one.
        var prev = new byte[stride];
        var row = new byte[stride];
        var candidate = new byte[stride];
        var best = new byte[stride];
        using var compressed = new MemoryStream();
        // The inner block disposes the compressor before the buffer is read below; until then the
        // end of the zlib stream may not have been written.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // PNG stores the top row first, so with height 3, y = 0 takes the pixels from
                // index 2 * width.
                var src = pixels.Slice((height - 1 - y) * width, width);
                for (var x = 0; x < width; x++)
                {
                    var p = src[x];
                    row[x * 4] = p.r;
                    row[x * 4 + 1] = p.g;
                    row[x * 4 + 2] = p.b;
                    row[x * 4 + 3] = p.a;
                }
                // Choose the filter with the smallest sum of absolute signed residuals, the usual heuristic.
                var bestType = 0;
                var bestScore = long.MaxValue;
                for (var type = 0; type <= 4; type++)
                {
                    Filter(type, row, prev, candidate);
                    long score = 0;
                    foreach (var b in candidate)
                    {
                        // Residuals wrap around a byte, so 255 counts as -1 and scores 1, not 255.
                        int signed = (sbyte)b;
                        score += signed < 0 ? -signed : signed;
                    }
                    // Strictly less, so a tie keeps the lower filter number. Type 0 always beats
                    // the starting score, so best is filled for every row. The swap keeps the
                    // winner without copying and leaves the loser to be overwritten.
                    if (score < bestScore)
                    {
                        bestScore = score;
                        bestType = type;
                        (best, candidate) = (candidate, best);
                    }
                }
                z.WriteByte((byte)bestType);
                z.Write(best);
                (prev, row) = (row, prev);
            }
        }
        WriteChunk(output, "IDAT", compressed.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// Predicts from unfiltered bytes: a is the same channel one pixel to the left, b the byte
    /// above, c the one above-left. The cast wraps: 5 with a prediction of 250 is stored as 11, and
    /// decoding gets 11 + 250 = 261, which wraps back to 5.
    /// </summary>
    private static void Filter(int type, byte[] row, byte[] prev, byte[] dst)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= 4 ? row[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
            dst[i] = (byte)(row[i] - Predict(type, a, b, c));
        }
    }

    private static int Predict(int type, int a, int b, int c) => type switch
    {
        1 => a,
        2 => b,
        3 => (a + b) >> 1,
        4 => Paeth(a, b, c),
        _ => 0,
    };

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For a = 100, b = 120, c = 110 the estimate is 110,
    /// so c wins. Ties must resolve in the order a, b, c, or decoded rows drift from what the
    /// encoder meant.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum runs over the type and then the data.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        output.Write(typeBytes);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Update(Crc32.Compute(typeBytes), data));
        output.Write(word);
    }

    /// <summary>Decodes a PNG; false (and no pixels) for anything damaged or outside the supported formats.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> png, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0;
        pixels = [];
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
            return false;
        var pos = Signature.Length;
        var channels = 0;
        var sawHeader = false;
        using var idat = new MemoryStream();
        while (true)
        {
            // 12 bytes is the smallest chunk: length, type and checksum, with no data.
            if (pos + 12 > png.Length)
                return false;
            var length = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            // The sum is done in long so that a huge declared length cannot overflow and pass.
            if (length < 0 || pos + 12 + (long)length > png.Length)
                return false;
            var typeAndData = png.Slice(pos + 4, 4 + length);
            var type = Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            if (BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + length)..]) != Crc32.Compute(typeAndData))
                return false;
            pos += 12 + length;
            switch (type)
            {
                case "IHDR":
                    if (data.Length != 13)
                        return false;
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Maps the PNG colour type to bytes per pixel; 0 marks an unsupported one,
                    // palette images (type 3) included.
                    channels = data[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                    // The cap of 67,108,864 pixels also keeps the int buffer sizes in Unfilter
                    // from overflowing.
                    if (width <= 0 || height <= 0 || (long)width * height > 1 << 26 || data[8] != 8 || channels == 0 || data[10] != 0 ||
                        data[11] != 0 || data[12] != 0)
                        return false;
                    sawHeader = true;
                    break;
                case "IDAT":
                    if (!sawHeader)
                        return false;
                    // The compressed stream may be split across several chunks at any byte, so the
                    // pieces are joined and inflated only at IEND.
                    idat.Write(data);
                    break;
                case "IEND":
                    // Anything after this chunk is ignored.
                    return sawHeader && Unfilter(idat, width, height, channels, out pixels);
                default:
                    // Unknown critical chunks (upper-case first letter) cannot be skipped safely.
                    if (char.IsUpper(type[0]) && type != "PLTE")
                        return false;
                    break;
            }
        }
    }

    private static bool Unfilter(MemoryStream idat, int width, int height, int channels, out Color32[] pixels)
    {
        pixels = [];
        var stride = width * channels;
        // Each row is preceded by one filter byte.
        var raw = new byte[(stride + 1) * height];
        try
        {
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress, leaveOpen: true);
            var read = 0;
            // A read may return fewer bytes than asked for, hence the loop; 0 before the buffer is
            // full means the image data is too short.
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                    return false;
                read += n;
            }
        }
        catch (InvalidDataException)
        {
            return false;
        }
        var prev = new byte[stride];
        var row = new byte[stride];
        var result = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            var offset = y * (stride + 1);
            var type = raw[offset];
            // Predict treats unknown types as unfiltered, so they have to be turned away here.
            if (type > 4)
                return false;
            for (var i = 0; i < stride; i++)
            {
                // The left neighbour is one whole pixel back, so in RGB byte 3 is predicted from
                // byte 0.
                int a = i >= channels ? row[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                row[i] = (byte)(raw[offset + 1 + i] + Predict(type, a, b, c));
            }
            var dst = (height - 1 - y) * width;
            for (var x = 0; x < width; x++)
            {
                var s = x * channels;
                result[dst + x] = channels switch
                {
                    1 => new Color32(row[s], row[s], row[s]),
                    2 => new Color32(row[s], row[s], row[s], row[s + 1]),
                    3 => new Color32(row[s], row[s + 1], row[s + 2]),
                    _ => new Color32(row[s], row[s + 1], row[s + 2], row[s + 3]),
                };
            }
            (prev, row) = (row, prev);
        }
        // Assigned only once every row has decoded, so a failure never hands back a partial image.
        pixels = result;
        return true;
    }
}
