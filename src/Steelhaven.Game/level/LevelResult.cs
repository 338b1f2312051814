namespace Steelhaven.Game;

/// <summary>Where a level stands: still being played, won (its coins paid) or lost.</summary>
public enum LevelResult
{
    Playing,
    Won,
    Lost,
}
