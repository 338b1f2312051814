namespace Steelhaven.Engine;

/// <summary>
/// A view into the world. The desktop draws every enabled camera in <see cref="depth"/> order, each with its
/// own clear mode, field of view and layer mask.
/// </summary>
public class Camera : Behaviour
{
    private static readonly List<Camera> enabledCameras = [];

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.1f;

    public float farClipPlane = 1000f;

    /// <summary>Cameras draw from low depth to high; a higher one draws over a lower one.</summary>
    public float depth;

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>The layers this camera draws, as a mask of <see cref="LayerMask"/> bits.</summary>
    public int cullingMask = -1;

    /// <summary>The enabled camera tagged "MainCamera" with the lowest depth, or null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < enabledCameras.Count; i++)
            {
                var c = enabledCameras[i];
                if (c.gameObject.CompareTag("MainCamera") && (best is null || c.depth < best.depth))
                    best = c;
            }
            return best;
        }
    }

    /// <summary>Every enabled camera in an active object, in no particular order.</summary>
    public static IReadOnlyList<Camera> allCameras => enabledCameras;

    public static int allCamerasCount => enabledCameras.Count;

    protected internal override void OnEnable() => enabledCameras.Add(this);

    protected internal override void OnDisable() => enabledCameras.Remove(this);
}
