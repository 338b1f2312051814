namespace Steelhaven.Game;

/// <summary>What a confirmed hit of the player's did, as the hit marker shows it.</summary>
public enum HitKind
{
    /// <summary>The enemy took health and lives on.</summary>
    Hit,

    /// <summary>The enemy died of it.</summary>
    Kill,

    /// <summary>The head-shot bullet arrived, whether or not it killed.</summary>
    HeadShot,
}
