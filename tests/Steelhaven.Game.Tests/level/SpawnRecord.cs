using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>Adds its figure to a list each time the level's pool hands the figure out.</summary>
public sealed class SpawnRecord : Behaviour, IReusable
{
    public List<GameObject> into = [];

    public void OnReuse() => into.Add(gameObject);
}
