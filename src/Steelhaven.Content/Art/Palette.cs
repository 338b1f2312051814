/*
 * Turns a look name such as "quay" into a shared material. Get returns the one already made or
 * calls Make, whose switch picks a recipe; textured recipes draw through the asset cache, plain
 * and glowing ones need no texture. The name also gives the noise seed, so a look comes out the
 * same on each run. TilesPerUnit is separate: it answers from the name alone and gives 0 for names
 * it does not list, even unknown ones, where Get throws.
 */
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The materials of one scene build, made on first use by look name around generated textures. Looks share
/// their material, so blocks of one look draw together. The textures come from the asset cache, so a later build
/// makes new materials but no new textures.
/// </summary>
public sealed class Palette(AssetCache? assets = null)
{
    /// <summary>
    /// Side of each generated texture in pixels. It is not part of the cache key, and neither are
    /// the colours, so a cache that already holds a look keeps the picture it has.
    /// </summary>
    private const int TextureSize = 128;
    /// <summary>
    /// In this initialiser the name means the constructor parameter; in the methods it means this
    /// field, which is never null.
    /// </summary>
    private readonly AssetCache assets = assets ?? AssetCache.Shared;
    /// <summary>
    /// Holds the materials of this palette only. Names are compared exactly, so "Quay" is not
    /// "quay" and would end in the exception.
    /// </summary>
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    /// <summary>Tiling in texture repeats per unit of block size, for looks drawn on big stretched boxes.</summary>
    public static float TilesPerUnit(string look) => look switch
    {
        "quay" or "asphalt" or "sand" or "dirt" or "tarmac" or "ballast" or "yard" or "track" => 0.25f,
        "water" => 0.05f,
        "wall" or "fence" or "office" or "bricks" or "adobe" or "bunker" or "night-wall" => 0.3f,
        "hangar" or "barracks" or "corrugated-rust" or "shed" => 0.35f,
        "hull" => 0.08f,
        _ => 0f,
    };

    public Material this[string look] => Get(look);

    /// <summary>
    /// Each caller asking for a look gets the same Material object, so a change made to it shows on
    /// everything drawn with that look.
    /// </summary>
    public Material Get(string look)
    {
        if (materials.TryGetValue(look, out var m))
            return m;
        m = Make(look);
        m.name = look;
        // Reached only when Make succeeded: an unknown look throws first and leaves nothing in the
        // dictionary.
        materials.Add(look, m);
        return m;
    }

    /// <summary>
    /// Takes channels in 0..255 and maps them to 0..1, so 51 becomes 0.2. Nothing is clamped, and
    /// alpha is always 1.
    /// </summary>
    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private Material Make(string look)
    {
        var seed = StableSeed(look);
        // Each look's texture is kept under the look's name: its recipe and seed follow from the name alone.
        Material Textured(Func<int, Texture2D> make) => Palette.Textured(assets.Texture("palette " + look, () => make(seed)));
        // The class name is spelled out here and above because these local functions hide the
        // static methods of the same name. The tint is captured by the drawing function, while the
        // seed still comes from the look, so each container colour gets its own pattern.
        Material Container(Color tint) => Palette.Container(assets.Texture("palette " + look, () => TextureGen.MetalPlate(TextureSize, tint, seed)));
        switch (look)
        {
            case "quay":
                return Textured(static s => TextureGen.Concrete(TextureSize, Rgb(112, 110, 104), s));
            case "quay-edge":
            case "barrier":
            case "office-trim":
                // The three names share a recipe but not a texture: key and seed both come from
                // the name, so each has its own grain.
                return Textured(static s => TextureGen.Concrete(TextureSize, Rgb(178, 174, 164), s));
            case "wall":
            case "office":
                // With the default 8 rows and 4 columns, a brick takes 16 by 32 pixels of the 128,
                // with a joint 1 pixel wide.
                return Textured(static s => ThemedTextures.Bricks(TextureSize, Rgb(150, 92, 70), Rgb(190, 182, 170), s));
            case "water":
                // Goes to the cache directly, since it needs the glossier Water material and uses
                // a fixed seed of 7 in place of the one from the name.
                return Water(assets.Texture("palette " + look, static () => TextureGen.Noise(TextureSize, Rgb(30, 74, 96), Rgb(22, 58, 80), 7, cells: 6)));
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
                // Rust brings its own steel and rust colours, so only size and seed are passed.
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
                // Of these four, only "fence" has a tiling rate in TilesPerUnit; the others get 0.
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
                // The colour order matters: the first is the ground, seen where no noise layer
                // passes its threshold, and the fourth is tested first, so it lies over the
                // others.
                return Textured(static s => ThemedTextures.Camouflage(TextureSize, Rgb(84, 90, 60), Rgb(60, 66, 44), Rgb(110, 100, 70), Rgb(40, 40, 32), s));
            case "bricks":
                return Textured(static s => ThemedTextures.Bricks(TextureSize, Rgb(130, 70, 56), Rgb(170, 160, 150), s));
            // Terrorist base: sun-baked plaster, sandbags, canvas, rock and army paint.
            case "adobe":
                return Textured(static s => TextureGen.Concrete(TextureSize, Rgb(196, 164, 120), s));
            case "adobe-trim":
                return Textured(static s => TextureGen.Concrete(TextureSize, Rgb(160, 128, 90), s));
            case "sandbag":
                // The default 4 rows and 2 columns make each bag 64 pixels wide and 32 high.
                return Textured(static s => ThemedTextures.Sandbags(TextureSize, Rgb(176, 152, 104), s));
            case "tent":
                return Textured(static s => TextureGen.Noise(TextureSize, Rgb(112, 110, 72), Rgb(92, 90, 58), s, cells: 16, octaves: 2));
            case "tent-tan":
                return Textured(static s => TextureGen.Noise(TextureSize, Rgb(178, 156, 112), Rgb(150, 128, 90), s, cells: 16, octaves: 2));
            case "track":
                return Textured(static s => TextureGen.Noise(TextureSize, Rgb(172, 140, 98), Rgb(146, 116, 80), s, cells: 10));
            case "rock":
                return Textured(static s => TextureGen.Noise(TextureSize, Rgb(150, 128, 100), Rgb(104, 88, 70), s, cells: 5));
            case "hill":
                return Textured(static s => TextureGen.Noise(TextureSize, Rgb(190, 158, 110), Rgb(150, 120, 82), s, cells: 6));
            case "hill-far":
                return Textured(static s => TextureGen.Noise(TextureSize, Rgb(176, 150, 120), Rgb(150, 126, 100), s, cells: 4));
            case "scrub":
                return Textured(static s => TextureGen.Noise(TextureSize, Rgb(110, 108, 60), Rgb(78, 76, 40), s, cells: 12));
            case "truck-olive":
                return Textured(static s => TextureGen.MetalPlate(TextureSize, Rgb(92, 96, 58), s));
            case "truck-sand":
                return Textured(static s => TextureGen.MetalPlate(TextureSize, Rgb(176, 150, 100), s));
            case "tyre":
                return Plain(Rgb(26, 26, 26), 0.1f);
            case "ammo-crate":
                return Textured(static s => TextureGen.WoodPlanks(TextureSize, Rgb(96, 104, 60), s, planks: 4));
            case "ammo-box":
                return Textured(static s => TextureGen.MetalPlate(TextureSize, Rgb(70, 80, 48), s));
            case "barracks":
                return Textured(static s => ThemedTextures.Corrugated(TextureSize, Rgb(170, 150, 112), s));
            case "corrugated-rust":
                return Textured(static s => ThemedTextures.Corrugated(TextureSize, Rgb(150, 86, 50), s));
            case "watchtower":
                return Textured(static s => TextureGen.WoodPlanks(TextureSize, Rgb(118, 86, 54), s, planks: 5));
            case "flag":
                return Plain(Rgb(30, 30, 30), 0.1f);
            // Container terminal: yard paving, more box colours, carriers, the rail spur.
            case "yard":
                return Textured(static s => TextureGen.Concrete(TextureSize, Rgb(96, 96, 94), s));
            case "lane-paint":
                return Plain(Rgb(220, 190, 40), 0.2f);
            case "container-grey":
                return Container(Rgb(120, 124, 128));
            case "container-maroon":
                return Container(Rgb(110, 36, 40));
            case "container-teal":
                return Container(Rgb(30, 110, 112));
            case "container-yellow":
                return Container(Rgb(210, 170, 40));
            case "carrier":
                return Textured(static s => TextureGen.MetalPlate(TextureSize, Rgb(226, 120, 24), s));
            case "ballast":
                return Textured(static s => TextureGen.Noise(TextureSize, Rgb(118, 112, 104), Rgb(78, 74, 70), s, cells: 24, octaves: 2));
            case "sleeper":
                return Textured(static s => TextureGen.WoodPlanks(TextureSize, Rgb(80, 62, 46), s, planks: 2));
            case "wagon":
                return Textured(static s => TextureGen.MetalPlate(TextureSize, Rgb(112, 58, 38), s));
            case "tank-wagon":
                return Textured(static s => TextureGen.MetalPlate(TextureSize, Rgb(44, 46, 48), s));
            case "shed":
                return Textured(static s => ThemedTextures.Corrugated(TextureSize, Rgb(140, 150, 156), s));
            // Black ops: dark paint and concrete that lamps pick out, glowing lamp heads.
            case "tarmac":
                return Textured(static s => TextureGen.Noise(TextureSize, Rgb(52, 54, 58), Rgb(38, 40, 44), s));
            case "hangar":
                return Textured(static s => ThemedTextures.Corrugated(TextureSize, Rgb(84, 92, 88), s));
            case "hangar-door":
                // Twice the default ridges: 16 over 128 pixels is one every 8, against one every
                // 16 on the hangar walls.
                return Textured(static s => ThemedTextures.Corrugated(TextureSize, Rgb(60, 64, 66), s, ridges: 16));
            case "helipad":
                // The picture is a whole pad, one ring and one H, so repeating it would show
                // several pads; the look has no entry in TilesPerUnit.
                return Textured(static s => ThemedTextures.Helipad(TextureSize, Rgb(56, 58, 62), Rgb(230, 230, 220), s));
            case "bunker":
                return Textured(static s => TextureGen.Concrete(TextureSize, Rgb(120, 122, 116), s));
            case "night-wall":
                return Textured(static s => TextureGen.Concrete(TextureSize, Rgb(104, 106, 104), s));
            case "dish":
                return Plain(Rgb(214, 218, 222), 0.5f);
            case "chopper":
                return Plain(Rgb(36, 40, 38), 0.45f);
            case "lamp-glow":
                // The strength multiplies the emission: red 255 gives 1 × 2.2 = 2.2, and blue 150
                // gives about 0.59 × 2.2 = 1.29.
                return Glow(Rgb(255, 214, 150), 2.2f);
            case "searchlight-glow":
                return Glow(Rgb(220, 235, 255), 3f);
            case "warning-red":
                return Glow(Rgb(255, 40, 30), 1.6f);
            case "hazard":
                return Plain(Rgb(214, 170, 30), 0.3f);
            default:
                // A misspelt look fails here at build time and names itself in the message. A new
                // look needs a case above, and an entry in TilesPerUnit if it should tile.
                throw new ArgumentException($"no look named \"{look}\"", nameof(look));
        }
    }

    private static Material Container(Texture2D texture)
    {
        var m = Textured(texture);
        // Replaces the 0.15 that Textured has just set, so it has to come after that call.
        m.SetFloat("_Glossiness", 0.35f);
        return m;
    }

    private static Material Textured(Texture2D texture)
    {
        var m = new Material { mainTexture = texture };
        m.SetFloat("_Glossiness", 0.15f);
        return m;
    }

    // A lamp's face: lit by itself, so it shows at night whatever shines on it.
    private static Material Glow(Color color, float strength)
    {
        // The base colour is set as well as the emission, so the surface keeps its hue under other
        // light.
        var m = new Material { color = color, emissionColor = color * strength };
        m.SetFloat("_Glossiness", 0.2f);
        return m;
    }

    /// <summary>
    /// For looks of one flat colour: no texture is made, so neither the cache nor the seed plays a
    /// part.
    /// </summary>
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
        // The alpha of 0.45 lets the scene show through only together with the transparent render
        // mode, so keep the two as a pair.
        var m = new Material { color = new Color(0.55f, 0.72f, 0.8f, 0.45f), renderMode = MaterialRenderMode.Transparent };
        m.SetFloat("_Glossiness", 0.95f);
        return m;
    }

    /// <summary>A seed from the look's name that is the same on every run (string hashes are not).</summary>
    public static int StableSeed(string text)
    {
        // Each step multiplies by 31 and adds the character, so order counts: "a" gives 17 × 31 +
        // 97 = 624, and "ab" gives 624 × 31 + 98 = 19442. Names of six letters or more overflow
        // and wrap round under C#'s default unchecked arithmetic, the same way each time. Changing
        // these numbers would change the pattern of nearly every textured look.
        var h = 17;
        foreach (var c in text)
            h = h * 31 + c;
        // Clears the sign bit, so the seed lies in 0..int.MaxValue even after wrapping. Math.Abs
        // would throw on int.MinValue, which here becomes 0.
        return h & 0x7fffffff;
    }
}
