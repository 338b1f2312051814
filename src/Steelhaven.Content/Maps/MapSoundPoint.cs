using System.Numerics;

namespace Steelhaven.Content;

/// <summary>Where a map's ambient sound of a kind ("wind", "generator", "seagulls"...) comes from, and how far it carries.</summary>
public readonly record struct MapSoundPoint(Vector3 Position, string Kind, float Range);
