namespace Steelhaven.Desktop.Graphics;

/// <summary>Uploaded textures keyed by their source texture object and its version.</summary>
public sealed class TextureCache : GpuResourceCache<GpuTexture>;
