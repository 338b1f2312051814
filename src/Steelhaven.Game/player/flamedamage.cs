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
        if (HasEnemyHealth(other))
            other.SendMessage("DamageMain", burn, SendMessageOptions.DontRequireReceiver);
    }

    // The enemy's health component, found by its name so this works with any enemy build.
    private static bool HasEnemyHealth(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.IsDestroyed && b.GetType().Name == "EnemyDamageController")
                return true;
        }
        return false;
    }
}
