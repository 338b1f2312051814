using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The materials of one scene build, made on first use by look name around generated textures. Looks share
/// their material, so blocks of one look draw together. The textures come from the asset cache, so a later build
/// makes new materials but no new textures.
/// </summary>
public sealed class Palette(AssetCache? assets = null)
{
    private const int TextureSize = 128;
    private readonly AssetCache assets = assets ?? AssetCache.Shared;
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

    private Material Make(string look)
    {
        var seed = StableSeed(look);
        // Each look's texture is kept under the look's name: its recipe and seed follow from the name alone.
        Material Textured(Func<int, Texture2D> make) => Palette.Textured(assets.Get("palette " + look, () => make(seed)));
        Material Container(Color tint) => Palette.Container(assets.Get("palette " + look, () => TextureGen.MetalPlate(TextureSize, tint, seed)));
        switch (look)
        {
            case "quay":
                return Textured(static s => TextureGen.Concrete(TextureSize, Rgb(112, 110, 104), s));
            case "quay-edge":
            case "barrier":
            case "office-trim":
                return Textured(static s => TextureGen.Concrete(TextureSize, Rgb(178, 174, 164), s));
            case "wall":
            case "office":
                return Textured(static s => ThemedTextures.Bricks(TextureSize, Rgb(150, 92, 70), Rgb(190, 182, 170), s));
            case "water":
                return Water(assets.Get("palette " + look, static () => TextureGen.Noise(TextureSize, Rgb(30, 74, 96), Rgb(22, 58, 80), 7, cells: 6)));
            case "hull":
                return Textured(static s => TextureGen.MetalPlate(TextureSize, Rgb(40, 58, 78), s));
            case "deck":
                return Textured(static s => TextureGen.MetalPlate(TextureSize, Rgb(120, 60, 48), s));
            case "superstructure":
                return Textured(static s => TextureGen.MetalPlate(TextureSize, Rgb(225, 225, 215), s));
            case "funnel":
                return Plain(Rgb(190, 40, 34), 0.3f);
            case "crane":
                return Textured(static s => TextureGen.MetalPlate(TextureSize, Rgb(232, 180, 30), s));
            case "crane-dark":
                return Textured(static s => ThemedTextures.Rust(TextureSize, s));
            case "container-red":
                return Container(Rgb(168, 44, 36));
            case "container-blue":
                return Container(Rgb(36, 78, 140));
            case "container-green":
                return Container(Rgb(46, 112, 62));
            case "container-orange":
                return Container(Rgb(214, 110, 32));
            case "container-white":
                return Container(Rgb(205, 205, 198));
            case "crate":
                return Textured(static s => TextureGen.WoodPlanks(TextureSize, Rgb(170, 124, 72), s));
            case "crate-dark":
                return Textured(static s => TextureGen.WoodPlanks(TextureSize, Rgb(120, 84, 50), s));
            case "door":
                return Textured(static s => TextureGen.WoodPlanks(TextureSize, Rgb(96, 64, 40), s, planks: 3));
            case "glass":
                return Glass();
            case "fence":
            case "rail":
            case "stair":
            case "steel":
                return Textured(static s => TextureGen.MetalPlate(TextureSize, Rgb(128, 132, 136), s));
            case "bollard":
                return Plain(Rgb(30, 30, 32), 0.5f);
            case "sand":
                return Textured(static s => TextureGen.Noise(TextureSize, Rgb(194, 170, 120), Rgb(168, 144, 98), s));
            case "dirt":
                return Textured(static s => TextureGen.Noise(TextureSize, Rgb(110, 92, 66), Rgb(84, 70, 50), s));
            case "asphalt":
                return Textured(static s => TextureGen.Noise(TextureSize, Rgb(58, 58, 60), Rgb(44, 44, 46), s));
            case "camo":
                return Textured(static s => ThemedTextures.Camouflage(TextureSize, Rgb(84, 90, 60), Rgb(60, 66, 44), Rgb(110, 100, 70), Rgb(40, 40, 32), s));
            case "bricks":
                return Textured(static s => ThemedTextures.Bricks(TextureSize, Rgb(130, 70, 56), Rgb(170, 160, 150), s));
            default:
                return Plain(Rgb(180, 180, 180), 0.2f);
        }
    }

    private static Material Container(Texture2D texture)
    {
        var m = Textured(texture);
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

    private static Material Water(Texture2D texture)
    {
        var m = new Material { mainTexture = texture };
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
