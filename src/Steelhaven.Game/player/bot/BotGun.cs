namespace Steelhaven.Game;

/// <summary>
/// How the bot fights with the gun in hand: the farthest it fires (<see cref="fireRange"/>), the distances it keeps
/// to (<see cref="near"/> to <see cref="far"/>), whether it aims down the sights and throws grenades with it.
/// </summary>
public readonly record struct BotGun(FirstPersonGun? held, float fireRange, float near, float far, bool canAim, bool throwsGrenades)
{
    public static BotGun Of(FirstPersonGun? held, GameManager? level)
    {
        // The sights only where the level offers them: it hides the aim button for the starting rifle.
        var sights = level?.zoomBtn is not { activeSelf: false };
        return held switch
        {
            null => new BotGun(null, 40f, 8f, 22f, false, true),
            // A spread of pellets: deadly near, wasted far.
            shotgun => new BotGun(held, 20f, 5f, 11f, false, true),
            // Flames carry a few metres: well inside their reach.
            flamethrower f => new BotGun(held, 0.9f * f.reach, 2.5f, MathF.Max(3f, 0.6f * f.reach), false, true),
            // Rounds in flight: near enough that the enemy is still where they were aimed.
            Launcher => new BotGun(held, 45f, 9f, 24f, false, true),
            akimboShooter a => new BotGun(held, MathF.Min(a.range, 35f), 5f, 13f, sights, true),
            // Close enough that most of the spread lands, far enough to see a flank coming.
            HitScanGun h => new BotGun(held, MathF.Min(h.range, 45f), 6f, 15f, sights, true),
            molotov => new BotGun(held, 25f, 8f, 18f, false, false),
            _ => new BotGun(held, 40f, 8f, 22f, false, true),
        };
    }
}
