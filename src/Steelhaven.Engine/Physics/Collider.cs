namespace Steelhaven.Engine;

/// <summary>Base of the physics shapes attached to objects.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    public bool enabled = true;
}
