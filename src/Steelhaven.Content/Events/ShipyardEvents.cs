using System.Numerics;

namespace Steelhaven.Content;

/// <summary>
/// SHIPYARD's events: kits and cash along the quay's lanes, the harbour, crane and wind sounds where they come
/// from, a rail line up the east lane to points below the second crane, and on level 3 (index 2) the fuel depot at
/// the north-west corner with the arms cache in front of it.
/// </summary>
public static class ShipyardEvents
{
    /// <summary>The level (index) whose objective is the depot.</summary>
    public const int DepotLevel = 2;

    /// <summary>The level (index) that puts the rail points in the player's hands.</summary>
    public const int RailLevel = 1;

    public static MapEvents Create()
    {
        var e = new MapEvents();
        e.HealthPickUps.AddRange([new(4f, 0f, 12f), new(-28f, 0f, 60f), new(44f, 0f, 76f), new(-4f, 0f, 118f), new(14f, 0f, 178f)]);
        e.CashPickUps.AddRange([new(-10f, 0f, 34f), new(12f, 0f, 66f), new(0f, 0f, 96f), new(-24f, 0f, 160f), new(46f, 0f, 170f), new(-48f, 0f, -8f)]);
        e.Ambients.Add((AmbientKind.HarbourWater, new Vector3(72f, 0.5f, 20f)));
        e.Ambients.Add((AmbientKind.Machinery, new Vector3(65f, 1.5f, 150f)));
        e.Ambients.Add((AmbientKind.Wind, new Vector3(-8f, 7f, 150f)));
        e.Turners.Add(new Vector3(96f, 17.4f, 63f));
        e.TargetPair = (new Vector3(-20f, 0f, -24f), 180f);
        e.Door = ("office door", new Vector3(-4f, 0f, 143.5f));
        e.Demolition = new DemolitionSite(DepotLevel, new Vector3(-36f, 0f, 182f), new Vector3(11f, 5f, 8f), 0f, new Vector3(-36f, 0f, 172.5f), 3,
            "DEPOT DESTROYED");
        e.Objectives[DepotLevel] = "Fight your way to the arms cache by the fuel depot at the north-west corner and take the launcher: the depot goes up with it.";
        e.Rail = new RailLine(RailLevel, new Vector3(30f, 0f, -20f), new Vector3(30f, 0f, 58f), 36f, 5f);
        e.Objectives[RailLevel] = "Hold the rail yard on the east lane. Walk up to the points and set the track for the train.";
        // The simple level list's levels each clear a little of the cover.
        e.Removals[1] = ["barrier 0", "barrier 2"];
        e.Removals[2] = ["trailer", "trailer container", "tractor"];
        e.Removals[3] = ["barrier 6", "barrier 7"];
        return e;
    }
}
