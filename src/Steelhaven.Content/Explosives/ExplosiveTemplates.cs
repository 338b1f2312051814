using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>The explosion, the live grenade and the barrels, as templates and placed objects.</summary>
public sealed class ExplosiveTemplates(ExplosivesKit kit)
{
    public const float DrumRadius = 0.3f;
    public const float DrumHeight = 0.9f;

    private readonly Mesh drumMesh = kit.Assets.Get("drum", static () => Mesh.Cylinder(DrumRadius, DrumHeight, 16));
    private readonly Mesh wreckMesh = kit.Assets.Get("drum wreck", static () => Mesh.Cylinder(DrumRadius * 1.08f, DrumHeight * 0.45f, 9));
    private readonly Mesh lidMesh = kit.Assets.Get("drum lid", static () => Mesh.Cylinder(DrumRadius * 0.9f, 0.04f, 9));
    private readonly Mesh grenadeMesh = kit.Assets.Get("grenade", static () => Mesh.Sphere(0.06f, 10));

    /// <summary>The blast: sound, push and damage within 5 m, a flash, fire and smoke; gone after 5 s.</summary>
    public Prefab Explosion() => new("explosion", () =>
    {
        var root = new GameObject("explosion") { layer = GameLayers.Effects };
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        source.minDistance = 4f;
        source.maxDistance = 120f;
        var blast = root.AddComponent<explosionForce>();
        blast.explodeSounds = kit.Blasts;
        ExplosivesKit.Flash(root.transform, 14f);
        kit.FireBurst(root.transform, 1f);
        kit.SmokeCloud(root.transform, 1.2f, looping: false);
        return root;
    });

    /// <summary>The live grenade: a small heavy ball on a 2 s fuse that leaves <paramref name="explosion"/>.</summary>
    public Prefab Grenade(Prefab explosion) => new("grenade", () =>
    {
        var root = ExplosivesKit.Model(null, "grenade", grenadeMesh, kit.GrenadeBody, Vector3.Zero, GameLayers.Effects);
        root.AddComponent<SphereCollider>().radius = 0.06f;
        var body = root.AddComponent<Rigidbody>();
        body.mass = 0.5f;
        body.angularDrag = 0.8f;
        root.AddComponent<grenade>().explosion = explosion;
        return root;
    });

    /// <summary>
    /// A red barrel standing at <paramref name="position"/> that bursts into a flash, a wreck and a smoke column.
    /// Tagged "drum" (or "molotov" for the level's target); its collider is its own hit zone, which routes every
    /// hit of a shot, a blast or a bottle's fire to <see cref="Drum"/>.
    /// </summary>
    public Drum Barrel(Transform? parent, Vector3 position, GameObject? player, string tag = "drum")
    {
        // Level scenery: shots, bursts and enemy fire meet it, and the navigation bake walks round it.
        var root = new GameObject("Drum") { tag = tag, layer = GameLayers.Level };
        root.transform.SetParent(parent, false);
        root.transform.position = position + new Vector3(0f, DrumHeight * 0.5f, 0f);
        root.AddComponent<MeshFilter>().mesh = drumMesh;
        root.AddComponent<MeshRenderer>().sharedMaterial = kit.BarrelPaint;
        var shape = root.AddComponent<CapsuleCollider>();
        shape.radius = DrumRadius;
        shape.height = DrumHeight;
        // The hit zone that turns every "Damage" into a burst (or the molotov target's burst).
        root.AddComponent<BodyPartsDamage>();

        var effect = ExplosivesKit.Child(root.transform, "explosion effect", Vector3.Zero, GameLayers.Effects);
        var bang = effect.AddComponent<AudioSource>();
        bang.clip = kit.Blasts[0];
        bang.spatialBlend = 1f;
        bang.minDistance = 4f;
        bang.maxDistance = 120f;
        ExplosivesKit.Flash(effect.transform, 12f);
        kit.FireBurst(effect.transform, 0.9f);
        effect.SetActive(false);

        var wreck = ExplosivesKit.Model(root.transform, "damaged drum", wreckMesh, kit.Scorched, new Vector3(0f, -DrumHeight * 0.275f, 0f));
        var lid = ExplosivesKit.Model(wreck.transform, "torn lid", lidMesh, kit.Scorched, new Vector3(0.45f, -DrumHeight * 0.2f, 0.2f));
        lid.transform.localRotation = Quat.Euler(80f, 30f, 0f);
        wreck.SetActive(false);

        var smoke = ExplosivesKit.Child(root.transform, "smoke", new Vector3(0f, -DrumHeight * 0.1f, 0f), GameLayers.Effects);
        kit.SmokeCloud(smoke.transform, 0.7f, looping: true);
        smoke.SetActive(false);

        var drum = root.AddComponent<Drum>();
        drum.explosionEffect = effect;
        drum.demagaedrum = wreck;
        drum.smoke = smoke;
        drum.player = player;
        return drum;
    }
}
