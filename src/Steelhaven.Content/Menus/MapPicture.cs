using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// A map card's picture, baked from the map's own blocks: a raised plan seen from above and a little to the
/// south, each block in the colour of its look, sides shaded, with a dusk light over it.
/// </summary>
public static class MapPicture
{
    public const int Width = 320;
    public const int Height = 180;

    // Pixels a block's top rises per metre of height.
    private const float Rise = 0.9f;

    public static Texture2D Bake(MapLayout map, Palette palette)
    {
        var texture = new Texture2D(Width, Height) { name = "map picture " + map.Name, wrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[Width * Height];
        Array.Fill(pixels, new Color(0.05f, 0.07f, 0.1f, 1f));
        // Fit the playable bounds, long side across the picture (the map's z runs left to right).
        var min = map.BoundsMin;
        var max = map.BoundsMax;
        var scale = MathF.Min((Width - 16f) / (max.Z - min.Z), (Height - 24f) / (max.X - min.X));
        var origin = new Vector2(Width * 0.5f, Height * 0.5f - 6f);
        var centre = new Vector2((min.Z + max.Z) * 0.5f, (min.X + max.X) * 0.5f);
        var blocks = new List<MapBlock>(map.Blocks.Count);
        foreach (var b in map.Blocks)
        {
            if (b.Visible)
                blocks.Add(b);
        }
        // Low blocks first, so higher ones stand over them.
        blocks.Sort(static (a, b) => (a.Center.Y + a.Size.Y * 0.5f).CompareTo(b.Center.Y + b.Size.Y * 0.5f));
        foreach (var block in blocks)
        {
            var colour = LookColour(palette, block.Look);
            var bottom = block.Center.Y - block.Size.Y * 0.5f;
            var top = block.Center.Y + block.Size.Y * 0.5f;
            var baseRise = MathF.Max(bottom, 0f) * Rise;
            var topRise = MathF.Max(top, 0f) * Rise;
            var side = Scale(colour, 0.55f);
            // The sides: the footprint swept up from its foot to just under its top.
            for (var r = baseRise; r < topRise - 0.5f; r += 1f)
                Footprint(pixels, block, scale, origin, centre, r, side);
            Footprint(pixels, block, scale, origin, centre, topRise, Scale(colour, 0.9f + MathF.Min(top, 12f) * 0.015f));
        }
        Vignette(pixels);
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    // The look's own colour: the middle of its texture, or its plain colour.
    private static Color LookColour(Palette palette, string look)
    {
        var material = palette[look];
        var texture = material.mainTexture;
        if (texture is null)
            return material.color;
        var sum = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                var c = texture.GetPixelBilinear((i + 0.5f) / 4f, (j + 0.5f) / 4f);
                sum += new Vector3(c.r, c.g, c.b);
            }
        }
        sum /= 16f;
        return new Color(sum.X, sum.Y, sum.Z, 1f);
    }

    private static Color Scale(Color c, float k) => new(MathF.Min(c.r * k, 1f), MathF.Min(c.g * k, 1f), MathF.Min(c.b * k, 1f), 1f);

    private static void Footprint(Color[] pixels, MapBlock block, float scale, Vector2 origin, Vector2 centre, float rise, Color colour)
    {
        var yaw = block.Yaw * Mathf.Deg2Rad;
        var cos = MathF.Cos(yaw);
        var sin = MathF.Sin(yaw);
        var half = new Vector2(block.Size.X * 0.5f, block.Size.Z * 0.5f);
        var reach = half.Length();
        var px = origin.X + (block.Center.Z - centre.X) * scale;
        var py = origin.Y + (block.Center.X - centre.Y) * scale + rise;
        var r = reach * scale + 1f;
        var x0 = Math.Max(0, (int)(px - r));
        var x1 = Math.Min(Width - 1, (int)(px + r));
        var y0 = Math.Max(0, (int)(py - r));
        var y1 = Math.Min(Height - 1, (int)(py + r));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Back from the picture to the block's own axes.
                var wz = (x + 0.5f - px) / scale;
                var wx = (y + 0.5f - py) / scale;
                var lx = wx * cos - wz * sin;
                var lz = wx * sin + wz * cos;
                if (MathF.Abs(lx) <= half.X && MathF.Abs(lz) <= half.Y)
                    pixels[y * Width + x] = colour;
            }
        }
    }

    private static void Vignette(Color[] pixels)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var dx = (x - Width * 0.5f) / (Width * 0.5f);
                var dy = (y - Height * 0.5f) / (Height * 0.5f);
                var k = 1f - 0.35f * MathF.Min(1f, dx * dx * 0.6f + dy * dy * 0.8f);
                var c = pixels[y * Width + x];
                pixels[y * Width + x] = new Color(c.r * k, c.g * k * 0.98f, c.b * k * 1.02f, 1f);
            }
        }
    }
}
