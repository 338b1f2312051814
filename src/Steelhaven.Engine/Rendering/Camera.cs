using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// A perspective view from the object's position along its forward axis. The desktop draws every enabled camera
/// in <see cref="depth"/> order into its <see cref="rect"/>, each with its own clear mode, field of view and layer mask.
/// <para>
/// Conventions: camera space is left-handed like the world (+X right, +Y up, +Z the view direction). Matrices are
/// row-vector (v × M), so clip = v × <see cref="worldToCameraMatrix"/> × <see cref="projectionMatrix"/>; after
/// dividing by w, x and y run −1..1 across the view and z runs −1 at the near plane to +1 at the far plane
/// (OpenGL depth range). Viewport points are 0..1 over the camera's rect, (0, 0) bottom-left, with z the distance
/// in front of the camera in world units (negative behind it). Screen points are pixels from the bottom-left
/// corner of the window.
/// </para>
/// </summary>
public class Camera : Behaviour, IRenderListItem
{
    private float? aspectOverride;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Distance of the near clipping plane in world units.</summary>
    public float nearClipPlane = 0.1f;

    public float farClipPlane = 1000f;

    /// <summary>Cameras draw from low depth to high; a higher one draws over a lower one.</summary>
    public float depth;

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>The layers this camera draws, as a mask of <see cref="LayerMask"/> bits.</summary>
    public int cullingMask = -1;

    /// <summary>The region of the window this camera draws into, in normalised coordinates.</summary>
    public ViewportRect rect = ViewportRect.Full;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    /// <summary>Width over height. Follows the camera's pixel rect unless set; <see cref="ResetAspect"/> goes back to following it.</summary>
    public float aspect
    {
        get => aspectOverride ?? (float)pixelWidth / Math.Max(1, pixelHeight);
        set => aspectOverride = value > 0f && float.IsFinite(value) ? value : null;
    }

    public void ResetAspect() => aspectOverride = null;

    public int pixelWidth => Math.Max(1, (int)MathF.Round(rect.width * ScreenWidth));

    public int pixelHeight => Math.Max(1, (int)MathF.Round(rect.height * ScreenHeight));

    private static int ScreenWidth => RenderWorld.Find()?.ScreenWidth ?? 1280;

    private static int ScreenHeight => RenderWorld.Find()?.ScreenHeight ?? 720;

    /// <summary>The enabled camera tagged "MainCamera" with the lowest depth, or null.</summary>
    public static Camera? main
    {
        get
        {
            var world = RenderWorld.Find();
            if (world is null)
                return null;
            Camera? best = null;
            foreach (var c in world.Cameras)
            {
                if (c.gameObject.CompareTag("MainCamera") && (best is null || c.depth < best.depth))
                    best = c;
            }
            return best;
        }
    }

    /// <summary>Every enabled camera in an active object, in no particular order.</summary>
    public static IReadOnlyList<Camera> allCameras => RenderWorld.Find()?.CameraList ?? [];

    public static int allCamerasCount => RenderWorld.Find()?.cameras.Count ?? 0;

    /// <summary>World to camera space (translation then inverse rotation; scale ignored).</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation));

    /// <summary>Left-handed perspective into OpenGL clip space (see the class notes).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            float n = nearClipPlane, fa = farClipPlane;
            return new Matrix4x4(
                f / aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (fa + n) / (fa - n), 1f,
                0f, 0f, -2f * fa * n / (fa - n), 0f);
        }
    }

    /// <summary>A world point in viewport coordinates; z is its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        var z = MathF.Abs(local.Z) < 1e-7f ? 1e-7f : local.Z;
        var f = 1f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        return new Vector3(0.5f + 0.5f * local.X * f / aspect / z, 0.5f + 0.5f * local.Y * f / z, local.Z);
    }

    /// <summary>A world point in window pixels from the bottom-left; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at viewport (x, y) that lies z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var t = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * t * aspect * viewport.Z, (viewport.Y * 2f - 1f) * t * viewport.Z, viewport.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new((rect.x + viewport.X * rect.width) * ScreenWidth, (rect.y + viewport.Y * rect.height) * ScreenHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new((screen.X / ScreenWidth - rect.x) / rect.width, (screen.Y / ScreenHeight - rect.y) / rect.height, screen.Z);

    /// <summary>The ray from the near plane through a viewport point, away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        return new Ray(near, near - transform.position);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    protected internal override void OnEnable() => RenderWorld.Current.cameras.Add(this);

    protected internal override void OnDisable() => RenderWorld.Find()?.cameras.Remove(this);
}
