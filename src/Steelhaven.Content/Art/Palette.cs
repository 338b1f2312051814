using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The materials of one scene build, made on first use by look name from generated textures. Looks share
/// their material, so blocks of one look draw together.
/// </summary>
public sealed class Palette
{
    private const int TextureSize = 128;
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    /// <summary>Tiling in texture repeats per unit of block size, for looks drawn on big stretched boxes.</summary>
    public static float TilesPerUnit(string look) => look switch
    {
        "quay" or "asphalt" or "sand" or "dirt" => 0.25f,
        "water" => 0.05f,
        "wall" or "fence" or "office" or "bricks" => 0.3f,
        "hull" => 0.08f,
        _ => 0f,
    };

    public Material this[string look] => Get(look);

    public Material Get(string look)
    {
        if (materials.TryGetValue(look, out var m))
            return m;
        m = Make(look);
        m.name = look;
        materials.Add(look, m);
        return m;
    }

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static Material Make(string look)
    {
        var seed = StableSeed(look);
        switch (look)
        {
            case "quay":
                return Textured(TextureGen.Concrete(TextureSize, Rgb(112, 110, 104), seed));
            case "quay-edge":
            case "barrier":
            case "office-trim":
                return Textured(TextureGen.Concrete(TextureSize, Rgb(178, 174, 164), seed));
            case "wall":
            case "office":
                return Textured(ThemedTextures.Bricks(TextureSize, Rgb(150, 92, 70), Rgb(190, 182, 170), seed));
            case "water":
                return Water();
            case "hull":
                return Textured(TextureGen.MetalPlate(TextureSize, Rgb(40, 58, 78), seed));
            case "deck":
                return Textured(TextureGen.MetalPlate(TextureSize, Rgb(120, 60, 48), seed));
            case "superstructure":
                return Textured(TextureGen.MetalPlate(TextureSize, Rgb(225, 225, 215), seed));
            case "funnel":
                return Plain(Rgb(190, 40, 34), 0.3f);
            case "crane":
                return Textured(TextureGen.MetalPlate(TextureSize, Rgb(232, 180, 30), seed));
            case "crane-dark":
                return Textured(ThemedTextures.Rust(TextureSize, seed));
            case "container-red":
                return Container(Rgb(168, 44, 36), seed);
            case "container-blue":
                return Container(Rgb(36, 78, 140), seed);
            case "container-green":
                return Container(Rgb(46, 112, 62), seed);
            case "container-orange":
                return Container(Rgb(214, 110, 32), seed);
            case "container-white":
                return Container(Rgb(205, 205, 198), seed);
            case "crate":
                return Textured(TextureGen.WoodPlanks(TextureSize, Rgb(170, 124, 72), seed));
            case "crate-dark":
                return Textured(TextureGen.WoodPlanks(TextureSize, Rgb(120, 84, 50), seed));
            case "door":
                return Textured(TextureGen.WoodPlanks(TextureSize, Rgb(96, 64, 40), seed, planks: 3));
            case "glass":
                return Glass();
            case "fence":
            case "rail":
            case "stair":
            case "steel":
                return Textured(TextureGen.MetalPlate(TextureSize, Rgb(128, 132, 136), seed));
            case "bollard":
                return Plain(Rgb(30, 30, 32), 0.5f);
            case "sand":
                return Textured(TextureGen.Noise(TextureSize, Rgb(194, 170, 120), Rgb(168, 144, 98), seed));
            case "dirt":
                return Textured(TextureGen.Noise(TextureSize, Rgb(110, 92, 66), Rgb(84, 70, 50), seed));
            case "asphalt":
                return Textured(TextureGen.Noise(TextureSize, Rgb(58, 58, 60), Rgb(44, 44, 46), seed));
            case "camo":
                return Textured(ThemedTextures.Camouflage(TextureSize, Rgb(84, 90, 60), Rgb(60, 66, 44), Rgb(110, 100, 70), Rgb(40, 40, 32), seed));
            case "bricks":
                return Textured(ThemedTextures.Bricks(TextureSize, Rgb(130, 70, 56), Rgb(170, 160, 150), seed));
            default:
                return Plain(Rgb(180, 180, 180), 0.2f);
        }
    }

    private static Material Container(Color tint, int seed)
    {
        var m = Textured(TextureGen.MetalPlate(TextureSize, tint, seed));
        m.SetFloat("_Glossiness", 0.35f);
        return m;
    }

    private static Material Textured(Texture2D texture)
    {
        var m = new Material { mainTexture = texture };
        m.SetFloat("_Glossiness", 0.15f);
        return m;
    }

    private static Material Plain(Color color, float gloss)
    {
        var m = new Material { color = color };
        m.SetFloat("_Glossiness", gloss);
        return m;
    }

    private static Material Water()
    {
        var m = new Material { mainTexture = TextureGen.Noise(TextureSize, Rgb(30, 74, 96), Rgb(22, 58, 80), 7, cells: 6) };
        m.SetFloat("_Glossiness", 0.9f);
        return m;
    }

    private static Material Glass()
    {
        var m = new Material { color = new Color(0.55f, 0.72f, 0.8f, 0.45f), renderMode = MaterialRenderMode.Transparent };
        m.SetFloat("_Glossiness", 0.95f);
        return m;
    }

    /// <summary>A seed from the look's name that is the same on every run (string hashes are not).</summary>
    public static int StableSeed(string text)
    {
        var h = 17;
        foreach (var c in text)
            h = h * 31 + c;
        return h & 0x7fffffff;
    }
}
