#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>On the flame emitter: every flame particle that hits an object burns it for 5.</summary>
public sealed class flamedamage : Behaviour
{
    public const float Burn = 5f;

    // Boxed once: a flame hits many times a second.
    private readonly object burn = Burn;

    /// <summary>Sent by the emitter for each particle hit, with the object hit.</summary>
    public void OnParticleCollision(GameObject other)
    {
        other.SendMessage("Damage", burn, SendMessageOptions.DontRequireReceiver);
        var health = other.GetComponent<EnemyDamageController>();
        if (health is not null && !health.IsDestroyed)
            health.DamageMain(Burn);
    }
}
