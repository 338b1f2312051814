namespace Steelhaven.Engine;

/// <summary>The particle system's timing and the values every particle starts with.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Length of one emission cycle, seconds of game time.</summary>
    public float duration = 5f;

    /// <summary>Start the cycle again when it ends; otherwise emission stops after one cycle.</summary>
    public bool loop = true;

    /// <summary>Seconds between Play and the first emission.</summary>
    public float startDelay;

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange startLifetime = 5f;

    /// <summary>Units per second along the shape's direction.</summary>
    public ParticleRange startSpeed = 5f;

    /// <summary>Diameter in world units.</summary>
    public ParticleRange startSize = 1f;

    /// <summary>Degrees.</summary>
    public ParticleRange startRotation = 0f;

    public ParticleColorRange startColor = Color.white;

    /// <summary>Multiplies the rendering service's gravity (0: particles fly straight).</summary>
    public float gravityModifier;

    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Living particles are capped at this many; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;

    /// <summary>Start playing whenever the component becomes enabled in an active object.</summary>
    public bool playOnAwake = true;
}
