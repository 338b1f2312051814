namespace Steelhaven.Engine.Tests.Rendering;

/// <summary>Records every "OnParticleCollision" its object receives, with the argument.</summary>
public sealed class ParticleHitProbe : Behaviour
{
    public List<GameObject> Hits = [];

    private void OnParticleCollision(GameObject other) => Hits.Add(other);
}
