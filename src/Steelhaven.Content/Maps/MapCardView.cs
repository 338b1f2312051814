using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The camera pose a map's card picture is taken from: a high look over the map's most telling corner. Pitch is
/// degrees below the horizon, yaw degrees about the vertical (0 looks north, up +z).
/// </summary>
public readonly record struct MapCardView(Vector3 Position, float Pitch, float Yaw, float FieldOfView = 60f)
{
    public Quaternion Rotation => Quat.Euler(Pitch, Yaw, 0f);
}
