using System.Numerics;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// Where the frame is seen from: a perspective camera in the engine's left-handed, Y-up, Z-forward world.
/// Matrices use System.Numerics' row-vector order (clip = world point × <see cref="ViewProjection"/>) and OpenGL's
/// -1..1 depth range.
/// </summary>
public readonly struct CameraView
{
    public CameraView(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        if (near <= 0f || far <= near)
            throw new ArgumentOutOfRangeException(nameof(near), "needs 0 < near < far");
        Position = position;
        Rotation = Quaternion.Normalize(rotation);
        FieldOfView = fieldOfViewDegrees;
        Near = near;
        Far = far;
        var rotationMatrix = Matrix4x4.CreateFromQuaternion(Rotation);
        Matrix4x4.Invert(rotationMatrix, out var inverseRotation);
        ViewRotation = inverseRotation;
        View = Matrix4x4.CreateTranslation(-position) * inverseRotation;
        var f = 1f / MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        Projection = new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
        ViewProjection = View * Projection;
    }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; }

    public float Near { get; }

    public float Far { get; }

    public Matrix4x4 View { get; }

    /// <summary>The view without its translation: what the sky follows.</summary>
    public Matrix4x4 ViewRotation { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
}
