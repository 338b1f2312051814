namespace Steelhaven.Engine;

/// <summary>
/// A component of a pooled copy that keeps state of its own between uses: told when the copy is placed for a new use
/// (after the pool has reset its pose, bodies, particles and decals), so it can start as a fresh copy would.
/// </summary>
public interface IReusable
{
    void OnReuse();
}
