using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>Records every "Damage" its object receives.</summary>
public sealed class BlastLog : Behaviour
{
    public List<float> hits = [];

    public void Damage(float amount) => hits.Add(amount);

    /// <summary>A solid box with a log, standing at <paramref name="position"/>.</summary>
    public static BlastLog Box(string name, System.Numerics.Vector3 position, float size = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(size);
        return go.AddComponent<BlastLog>();
    }
}
