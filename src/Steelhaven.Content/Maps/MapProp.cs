using System.Numerics;

namespace Steelhaven.Content;

/// <summary>
/// A piece of scenery that is only seen, never touched: far hills, tent roofs, a radar dish. It has no collider, so
/// it stays out of the navigation bake and costs the physics nothing. <paramref name="Euler"/> is in degrees.
/// </summary>
public readonly record struct MapProp(string Name, MapShape Shape, Vector3 Center, Vector3 Size, Vector3 Euler, string Look);
