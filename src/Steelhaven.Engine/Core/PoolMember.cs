using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Marks a copy that belongs to a <see cref="PrefabPool"/>: times its use and makes it clean again between uses.
/// Added by the pool when it builds the copy; the parts it resets are gathered once then. What came to ride on the
/// copy during a use (a mark, an arrow) leaves with the use, as it would have gone with a destroyed copy: pooled riders
/// go back to their pools, the rest is destroyed.
/// </summary>
public sealed class PoolMember : Behaviour
{
    private const string Untagged = "Untagged";

    internal PrefabPool? pool;
    internal bool inUse;
    internal long serial;

    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Behaviour> switched = [];
    private readonly HashSet<Transform> built = [];
    private bool[] switchedOn = [];
    private bool[] partActive = [];
    private int[] partLayer = [];
    private string[] partTag = [];
    private string rootTag = "Untagged";
    private bool[] rendererOn = [];
    private bool parks;
    private bool switchesOff;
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
        switchesOff = owner.switchesOffIdleCopies;
        gameObject.GetComponentsInChildren(true, bodies);
        gameObject.GetComponentsInChildren(true, colliders);
        // Colliders without a body would be rebuilt in the physics world too, each time the copy was switched on.
        parks = bodies.Count > 0 || colliders.Count > 0;
        gameObject.GetComponentsInChildren(true, particles);
        for (var i = 0; i < particles.Count; i++)
            particles[i].Prepare();
        gameObject.GetComponentsInChildren(true, decals);
        if (parks)
        {
            gameObject.GetComponentsInChildren(true, renderers);
            rendererOn = new bool[renderers.Count];
            for (var i = 0; i < renderers.Count; i++)
                rendererOn[i] = renderers[i].enabled;
        }
        if (switchesOff)
        {
            gameObject.GetComponentsInChildren(true, switched);
            switched.RemoveAll(static b => b is Collider or Rigidbody or Renderer or ParticleSystem or PoolMember);
            switchedOn = new bool[switched.Count];
            for (var i = 0; i < switched.Count; i++)
                switchedOn[i] = switched[i].enabled;
        }
        gameObject.GetComponentsInChildren(true, reusables);
        // The pose of every part below the root as built: loose bodies (a fallen figure's limbs) go back to it.
        gameObject.GetComponentsInChildren(true, parts);
        parts.RemoveAt(0);
        partPositions = new Vector3[parts.Count];
        partRotations = new Quaternion[parts.Count];
        partScales = new Vector3[parts.Count];
        partActive = new bool[parts.Count];
        partLayer = new int[parts.Count];
        partTag = new string[parts.Count];
        rootTag = gameObject.tag;
        built.Add(transform);
        for (var i = 0; i < parts.Count; i++)
        {
            partPositions[i] = parts[i].localPosition;
            partRotations[i] = parts[i].localRotation;
            partScales[i] = parts[i].localScale;
            partActive[i] = parts[i].gameObject.activeSelf;
            partLayer[i] = parts[i].gameObject.layer;
            partTag[i] = parts[i].gameObject.tag;
            built.Add(parts[i]);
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
        if (switchesOff)
            go.tag = rootTag;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            // Only what moved is set: a part set in place anyway would count as moved, and its collider be rebuilt.
            if (part.localPosition != partPositions[i])
                part.localPosition = partPositions[i];
            if (part.localRotation != partRotations[i])
                part.localRotation = partRotations[i];
            if (part.localScale != partScales[i])
                part.localScale = partScales[i];
            // Parts a use switched on or off (a second health bar) or moved to another layer (a head already shot) are
            // as built again.
            if (switchesOff)
            {
                if (part.gameObject.activeSelf != partActive[i])
                    part.gameObject.SetActive(partActive[i]);
                part.gameObject.layer = partLayer[i];
                part.gameObject.tag = partTag[i];
            }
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
            renderers[i].enabled = rendererOn[i];
        // Switched on again after the copy stands in its new place, so what they do on enabling happens there.
        for (var i = 0; i < switched.Count; i++)
        {
            if (switched[i].enabled != switchedOn[i])
                switched[i].enabled = switchedOn[i];
        }
        due = lifetime > 0f ? Now + lifetime : double.PositiveInfinity;
        releaseQueued = false;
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

    /// <summary>Ends this use <paramref name="seconds"/> of game time from now (for a copy that times itself).</summary>
    public void ReleaseAfter(float seconds)
    {
        if (inUse)
            due = Now + Math.Max(0f, seconds);
    }

    /// <summary>Ends this use: the copy is hidden until the pool hands it out again.</summary>
    public void Release()
    {
        if (!inUse || destroyed)
            return;
        inUse = false;
        due = double.PositiveInfinity;
        releaseQueued = false;
        DropRiders(transform);
        for (var i = 0; i < particles.Count; i++)
            particles[i].Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        if (!parks)
        {
            gameObject.SetActive(false);
            return;
        }
        // Its behaviours stop as they would with the copy gone, their sequences and deferred calls too, and its tags
        // go, so nothing that looks for enemies by tag finds one waiting here.
        if (switchesOff)
        {
            for (var i = 0; i < switched.Count; i++)
            {
                var b = switched[i];
                b.StopAllCoroutines();
                b.CancelInvoke();
                if (b.enabled)
                    b.enabled = false;
            }
            gameObject.tag = Untagged;
            for (var i = 0; i < parts.Count; i++)
                parts[i].gameObject.tag = Untagged;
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

    /// <summary>
    /// Ends this use at the end of the frame, where a destroyed copy would go: what the rest of the frame does to it
    /// (a mark left by the hit that killed it) still lands on it and leaves with it.
    /// </summary>
    public void ReleaseAtEndOfFrame()
    {
        if (!inUse || destroyed || releaseQueued)
            return;
        if (EngineRuntime.Current is not { } runtime)
        {
            Release();
            return;
        }
        releaseQueued = true;
        runtime.QueueRelease(this);
    }

    internal bool releaseQueued;

    // Anything below the copy that is not one of its own parts came during the use.
    private void DropRiders(Transform t)
    {
        for (var i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (built.Contains(child))
            {
                DropRiders(child);
                continue;
            }
            if (child.gameObject.GetComponent<PoolMember>() is { destroyed: false } rider)
            {
                rider.Release();
                if (child.parent == t)
                    child.SetParent(null, true);
            }
            else
            {
                child.SetParent(null, true);
                Destroy(child.gameObject);
            }
        }
    }

    private static double Now => EngineRuntime.Current?.Time.timeAsDouble ?? 0d;

    protected internal override void Update()
    {
        if (inUse && Now >= due - 1e-9)
            Release();
    }
}
