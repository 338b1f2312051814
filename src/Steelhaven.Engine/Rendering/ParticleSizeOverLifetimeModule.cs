namespace Steelhaven.Engine;

/// <summary>Scales each particle's start size from <see cref="startMultiplier"/> at birth to <see cref="endMultiplier"/> at death, linearly.</summary>
public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled;

    public float startMultiplier = 1f;

    public float endMultiplier;

    public float At(float normalizedAge) => Mathf.Lerp(startMultiplier, endMultiplier, normalizedAge);
}
