using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>One piece of a <see cref="Mesh.Merge"/>: a mesh, where it goes (v × M) and an optional tint baked into its vertex colours.</summary>
public readonly record struct CombineInstance(Mesh mesh, Matrix4x4 transform, Color? color = null);
