using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Marks a copy that belongs to a <see cref="PrefabPool"/>: times its use and makes it clean again between uses.
/// Added by the pool when it builds the copy; the parts it resets are gathered once then.
/// </summary>
public sealed class PoolMember : Behaviour
{
    internal PrefabPool? pool;
    internal bool inUse;
    internal long serial;

    private readonly List<Rigidbody> bodies = [];
    private readonly List<ParticleSystem> particles = [];
    private readonly List<Decal> decals = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<IReusable> reusables = [];
    private readonly List<Transform> parts = [];
    private Vector3[] partPositions = [];
    private Quaternion[] partRotations = [];
    private Vector3[] partScales = [];
    private Vector3 scale = Vector3.One;
    private Vector3 parking;
    private double due = double.PositiveInfinity;

    /// <summary>Whether the copy is in use (placed by a spawn and neither expired nor released).</summary>
    public bool InUse => inUse;

    /// <summary>Which use of its pool the copy is in: it changes with every spawn, so a kept use can be told from a later one.</summary>
    public long Use => serial;

    internal void Adopt(PrefabPool owner, Vector3 templateScale, Vector3 spot)
    {
        pool = owner;
        scale = templateScale;
        parking = spot;
        gameObject.GetComponentsInChildren(true, bodies);
        gameObject.GetComponentsInChildren(true, particles);
        for (var i = 0; i < particles.Count; i++)
            particles[i].Prepare();
        gameObject.GetComponentsInChildren(true, decals);
        if (bodies.Count > 0)
            gameObject.GetComponentsInChildren(true, renderers);
        gameObject.GetComponentsInChildren(true, reusables);
        // The pose of every part below the root as built: loose bodies (a fallen figure's limbs) go back to it.
        gameObject.GetComponentsInChildren(true, parts);
        parts.RemoveAt(0);
        partPositions = new Vector3[parts.Count];
        partRotations = new Quaternion[parts.Count];
        partScales = new Vector3[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            partPositions[i] = parts[i].localPosition;
            partRotations[i] = parts[i].localRotation;
            partScales[i] = parts[i].localScale;
        }
        inUse = true;
    }

    internal void Reuse(Vector3 position, Quaternion rotation, float lifetime)
    {
        var go = gameObject;
        var t = transform;
        if (t.parent is not null)
            t.SetParent(null, false);
        t.localScale = scale;
        t.SetPositionAndRotation(position, rotation);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            part.localPosition = partPositions[i];
            part.localRotation = partRotations[i];
            part.localScale = partScales[i];
        }
        for (var i = 0; i < decals.Count; i++)
            decals[i].Restart();
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.position = body.transform.position;
            body.rotation = body.transform.rotation;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.WakeUp();
        }
        for (var i = 0; i < renderers.Count; i++)
            renderers[i].enabled = true;
        due = lifetime > 0f ? Now + lifetime : double.PositiveInfinity;
        inUse = true;
        if (!go.activeSelf)
            go.SetActive(true);
        else
        {
            // Already on (built just now, or a body kept awake between uses): restart what switching on would.
            for (var i = 0; i < particles.Count; i++)
            {
                if (particles[i].main.playOnAwake)
                    particles[i].Play(false);
            }
        }
        for (var i = 0; i < reusables.Count; i++)
            reusables[i].OnReuse();
    }

    /// <summary>Ends this use: the copy is hidden until the pool hands it out again.</summary>
    public void Release()
    {
        if (!inUse || destroyed)
            return;
        inUse = false;
        due = double.PositiveInfinity;
        for (var i = 0; i < particles.Count; i++)
            particles[i].Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        if (bodies.Count == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        // A body is parked asleep out of everything's way, each copy at a spot of its own so parked cases never touch.
        if (transform.parent is not null)
            transform.SetParent(null, true);
        for (var i = 0; i < renderers.Count; i++)
            renderers[i].enabled = false;
        transform.position = parking;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.position = body.transform.position;
            body.Sleep();
        }
    }

    private static double Now => EngineRuntime.Current?.Time.timeAsDouble ?? 0d;

    protected internal override void Update()
    {
        if (inUse && Now >= due - 1e-9)
            Release();
    }
}
