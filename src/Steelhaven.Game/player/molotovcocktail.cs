#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A thrown fire bottle: where it first hits it leaves its fire burst and its broken glass and is gone. Shots do nothing to it.</summary>
public sealed class molotovcocktail : Behaviour
{
    public Prefab? explosion;
    public Prefab? brokenmodel;
    public float waitTime = 2f;
    public float hitpoints = 50f;

    private bool broken;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (broken)
            return;
        broken = true;
        var t = transform;
        if (explosion is not null)
            Instantiate(explosion, t.position, t.rotation);
        if (brokenmodel is not null)
            Instantiate(brokenmodel, t.position, t.rotation);
        Destroy(gameObject);
    }
}
