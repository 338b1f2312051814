using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// What the enemy templates share: their projectile with its shot sound and muzzle flash, the falling bodies left
/// at death, the drops, the kill marker, and the health-and-movement components with their scene values.
/// </summary>
public sealed class EnemyKit(FigureBuilder figures)
{
    public const float TorsoMultiplier = 1f;
    public const float LimbMultiplier = 0.5f;
    public const float HeadMultiplier = 2f;

    private static readonly string[] ArmJoints =
    [
        FigureRig.JointName(FigureJoint.UpperArmLeft), FigureRig.JointName(FigureJoint.LowerArmLeft), FigureRig.JointName(FigureJoint.HandLeft),
        FigureRig.JointName(FigureJoint.UpperArmRight), FigureRig.JointName(FigureJoint.LowerArmRight), FigureRig.JointName(FigureJoint.HandRight),
    ];

    private readonly Mesh box = figures.Assets.Get("enemy box", static () => Mesh.Box(1f));
    private readonly Mesh sphere = figures.Assets.Get("enemy sphere", static () => Mesh.Sphere(0.5f, 12));
    private readonly AudioClip[] shots = Shots(figures.Assets);
    private readonly AudioClip groan = Groan(figures.Assets);
    private readonly Material flash = new(ShaderNames.Particle) { color = new Color(1f, 0.82f, 0.4f, 1f), name = "muzzle flash" };
    private readonly Material tracer = new(ShaderNames.Unlit) { color = new Color(1f, 0.9f, 0.55f, 1f), name = "enemy tracer" };
    private readonly Dictionary<FigureLook, Prefab> bodies = [];
    private Prefab? bullet;
    private List<Prefab>? drops;
    private Prefab? kill;
    private int shotIndex;

    /// <summary>The enemies' shot sounds, one of which each projectile carries.</summary>
    public static AudioClip[] Shots(AssetCache assets) =>
        assets.Get("enemy shots", () => new[]
        {
            assets.Clip("enemy shot 1", static () => SoundRecipes.Gunshot(0.35f, 51)),
            assets.Clip("enemy shot 2", static () => SoundRecipes.Gunshot(0.4f, 52)),
            assets.Clip("enemy shot 3", static () => SoundRecipes.Gunshot(0.45f, 53)),
        });

    /// <summary>The groan of a falling enemy.</summary>
    public static AudioClip Groan(AssetCache assets) => assets.Clip("enemy groan", static () => SoundRecipes.Groan(61));

    /// <summary>The enemies' projectile: a short bright streak on a rigid body, with the shot's sound and flash.</summary>
    public Prefab Bullet => bullet ??= new Prefab("enemy bullet", BuildBullet);

    private GameObject BuildBullet()
    {
        var go = new GameObject("enemy bullet") { layer = GameLayers.Effects };
        var body = go.AddComponent<Rigidbody>();
        body.mass = 2.5f;
        body.useGravity = false;
        var shot = go.AddComponent<EnemyBullet>();
        shot.damage = 1.5f;
        shot.hitMask = (1 << GameLayers.Level) | (1 << GameLayers.Player);
        var streak = new GameObject("streak") { layer = GameLayers.Effects };
        streak.transform.SetParent(go.transform, false);
        streak.transform.localScale = new Vector3(0.025f, 0.025f, 0.5f);
        streak.AddComponent<MeshFilter>().mesh = box;
        streak.AddComponent<MeshRenderer>().sharedMaterial = tracer;
        var sound = go.AddComponent<AudioSource>();
        sound.clip = shots[shotIndex++ % shots.Length];
        sound.spatialBlend = 1f;
        sound.minDistance = 3f;
        sound.maxDistance = 60f;
        sound.volume = 0.7f;
        sound.pitch = 0.95f + 0.1f * Rand.value;
        MuzzleFlash(go.transform);
        return go;
    }

    // A handful of bright sparks left hanging in the air where the shot was fired.
    private void MuzzleFlash(Transform parent)
    {
        var go = new GameObject("muzzle flash") { layer = GameLayers.Effects };
        go.transform.SetParent(parent, false);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.material = flash;
        var main = sparks.main;
        main.loop = false;
        main.duration = 0.1f;
        main.startLifetime = 0.06f;
        main.startSpeed = 1.5f;
        main.startSize = 0.22f;
        main.startColor = new Color(1f, 0.85f, 0.45f, 1f);
        main.simulationSpace = ParticleSimulationSpace.World;
        main.maxParticles = 8;
        sparks.emission.rateOverTime = 0f;
        sparks.emission.SetBursts(new ParticleBurst(0f, 6));
        sparks.shape.shapeType = ParticleShapeType.Sphere;
        sparks.shape.radius = 0.04f;
    }

    /// <summary>The body a figure of <paramref name="look"/> leaves: trunk, arms and legs as loose rigid bodies.</summary>
    public Prefab DeadBody(FigureLook look, float height)
    {
        if (!bodies.TryGetValue(look, out var prefab))
        {
            prefab = new Prefab(look.Name + " body", () => BuildDeadBody(look, height));
            bodies.Add(look, prefab);
        }
        return prefab;
    }

    private GameObject BuildDeadBody(FigureLook look, float height)
    {
        var s = height / FigureRig.StandardHeight;
        var root = new GameObject(look.Name + " body") { layer = GameLayers.Effects };
        // Pieces stand where the figure stood, with a little air between them so nothing starts interpenetrating.
        var trunk = Piece(root, "trunk", new Vector3(0f, 1.2f, 0f) * s, new Vector3(0.4f, 0.6f, 0.24f) * s, look.Shirt, 1.2f);
        var head = new GameObject("head") { layer = GameLayers.Effects };
        head.transform.SetParent(trunk.transform, false);
        head.transform.localPosition = new Vector3(0f, 0.47f, 0f) * s;
        head.transform.localScale = new Vector3(0.22f, 0.26f, 0.24f) * s;
        head.AddComponent<MeshFilter>().mesh = sphere;
        head.AddComponent<MeshRenderer>().sharedMaterial = figures.Paint(look.Masked ? look.Headwear : look.Skin);
        head.AddComponent<SphereCollider>().radius = 0.5f;
        Piece(root, "arm left", new Vector3(-0.3f, 1.18f, 0f) * s, new Vector3(0.1f, 0.58f, 0.1f) * s, look.Armed ? look.Shirt : look.Skin, 0.3f);
        Piece(root, "arm right", new Vector3(0.3f, 1.18f, 0f) * s, new Vector3(0.1f, 0.58f, 0.1f) * s, look.Armed ? look.Shirt : look.Skin, 0.3f);
        Piece(root, "leg left", new Vector3(-0.1f, 0.45f, 0f) * s, new Vector3(0.14f, 0.86f, 0.14f) * s, look.Trousers, 0.5f);
        Piece(root, "leg right", new Vector3(0.1f, 0.45f, 0f) * s, new Vector3(0.14f, 0.86f, 0.14f) * s, look.Trousers, 0.5f);
        return root;
    }

    private GameObject Piece(GameObject root, string name, Vector3 at, Vector3 size, Color color, float mass)
    {
        var go = new GameObject(name) { layer = GameLayers.Effects };
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        var look = new GameObject("mesh") { layer = GameLayers.Effects };
        look.transform.SetParent(go.transform, false);
        look.transform.localScale = size;
        look.AddComponent<MeshFilter>().mesh = box;
        look.AddComponent<MeshRenderer>().sharedMaterial = figures.Paint(color);
        go.AddComponent<BoxCollider>().size = size;
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        body.angularDrag = 0.5f;
        return go;
    }

    /// <summary>What an enemy may leave: an ammunition box or a first-aid kit, turning slowly where it fell.</summary>
    public List<Prefab> Drops => drops ??=
    [
        new Prefab("ammo drop", () => Drop("ammo drop", new Color(0.33f, 0.38f, 0.2f), new Color(0.85f, 0.7f, 0.2f))),
        new Prefab("health drop", () => Drop("health drop", new Color(0.92f, 0.92f, 0.9f), new Color(0.85f, 0.12f, 0.1f))),
    ];

    private GameObject Drop(string name, Color body, Color mark)
    {
        var go = new GameObject(name) { layer = GameLayers.Effects };
        go.AddComponent<moveObstacle>().speed = 60f;
        var crate = new GameObject("crate") { layer = GameLayers.Effects };
        crate.transform.SetParent(go.transform, false);
        crate.transform.localScale = new Vector3(0.4f, 0.25f, 0.3f);
        crate.AddComponent<MeshFilter>().mesh = box;
        crate.AddComponent<MeshRenderer>().sharedMaterial = figures.Paint(body);
        var band = new GameObject("mark") { layer = GameLayers.Effects };
        band.transform.SetParent(go.transform, false);
        band.transform.localScale = new Vector3(0.42f, 0.08f, 0.32f);
        band.AddComponent<MeshFilter>().mesh = box;
        band.AddComponent<MeshRenderer>().sharedMaterial = figures.Paint(mark);
        return go;
    }

    /// <summary>The kill marker: a red cross that hangs over the fallen enemy for a moment.</summary>
    public Prefab KillMarker => kill ??= new Prefab("kill", () =>
    {
        var go = new GameObject("kill") { layer = GameLayers.Effects };
        var red = figures.Paint(new Color(0.95f, 0.12f, 0.1f));
        for (var i = 0; i < 2; i++)
        {
            var bar = new GameObject("stroke") { layer = GameLayers.Effects };
            bar.transform.SetParent(go.transform, false);
            bar.transform.localPosition = new Vector3(0f, 2.3f, 0f);
            bar.transform.localRotation = Quat.Euler(0f, 0f, i == 0 ? 45f : -45f);
            bar.transform.localScale = new Vector3(0.5f, 0.1f, 0.02f);
            bar.AddComponent<MeshFilter>().mesh = box;
            bar.AddComponent<MeshRenderer>().sharedMaterial = red;
        }
        return go;
    });

    /// <summary>Health and death on the root, and a hit zone on every collider below it, weighted by body part.</summary>
    public EnemyDamageController Vitals(GameObject root, FigureLook look, float height, float health)
    {
        var vitals = root.AddComponent<EnemyDamageController>();
        vitals.Health = health;
        vitals.DeadbodyReplacement = DeadBody(look, height);
        vitals.RewardSpawnOnDeath = Drops;
        vitals.Kill = KillMarker;
        var zones = root.GetComponentsInChildren<Collider>(true);
        foreach (var zone in zones)
        {
            var part = zone.gameObject.AddComponent<BodyPartsDamage>();
            var torso = zone.name is "pelvis" or "belly" or "chest" || (look.Armed && OnArm(zone.transform));
            part.DamageMultiplayer = zone.CompareTag("Head") ? HeadMultiplier : torso ? TorsoMultiplier : LimbMultiplier;
        }
        return vitals;
    }

    // An armed figure's arms are folded round its rifle before its chest, so a hit on them counts as one on the chest.
    private static bool OnArm(Transform zone) => zone.parent is { } joint && Array.IndexOf(ArmJoints, joint.name) >= 0;

    /// <summary>The walker over the navigation mesh.</summary>
    public static NavMeshAgent Legs(GameObject root, float speed)
    {
        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.angularSpeed = 360f;
        agent.acceleration = 12f;
        agent.radius = 0.4f;
        agent.stoppingDistance = 0.8f;
        return agent;
    }

    /// <summary>The armed enemy's brain: chase, stand and fire bursts, back off when the player closes in.</summary>
    public EnemyAIController Gunman(GameObject root, Animator animator, GameObject rifle, float detect, float range)
    {
        Legs(root, 3.2f);
        var retreat = root.AddChild("BackwardsPoint", new Vector3(0f, 0f, -4f));
        var brain = root.AddComponent<EnemyAIController>();
        brain.thisAnimator = animator;
        brain.LookAter = root.transform;
        brain.BackwardsPoint = retreat.transform;
        brain.BulletInitializePoint = rifle.transform.Find("muzzle");
        brain.BulletObj = Bullet;
        brain.PlayerDetectDistance = detect;
        brain.shootRange = range;
        return brain;
    }

    /// <summary>The zombie's brain and its groan.</summary>
    public ZombieAI Shambler(GameObject root, Animator animator)
    {
        Legs(root, 2.1f);
        var brain = root.AddComponent<ZombieAI>();
        brain.thisAnimator = animator;
        brain.LookAter = root.transform;
        brain.PlayerDetectDistance = 70f;
        brain.shootRange = 1.3f;
        brain.damage = 8f;
        var voice = root.AddComponent<AudioSource>();
        voice.clip = groan;
        voice.loop = true;
        voice.spatialBlend = 1f;
        voice.minDistance = 2f;
        voice.maxDistance = 25f;
        voice.volume = 0.45f;
        voice.pitch = 0.85f + 0.3f * Rand.value;
        return brain;
    }

    /// <summary>The empty object kill markers hang under, so they keep their place in the world.</summary>
    public static GameObject MarkerParent() => new("CanvasToChild") { tag = "CanvasToChild", layer = GameLayers.Effects };
}
