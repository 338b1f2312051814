using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// A lamp of a map: a point light, or a spot light when <paramref name="SpotAngle"/> is above zero, shining down at
/// <paramref name="Pitch"/> degrees below the horizon toward <paramref name="Yaw"/>.
/// </summary>
public readonly record struct MapLamp(Vector3 Position, Color Color, float Intensity, float Range, float SpotAngle = 0f, float Pitch = 90f, float Yaw = 0f)
{
    public bool IsSpot => SpotAngle > 0f;
}
