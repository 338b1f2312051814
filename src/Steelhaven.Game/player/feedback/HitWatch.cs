namespace Steelhaven.Game;

/// <summary>
/// Confirms one hit of the player's: the enemy's health before the shot's messages against after them tells a miss
/// (nothing taken), a hit and a kill, which the hit marker then shows.
/// </summary>
public readonly struct HitWatch
{
    private readonly EnemyDamageController? enemy;
    private readonly float health;

    private HitWatch(EnemyDamageController? enemy)
    {
        this.enemy = enemy is { isDead: false } ? enemy : null;
        health = enemy?.Health ?? 0f;
    }

    /// <summary>Notes the state of the enemy <paramref name="target"/> belongs to, if it is one and alive.</summary>
    public static HitWatch Before(Steelhaven.Engine.GameObject target) => new(target.GetComponentInParent<EnemyDamageController>());

    /// <summary>What the shot did, or null when it took nothing from a living enemy.</summary>
    public HitKind? Outcome() =>
        enemy is null ? null : enemy.isDead ? HitKind.Kill : enemy.Health < health ? HitKind.Hit : null;

    /// <summary>Reports the outcome to the hit marker.</summary>
    public void After()
    {
        if (Outcome() is { } kind)
            HitMarker.Report(kind);
    }
}
