#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A thrown fire bottle: where it first hits it leaves its fire burst and its broken glass and is gone. Shots do nothing to it.</summary>
public sealed class molotovcocktail : Behaviour
{
    /// <summary>How near a surface, beyond its own radius, the glass counts as touching it.</summary>
    public const float TouchSkin = 0.03f;

    public Prefab? explosion;
    public Prefab? brokenmodel;
    public float waitTime = 2f;
    public float hitpoints = 50f;

    /// <summary>The bottle's size for the touch test.</summary>
    public float radius = 0.06f;

    private readonly Collider[] near = new Collider[8];
    private FlightPath path;
    private bool broken;
    private int mask;

    protected override void Awake()
    {
        path.Begin(transform);
        mask = ~LayerMask.GetMask("Player", "Gun", "Effects");
    }

    // A bottle that lands skimming along the ground raises no contact callback (the contact is gone again before
    // the step ends), so each step it also checks the stretch it flew and feels for a surface where it is now.
    protected override void FixedUpdate()
    {
        if (broken)
            return;
        var now = transform.position;
        if (path.Crossed(now, out var hit))
            Break(hit.point + hit.normal * radius);
        else if (Touching(now))
            Break(now);
    }

    private bool Touching(Vector3 at)
    {
        var n = Physics.OverlapSphereNonAlloc(at, radius + TouchSkin, near, mask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            if (!near[i].transform.IsChildOf(transform))
                return true;
        }
        return false;
    }

    protected override void OnCollisionEnter(Collision collision) => Break(transform.position);

    private void Break(Vector3 at)
    {
        if (broken)
            return;
        broken = true;
        var turn = transform.rotation;
        if (explosion is not null)
            GameManager.LeaveBlast(explosion, at, turn);
        if (brokenmodel is not null)
            Instantiate(brokenmodel, at, turn);
        Destroy(gameObject);
    }
}
