namespace Steelhaven.Content;

/// <summary>The four maps in their numbering order, and what a menu needs of each without building it.</summary>
public static class MapCatalog
{
    public const int Count = 4;

    /// <summary>Fresh layouts of every map: SHIPYARD, TERRORIST BASE, CONTAINERS, BLACK OPS.</summary>
    public static MapLayout[] Create() => [ShipyardLayout.Create(), TerroristBaseLayout.Create(), ContainersLayout.Create(), BlackOpsLayout.Create()];

    /// <summary>One map's layout; a number without a map is an error.</summary>
    public static MapLayout Create(int map) => map switch
    {
        0 => ShipyardLayout.Create(),
        1 => TerroristBaseLayout.Create(),
        2 => ContainersLayout.Create(),
        3 => BlackOpsLayout.Create(),
        _ => throw new ArgumentOutOfRangeException(nameof(map), map, "there are maps 0 to 3"),
    };

    /// <summary>
    /// The camera pose of a map's card picture, with the map's sky and light (<see cref="MapLayout.Atmosphere"/>):
    /// a renderer that builds the map (<see cref="MapBuilder.BuildGeometry"/>), lights it (<see cref="MapAtmosphere.Apply"/>)
    /// and places a camera here draws the card.
    /// </summary>
    public static MapCardView CardView(int map) => Create(map).CardView;
}
