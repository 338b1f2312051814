/*
 * Supplies a name, a line of text and a colour for a number, each wrapping after five. The same
 * number given to all three yields one matching sponsor: 7 picks index 2, NORTHWIND RADIO with its
 * docks news and green tint.
 */
namespace Steelhaven.Sdk;

/// <summary>The made-up advertisers of the stand-in service: nothing to buy, nothing to open.</summary>
internal static class Sponsors
{
    private static readonly string[] Names = ["HARBOUR FREIGHT LINES", "IRONCLAD BOOTS", "NORTHWIND RADIO", "QUAYSIDE DINER", "TESSERA MAPS"];
    private static readonly string[] Lines =
    [
        "Containers moved on time, every time.",
        "Boots that outlast the shipyard.",
        "All the news from the docks, day and night.",
        "Hot coffee at the end of every shift.",
        "Every street, every alley, every rooftop.",
    ];

    /// <summary>
    /// Needs n of zero or more: -1 % 5 is -1, which throws as an index.
    /// </summary>
    public static string Name(int n) => Names[n % Names.Length];

    public static string Line(int n) => Lines[n % Lines.Length];

    public static Engine.Color Tint(int n) => (n % 5) switch
    {
        0 => new Engine.Color(0.13f, 0.33f, 0.55f, 1f),
        1 => new Engine.Color(0.42f, 0.26f, 0.14f, 1f),
        2 => new Engine.Color(0.2f, 0.42f, 0.3f, 1f),
        3 => new Engine.Color(0.55f, 0.18f, 0.2f, 1f),
        _ => new Engine.Color(0.32f, 0.25f, 0.5f, 1f),
    };
}
