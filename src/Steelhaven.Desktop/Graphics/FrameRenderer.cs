using System.Numerics;
using Raylib_cs;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// The GPU layer's front door, created once the window is open. Each frame, between Raylib's BeginDrawing and
/// EndDrawing: <see cref="BeginFrame"/>; add objects to <see cref="World"/>, <see cref="Billboards"/> and
/// <see cref="Lines"/>; <see cref="RenderWorld"/> (sky, opaque world, transparent world, particles, lines); then 2D
/// (<see cref="Text"/>). <see cref="Stats"/> holds the last frame's counts until the next <see cref="BeginFrame"/>.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>Frames between sweeps of the caches for sources that were collected.</summary>
    public const int SweepInterval = 300;

    private CameraView view;
    private int frame;

    /// <summary>Loads the shaders and fonts; <paramref name="shader"/> replaces the standard lit shader (the renderer then owns it).</summary>
    public FrameRenderer(LitShader? shader = null)
    {
        Shader = shader ?? LitShader.Load();
        Sky = new SkyRenderer();
        Text = new TextCache();
    }

    public LitShader Shader { get; }

    public SkyRenderer Sky { get; }

    public TextCache Text { get; }

    public DrawBatcher World { get; } = new();

    public BillboardBatch Billboards { get; } = new();

    public LineBatch Lines { get; } = new();

    public MeshCache Meshes { get; } = new();

    public TextureCache Textures { get; } = new();

    public FrameLighting Lighting { get; } = new();

    public SkySettings SkySettings { get; } = new();

    /// <summary>When false the background is left as cleared (indoor scenes, menus).</summary>
    public bool DrawSky { get; set; } = true;

    public RenderStats Stats { get; } = new();

    public CameraView View => view;

    /// <summary>Width over height of the window's drawing area.</summary>
    public static float ScreenAspect => Math.Max(1, Raylib.GetScreenWidth()) / (float)Math.Max(1, Raylib.GetScreenHeight());

    /// <summary>Starts a frame seen through <paramref name="camera"/>: empties the batches and the counters.</summary>
    public void BeginFrame(in CameraView camera)
    {
        view = camera;
        Stats.Reset();
        Meshes.ResetCounters();
        Textures.ResetCounters();
        World.Begin();
        Billboards.Begin();
        Lines.Begin();
        if (++frame % SweepInterval == 0)
        {
            Meshes.Sweep();
            Textures.Sweep();
        }
    }

    /// <summary>Draws everything added since <see cref="BeginFrame"/>, leaving the state ready for 2D drawing.</summary>
    public void RenderWorld()
    {
        // The sky goes in after the opaque world and only where nothing stands in front of it, so a view half
        // filled by the ground shades half the sky.
        World.Finish(view.Position);
        World.SubmitOpaqueFirst(Shader, view, Lighting, Stats);
        // The rasterizer's threads start on the world while this one goes on with the sky, the rest and the interface.
        Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
        if (DrawSky)
            Sky.Draw(view, SkySettings, Lighting, Stats);
        World.SubmitRest(Shader, view, Lighting, Stats);
        Billboards.Draw(view, Stats);
        Lines.Draw(view, Stats);
        Rlgl.DisableDepthTest();
    }

    /// <summary>Shorthand for drawing text on the 2D layer with the frame's counters.</summary>
    public void DrawText(string text, Vector2 position, float size, Raylib_cs.Color color, bool bold = false) =>
        Text.Draw(text, position, size, color, bold, Stats);

    public void Dispose()
    {
        World.Dispose();
        Billboards.Dispose();
        Lines.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        Text.Dispose();
        Sky.Dispose();
        Shader.Dispose();
    }
}
