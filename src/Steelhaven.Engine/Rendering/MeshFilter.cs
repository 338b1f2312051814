namespace Steelhaven.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws. The mesh is shared, never copied.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh;

    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }
}
