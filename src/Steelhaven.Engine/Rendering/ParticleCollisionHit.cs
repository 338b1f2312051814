using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>Where a particle's path met a surface, in world space.</summary>
public readonly record struct ParticleCollisionHit(Vector3 point, Vector3 normal, GameObject gameObject, float distance);
