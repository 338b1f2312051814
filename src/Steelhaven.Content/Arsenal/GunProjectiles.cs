using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// What the launchers and the bottle let fly: the rocket and its blast, the arrow, the burning bottle with its fire
/// burst and broken glass. They fly on the effects layer, which the player's capsule ignores.
/// </summary>
public sealed class GunProjectiles(GunParts kit)
{
    /// <summary>The thrown bottle's mass and size; the throw preview follows the same bottle.</summary>
    public const float BottleMass = 0.5f;

    public const float BottleRadius = 0.06f;

    /// <summary>How far a bottle's fire reaches, and how long the pool it leaves burns.</summary>
    public const float FireRadius = 2.5f;

    public const float FireSeconds = 5f;

    private readonly Material glass = new(ShaderNames.Standard) { name = "bottle glass", color = new Color(0.2f, 0.5f, 0.25f, 0.75f), renderMode = MaterialRenderMode.Transparent };
    private readonly Material rag = GunParts.Paint("bottle rag", new Color(0.85f, 0.78f, 0.6f, 1f), 0.05f);
    private readonly Material warhead = GunParts.Paint("flying rocket", new Color(0.36f, 0.38f, 0.3f, 1f), 0.4f);
    private readonly Material fireMaterial = new(ShaderNames.Particle) { name = "fire burst", renderMode = MaterialRenderMode.Additive };
    private readonly Material smokeMaterial = new(ShaderNames.Particle) { name = "burst smoke", renderMode = MaterialRenderMode.Transparent };

    /// <summary>A rocket that bursts where it hits, with <paramref name="damage"/> near the blast.</summary>
    public Prefab Rocket(float damage)
    {
        var blast = Burst("rocket blast", damage, 4f, 900f, kit.Rig.Sounds.Explosion, 60, blast: true);
        return new Prefab("rocket", () =>
        {
            var go = Flying("rocket", 1f, 3f);
            kit.Barrel(go.transform, "body", Vector3.Zero, 0.05f, 0.3f, warhead);
            kit.Part(go.transform, "warhead", kit.Cone, new Vector3(0f, 0f, 0.2f), new Vector3(0.075f, 0.14f, 0.075f), warhead, new Vector3(90f, 0f, 0f));
            go.AddComponent<SphereCollider>().radius = 0.06f;
            Trail(go, new Color(0.7f, 0.7f, 0.7f, 0.5f));
            go.AddComponent<rocket>().explosion = blast;
            return go;
        });
    }

    /// <summary>An arrow that sticks where it hits, dealing <paramref name="damage"/>.</summary>
    public Prefab Arrow(float damage, Material fletching) => new("arrow", () =>
    {
        var go = Flying("arrow", 1f, 2.5f);
        CrossbowModel.Arrow(kit, go.transform, fletching);
        go.AddComponent<BoxCollider>().size = new Vector3(0.02f, 0.02f, 0.45f);
        go.AddComponent<arrow>().damage = damage;
        EngineObject.Destroy(go, 20f);
        return go;
    });

    /// <summary>A lit bottle that breaks into a fire burst of <paramref name="damage"/> and glass where it lands.</summary>
    public Prefab Cocktail(float damage)
    {
        var fire = FirePool(damage);
        var glassBits = new Prefab("broken bottle", BrokenBottle);
        return new Prefab("molotov cocktail", () =>
        {
            var go = Flying("molotov cocktail", BottleMass, 0f);
            go.GetComponent<Rigidbody>()!.useGravity = true;
            var model = GunParts.Child(go.transform, "bottle", Vector3.Zero, GameLayers.Effects);
            Bottle(model);
            go.AddComponent<SphereCollider>().radius = BottleRadius;
            var c = go.AddComponent<molotovcocktail>();
            c.radius = BottleRadius;
            c.explosion = fire;
            c.brokenmodel = glassBits;
            EngineObject.Destroy(go, 10f);
            return go;
        });
    }

    /// <summary>The bottle's shape under <paramref name="parent"/>: body, shoulder, neck and rag, on the parent's layer.</summary>
    public void Bottle(Transform parent)
    {
        kit.Part(parent, "glass", kit.Tube, new Vector3(0f, 0.05f, 0f), new Vector3(0.07f, 0.13f, 0.07f), glass);
        kit.Part(parent, "shoulder", kit.Ball, new Vector3(0f, 0.115f, 0f), new Vector3(0.07f, 0.05f, 0.07f), glass);
        kit.Part(parent, "neck", kit.Tube, new Vector3(0f, 0.15f, 0f), new Vector3(0.026f, 0.06f, 0.026f), glass);
        kit.Part(parent, "rag", kit.Box, new Vector3(0.006f, 0.19f, 0f), new Vector3(0.022f, 0.05f, 0.018f), rag, new Vector3(0f, 0f, -12f));
    }

    // The drag caps a driven round's speed (about 100 / drag units per second) so that it cannot step through a
    // wall between two physics steps; continuous detection would, but it raises no collision callbacks.
    private static GameObject Flying(string name, float mass, float drag)
    {
        var go = new GameObject(name) { layer = GameLayers.Effects };
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        body.drag = drag;
        body.useGravity = false;
        return go;
    }

    // A blast hurts every hit zone it reaches, so a figure caught whole loses more than one grazed; a fire burst
    // hurts each thing in reach once.
    private Prefab Burst(string name, float damage, float radius, float force, AudioClip sound, int flames, bool blast = false) => new(name, () =>
    {
        var go = new GameObject(name) { layer = GameLayers.Effects };
        if (blast)
        {
            var explosion = go.AddComponent<explosionForce>();
            explosion.damage = damage;
            explosion.radius = radius;
            explosion.power = force;
            explosion.waitTime = 2.5f;
            explosion.explodeSounds = [sound];
        }
        else
        {
            var burst = go.AddComponent<FireBurst>();
            burst.damage = damage;
            burst.radius = radius;
            burst.force = force;
            burst.lifetime = 2.5f;
            burst.mask = ~(1 << GameLayers.Player);
        }
        var fire = go.AddComponent<ParticleSystem>();
        Emitter(fire, fireMaterial, new Color(1f, 0.7f, 0.2f, 0.95f), new Color(1f, 0.35f, 0.05f, 0.9f), radius * 1.2f, flames, 0.9f);
        var smoke = go.AddChild("smoke");
        smoke.layer = GameLayers.Effects;
        Emitter(smoke.AddComponent<ParticleSystem>(), smokeMaterial, new Color(0.2f, 0.2f, 0.2f, 0.6f), new Color(0.35f, 0.33f, 0.3f, 0.5f), radius * 0.6f, flames / 2, 2f);
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.6f, 0.25f, 1f);
        light.intensity = 4f;
        light.range = radius * 3f;
        var source = go.AddComponent<AudioSource>();
        source.clip = sound;
        source.spatialBlend = 1f;
        // The blast plays its sound itself.
        source.playOnAwake = !blast;
        return go;
    });

    // What a broken bottle leaves: a flash of flame over its reach that burns everything in it once, then a pool
    // that burns on for a few seconds under a flickering light and rising smoke before it dies down.
    private Prefab FirePool(float damage) => new("molotov fire", () =>
    {
        var go = new GameObject("molotov fire") { layer = GameLayers.Effects };
        var burst = go.AddComponent<FireBurst>();
        burst.damage = damage;
        burst.radius = FireRadius;
        burst.force = 150f;
        burst.lifetime = FireSeconds + 2f;
        burst.mask = ~(1 << GameLayers.Player);
        Emitter(go.AddComponent<ParticleSystem>(), fireMaterial, new Color(1f, 0.7f, 0.2f, 0.95f), new Color(1f, 0.35f, 0.05f, 0.9f), FireRadius * 1.2f, 45, 0.9f);

        var pool = go.AddChild("flames");
        pool.layer = GameLayers.Effects;
        pool.AddComponent<KeepUpright>();
        var flames = pool.AddComponent<ParticleSystem>();
        Burning(flames, fireMaterial, 90, 70f, new ParticleRange(0.5f, 1.1f), new ParticleRange(0.4f, 1.6f), new ParticleRange(0.7f, 1.5f), -0.5f);
        flames.shape.shapeType = ParticleShapeType.Cone;
        flames.shape.radius = FireRadius * 0.6f;
        flames.shape.angle = 8f;
        flames.main.startColor = new ParticleColorRange(new Color(1f, 0.85f, 0.35f, 0.95f), new Color(1f, 0.45f, 0.08f, 0.9f));
        flames.colorOverLifetime.color = new Gradient(
            new GradientKey(0f, new Color(1f, 0.95f, 0.7f, 1f)),
            new GradientKey(0.5f, new Color(1f, 0.5f, 0.12f, 0.9f)),
            new GradientKey(1f, new Color(0.35f, 0.08f, 0.02f, 0f)));
        flames.sizeOverLifetime.startMultiplier = 1f;
        flames.sizeOverLifetime.endMultiplier = 0.35f;

        var fumes = pool.AddChild("smoke");
        fumes.layer = GameLayers.Effects;
        var smoke = fumes.AddComponent<ParticleSystem>();
        Burning(smoke, smokeMaterial, 40, 7f, new ParticleRange(2f, 3.2f), new ParticleRange(0.6f, 1.4f), new ParticleRange(0.8f, 1.6f), -0.08f);
        smoke.shape.shapeType = ParticleShapeType.Cone;
        smoke.shape.radius = FireRadius * 0.4f;
        smoke.shape.angle = 12f;
        smoke.main.startColor = new ParticleColorRange(new Color(0.16f, 0.15f, 0.14f, 0.55f), new Color(0.3f, 0.28f, 0.26f, 0.45f));
        smoke.colorOverLifetime.color = new Gradient(Color.white, new Color(1f, 1f, 1f, 0f));
        smoke.sizeOverLifetime.startMultiplier = 0.8f;
        smoke.sizeOverLifetime.endMultiplier = 3f;

        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.58f, 0.22f, 1f);
        light.intensity = 4.5f;
        light.range = FireRadius * 3.5f;
        var glow = go.AddComponent<FireGlow>();
        glow.seconds = FireSeconds + 1f;
        glow.fadeSeconds = 1.5f;

        var source = go.AddComponent<AudioSource>();
        source.clip = kit.Rig.Sounds.FireBurst;
        source.spatialBlend = 1f;
        source.playOnAwake = true;
        return go;
    });

    // A steady stream for the pool's burn time, then nothing: the fire dies down as the last particles fade.
    private static void Burning(ParticleSystem ps, Material material, int max, float rate, ParticleRange lifetime, ParticleRange speed, ParticleRange size, float gravity)
    {
        ps.material = material;
        ps.main.loop = false;
        ps.main.duration = FireSeconds;
        ps.main.startLifetime = lifetime;
        ps.main.startSpeed = speed;
        ps.main.startSize = size;
        ps.main.gravityModifier = gravity;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.maxParticles = max;
        ps.emission.rateOverTime = rate;
        ps.sizeOverLifetime.enabled = true;
        ps.colorOverLifetime.enabled = true;
    }

    private static void Emitter(ParticleSystem ps, Material material, Color a, Color b, float speed, int count, float lifetime)
    {
        ps.main.loop = false;
        ps.main.duration = 0.5f;
        ps.main.startLifetime = new ParticleRange(lifetime * 0.6f, lifetime);
        ps.main.startSpeed = new ParticleRange(speed * 0.3f, speed);
        ps.main.startSize = new ParticleRange(0.3f, 0.7f);
        ps.main.startColor = new ParticleColorRange(a, b);
        ps.main.gravityModifier = -0.1f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.maxParticles = count;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, count));
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.2f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.startMultiplier = 1f;
        ps.sizeOverLifetime.endMultiplier = 2.5f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient(Color.white, new Color(1f, 1f, 1f, 0f));
        ps.material = material;
    }

    private void Trail(GameObject go, Color color)
    {
        var trail = go.AddChild("trail", new Vector3(0f, 0f, -0.18f));
        trail.layer = GameLayers.Effects;
        trail.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        var ps = trail.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new ParticleRange(0.4f, 0.7f);
        ps.main.startSpeed = new ParticleRange(0.2f, 0.6f);
        ps.main.startSize = new ParticleRange(0.08f, 0.15f);
        ps.main.startColor = color;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.maxParticles = 80;
        ps.emission.rateOverTime = 80f;
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = 10f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.startMultiplier = 1f;
        ps.sizeOverLifetime.endMultiplier = 3f;
        ps.material = smokeMaterial;
    }

    private GameObject BrokenBottle()
    {
        var go = new GameObject("broken bottle") { layer = GameLayers.Effects };
        for (var i = 0; i < 5; i++)
        {
            var shard = go.AddChild($"shard {i}", new Vector3((i - 2) * 0.04f, 0.05f, (i % 2) * 0.04f));
            shard.layer = GameLayers.Effects;
            shard.transform.localRotation = Quat.Euler(i * 40f, i * 70f, 0f);
            kit.Part(shard.transform, "glass", kit.Box, Vector3.Zero, new Vector3(0.03f, 0.005f, 0.04f), glass);
            shard.AddComponent<BoxCollider>().size = new Vector3(0.03f, 0.005f, 0.04f);
            shard.AddComponent<Rigidbody>().mass = 0.05f;
        }
        var source = go.AddComponent<AudioSource>();
        source.clip = kit.Rig.Sounds.Glass;
        source.spatialBlend = 1f;
        source.playOnAwake = true;
        EngineObject.Destroy(go, 3f);
        return go;
    }
}
