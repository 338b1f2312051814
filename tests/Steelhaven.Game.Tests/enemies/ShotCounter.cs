using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>Counts each time its pooled copy is placed for a new use.</summary>
public sealed class ShotCounter : Behaviour, IReusable
{
    private Action? placed;

    public ShotCounter Counting(Action onPlaced)
    {
        placed = onPlaced;
        return this;
    }

    public void OnReuse() => placed?.Invoke();
}
