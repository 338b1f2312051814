using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class EnemyFigureReuseTests
{
    private static readonly Vector3 First = new(0f, 0f, 14f);
    private static readonly Vector3 Second = new(-12f, 0f, -6f);

    private static Prefab Template(bool armed) =>
        armed ? new EnemyTemplates(new FigureBuilder()).Fighter(FigureLook.Militia) : new EnemyTemplates(new FigureBuilder()).Zombie();

    // A figure's parts as the next spawn must find them, whatever the last use did to them.
    private sealed record Parts(List<(Transform Part, Vector3 Position, Quaternion Rotation, int Layer, string Tag)> All)
    {
        public static Parts Of(GameObject root)
        {
            var all = new List<(Transform, Vector3, Quaternion, int, string)>();
            foreach (var t in root.GetComponentsInChildren<Transform>(true))
                all.Add((t, t.localPosition, t.localRotation, t.gameObject.layer, t.gameObject.tag));
            return new Parts(all);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFigureKilledAndSpawnedAgainStartsAsANewOne(bool armed)
    {
        using var f = new EnemyFixture(floor: 80f);
        f.Bake();
        var template = Template(armed);
        var pool = f.Level.Figures(template, 1);
        f.Host.RunFrames(1);
        var built = EngineObject.FindObjectsOfType<PoolMember>(true).Single(m => m.name == template.name + "(Clone)").gameObject;

        // First use: it takes up the fight, is hurt, has its head moved to another layer, is marked, and killed.
        var figure = pool.Spawn(First, Quaternion.Identity);
        Assert.Same(built, figure);
        var asBuilt = Parts.Of(figure);
        var vitals = figure.GetComponent<EnemyDamageController>()!;
        var animator = figure.GetComponent<Animator>()!;
        var agent = figure.GetComponent<NavMeshAgent>()!;
        f.Host.RunSeconds(3f);
        Assert.True(Fighting(figure, First), "the figure never took up the fight");
        var head = figure.GetComponentsInChildren<Collider>().First(c => c.CompareTag("Head")).gameObject;
        head.layer = 31;
        animator.SetBool("isBackward", true);
        animator.SetFloat("Shoot", 0.7f);
        var marks = f.Level.Copies(EnemyFixture.Marker("mark"), 1);
        var mark = marks.Spawn(head.transform.position, Quaternion.Identity);
        mark.transform.SetParent(head.transform, true);
        var arrow = new GameObject("arrow");
        arrow.transform.SetParent(head.transform, true);
        vitals.DamageMain(100f);
        Assert.Equal((armed ? EnemyTemplates.FighterHealth : EnemyTemplates.ZombieHealth) - 100f, vitals.Health);
        vitals.DamageMain(10000f);
        Assert.True(vitals.isDead);
        f.Host.RunFrames(1);

        // Idle: out of play, hidden, its brain and legs off, untagged, its riders gone, its hit zones still in the world.
        Assert.Equal(0, pool.ActiveCount);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.All(figure.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.enabled));
        Assert.False(agent.enabled);
        Assert.False(animator.enabled);
        Assert.All(figure.GetComponentsInChildren<Collider>(true), c => Assert.True(c.enabled));
        Assert.False(mark.GetComponent<PoolMember>()!.InUse);
        Assert.Null(mark.transform.parent);
        Assert.False(arrow);
        // And it stays where it waits.
        var parked = figure.transform.position;
        f.Host.RunSeconds(1f);
        Assert.Equal(parked, figure.transform.position);

        // Second use: the same figure, where it is sent, whole, alive, and as a new one behaves.
        var again = pool.Spawn(Second, Quaternion.Identity);
        Assert.Same(figure, again);
        Assert.Equal(Second, again.transform.position);
        Assert.Equal("Enemy", again.tag);
        Assert.False(vitals.isDead);
        Assert.Equal(armed ? EnemyTemplates.FighterHealth : EnemyTemplates.ZombieHealth, vitals.Health);
        foreach (var (part, position, rotation, layer, tag) in asBuilt.All.Skip(1))
        {
            Assert.Equal(position, part.localPosition);
            Assert.Equal(rotation, part.localRotation);
            Assert.Equal(layer, part.gameObject.layer);
            Assert.Equal(tag, part.gameObject.tag);
        }
        Assert.Equal(asBuilt.All.Count, Parts.Of(again).All.Count);
        Assert.False(animator.GetBool("isBackward"));
        Assert.Equal(0f, animator.GetFloat("Shoot"));
        Assert.Equal(FigurePose.Idle, animator.bodyPose);
        Assert.True(animator.enabled && agent.enabled);
        Assert.False(agent.hasPath);
        Assert.False(agent.isStopped);
        Assert.All(again.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.enabled));
        if (armed)
        {
            var brain = again.GetComponent<EnemyAIController>()!;
            Assert.True(brain.enabled);
            Assert.False(brain.flag);
            Assert.Equal(0f, brain.shootDelayTemp);
            Assert.InRange(brain.shootRange, 12f, 24f);
        }
        else
        {
            var brain = again.GetComponent<ZombieAI>()!;
            Assert.True(brain.enabled);
            Assert.InRange(brain.shootRange, 1.3f, 2.6f);
        }

        // Its hit zones are where it now stands: a shot at its chest there finds it.
        f.Host.RunFrames(2);
        var chest = again.GetComponentsInChildren<Collider>().First(c => c.name == "chest").transform.position;
        var from = chest + new Vector3(0f, 0f, -3f);
        Assert.True(Physics.Raycast(from, chest - from, out var hit, 5f));
        Assert.Same(again.transform, hit.transform!.root);
        f.Host.RunSeconds(3f);
        Assert.True(Fighting(again, Second), "the figure used again never took up the fight");
    }

    // Zombies, so the frames hold only the figures' own work: an armed fight's rounds and the loose bodies of the
    // fallen meet things in the physics world, whose stepping is not the figures' to answer for.
    [Fact]
    public void AZombieFightOfSpawnsAndKillsAllocatesNothing()
    {
        using var f = new EnemyFixture(floor: 80f);
        f.Bake();
        var pools = new[] { f.Level.Figures(Template(armed: false), 2), f.Level.Figures(Template(armed: false), 2) };
        var fallen = EnemyFixture.Marker("fallen");
        foreach (var vitals in EngineObject.FindObjectsOfType<EnemyDamageController>(true))
            vitals.DeadbodyReplacement = fallen;
        object hit = 1f;
        var spots = new[] { First, Second, new Vector3(13f, 0f, 2f), new Vector3(-3f, 0f, -15f) };
        var spawned = 0;
        GameObject? alive = null;
        // Every 20 frames the figure in play is shot down (as the guns send their hits) and another comes.
        void Frame(int frame)
        {
            if (frame % 20 == 0)
            {
                if (alive is not null)
                {
                    var zone = BodyZone(alive.transform)!;
                    var vitals = alive.GetComponent<EnemyDamageController>()!;
                    for (var shot = 0; shot < 100 && !vitals.isDead; shot++)
                        zone.SendMessageUpwards("Damage", hit, SendMessageOptions.DontRequireReceiver);
                    Assert.True(vitals.isDead);
                }
                alive = pools[spawned % 2].Spawn(spots[spawned % spots.Length], Quaternion.Identity);
                spawned++;
            }
            f.Host.RunFrames(1);
        }
        // Each kind is spawned, fights and falls a few times before anything is counted.
        for (var frame = 0; frame < 200; frame++)
            Frame(frame);
        // Three windows: a fight that allocates does so in each of them, a one-off cost of the runtime's own in one only.
        var windows = new long[3];
        for (var frame = 0; frame < 80 * windows.Length; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame(frame);
            windows[frame / 80] += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(spawned >= 20, $"only {spawned} figures came");
        Assert.True(Math.Min(windows[0], Math.Min(windows[1], windows[2])) == 0, $"bytes allocated per window: {string.Join(", ", windows)}");
    }

    // The first hit zone tagged "Body" below t, found without allocating.
    private static GameObject? BodyZone(Transform t)
    {
        if (t.gameObject.CompareTag("Body") && t.gameObject.GetComponent<Collider>() is not null)
            return t.gameObject;
        for (var i = 0; i < t.childCount; i++)
        {
            if (BodyZone(t.GetChild(i)) is { } found)
                return found;
        }
        return null;
    }

    // Closing in on the player, or standing with the player in sight.
    private static bool Fighting(GameObject figure, Vector3 from) =>
        Vector3.Distance(figure.transform.position, from) > 1f
        || (figure.GetComponent<EnemyAIController>() is { } gun ? gun.isPlayerOnFront : figure.GetComponent<ZombieAI>()!.isPlayerOnFront);

    [Fact]
    public void AHeadShotFigureComesBackWithItsBrainLegsAndAnimationOn()
    {
        using var f = new EnemyFixture(floor: 80f);
        f.Bake();
        var pool = f.Level.Figures(Template(armed: true), 1);
        var figure = pool.Spawn(First, Quaternion.Identity);
        f.Host.RunFrames(2);
        // The head-shot sequence switches these off on its target while the bullet flies.
        figure.GetComponent<Animator>()!.enabled = false;
        figure.GetComponent<NavMeshAgent>()!.enabled = false;
        figure.GetComponent<EnemyAIController>()!.enabled = false;
        figure.GetComponent<EnemyDamageController>()!.DamageMain(500f, isHeadSot: true);
        f.Host.RunFrames(1);
        var again = pool.Spawn(Second, Quaternion.Identity);
        Assert.Same(figure, again);
        Assert.True(again.GetComponent<Animator>()!.enabled);
        Assert.True(again.GetComponent<NavMeshAgent>()!.enabled);
        Assert.True(again.GetComponent<EnemyAIController>()!.enabled);
    }
}
