namespace Steelhaven.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the system's frame: they move and turn with the object (muzzle smoke on a gun).</summary>
    Local,

    /// <summary>In the world: the object's later movement leaves them behind (flames, exhaust).</summary>
    World,
}
