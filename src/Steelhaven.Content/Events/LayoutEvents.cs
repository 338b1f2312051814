namespace Steelhaven.Content;

/// <summary>
/// The events a map without a list of its own gets from its layout: health kits and cash on spawn spots spread over
/// the map (clear of walls and on the walkable ground, as every spawn spot is), and its ambient sound points as the
/// nearest of the synthesized loops.
/// </summary>
public static class LayoutEvents
{
    public const int HealthKits = 5;
    public const int CashBundles = 6;

    public static MapEvents From(MapLayout layout)
    {
        var events = new MapEvents();
        var spots = layout.SpawnPoints;
        var wanted = HealthKits + CashBundles;
        if (spots.Count > 0)
        {
            // Evenly through the list, which the layouts fill row by row across the whole map.
            var step = Math.Max(1, spots.Count / wanted);
            for (var i = 0; i < wanted && i * step < spots.Count; i++)
            {
                var spot = spots[i * step];
                (i % 2 == 0 && events.HealthPickUps.Count < HealthKits ? events.HealthPickUps : events.CashPickUps).Add(spot);
            }
        }
        foreach (var point in layout.AmbientSounds)
            events.Ambients.Add((KindOf(point.Kind), point.Position));
        return events;
    }

    /// <summary>The loop that stands for a layout's sound of a kind.</summary>
    public static AmbientKind KindOf(string kind) => kind switch
    {
        "harbour water" or "seagulls" => AmbientKind.HarbourWater,
        "generator" or "hangar hum" or "radar" or "rail" => AmbientKind.Machinery,
        _ => AmbientKind.Wind,
    };
}
