namespace Steelhaven.Game;

/// <summary>
/// The level controller's answer to "is this level over, and how did it go": what a headless run prints at the
/// end and what a bot waits for. <see cref="Coins"/> are the coins paid for the win, 0 otherwise.
/// </summary>
public readonly record struct LevelOutcome(LevelResult Result, int Map, int Level, int Kills, int HeadShots, int Coins, float Seconds)
{
    public bool Ended => Result != LevelResult.Playing;
}
