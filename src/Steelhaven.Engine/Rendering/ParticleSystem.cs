using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Emits and simulates sprite particles. The rendering service steps every enabled system once per frame after
/// LateUpdate with the frame's game time, so a time scale of 0 freezes them. Particle storage grows up to
/// <see cref="ParticleMainModule.maxParticles"/> and is then reused: steady emission allocates nothing.
/// Particles ignore the object's scale. <see cref="Play"/>, <see cref="Stop"/> and <see cref="Clear"/> act on
/// the systems of active children too unless told otherwise.
/// </summary>
public sealed class ParticleSystem : Behaviour, IRenderListItem
{
    private const int InitialCapacity = 16;

    private Particle[] particles = [];
    private int count;
    private bool playing;
    private bool emitting;
    private bool paused;
    private float cycleTime;
    private float delayLeft;
    private float rateCarry;
    private int[] burstsFired = [];
    private int burstVersion = -1;
    private ParticleRandom random;
    private bool seeded;
    private Vector3 posePosition;
    private Quaternion poseRotation = Quaternion.Identity;
    private readonly List<GameObject> pendingHits = [];
    private List<ParticleSystem>? childBuffer;

    public ParticleMainModule main { get; } = new();

    public ParticleEmissionModule emission { get; } = new();

    public ParticleShapeModule shape { get; } = new();

    public ParticleColorOverLifetimeModule colorOverLifetime { get; } = new();

    public ParticleSizeOverLifetimeModule sizeOverLifetime { get; } = new();

    public ParticleCollisionModule collision { get; } = new();

    /// <summary>The sprite material (shader "Particle" usually); null draws plain soft dots.</summary>
    public Material? material;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    /// <summary>From Play until emission has ended and the last particle has died; paused systems still count as playing.</summary>
    public bool isPlaying => playing;

    /// <summary>Playing, not paused, and still within its cycles.</summary>
    public bool isEmitting => playing && emitting && !paused;

    public bool isPaused => paused;

    /// <summary>Not playing and no particle left.</summary>
    public bool isStopped => !playing && count == 0;

    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>The living particles without copying (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Copies the living particles into <paramref name="buffer"/>; returns how many were written.</summary>
    public int GetParticles(Particle[] buffer) => GetParticles(buffer.AsSpan());

    public int GetParticles(Span<Particle> buffer)
    {
        var n = Math.Min(buffer.Length, count);
        particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Replaces the living particles with <paramref name="source"/> (up to the particle cap).</summary>
    public void SetParticles(ReadOnlySpan<Particle> source)
    {
        var n = Math.Min(source.Length, Math.Max(0, main.maxParticles));
        Reserve(n);
        source[..n].CopyTo(particles);
        count = n;
    }

    /// <summary>A position in simulation space as a world position.</summary>
    public Vector3 ToWorld(Vector3 simulationPosition) =>
        main.simulationSpace == ParticleSimulationSpace.World ? simulationPosition : transform.position + Vector3.Transform(simulationPosition, transform.rotation);

    /// <summary>Starts emitting from the beginning of a cycle, or resumes a paused system. Does nothing while already emitting.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren)
            ForChildren(PlayChild);
    }

    // Made before the first system is (the explicit type constructor says when), not at a first play or stop
    // mid-fight: a lambda's delegate is made at its first use.
    private static readonly Action<ParticleSystem> PlayChild;
    private static readonly Action<ParticleSystem> StopChild;

    static ParticleSystem()
    {
        PlayChild = static ps => ps.PlaySelf();
        StopChild = static ps => ps.StopSelf(ParticleSystemStopBehavior.StopEmitting);
    }

    /// <summary>Ends emission; by default the living particles finish their lives.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        StopSelf(stopBehavior);
        if (withChildren)
        {
            if (stopBehavior == ParticleSystemStopBehavior.StopEmitting)
                ForChildren(StopChild);
            else
                ForChildren(static ps => ps.StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear));
        }
    }

    /// <summary>Freezes emission and motion until Play.</summary>
    public void Pause(bool withChildren = true)
    {
        if (playing)
            paused = true;
        if (withChildren)
            ForChildren(static ps => ps.paused = ps.playing);
    }

    /// <summary>Removes every living particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren)
            ForChildren(static ps => ps.count = 0);
    }

    /// <summary>Emits <paramref name="n"/> particles now, playing or not, from the shape at the object's current pose.</summary>
    public void Emit(int n)
    {
        CapturePose();
        for (var i = 0; i < n; i++)
            EmitOne();
    }

    private void PlaySelf()
    {
        if (paused)
        {
            paused = false;
            return;
        }
        if (playing && emitting)
            return;
        playing = true;
        emitting = true;
        cycleTime = 0f;
        delayLeft = main.startDelay;
        rateCarry = 0f;
        Array.Clear(burstsFired);
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        emitting = false;
        paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            count = 0;
        if (count == 0)
            playing = false;
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        if (transform.childCount == 0)
            return;
        childBuffer ??= [];
        gameObject.GetComponentsInChildren(false, childBuffer);
        for (var i = 0; i < childBuffer.Count; i++)
        {
            if (!ReferenceEquals(childBuffer[i], this))
                action(childBuffer[i]);
        }
        childBuffer.Clear();
    }

    protected internal override void OnEnable()
    {
        var world = RenderWorld.Current;
        world.particleSystems.Add(this);
        if (!seeded)
        {
            random = new ParticleRandom(world.NextSeed());
            seeded = true;
        }
        if (main.playOnAwake)
            PlaySelf();
    }

    protected internal override void OnDisable() => RenderWorld.Find()?.particleSystems.Remove(this);

    /// <summary>One step of <paramref name="dt"/> seconds of game time: age, move and collide the particles, then emit.</summary>
    internal void Simulate(float dt, RenderWorld world)
    {
        if (dt <= 0f || paused)
            return;
        CapturePose();
        UpdateParticles(dt, world);
        if (playing && emitting)
            RunEmission(dt);
        if (playing && !emitting && count == 0)
            playing = false;
        DispatchHits();
    }

    private void CapturePose()
    {
        var t = transform;
        posePosition = t.position;
        poseRotation = t.rotation;
    }

    private void UpdateParticles(float dt, RenderWorld world)
    {
        var local = main.simulationSpace == ParticleSimulationSpace.Local;
        var gravity = world.Gravity * main.gravityModifier;
        if (local)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(poseRotation));
        var collide = collision.enabled ? world.ParticleCollisionWorld : null;
        var colorOn = colorOverLifetime.enabled;
        var sizeOn = sizeOverLifetime.enabled;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.velocity += gravity * dt;
            var next = p.position + p.velocity * dt;
            if (collide is not null && next != p.position && Collide(collide, ref p, ref next, local))
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.position = next;
            var age = p.normalizedAge;
            p.size = sizeOn ? p.startSize * sizeOverLifetime.At(age) : p.startSize;
            p.color = colorOn ? p.startColor * colorOverLifetime.color.Evaluate(age) : p.startColor;
        }
    }

    /// <summary>Tests the particle's step against the world; true when the hit kills it.</summary>
    private bool Collide(IParticleCollisionWorld world, ref Particle p, ref Vector3 next, bool local)
    {
        var from = local ? posePosition + Vector3.Transform(p.position, poseRotation) : p.position;
        var to = local ? posePosition + Vector3.Transform(next, poseRotation) : next;
        if (!world.SegmentCast(from, to, collision.collidesWith, out var hit))
            return false;
        if (collision.sendCollisionMessages && hit.gameObject is not null)
            pendingHits.Add(hit.gameObject);
        p.remainingLifetime -= p.startLifetime * collision.lifetimeLoss;
        var n = Vec3.Normalized(hit.normal);
        var v = local ? Vector3.Transform(p.velocity, poseRotation) : p.velocity;
        var into = Vector3.Dot(v, n);
        if (into < 0f)
            v -= (1f + collision.bounce) * into * n;
        v *= 1f - Mathf.Clamp01(collision.dampen);
        if (p.remainingLifetime <= 0f || v.Length() < collision.minKillSpeed || (collision.bounce <= 0f && v.LengthSquared() < 1e-8f))
            return true;
        // Rest just off the surface so the next step does not start inside it.
        var rest = hit.point + n * 0.001f;
        var inverse = Quaternion.Inverse(poseRotation);
        next = local ? Vector3.Transform(rest - posePosition, inverse) : rest;
        p.velocity = local ? Vector3.Transform(v, inverse) : v;
        return false;
    }

    private void RunEmission(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
                return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (emission.enabled)
        {
            rateCarry += MathF.Max(0f, emission.rateOverTime) * dt;
            var n = (int)rateCarry;
            rateCarry -= n;
            for (var i = 0; i < n; i++)
                EmitOne();
        }
        var duration = MathF.Max(main.duration, 0.0001f);
        var end = cycleTime + dt;
        while (true)
        {
            FireBursts(MathF.Min(end, duration));
            if (end < duration)
            {
                cycleTime = end;
                return;
            }
            if (!main.loop)
            {
                cycleTime = duration;
                emitting = false;
                return;
            }
            end -= duration;
            cycleTime = 0f;
            Array.Clear(burstsFired);
        }
    }

    /// <summary>Emits every burst repetition due before <paramref name="until"/> in this cycle that has not fired yet.</summary>
    private void FireBursts(float until)
    {
        var bursts = emission.Bursts;
        if (burstVersion != emission.BurstVersion)
        {
            burstVersion = emission.BurstVersion;
            burstsFired = new int[bursts.Length];
        }
        if (!emission.enabled)
            return;
        for (var b = 0; b < bursts.Length; b++)
        {
            var burst = bursts[b];
            var cycles = Math.Max(1, burst.cycles);
            while (burstsFired[b] < cycles && burst.time + burstsFired[b] * burst.interval <= until)
            {
                burstsFired[b]++;
                for (var i = 0; i < burst.count; i++)
                    EmitOne();
            }
        }
    }

    private void EmitOne()
    {
        if (count >= main.maxParticles)
            return;
        Reserve(count + 1);
        ShapePoint(out var position, out var direction);
        var m = main;
        ref var p = ref particles[count++];
        var speed = m.startSpeed.At(random.Next());
        if (m.simulationSpace == ParticleSimulationSpace.World)
        {
            position = posePosition + Vector3.Transform(position, poseRotation);
            direction = Vector3.Transform(direction, poseRotation);
        }
        p.position = position;
        p.velocity = direction * speed;
        p.startLifetime = MathF.Max(1e-4f, m.startLifetime.At(random.Next()));
        p.remainingLifetime = p.startLifetime;
        p.startSize = m.startSize.At(random.Next());
        p.startColor = m.startColor.At(random.Next());
        p.rotation = m.startRotation.At(random.Next());
        p.size = sizeOverLifetime.enabled ? p.startSize * sizeOverLifetime.At(0f) : p.startSize;
        p.color = colorOverLifetime.enabled ? p.startColor * colorOverLifetime.color.Evaluate(0f) : p.startColor;
    }

    /// <summary>A start point and unit direction in the system's own frame.</summary>
    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        var s = shape;
        if (!s.enabled)
        {
            position = Vector3.Zero;
            direction = Vec3.Forward;
            return;
        }
        switch (s.shapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                direction = UnitVector();
                if (s.shapeType == ParticleShapeType.Hemisphere && direction.Z < 0f)
                    direction.Z = -direction.Z;
                position = direction * (s.radius * MathF.Cbrt(random.Next()));
                return;
            }
            case ParticleShapeType.Box:
                position = new Vector3((random.Next() - 0.5f) * s.scale.X, (random.Next() - 0.5f) * s.scale.Y, (random.Next() - 0.5f) * s.scale.Z);
                direction = Vec3.Forward;
                return;
            default:
            {
                // A point of the unit disc sets both where on the base it starts and how far it leans out.
                var r = MathF.Sqrt(random.Next());
                var (sin, cos) = MathF.SinCos(random.Next() * MathF.Tau);
                var disc = new Vector2(cos * r, sin * r);
                var spread = MathF.Tan(Math.Clamp(s.angle, 0f, 89.9f) * Mathf.Deg2Rad);
                position = new Vector3(disc * s.radius, 0f);
                direction = Vector3.Normalize(new Vector3(disc * spread, 1f));
                return;
            }
        }
    }

    private Vector3 UnitVector()
    {
        var z = random.Next() * 2f - 1f;
        var (sin, cos) = MathF.SinCos(random.Next() * MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(cos * r, sin * r, z);
    }

    /// <summary>
    /// Sizes the particle store and burst record for the system's limits now, so its first play allocates nothing: for
    /// a pooled copy, or an effect that waits switched off until something happens in play (a barrel's blast).
    /// </summary>
    public void Prepare()
    {
        Reserve(main.maxParticles);
        // Room for the hits of a frame and for the systems below, which a play or a stop walks.
        if (pendingHits.Capacity < 16)
            pendingHits.Capacity = 16;
        childBuffer ??= new List<ParticleSystem>(8);
        if (burstVersion != emission.BurstVersion)
        {
            burstVersion = emission.BurstVersion;
            burstsFired = new int[emission.Bursts.Length];
        }
    }

    private void Reserve(int needed)
    {
        if (needed <= particles.Length)
            return;
        var capacity = Math.Max(InitialCapacity, particles.Length * 2);
        capacity = Math.Min(Math.Max(capacity, needed), Math.Max(needed, main.maxParticles));
        Array.Resize(ref particles, capacity);
    }

    private void DispatchHits()
    {
        if (pendingHits.Count == 0)
            return;
        var self = gameObject;
        for (var i = 0; i < pendingHits.Count; i++)
        {
            var other = pendingHits[i];
            if (other && other.activeInHierarchy)
                other.SendMessage("OnParticleCollision", self, SendMessageOptions.DontRequireReceiver);
            if (!destroyed && self.activeInHierarchy)
                self.SendMessage("OnParticleCollision", other, SendMessageOptions.DontRequireReceiver);
        }
        pendingHits.Clear();
    }
}
