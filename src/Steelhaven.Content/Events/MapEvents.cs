using System.Numerics;

namespace Steelhaven.Content;

/// <summary>
/// Where a map's authored events stand, as data: pick-ups, the ambient sounds, the demolition set piece with its
/// weapon, the rail line with its points, per-level objective texts and per-level removals. A map with no entry
/// has none of them; <see cref="For"/> is the one place a map's list is chosen.
/// </summary>
public sealed class MapEvents
{
    /// <summary>Health kits, on every level of the map.</summary>
    public List<Vector3> HealthPickUps { get; } = [];

    /// <summary>Cash bundles, on every level of the map.</summary>
    public List<Vector3> CashPickUps { get; } = [];

    /// <summary>Looping sounds heard within 15 units.</summary>
    public List<(AmbientKind Kind, Vector3 Position)> Ambients { get; } = [];

    /// <summary>The building blown up when the weapon beside it is taken, which ends that level.</summary>
    public DemolitionSite? Demolition { get; set; }

    /// <summary>The rail line with the points the player throws, and its camera views.</summary>
    public RailLine? Rail { get; set; }

    /// <summary>A radar or similar that turns slowly on every level.</summary>
    public List<Vector3> Turners { get; } = [];

    /// <summary>Two pop-up target boards that swap at each press of fire.</summary>
    public (Vector3 Position, float Yaw)? TargetPair { get; set; }

    /// <summary>The door that opens with its sound when the player walks up to it: the map block's name and where to stand.</summary>
    public (string Block, Vector3 Approach)? Door { get; set; }

    /// <summary>What the objective panel says on a level of this map, where it says something of its own.</summary>
    public Dictionary<int, string> Objectives { get; } = [];

    /// <summary>Map blocks removed on a level ("Level_No" picks the level).</summary>
    public Dictionary<int, string[]> Removals { get; } = [];

    /// <summary>
    /// The events of map <paramref name="map"/> (0 SHIPYARD ... 3 BLACK OPS): SHIPYARD's own list; the others' pick-ups
    /// and ambient sounds from their <paramref name="layout"/>, none without it.
    /// </summary>
    public static MapEvents For(int map, MapLayout? layout = null) => map switch
    {
        0 => ShipyardEvents.Create(),
        _ => layout is null ? new MapEvents() : LayoutEvents.From(layout),
    };
}

public enum AmbientKind
{
    HarbourWater,
    Machinery,
    Wind,
}

/// <summary>
/// A building that a charge brings down: where it stands (centre of its footprint on the ground), its size and facing,
/// the level it belongs to, and the weapon lying in front of it whose pick-up sets it off.
/// </summary>
public sealed record DemolitionSite(int Level, Vector3 Position, Vector3 Size, float Yaw, Vector3 WeaponAt, int Gun, string Caption);

/// <summary>
/// A straight rail line from <see cref="From"/> to the points at <see cref="Points"/>, where it splits into a left
/// and a right track of <see cref="BranchLength"/>; the prompt, the checker past the points and the camera views
/// belong to <see cref="Level"/>, the rails themselves lie on every level.
/// </summary>
public sealed record RailLine(int Level, Vector3 From, Vector3 Points, float BranchLength, float Spread);
