/*
 * Keeps a set of layers in the 32 bits of an int, bit n standing for layer n, beside one shared
 * table of layer names. GetMask looks names up in that table when called, so a layer must be named
 * first.
 */
namespace Steelhaven.Engine;

/// <summary>A set of layers as bits; 32 named layers are shared by the whole program.</summary>
public readonly record struct LayerMask(int value)
{
    private static readonly string[] Names = CreateDefaults();

    /// <summary>
    /// In two's complement -1 has all 32 bits set.
    /// </summary>
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    private static string[] CreateDefaults()
    {
        var names = new string[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    /// <summary>Names a layer (content does this at start-up). Indices 0..31.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer < 0 || layer > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run 0 to 31.");
        lock (Names)
            Names[layer] = name;
    }

    public static int NameToLayer(string name)
    {
        lock (Names)
        {
            // Matching is case-sensitive, and the lowest index wins when layers share a name.
            for (var i = 0; i < 32; i++)
            {
                if (Names[i] == name)
                    return i;
            }
        }
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? Names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var layer = NameToLayer(n);
            // Skips the -1 of an unknown name, as 1 << -1 would set bit 31. "Default" and "Water"
            // give 1 | 16 = 17.
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>
    /// Expects 0 to 31: C# shifts an int by the low five bits of the count, so 32 would test layer
    /// 0.
    /// </summary>
    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);
}
