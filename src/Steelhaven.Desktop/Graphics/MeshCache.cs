namespace Steelhaven.Desktop.Graphics;

/// <summary>Uploaded meshes keyed by their source mesh object and its version.</summary>
public sealed class MeshCache : GpuResourceCache<GpuMesh>;
