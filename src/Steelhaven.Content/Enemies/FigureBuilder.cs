using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// Dresses a jointed figure in primitive shapes and gives it hit zones: a sphere tagged "Head" on the head and
/// boxes tagged "Body" on the trunk and limbs, all on the enemy layer.
/// </summary>
public sealed class FigureBuilder
{
    private readonly Mesh box;
    private readonly Mesh sphere;
    private readonly Mesh capsule;
    private readonly Dictionary<Color, Material> materials = [];

    /// <summary>A builder whose meshes come from <paramref name="assets"/> (the program's shared cache by default).</summary>
    public FigureBuilder(AssetCache? assets = null)
    {
        Assets = assets ?? AssetCache.Shared;
        box = Assets.Get("figure box", static () => Mesh.Box(1f));
        sphere = Assets.Get("figure sphere", static () => Mesh.Sphere(0.5f, 16));
        capsule = Assets.Get("figure capsule", static () => Mesh.Capsule(0.5f, 2f, 12));
    }

    /// <summary>Where the figures' meshes come from; the enemy kit takes its sounds and meshes from there too.</summary>
    public AssetCache Assets { get; }

    public Material Paint(Color color)
    {
        if (!materials.TryGetValue(color, out var m))
        {
            m = new Material { color = color, name = "figure paint" };
            m.SetFloat("_Glossiness", 0.1f);
            materials.Add(color, m);
        }
        return m;
    }

    /// <summary>Builds the figure below <paramref name="root"/> and returns its rig.</summary>
    public FigureRig Dress(GameObject root, FigureLook look, float height)
    {
        var rig = FigureRig.Build(root, height);
        var s = height / FigureRig.StandardHeight;

        Part(rig.hips!, "pelvis", box, new Vector3(0f, -0.02f, 0f), new Vector3(0.34f, 0.16f, 0.2f) * s, look.Trousers, "Body");
        Part(rig.spine!, "belly", box, new Vector3(0f, 0.1f, 0f), new Vector3(0.34f, 0.22f, 0.2f) * s, look.Shirt, "Body");
        Part(rig.chest!, "chest", box, new Vector3(0f, 0.12f, 0f), new Vector3(0.42f, 0.3f, 0.24f) * s, look.Shirt, "Body");
        Part(rig.neck!, "neck", capsule, new Vector3(0f, 0.04f, 0f), new Vector3(0.1f, 0.05f, 0.1f) * s, look.Skin, null);
        var head = Part(rig.head!, "head", sphere, new Vector3(0f, 0.11f, 0f), new Vector3(0.22f, 0.26f, 0.24f) * s, look.Masked ? look.Headwear : look.Skin, null);
        var headZone = head.AddComponent<SphereCollider>();
        headZone.radius = 0.5f;
        head.tag = "Head";
        if (look.Masked)
        {
            // Eyes showing through a balaclava slit.
            Part(rig.head!, "eye slit", box, new Vector3(0f, 0.13f, 0.11f * s), new Vector3(0.17f, 0.04f, 0.03f) * s, look.Skin, null);
        }
        else
        {
            Part(rig.head!, "cap", box, new Vector3(0f, 0.22f, 0.02f), new Vector3(0.24f, 0.07f, 0.26f) * s, look.Headwear, null);
            Part(rig.head!, "eyes", box, new Vector3(0f, 0.13f, 0.115f * s), new Vector3(0.14f, 0.025f, 0.02f) * s, new Color(0.1f, 0.08f, 0.08f), null);
        }

        Limb(rig.upperArmLeft!, 0.29f * s, 0.1f * s, look.Shirt);
        Limb(rig.lowerArmLeft!, 0.26f * s, 0.085f * s, look.Armed ? look.Shirt : look.Skin);
        Part(rig.handLeft!, "hand", box, new Vector3(0f, -0.05f, 0f) * s, new Vector3(0.08f, 0.1f, 0.05f) * s, look.Skin, "Body");
        Limb(rig.upperArmRight!, 0.29f * s, 0.1f * s, look.Shirt);
        Limb(rig.lowerArmRight!, 0.26f * s, 0.085f * s, look.Armed ? look.Shirt : look.Skin);
        Part(rig.handRight!, "hand", box, new Vector3(0f, -0.05f, 0f) * s, new Vector3(0.08f, 0.1f, 0.05f) * s, look.Skin, "Body");
        Limb(rig.upperLegLeft!, 0.44f * s, 0.14f * s, look.Trousers);
        Limb(rig.lowerLegLeft!, 0.42f * s, 0.12f * s, look.Trousers);
        Part(rig.footLeft!, "boot", box, new Vector3(0f, -0.04f, 0.04f) * s, new Vector3(0.11f, 0.09f, 0.26f) * s, look.Boots, "Body");
        Limb(rig.upperLegRight!, 0.44f * s, 0.14f * s, look.Trousers);
        Limb(rig.lowerLegRight!, 0.42f * s, 0.12f * s, look.Trousers);
        Part(rig.footRight!, "boot", box, new Vector3(0f, -0.04f, 0.04f) * s, new Vector3(0.11f, 0.09f, 0.26f) * s, look.Boots, "Body");
        return rig;
    }

    /// <summary>
    /// A rifle carried in both hands, pointing the way the figure faces: the right hand on the pistol grip, the left
    /// under the fore-end, the stock against the right shoulder; level when aiming, the muzzle a little low otherwise.
    /// The figure's animator places it and the arms every frame (give it the returned hold).
    /// </summary>
    public FigureHold Rifle(FigureRig rig, float scale)
    {
        var gun = new GameObject("rifle") { layer = rig.gameObject.layer };
        gun.transform.SetParent(rig.transform, false);
        var metal = new Color(0.12f, 0.12f, 0.13f);
        var wood = new Color(0.40f, 0.26f, 0.14f);
        Part(gun.transform, "receiver", box, Vector3.Zero, new Vector3(0.06f, 0.1f, 0.36f) * scale, metal, null);
        Part(gun.transform, "barrel", box, new Vector3(0f, 0.02f, 0.32f) * scale, new Vector3(0.03f, 0.03f, 0.3f) * scale, metal, null);
        Part(gun.transform, "fore-end", box, new Vector3(0f, 0f, 0.24f) * scale, new Vector3(0.055f, 0.065f, 0.14f) * scale, wood, null);
        Part(gun.transform, "stock", box, new Vector3(0f, -0.02f, -0.23f) * scale, new Vector3(0.05f, 0.09f, 0.14f) * scale, wood, null);
        Part(gun.transform, "magazine", box, new Vector3(0f, -0.1f, 0.06f) * scale, new Vector3(0.04f, 0.14f, 0.07f) * scale, metal, null);
        var grip = Part(gun.transform, "grip", box, new Vector3(0f, -0.085f, -0.075f) * scale, new Vector3(0.035f, 0.09f, 0.045f) * scale, metal, null);
        grip.transform.localRotation = Quat.Euler(-15f, 0f, 0f);
        var muzzle = new GameObject("muzzle");
        muzzle.transform.SetParent(gun.transform, false);
        muzzle.transform.localPosition = new Vector3(0f, 0.02f, 0.48f) * scale;

        // Hand joints sit at the wrist, the hand hanging 5 cm below along its own -Y: the right hand grips from
        // the right side with its fingers down the grip, the left lies across under the fore-end.
        var right = Mark(gun.transform, "right hand", new Vector3(0.025f, -0.035f, -0.07f) * scale, Quat.Euler(0f, 90f, 0f));
        var left = Mark(gun.transform, "left hand", new Vector3(-0.05f, -0.06f, 0.19f) * scale, Quat.FromBasis(Vec3.Back, Vec3.Left, Vec3.Up));
        var hold = new FigureHold
        {
            item = gun.transform,
            rightHand = right,
            leftHand = left,
            turn = 30f,
            // The stock's end 7 cm before the chest joint at shoulder height when aiming, a little lower at the carry.
            aimPosition = new Vector3(0.12f, 0.19f, 0.37f),
            carryPosition = new Vector3(0.12f, 0.108f, 0.369f),
            carryAngles = new Vector3(10f, 0f, 0f),
        };
        var chest = rig.chest!;
        gun.transform.localPosition = rig.transform.InverseTransformPoint(chest.position) + hold.carryPosition * scale;
        gun.transform.localRotation = Quat.Euler(hold.carryAngles);
        return hold;
    }

    private static Transform Mark(Transform parent, string name, Vector3 at, Quaternion turn)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localRotation = turn;
        return go.transform;
    }

    private void Limb(Transform joint, float length, float thickness, Color color) =>
        Part(joint, "limb", box, new Vector3(0f, -length * 0.5f, 0f), new Vector3(thickness, length, thickness), color, "Body");

    private GameObject Part(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 size, Color color, string? zone)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = Paint(color);
        if (zone is not null)
        {
            go.tag = zone;
            go.AddComponent<BoxCollider>();
        }
        return go;
    }
}
