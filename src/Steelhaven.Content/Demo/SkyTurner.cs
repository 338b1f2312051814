using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>Turns the scene's sky slowly about the vertical, so its clouds drift.</summary>
public sealed class SkyTurner : Behaviour
{
    /// <summary>Degrees per second of game time.</summary>
    public float degreesPerSecond = 1.5f;

    protected override void Update()
    {
        if (RenderSettings.skybox is { } sky)
            sky.SetFloat("_Rotation", Mathf.Repeat(sky.GetFloat("_Rotation") + degreesPerSecond * Time.deltaTime, 360f));
    }
}
