namespace Steelhaven.Content;

/// <summary>The unit primitives the demo is built from.</summary>
public enum DemoShape
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Cone,
}
