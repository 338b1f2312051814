using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The map cards' pictures: each map rendered from its card pose (the "MapCard" scene) and kept in this assembly.
/// A picture that is missing or cannot be decoded is logged, and the card shows the map's baked plan instead.
/// </summary>
public static class MapCardPictures
{
    public static string ResourceName(int map) => "map-card/map-" + map.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>The rendered picture of <paramref name="map"/>, or null (logged) when there is none to use.</summary>
    public static Texture2D? Load(int map)
    {
        using var stream = typeof(MapCardPictures).Assembly.GetManifestResourceStream(ResourceName(map));
        if (stream is null)
        {
            Debug.LogError($"The card picture of map {map} is missing: its plan is drawn instead.");
            return null;
        }
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return Decode(map, data);
    }

    /// <summary>Decodes a card picture; damaged data is logged and gives null.</summary>
    public static Texture2D? Decode(int map, ReadOnlySpan<byte> png)
    {
        var texture = new Texture2D(1, 1) { name = "map card " + map.ToString(CultureInfo.InvariantCulture), wrapMode = TextureWrapMode.Clamp };
        if (texture.LoadImage(png))
            return texture;
        Debug.LogError($"The card picture of map {map} cannot be read: its plan is drawn instead.");
        return null;
    }
}
