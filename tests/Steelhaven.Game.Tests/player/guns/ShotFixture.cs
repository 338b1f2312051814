using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>A view camera with the hit-scan fire at eye height looking down +Z, and builders for things to shoot at.</summary>
public sealed class ShotFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public ScriptedInput Input { get; }
    public raycastfire Fire { get; }
    public Camera View { get; }
    public List<string> Hits { get; } = [];

    public ShotFixture()
    {
        Input = Engine.Input.AddSource(new ScriptedInput());
        Rand.InitState(7);
        var view = new GameObject("Main Camera") { tag = "MainCamera" };
        view.transform.position = new Vector3(0f, 1.5f, 0f);
        View = view.AddComponent<Camera>();
        view.AddComponent<AudioSource>().playOnAwake = false;
        Fire = view.AddComponent<raycastfire>();
        Fire.mask = LayerMask.Everything;
        Fire.inaccuracy = 0f;
        Fire.lineTemplate = Template("tracer", () => new GameObject("tracer").AddComponent<LineRenderer>().gameObject);
    }

    public static Prefab Template(string name, Func<GameObject>? build = null) => new(name, build ?? (() => new GameObject(name)));

    /// <summary>A one-unit box in front of the view (its centre at eye height), recording the "Damage" it receives.</summary>
    public GameObject Box(string name, string tag, float distance, Transform? parent = null, bool record = true)
    {
        var go = new GameObject(name) { tag = tag };
        if (parent is not null)
            go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(0f, 1.5f, distance);
        go.AddComponent<BoxCollider>();
        if (record)
            go.AddComponent<DamageLog>().log = Hits;
        return go;
    }

    public GameObject Root(string name, float distance)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 1.5f, distance);
        go.AddComponent<DamageLog>().log = Hits;
        return go;
    }

    /// <summary>A level controller that lets head shots start the slow-motion sequence, without running its level set-up.</summary>
    public GameManager HeadShotsAllowed()
    {
        var go = new GameObject("level");
        go.SetActive(false);
        var gm = go.AddComponent<GameManager>();
        gm.CanHeadShot = true;
        GameManager.instance = gm;
        return gm;
    }

    public void Dispose()
    {
        GameManager.instance = null;
        raycastfire.playerDetected = false;
        raycastfire.GunCameraState = false;
        Host.Dispose();
    }
}

/// <summary>Writes every "Damage" its object receives as "name:amount".</summary>
public sealed class DamageLog : Behaviour
{
    public List<string> log = [];

    public void Damage(float amount) => log.Add($"{name}:{amount}");
}
