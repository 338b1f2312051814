/*
 * Prepares the effects of a shot as prefabs, each pairing a name with a function that builds its
 * object. The constructor first settles the asset cache, then takes meshes from it and creates the
 * decal materials through Hole, whose textures are cached by colour and rim. The builders close
 * over those materials and meshes, so the objects they make share them. Surface marks go through
 * DecalTemplate, which adds a dust burst through Puff when given a colour. Bullet is a method
 * instead of a property because its layer and camera mask come from the caller.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The templates a shot leaves behind: impact decals per surface, blood, the tracer, the slow-motion head-shot
/// bullet with the camera that rides behind it, and the ejected case. Materials are made once per build, around
/// textures and meshes from the asset cache.
/// </summary>
public sealed class ShotEffects
{
    /// <summary>
    /// Must be set before Hole is called, since Hole looks its textures up here.
    /// </summary>
    private readonly AssetCache assets;
    /// <summary>
    /// Side of a mark's texture in pixels, and also the seed of its noise, so changing it alters
    /// the ragged pattern as well. It isn't part of the cache key.
    /// </summary>
    private const int HoleSize = 32;

    private readonly Material tracerMaterial = new(ShaderNames.Line) { name = "tracer", renderMode = MaterialRenderMode.Additive };
    /// <summary>
    /// Has no texture or colour of its own: each burst tints it through its particles' start
    /// colour, so one material serves the different surfaces.
    /// </summary>
    private readonly Material dustMaterial = new(ShaderNames.Particle) { name = "impact dust", renderMode = MaterialRenderMode.Transparent };
    private readonly Material bloodSprayMaterial = new(ShaderNames.Particle) { name = "blood spray", renderMode = MaterialRenderMode.Transparent };
    private readonly Material brass = new() { name = "brass", color = new Color(0.78f, 0.6f, 0.24f, 1f) };
    private readonly Material bulletMetal = new() { name = "bullet", color = new Color(0.72f, 0.5f, 0.24f, 1f), emissionColor = new Color(0.25f, 0.15f, 0.05f, 1f) };
    private readonly Mesh shellMesh;
    private readonly Mesh bulletMesh;

    public Prefab Concrete { get; }
    public Prefab Metal { get; }
    public Prefab Wood { get; }
    public Prefab Water { get; }
    public Prefab Glass { get; }
    public Prefab NoDecal { get; }
    public Prefab Blood { get; }
    public Prefab MeleeBlood { get; }
    public Prefab MeleeMark { get; }
    public Prefab BloodSplash { get; }
    public Prefab Tracer { get; }
    public Prefab Shell { get; }

    public ShotEffects(AssetCache? assets = null)
    {
        // The parameter hides the field of the same name and may be null, so the lines below go
        // through this.assets.
        this.assets = assets ?? AssetCache.Shared;
        // A case 12 mm across and 22 mm long; the collider in BuildShell repeats these numbers and
        // must change with them.
        shellMesh = this.assets.Get("case", static () => Mesh.Cylinder(0.006f, 0.022f, 8));
        bulletMesh = this.assets.Get("bullet", static () => Mesh.Capsule(0.012f, 0.05f, 8));
        Concrete = DecalTemplate("impact concrete", Hole(new Color(0.12f, 0.12f, 0.12f, 1f), 0.35f), 0.09f, new Color(0.62f, 0.6f, 0.56f, 0.7f));
        Metal = DecalTemplate("impact metal", Hole(new Color(0.18f, 0.17f, 0.16f, 1f), 0.2f), 0.06f, new Color(1f, 0.8f, 0.4f, 0.9f));
        Wood = DecalTemplate("impact wood", Hole(new Color(0.2f, 0.12f, 0.06f, 1f), 0.3f), 0.08f, new Color(0.5f, 0.36f, 0.2f, 0.8f));
        Water = DecalTemplate("impact water", Hole(new Color(0.8f, 0.88f, 0.95f, 0.5f), 0.6f), 0.16f, new Color(0.85f, 0.92f, 1f, 0.8f));
        Glass = DecalTemplate("impact glass", Hole(new Color(0.9f, 0.95f, 1f, 0.9f), 0.15f), 0.1f, new Color(0.9f, 0.95f, 1f, 0.9f));
        // Dust without a mark. The burst happens at the start and its particles live at most 0.5
        // s, so one second is enough for it to finish.
        NoDecal = new Prefab("impact nodecal", () => Puff("impact nodecal", new Color(0.6f, 0.6f, 0.6f, 0.6f))) { lifetime = 1f };
        // Held in a variable so both blood decals use one material; calling Hole twice would share
        // the texture but create two materials. They pass null for dust.
        var bloodHole = Hole(new Color(0.45f, 0.02f, 0.02f, 1f), 0.55f);
        Blood = DecalTemplate("impact blood", bloodHole, 0.1f, null);
        MeleeBlood = DecalTemplate("impact blood melee", bloodHole, 0.16f, null);
        MeleeMark = DecalTemplate("impact melee", Hole(new Color(0.2f, 0.2f, 0.2f, 0.8f), 0.1f), 0.12f, new Color(0.6f, 0.6f, 0.6f, 0.6f));
        BloodSplash = new Prefab("blood splash", BuildBloodSplash);
        Tracer = new Prefab("tracer", BuildTracer);
        Shell = new Prefab("shell", BuildShell) { lifetime = 2.5f };
    }

    /// <summary>The head-shot bullet, with a camera behind it on the given layers that draws over the gun camera.</summary>
    public Prefab Bullet(int cullingMask, int layer) => new("head shot bullet", () =>
    {
        var go = new GameObject("head shot bullet") { layer = layer };
        var model = go.AddChild("model");
        model.layer = layer;
        // Only the model is turned, laying the capsule's long axis along forward. The root keeps
        // its axes, so the camera offset below still means behind and slightly above.
        model.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        model.AddComponent<MeshFilter>().mesh = bulletMesh;
        model.AddComponent<MeshRenderer>().sharedMaterial = bulletMetal;
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 0.05f;
        // A fast bullet can cross a thin collider between two physics steps: at 50 m/s and 0.02 s
        // a step it moves a full metre. Continuous detection checks the path in between.
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        // A trigger, so the head it flies into is told without the bullet bouncing off.
        var hitbox = go.AddComponent<SphereCollider>();
        // Slightly more than half the bullet's 0.05 length, so the sphere encloses the whole
        // model.
        hitbox.radius = 0.03f;
        hitbox.isTrigger = true;
        var chase = go.AddChild("bullet camera", new Vector3(0.06f, 0.05f, -0.35f));
        var camera = chase.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.nearClipPlane = 0.02f;
        camera.farClipPlane = 400f;
        camera.depth = 2f;
        camera.cullingMask = cullingMask;
        // Missed bullets go on their own; the fallback also removes one still flying.
        DestroyLater(go, 8f);
        return go;
    });

    private static void DestroyLater(GameObject go, float lifetime) => EngineObject.Destroy(go, lifetime);

    private Prefab DecalTemplate(string name, Material material, float size, Color? dust) => new(name, () =>
    {
        // Built at the origin facing up, the pose that Puff's rotation below relies on when it
        // sends the dust along the decal's up axis.
        var decal = Decal.Spawn(Vector3.Zero, Vec3.Up, size, material);
        decal.gameObject.name = name;
        decal.fadeTime = 2f;
        if (dust is { } c)
            Puff(decal.gameObject, c);
        return decal.gameObject;
    });

    private GameObject Puff(string name, Color color)
    {
        var go = new GameObject(name);
        Puff(go, color);
        return go;
    }

    // A short burst of dust off the surface, along the decal's up axis.
    private void Puff(GameObject owner, Color color)
    {
        var puff = owner.AddChild("dust");
        // The cone throws along forward; this turn points it along the owner's up axis, which is
        // away from the surface.
        puff.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        var ps = puff.AddComponent<ParticleSystem>();
        ps.material = dustMaterial;
        ps.main.loop = false;
        ps.main.duration = 0.5f;
        ps.main.startLifetime = new ParticleRange(0.25f, 0.5f);
        ps.main.startSpeed = new ParticleRange(0.6f, 1.6f);
        ps.main.startSize = new ParticleRange(0.03f, 0.07f);
        ps.main.startColor = color;
        ps.main.gravityModifier = 0.4f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.maxParticles = 16;
        // No steady stream: the eight particles come from the single burst at time zero, and with
        // looping off it doesn't repeat.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, 8));
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = 30f;
        ps.shape.radius = 0.01f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.startMultiplier = 1f;
        ps.sizeOverLifetime.endMultiplier = 2f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient(Color.white, new Color(1f, 1f, 1f, 0f));
    }

    /// <summary>
    /// Sprays along the object's own forward axis, with no turned child as in Puff, so an instance
    /// must be aimed with forward in the direction of the spray.
    /// </summary>
    private GameObject BuildBloodSplash()
    {
        var go = new GameObject("blood splash");
        var ps = go.AddComponent<ParticleSystem>();
        ps.material = bloodSprayMaterial;
        ps.main.loop = false;
        ps.main.duration = 0.3f;
        ps.main.startLifetime = new ParticleRange(0.3f, 0.6f);
        ps.main.startSpeed = new ParticleRange(1f, 3f);
        ps.main.startSize = new ParticleRange(0.04f, 0.1f);
        ps.main.startColor = new ParticleColorRange(new Color(0.55f, 0f, 0f, 0.9f), new Color(0.8f, 0.05f, 0.05f, 0.9f));
        ps.main.gravityModifier = 1f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.maxParticles = 24;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, 14));
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = 35f;
        ps.shape.radius = 0.02f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient(Color.white, new Color(1f, 1f, 1f, 0f));
        return go;
    }

    private GameObject BuildTracer()
    {
        var go = new GameObject("tracer");
        var line = go.AddComponent<LineRenderer>();
        line.sharedMaterial = tracerMaterial;
        // Tapers and fades from the first point to the last: 12 mm at alpha 0.9 down to 4 mm at
        // 0.2. Only the look is set here, not the points, and their order decides which end is
        // bright.
        line.startWidth = 0.012f;
        line.endWidth = 0.004f;
        line.startColor = new Color(1f, 0.9f, 0.55f, 0.9f);
        line.endColor = new Color(1f, 0.75f, 0.35f, 0.2f);
        return go;
    }

    private GameObject BuildShell()
    {
        var go = new GameObject("shell") { layer = GameLayers.Effects };
        var model = go.AddChild("case");
        model.layer = GameLayers.Effects;
        // Lays the cylinder's length along X, matching the collider, whose long side of 0.022 is
        // also X.
        model.transform.localRotation = Quat.Euler(0f, 0f, 90f);
        model.AddComponent<MeshFilter>().mesh = shellMesh;
        model.AddComponent<MeshRenderer>().sharedMaterial = brass;
        go.AddComponent<BoxCollider>().size = new Vector3(0.022f, 0.012f, 0.012f);
        var body = go.AddComponent<Rigidbody>();
        body.mass = 0.6f;
        body.angularDrag = 0.5f;
        return go;
    }

    /// <summary>A round mark: solid core of the given colour fading out to a ragged rim; <paramref name="rim"/> widens the soft edge.</summary>
    private Material Hole(Color core, float rim)
    {
        // Names everything that varies between textures, so equal marks reuse one. A new parameter
        // of HoleTexture must be added here or different marks would get the same picture. The
        // invariant format keeps the key independent of the machine's decimal sign.
        var key = FormattableString.Invariant($"bullet hole {core.r} {core.g} {core.b} {core.a} {rim}");
        var texture = assets.Get(key, () => HoleTexture(core, rim));
        return new Material(ShaderNames.Decal) { name = "bullet hole", mainTexture = texture, renderMode = MaterialRenderMode.Transparent };
    }

    private static Texture2D HoleTexture(Color core, float rim)
    {
        var texture = new Texture2D(HoleSize, HoleSize) { name = "bullet hole", wrapMode = TextureWrapMode.Clamp };
        // The middle between the first and last pixel, 15.5 for 32 pixels, so the mark is
        // symmetrical.
        var centre = (HoleSize - 1) * 0.5f;
        // The constant seed gives each mark the same ragged pattern; they differ by colour and rim
        // only.
        var noise = new Random(HoleSize);
        for (var y = 0; y < HoleSize; y++)
        {
            for (var x = 0; x < HoleSize; x++)
            {
                // Distance from the centre, scaled to 1 at the middle of the outermost row and
                // about 1.41 in the corners.
                var d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre))) / centre;
                // Width of the fade, varied per pixel to roughen the rim. A rim of 0.35 gives 0.51
                // to 0.58, so the mark ends between 0.81 and 0.88 of the way out.
                var edge = 0.35f + rim * 0.65f * (0.7f + 0.3f * (float)noise.NextDouble());
                // Full strength up to 0.3, then a straight fall to zero across the edge width.
                // Both branches give 1 at 0.3, so no ring shows in the alpha.
                var a = d <= 0.3f ? 1f : Mathf.Clamp01(1f - ((d - 0.3f) / edge));
                // Halves the colour in the middle to suggest depth: a core of 0.12 becomes 0.06
                // there.
                var shade = d <= 0.3f ? 0.5f : 1f;
                texture.SetPixel(x, y, new Color(core.r * shade, core.g * shade, core.b * shade, core.a * a));
            }
        }
        texture.Apply();
        return texture;
    }
}
