using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>The picture the share button sends: a steel-blue card with a gold chevron, made in code.</summary>
public static class ShareCard
{
    public const int Width = 512;
    public const int Height = 256;

    public static Texture2D Create()
    {
        var t = new Texture2D(Width, Height) { name = "share card" };
        var top = new Color(0.16f, 0.24f, 0.34f, 1f);
        var bottom = new Color(0.06f, 0.09f, 0.13f, 1f);
        var gold = new Color(1f, 0.74f, 0.16f, 1f);
        for (var y = 0; y < Height; y++)
        {
            var row = Color.Lerp(bottom, top, y / (float)(Height - 1));
            for (var x = 0; x < Width; x++)
            {
                // A chevron pointing up in the middle of the card.
                var dx = MathF.Abs(x - Width * 0.5f);
                var band = y - (Height * 0.35f + dx * 0.6f);
                t.SetPixel(x, y, band is > 0f and < 28f && dx < 150f ? gold : row);
            }
        }
        t.Apply();
        return t;
    }
}
