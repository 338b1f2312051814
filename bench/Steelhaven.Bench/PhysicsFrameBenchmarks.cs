using System.Numerics;
using BenchmarkDotNet.Attributes;
using Steelhaven.Engine;

/// <summary>
/// One 0.02 s frame (one fixed step) of a level with a few hundred static boxes, 20 bodies kept moving, a walking
/// character capsule, moving trigger zones and
/// 16 agents walking over the navigation mesh. Bytes allocated per frame should be zero.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFrameBenchmarks
{
    private HeadlessHost host = null!;

    /// <summary>Throws its body up again now and then, so the bodies never all fall asleep.</summary>
    public sealed class Juggler : Behaviour
    {
        public int Phase;
        private Rigidbody body = null!;
        private int steps;

        protected override void Awake() => body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            if (++steps % 60 == Phase)
                body.AddForce(new Vector3(1f, 6f, -1f), ForceMode.VelocityChange);
        }
    }

    /// <summary>Walks its capsule round a circle under gravity.</summary>
    public sealed class Walker : Behaviour
    {
        private CharacterController cc = null!;
        private float angle;

        protected override void Awake() => cc = GetComponent<CharacterController>()!;

        protected override void Update()
        {
            angle += Time.deltaTime;
            cc.Move(new Vector3(MathF.Cos(angle), -1f, MathF.Sin(angle)) * (4f * Time.deltaTime));
        }
    }

    /// <summary>Sways a figure carrying trigger zones, as an animated enemy does.</summary>
    public sealed class Swayer : Behaviour
    {
        private float t;

        protected override void Update()
        {
            t += Time.deltaTime;
            transform.position += new Vector3(MathF.Sin(t) * 0.05f, 0f, 0f);
            transform.rotation = Quat.Euler(0f, t * 30f, 0f);
        }
    }

    /// <summary>Walks its agent back and forth between two points across the level.</summary>
    public sealed class Patroller : Behaviour
    {
        public Vector3 A;
        public Vector3 B;
        private NavMeshAgent agent = null!;
        private bool toB;

        protected override void Start()
        {
            agent = GetComponent<NavMeshAgent>()!;
            agent.SetDestination(B);
            toB = true;
        }

        protected override void Update()
        {
            if (agent.hasPath && agent.remainingDistance > 0.5f)
                return;
            toB = !toB;
            agent.SetDestination(toB ? B : A);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(step: 0.02f);
        LevelScene.Build();
        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject("crate");
            go.transform.position = new Vector3(-20f + i * 2f, 3f + i % 3, 4f);
            if (i % 2 == 0)
                go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
            else
                go.AddComponent<SphereCollider>().radius = 0.3f;
            go.AddComponent<Rigidbody>().mass = 2f;
            go.AddComponent<Juggler>().Phase = i * 3;
        }
        var player = new GameObject("player");
        player.transform.position = new Vector3(0f, 0.1f, -10f);
        player.AddComponent<CharacterController>().center = new Vector3(0f, 1f, 0f);
        player.AddComponent<Walker>();
        for (var i = 0; i < 5; i++)
        {
            var figure = new GameObject("figure");
            figure.transform.position = new Vector3(-10f + i * 5f, 0f, 0f);
            figure.AddComponent<Swayer>();
            foreach (var y in new[] { 0.5f, 1.2f, 1.7f })
            {
                var zone = figure.AddChild("zone", new Vector3(0f, y, 0f));
                var box = zone.AddComponent<BoxCollider>();
                box.size = new Vector3(0.5f, 0.5f, 0.4f);
                box.isTrigger = true;
            }
        }
        NavMesh.Bake(new NavMeshBuildSettings { agentRadius = 0.4f, cellSize = 0.5f });
        for (var i = 0; i < 16; i++)
        {
            var walker = new GameObject("agent");
            var a = new Vector3(-30f + i * 4f, 0f, -30f);
            walker.transform.position = a;
            walker.AddComponent<NavMeshAgent>().speed = 3.5f;
            var patrol = walker.AddComponent<Patroller>();
            patrol.A = a;
            patrol.B = new Vector3(30f - i * 4f, 0f, 30f);
        }
        // Let everything settle into its steady state: buffers grown, pairs found.
        host.RunFrames(500);
        // A benchmark of agents that stand still would measure nothing.
        var moved = 0;
        foreach (var agent in EngineObject.FindObjectsOfType<Patroller>())
        {
            if (Vector3.Distance(agent.transform.position, agent.A) > 1f)
                moved++;
        }
        if (moved < 16)
            throw new InvalidOperationException($"only {moved} of 16 agents walked");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.RunFrames(1);
}
