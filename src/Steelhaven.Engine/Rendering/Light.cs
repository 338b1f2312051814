namespace Steelhaven.Engine;

/// <summary>A light source the desktop shades lit materials with. Directional and spot lights shine along the object's forward axis.</summary>
public sealed class Light : Behaviour, IRenderListItem
{
    public LightType type = LightType.Point;

    public Color color = Color.white;

    /// <summary>Brightness multiplier of <see cref="color"/>.</summary>
    public float intensity = 1f;

    /// <summary>Distance in world units at which point and spot lights have faded out.</summary>
    public float range = 10f;

    /// <summary>Full opening angle of a spot light's cone, degrees.</summary>
    public float spotAngle = 30f;

    /// <summary>The layers this light reaches.</summary>
    public int cullingMask = -1;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    protected internal override void OnEnable() => RenderWorld.Current.lights.Add(this);

    protected internal override void OnDisable() => RenderWorld.Find()?.lights.Remove(this);
}
