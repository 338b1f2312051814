using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Copies of one template kept for reuse, so effects made many times a second (cases, tracers, marks, splashes)
/// are built once. A copy in use goes back to the pool when its lifetime is over or it is released; a spawn takes
/// an idle copy, builds one while fewer than <see cref="capacity"/> exist, and otherwise reuses the oldest in use.
/// A reused copy starts clean: back at the root with the template's scale, placed anew, its particles cleared and
/// restarted, its decal's fade and its body's velocities reset. A copy with a rigid body or a collider is not switched off
/// (that would rebuild its simulation bodies each time): its renderers are hidden and it is parked far below the
/// world, its bodies asleep.
/// </summary>
public sealed class PrefabPool
{
    private const float ParkDepth = -10000f;

    private readonly PoolMember?[] members;
    private int built;
    private long spawns;

    public PrefabPool(Prefab template, int capacity)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.template = template;
        this.capacity = capacity;
        members = new PoolMember?[capacity];
    }

    public Prefab template { get; }

    /// <summary>The most copies that exist at once.</summary>
    public int capacity { get; }

    /// <summary>
    /// Whether an idle copy's behaviours (its brain, walker, animation, sounds, interface) are switched off, with their
    /// sequences stopped, and its tags cleared, and on reuse put back as built, along with which of its parts were on
    /// and their layers. For copies that act on their own, such as figures, while kept in the world between uses;
    /// cases and rounds leave theirs running.
    /// </summary>
    public bool switchesOffIdleCopies { get; init; }

    /// <summary>Copies built so far (destroyed ones are rebuilt in their place).</summary>
    public int Built => built;

    /// <summary>Copies now in use.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < built; i++)
            {
                if (members[i] is { } m && m && m.inUse)
                    n++;
            }
            return n;
        }
    }

    /// <summary>
    /// A copy placed at <paramref name="position"/>, for <paramref name="lifetime"/> seconds of game time (0 or less:
    /// the template's own lifetime, and with none until released or reused).
    /// </summary>
    public GameObject Spawn(Vector3 position, Quaternion rotation, float lifetime = 0f)
    {
        var member = Pick();
        member.serial = ++spawns;
        member.Reuse(position, rotation, lifetime > 0f ? lifetime : template.lifetime);
        return member.gameObject;
    }

    /// <summary>Builds copies up to <paramref name="count"/> (at most the capacity) now, idle, so play never waits on building them.</summary>
    public void Prewarm(int count)
    {
        for (var n = Math.Min(count, capacity); built < n;)
        {
            var member = members[built++] = Build();
            member.Release();
        }
    }

    /// <summary>Sends a copy of this pool back, as if its lifetime were over; anything else is left alone.</summary>
    public void Release(GameObject? copy)
    {
        if (copy is not null && copy && copy.GetComponent<PoolMember>() is { } m && ReferenceEquals(m.pool, this))
            m.Release();
    }

    /// <summary>Sends every copy in use back.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < built; i++)
        {
            if (members[i] is { } m && m)
                m.Release();
        }
    }

    private PoolMember Pick()
    {
        PoolMember? oldest = null;
        for (var i = 0; i < built; i++)
        {
            var m = members[i];
            // Destroyed with something it was parented to: built again in its place.
            if (m is null || !m)
                return members[i] = Build();
            if (!m.inUse)
                return m;
            if (oldest is null || m.serial < oldest.serial)
                oldest = m;
        }
        if (built < capacity)
            return members[built++] = Build();
        oldest!.Release();
        return oldest;
    }

    private PoolMember Build()
    {
        // Built without the template's timed destruction: the pool times its copies itself.
        var go = template.Instantiate(null, null, null, timed: false);
        var member = go.AddComponent<PoolMember>();
        // Each pool parks along a line of its own, each copy two metres from the last.
        var lane = (System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this) & 1023) * 2f;
        member.Adopt(this, go.transform.localScale, new Vector3(lane, ParkDepth - built * 2f, 0f));
        return member;
    }
}
