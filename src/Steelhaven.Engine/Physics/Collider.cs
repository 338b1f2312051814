namespace Steelhaven.Engine;

/// <summary>
/// Base of the physics shapes attached to objects. Shape fields are properties that bump
/// <see cref="ShapeVersion"/>, so the physics world and the navigation baker notice run-time changes.
/// </summary>
public abstract class Collider : Component
{
    private bool isTriggerValue;
    private bool enabledValue = true;

    public bool isTrigger
    {
        get => isTriggerValue;
        set { if (isTriggerValue != value) { isTriggerValue = value; Changed(); } }
    }

    public bool enabled
    {
        get => enabledValue;
        set { if (enabledValue != value) { enabledValue = value; Changed(); } }
    }

    /// <summary>Counts changes of shape, trigger flag or enabled flag.</summary>
    public int ShapeVersion { get; private set; }

    protected void Changed() => ShapeVersion++;
}
