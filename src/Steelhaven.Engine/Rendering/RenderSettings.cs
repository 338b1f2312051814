namespace Steelhaven.Engine;

/// <summary>
/// The loaded scene's lighting environment: ambient light, fog, the sky material and the sun. Scene builders set
/// it; it returns to the defaults when a scene is unloaded.
/// </summary>
public static class RenderSettings
{
    private static RenderWorld World => RenderWorld.Current;

    /// <summary>Light that reaches every surface from all around.</summary>
    public static Color ambientLight
    {
        get => World.ambientLight;
        set => World.ambientLight = value;
    }

    public static float ambientIntensity
    {
        get => World.ambientIntensity;
        set => World.ambientIntensity = value;
    }

    public static bool fog
    {
        get => World.fog;
        set => World.fog = value;
    }

    public static Color fogColor
    {
        get => World.fogColor;
        set => World.fogColor = value;
    }

    public static FogMode fogMode
    {
        get => World.fogMode;
        set => World.fogMode = value;
    }

    /// <summary>Per world unit, for the exponential modes.</summary>
    public static float fogDensity
    {
        get => World.fogDensity;
        set => World.fogDensity = value;
    }

    /// <summary>Distances from the camera in world units, for <see cref="FogMode.Linear"/>.</summary>
    public static float fogStartDistance
    {
        get => World.fogStartDistance;
        set => World.fogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => World.fogEndDistance;
        set => World.fogEndDistance = value;
    }

    /// <summary>The sky drawn by cameras that clear to the skybox (see <see cref="Material.ProceduralSky"/>); null draws their background colour.</summary>
    public static Material? skybox
    {
        get => World.skybox;
        set => World.skybox = value;
    }

    /// <summary>The light the sky's sun follows: the one set here, else the brightest enabled directional light.</summary>
    public static Light? sun
    {
        get => World.ResolveSun();
        set => World.sun = value;
    }
}
