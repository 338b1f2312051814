namespace Steelhaven.Engine;

/// <summary>The shader names the desktop renderer knows, with the material properties each one reads.</summary>
public static class ShaderNames
{
    /// <summary>Lit by the scene's lights and ambient: _Color, _MainTex (with scale and offset), _EmissionColor, _Glossiness.</summary>
    public const string Standard = "Standard";

    /// <summary>Colour times texture, no lighting: _Color, _MainTex.</summary>
    public const string Unlit = "Unlit";

    /// <summary>
    /// The procedural sky drawn behind everything: _TopColor, _HorizonColor, _BottomColor, _SunDirection (a direction
    /// towards the sun), _SunColor, _SunSize (fraction of the sky's radius), _Rotation (degrees about world up),
    /// _Exposure (brightness multiplier); _MainTex, when set, is an equirectangular panorama used instead of the colours.
    /// </summary>
    public const string Skybox = "Skybox";

    /// <summary>Camera-facing sprites of a particle system: _Color times the particle colour, _MainTex.</summary>
    public const string Particle = "Particle";

    /// <summary>Unlit ribbons of line renderers, tinted by the line's colours: _Color, _MainTex.</summary>
    public const string Line = "Line";

    /// <summary>Textured quads laid on surfaces, blended by alpha: _Color, _MainTex.</summary>
    public const string Decal = "Decal";
}
