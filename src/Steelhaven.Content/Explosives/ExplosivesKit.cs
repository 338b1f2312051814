using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// Materials, sounds and effect pieces shared by the explosives of one scene build: the blast flash, fire and
/// smoke bursts, the barrel paint and the grenade's body. The materials are the build's own; their textures and
/// the sounds come from the asset cache.
/// </summary>
public sealed class ExplosivesKit(AssetCache assets)
{
    public Material BarrelPaint { get; } = new() { name = "barrel paint", mainTexture = assets.Texture("barrel paint", static () => TextureGen.MetalPlate(64, new Color(0.72f, 0.1f, 0.08f), 61)) };
    public Material Scorched { get; } = new() { name = "scorched barrel", mainTexture = assets.Texture("scorched barrel", static () => ThemedTextures.Rust(64, 62)) };
    public Material GrenadeBody { get; } = new() { name = "grenade body", color = new Color(0.25f, 0.3f, 0.18f) };
    public Material Steel { get; } = new() { name = "blade steel", color = new Color(0.78f, 0.8f, 0.82f) };
    public Material Grip { get; } = new() { name = "grip", color = new Color(0.12f, 0.1f, 0.09f) };
    public Material Fire { get; } = new(ShaderNames.Unlit) { name = "blast fire", color = new Color(1f, 0.62f, 0.22f), renderMode = MaterialRenderMode.Additive };
    public Material Smoke { get; } = new(ShaderNames.Unlit) { name = "blast smoke", color = new Color(0.32f, 0.31f, 0.3f, 0.7f), renderMode = MaterialRenderMode.Transparent };

    /// <summary>Blast sounds, shared by every explosion so the no-repeat pick carries from one blast to the next.</summary>
    public AudioClip[] Blasts { get; } = assets.Get("blasts", () => new[]
    {
        assets.Clip("blast 1", static () => SoundRecipes.Explosion(1f, 51)),
        assets.Clip("blast 2", static () => SoundRecipes.Explosion(1.3f, 52)),
        assets.Clip("blast 3", static () => SoundRecipes.Explosion(0.8f, 53)),
    });

    public AudioClip Throw { get; } = assets.Clip("grenade throw", static () => SoundRecipes.Whoosh(0.35f, 54));
    public AudioClip Slash { get; } = assets.Clip("knife slash", static () => SoundRecipes.Whoosh(0.2f, 55));
    public AudioClip Slash2 { get; } = assets.Clip("knife slash 2", static () => SoundRecipes.Whoosh(0.25f, 56));
    public AudioClip Draw { get; } = assets.Clip("knife draw", static () => SoundRecipes.Click(57));

    /// <summary>Where the kit's generated assets come from; the templates and arms take their meshes from there too.</summary>
    public AssetCache Assets => assets;

    /// <summary>A short-lived point light, bright at once and dark a third of a second later.</summary>
    public static GameObject Flash(Transform parent, float range)
    {
        var go = Child(parent, "flash", Vector3.Zero);
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.7f, 0.35f);
        light.intensity = 5f;
        light.range = range;
        go.AddComponent<FlashFade>().seconds = 0.35f;
        return go;
    }

    /// <summary>One burst of fire balls thrown out in every direction.</summary>
    public ParticleSystem FireBurst(Transform parent, float size)
    {
        var ps = Emitter(parent, "fire", Fire, 60);
        ps.main.startLifetime = new ParticleRange(0.25f, 0.6f);
        ps.main.startSpeed = new ParticleRange(2f * size, 7f * size);
        ps.main.startSize = new ParticleRange(0.5f * size, 1.3f * size);
        ps.main.gravityModifier = -0.1f;
        ps.emission.SetBursts(new ParticleBurst(0f, 40));
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.4f * size;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient(
            new GradientKey(0f, new Color(1f, 0.95f, 0.6f)),
            new GradientKey(0.4f, new Color(1f, 0.45f, 0.1f)),
            new GradientKey(1f, new Color(0.3f, 0.08f, 0.02f, 0f)));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.startMultiplier = 0.6f;
        ps.sizeOverLifetime.endMultiplier = 1.4f;
        return ps;
    }

    /// <summary>Smoke: one rolling burst, or (looping) a steady column from a wreck.</summary>
    public ParticleSystem SmokeCloud(Transform parent, float size, bool looping)
    {
        var ps = Emitter(parent, "smoke", Smoke, looping ? 80 : 40);
        ps.main.loop = looping;
        ps.main.duration = looping ? 5f : 3f;
        ps.main.startLifetime = new ParticleRange(1.5f, 3f);
        ps.main.startSpeed = new ParticleRange(0.4f * size, 1.8f * size);
        ps.main.startSize = new ParticleRange(0.8f * size, 1.6f * size);
        ps.main.gravityModifier = -0.04f;
        if (looping)
        {
            ps.emission.rateOverTime = 12f;
        }
        else
        {
            ps.emission.SetBursts(new ParticleBurst(0.05f, 25));
        }
        ps.shape.shapeType = looping ? ParticleShapeType.Cone : ParticleShapeType.Hemisphere;
        ps.shape.angle = 15f;
        ps.shape.radius = 0.5f * size;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient(new Color(0.35f, 0.33f, 0.32f, 0.75f), new Color(0.5f, 0.5f, 0.5f, 0f));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.startMultiplier = 0.5f;
        ps.sizeOverLifetime.endMultiplier = 2.2f;
        return ps;
    }

    public static GameObject Child(Transform? parent, string name, Vector3 localPosition, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    public static GameObject Model(Transform? parent, string name, Mesh mesh, Material material, Vector3 localPosition, int layer = 0)
    {
        var go = Child(parent, name, localPosition, layer);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static ParticleSystem Emitter(Transform parent, string name, Material material, int max)
    {
        var go = Child(parent, name, Vector3.Zero, GameLayers.Effects);
        // Smoke rises whatever way the emitter's parent is turned.
        go.transform.rotation = Quat.Euler(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.material = material;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.maxParticles = max;
        ps.main.loop = false;
        ps.main.duration = 1f;
        ps.emission.rateOverTime = 0f;
        return ps;
    }
}
