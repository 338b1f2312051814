using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// An explosive barrel, or on the molotov level the target whose burst completes the level. The hit zone on the
/// same object calls <see cref="Burst"/> (tag "drum") or <see cref="MolotovBrust"/> (tag "molotov") on every hit.
/// A burst drum stays in the scene as its broken model with smoke.
/// </summary>
public sealed class Drum : Behaviour
{
    /// <summary>A player nearer than this, metres, loses <see cref="BurstCost"/> hit points per burst.</summary>
    public const float BlastRange = 15f;

    public const float BurstCost = 10f;

    /// <summary>The gun whose projectile can burst the molotov target.</summary>
    public const int MolotovGun = 6;

    public GameObject? explosionEffect;
    public GameObject? demagaedrum;
    public GameObject? smoke;
    public GameObject? building;
    public GameObject? ruinedBuilding;
    public GameObject? player;

    /// <summary>The player's distance, metres, as of this frame.</summary>
    public float distance;

    /// <summary>The level-completing burst has happened.</summary>
    public bool brusted;

    // The blast and smoke wait switched off for the burst; their particles are made room for with the level.
    protected override void Start()
    {
        var effects = new List<ParticleSystem>();
        explosionEffect?.GetComponentsInChildren(true, effects);
        smoke?.GetComponentsInChildren(true, effects);
        for (var i = 0; i < effects.Count; i++)
            effects[i].Prepare();
    }

    protected override void Update()
    {
        if (player is not null && gameObject.activeInHierarchy)
            distance = Vector3.Distance(player.transform.position, transform.position);
    }

    /// <summary>Bursts the barrel; every call costs a player within 15 m another 10 hit points.</summary>
    public void Burst()
    {
        Break();
        if (distance < BlastRange)
        {
            if (Victim() is { } p)
                p.hitpoints -= BurstCost;
        }
        else if (distance > BlastRange)
        {
            Debug.Log("maintian health");
        }
    }

    /// <summary>Bursts the molotov target, once, and only on the molotov level with gun 6 saved: the building falls and the level is complete.</summary>
    public void MolotovBrust()
    {
        if (brusted || PlayerPrefs.GetInt(PrefKeys.LevelNo, 0) != GameManager.MolotovLevel || PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0) != MolotovGun)
            return;
        Break();
        building?.SetActive(false);
        ruinedBuilding?.SetActive(true);
        GameManager.instance?.MolotovTargetBurnt();
        GameManager.instance?.LevelComplete();
        brusted = true;
    }

    private void Break()
    {
        explosionEffect?.SetActive(true);
        var look = GetComponent<Renderer>();
        if (look is not null)
            look.enabled = false;
        var shape = GetComponent<Collider>();
        if (shape is not null)
            shape.enabled = false;
        demagaedrum?.SetActive(true);
        smoke?.SetActive(true);
    }

    private playercontroller? Victim() => player?.GetComponent<playercontroller>() ?? playercontroller.instance;
}
