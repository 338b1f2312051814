using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>Stands beside the level controller and counts the health offer's reward calls it receives by name.</summary>
public sealed class HealthOffer : Behaviour
{
    public int calls;

    public void GetHealth() => calls++;
}
