/*
 * Builds the demo's look once: the constructor generates a handful of textures and wraps them in
 * named materials, several of which share a texture and differ in tint, tiling and gloss. Block
 * then turns a shape, a size and a material into a scene object, taking its mesh from a cache that
 * UnitMesh fills on first use. The meshes are one unit wide, so a block's scale reads directly as
 * its width in metres. Pass one instance around during a build, since a second would generate its
 * own textures and meshes.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The demo's materials and unit meshes, made once per build and shared by every object that uses them, so
/// repeated props draw together.
/// </summary>
public sealed class DemoKit
{
    /// <summary>
    /// Filled on demand by UnitMesh, one entry per shape, so blocks of the same shape hold the same
    /// mesh object and only their scale differs.
    /// </summary>
    private readonly Dictionary<DemoShape, Mesh> meshes = [];

    /// <summary>
    /// Textures come before materials because Lit needs the finished texture. One texture can serve
    /// several materials: concrete goes to Floor, Pillar and Footing, each with its own tiling.
    /// </summary>
    public DemoKit()
    {
        var concrete = TextureGen.Concrete(256, new Color(0.62f, 0.6f, 0.56f), seed: 3);
        var bricks = ThemedTextures.Bricks(256, new Color(0.58f, 0.3f, 0.22f), new Color(0.72f, 0.7f, 0.66f), seed: 5);
        var steel = TextureGen.MetalPlate(128, new Color(0.55f, 0.57f, 0.6f), seed: 2);
        var wood = TextureGen.WoodPlanks(128, new Color(0.66f, 0.5f, 0.3f), seed: 4, planks: 5);
        var rust = ThemedTextures.Rust(128, seed: 6);
        var gravel = TextureGen.Noise(128, new Color(0.47f, 0.43f, 0.36f), new Color(0.6f, 0.56f, 0.47f), seed: 8, cells: 16);

        Floor = Lit("Floor", new Color(0.78f, 0.76f, 0.72f), concrete, new Vector2(8f, 9f), 0.15f);
        Yard = Lit("Yard", Color.white, gravel, new Vector2(40f, 25f), 0.05f);
        // Tiling belongs to the material, not to the object, so walls of different lengths need
        // separate materials to keep the bricks a similar size. Seven repeats over a 22.4 m wall
        // give 3.2 m each, and 2.2 repeats over a 6.5 m wall give about 3 m.
        Bricks = Lit("Bricks", Color.white, bricks, new Vector2(7f, 2f), 0.1f);
        BricksNarrow = Lit("Bricks Narrow", Color.white, bricks, new Vector2(2.2f, 2f), 0.1f);
        BricksLow = Lit("Bricks Low", Color.white, bricks, new Vector2(2.4f, 0.4f), 0.1f);
        Roof = Lit("Roof", new Color(0.75f, 0.76f, 0.78f), steel, new Vector2(6f, 3f), 0.3f);
        Pillar = Lit("Pillar", new Color(0.9f, 0.88f, 0.84f), concrete, new Vector2(0.5f, 2.5f), 0.12f);
        Footing = Lit("Footing", new Color(0.55f, 0.54f, 0.52f), concrete, new Vector2(0.6f, 0.3f), 0.1f);
        Steel = Lit("Steel", new Color(0.5f, 0.52f, 0.55f), steel, Vector2.One, 0.55f);
        Cladding = Lit("Cladding", new Color(0.55f, 0.6f, 0.58f), steel, new Vector2(6f, 4f), 0.3f);
        Crate = Lit("Crate", Color.white, wood, Vector2.One, 0.15f);
        Olive = Lit("Olive", new Color(0.36f, 0.42f, 0.24f), steel, Vector2.One, 0.35f);
        BlueSteel = Lit("Blue Steel", new Color(0.25f, 0.42f, 0.7f), steel, Vector2.One, 0.5f);
        RedBarrel = Lit("Red Barrel", new Color(0.78f, 0.16f, 0.12f), steel, new Vector2(2f, 1f), 0.5f);
        BlueBarrel = Lit("Blue Barrel", new Color(0.16f, 0.3f, 0.66f), steel, new Vector2(2f, 1f), 0.5f);
        Rust = Lit("Rust", Color.white, rust, new Vector2(2f, 1f), 0.2f);
        // A null texture leaves the surface in its plain colour, so the tiling passed with it has
        // no effect.
        Teal = Lit("Teal", new Color(0.2f, 0.62f, 0.6f), null, Vector2.One, 0.8f);
        Orange = Lit("Orange", new Color(0.92f, 0.5f, 0.14f), null, Vector2.One, 0.35f);
        Warning = Lit("Warning", new Color(1f, 0.78f, 0.1f), null, Vector2.One, 0.45f);
        Gunmetal = Lit("Gunmetal", new Color(0.3f, 0.31f, 0.33f), steel, new Vector2(0.5f, 0.5f), 0.75f);
        Polymer = Lit("Polymer", new Color(0.2f, 0.2f, 0.19f), null, Vector2.One, 0.3f);

        // Unlit, so the lamp's own box looks bright whatever light falls on it; the light it
        // appears to cast comes from a separate object in the scene.
        LampGlow = new Material(ShaderNames.Unlit) { name = "Lamp Glow", color = new Color(1f, 0.95f, 0.82f) };
        // The base colour is nearly black, so the look comes from the emission, whose red of 1.6
        // goes beyond full brightness.
        Embers = new Material(ShaderNames.Standard) { name = "Embers", color = new Color(0.2f, 0.08f, 0.04f), emissionColor = new Color(1.6f, 0.55f, 0.15f) };
        SightGlass = new Material(ShaderNames.Unlit) { name = "Sight Glass", color = new Color(0.3f, 1f, 0.45f) };

        // Flames and sparks add to what is behind them and so can only brighten it, while smoke
        // blends and can darken it. The two puffs use different seeds, 11 and 23, to get different
        // noise.
        Flame = Sprite("Flame", DemoTextures.Puff(64, 11), MaterialRenderMode.Additive);
        Spark = Sprite("Spark", DemoTextures.Spark(32), MaterialRenderMode.Additive);
        Smoke = Sprite("Smoke", DemoTextures.Puff(64, 23), MaterialRenderMode.Transparent);
        Laser = new Material(ShaderNames.Line) { name = "Laser", renderMode = MaterialRenderMode.Additive };
        Scorch = new Material(ShaderNames.Decal) { name = "Scorch", mainTexture = DemoTextures.Scorch(128, 9), renderMode = MaterialRenderMode.Transparent };
    }

    public Material Floor { get; }
    public Material Yard { get; }
    public Material Bricks { get; }
    public Material BricksNarrow { get; }
    public Material BricksLow { get; }
    public Material Roof { get; }
    public Material Pillar { get; }
    public Material Footing { get; }
    public Material Steel { get; }
    public Material Cladding { get; }
    public Material Crate { get; }
    public Material Olive { get; }
    public Material BlueSteel { get; }
    public Material RedBarrel { get; }
    public Material BlueBarrel { get; }
    public Material Rust { get; }
    public Material Teal { get; }
    public Material Orange { get; }
    public Material Warning { get; }
    public Material Gunmetal { get; }
    public Material Polymer { get; }
    public Material LampGlow { get; }
    public Material Embers { get; }
    public Material SightGlass { get; }
    public Material Flame { get; }
    public Material Spark { get; }
    public Material Smoke { get; }
    public Material Laser { get; }
    public Material Scorch { get; }

    /// <summary>A primitive of unit size scaled to <paramref name="size"/>, placed in world space under <paramref name="parent"/>.</summary>
    public GameObject Block(string name, GameObject parent, Vector3 position, Vector3 size, Material material,
        float yaw = 0f, DemoShape shape = DemoShape.Box)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        // Set after parenting and in world space, so callers pass scene coordinates even when the
        // parent is moved or turned. Setting them before SetParent with false would make them
        // local to the parent instead.
        go.transform.position = position;
        go.transform.rotation = Quat.Euler(0f, yaw, 0f);
        // Scale has no world-space setter here, so size is relative to the parent: it is in metres
        // only under an unscaled parent, and a parent scaled to 0.72 shrinks the block to match.
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().mesh = UnitMesh(shape);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Returns the cached mesh for a shape, building it on the first request. Callers share the
    /// result, so changing its vertices would change the other blocks of that shape too.
    /// </summary>
    private Mesh UnitMesh(DemoShape shape)
    {
        if (!meshes.TryGetValue(shape, out var mesh))
        {
            // Radius 0.5 makes the round shapes one unit across, so X and Z of a block's size are
            // diameters. The last arm serves Box and would also catch a new enum value that has no
            // arm of its own, drawing it as a box.
            mesh = shape switch
            {
                DemoShape.Cylinder => Mesh.Cylinder(0.5f, 1f, 28),
                DemoShape.Sphere => Mesh.Sphere(0.5f, 32),
                // Two units long, so a scale of one in Y gives a capsule of height two.
                DemoShape.Capsule => Mesh.Capsule(0.5f, 2f, 24),
                DemoShape.Cone => Mesh.Cone(0.5f, 1f, 24),
                _ => Mesh.Box(1f),
            };
            meshes[shape] = mesh;
        }
        return mesh;
    }

    private static Material Lit(string name, Color color, Texture2D? texture, Vector2 tiling, float glossiness)
    {
        var m = new Material(ShaderNames.Standard) { name = name, color = color, mainTexture = texture, mainTextureScale = tiling };
        // Gloss has no property in the initializer and is set by its shader name; a higher value
        // gives a sharper highlight, from 0.05 for the yard to 0.8 for the teal tank.
        m.SetFloat("_Glossiness", glossiness);
        return m;
    }

    private static Material Sprite(string name, Texture2D texture, MaterialRenderMode mode) =>
        new(ShaderNames.Particle) { name = name, mainTexture = texture, renderMode = mode };
}
