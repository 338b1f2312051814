#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A flamethrower: no ray and no recoil; while the trigger is held its flame emitter runs and fuel burns
/// continuously (counted as a float; <see cref="FirstPersonGun.currentammo"/> shows its whole units). The flame
/// stops when the trigger is released or the clip is empty. Leaves head shots as they are.
/// </summary>
public sealed class flamethrower : FirstPersonGun
{
    /// <summary>The flame emitter; its particles carry <see cref="flamedamage"/>.</summary>
    public ParticleSystem? flames;

    /// <summary>Emission over the first second of a burst, as multipliers of <see cref="flameRate"/> sampled evenly; empty means full at once.</summary>
    public float[] curve = [];

    /// <summary>Flame particles per second at full burn.</summary>
    public float flameRate = 60f;

    /// <summary>Units of the clip burnt per second.</summary>
    public float burnRate = 8f;

    /// <summary>The clip as a float.</summary>
    public float fuel;

    private bool burning;
    private bool burnt;
    private float burnStarted;

    public flamethrower()
    {
        speed = 2f;
        clipSize = 40;
        currentammo = 40;
        recoil = 0f;
    }

    /// <summary>How far every flame flies: its slowest start speed for its shortest life.</summary>
    public override float reach => flames is null ? 0f : flames.main.startSpeed.min * flames.main.startLifetime.min;

    protected override void Awake()
    {
        base.Awake();
        // The first burst finds its flames' particles made, and those of any emitter below them.
        if (flames is null)
            return;
        var emitters = new List<ParticleSystem>();
        flames.gameObject.GetComponentsInChildren(true, emitters);
        foreach (var e in emitters)
            e.Prepare();
    }

    protected override void Start()
    {
        fuel = currentammo;
        base.Start();
    }

    protected override void Update()
    {
        burnt = false;
        // Anything that set the whole count directly (a reload) resets the float count.
        if (Mathf.CeilToInt(fuel) != currentammo)
            fuel = currentammo;
        base.Update();
        if (burning && (!burnt || currentammo <= 0))
            StopFlames();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopFlames();
    }

    public override void fire()
    {
        if (Animating || currentammo <= 0)
            return;
        burnt = true;
        if (!burning)
        {
            burning = true;
            burnStarted = Time.time;
            flames?.Play();
            if (fireAudioSource is not null)
            {
                fireAudioSource.clip = fireSound;
                fireAudioSource.loop = true;
                if (Audible)
                    fireAudioSource.Play();
            }
        }
        if (flames is not null)
            flames.emission.rateOverTime = flameRate * Ramp(Time.time - burnStarted);
        fuel = MathF.Max(0f, fuel - (burnRate * Time.deltaTime));
        currentammo = Mathf.CeilToInt(fuel);
        if (currentammo <= 0)
            reload();
    }

    private float Ramp(float seconds)
    {
        if (curve.Length == 0)
            return 1f;
        var x = Mathf.Clamp01(seconds) * (curve.Length - 1);
        var i = Math.Min((int)x, curve.Length - 1);
        var next = Math.Min(i + 1, curve.Length - 1);
        return Mathf.Lerp(curve[i], curve[next], x - i);
    }

    private void StopFlames()
    {
        burning = false;
        flames?.Stop();
        fireAudioSource?.Stop();
    }
}
