namespace Steelhaven.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials, at the object's transform.</summary>
public sealed class MeshRenderer : Renderer, IRenderListItem
{
    private MeshFilter? filter;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    /// <summary>The mesh to draw (from the object's mesh filter), or null.</summary>
    public Mesh? mesh
    {
        get
        {
            if (filter is null || filter.destroyed)
                filter = GetComponent<MeshFilter>();
            return filter?.mesh;
        }
    }

    public override Bounds bounds => mesh is { } m ? m.bounds.Transformed(transform.localToWorldMatrix) : new Bounds(transform.position, default);

    protected internal override void OnEnable() => RenderWorld.Current.meshRenderers.Add(this);

    protected internal override void OnDisable() => RenderWorld.Find()?.meshRenderers.Remove(this);
}
