using System.Numerics;
using Raylib_cs;
using Steelhaven.Desktop.Graphics;
using Steelhaven.Desktop.Interface;
using Steelhaven.Engine;
using EngineTexture = Steelhaven.Engine.Texture2D;
using Mesh = Steelhaven.Engine.Mesh;
using RColor = Raylib_cs.Color;

namespace Steelhaven.Desktop.Rendering;

/// <summary>
/// Draws whatever the running engine holds, once per frame between Raylib's BeginDrawing and EndDrawing: every
/// enabled camera from low depth to high into its own viewport, clearing as it says (sky, colour, depth only or
/// nothing), with the scene's lights; the mesh renderers, decals, particles and lines on the layers it sees; then
/// the interface on top at full render resolution. Steady frames allocate nothing.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Vertex buffers of the 2D batch, used in turn. Raylib's own batch has one, refilled at every texture switch of
    /// the interface while the draws that read it are still queued, which makes the processor wait for the rasterizer.
    /// </summary>
    public const int BatchBuffers = 8;

    /// <summary>Triangles of the world submitted between flushes on a software rasterizer (a graphics card needs none).</summary>
    public const int SoftwareFlushTriangles = 1500;

    private readonly RenderBatch* batch;
    private readonly FrameRenderer renderer;
    private readonly GpuAssets assets;
    private readonly InterfaceRenderer interfaceRenderer;
    private readonly UploadWarmer warmer;
    private readonly RenderStats frameStats = new();
    private readonly Mesh decalQuad = Mesh.Plane(1f, 1f, 1);
    private readonly EngineTexture softDot = SoftDot(64);

    /// <summary>Needs an open window: loads the GPU layer's shaders and fonts.</summary>
    public SceneRenderer()
    {
        renderer = new FrameRenderer();
        batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(BatchBuffers, 8192);
        Rlgl.SetRenderBatchActive(batch);
        if (GlNative.IsSoftware(GlNative.RendererName()))
            renderer.World.FlushTriangles = SoftwareFlushTriangles;
        assets = new GpuAssets(renderer);
        interfaceRenderer = new InterfaceRenderer(renderer, assets);
        warmer = new UploadWarmer(renderer, assets, interfaceRenderer, softDot);
    }

    public FrameRenderer Renderer => renderer;

    /// <summary>Counters of the last frame summed over all its cameras and the interface.</summary>
    public RenderStats FrameStats => frameStats;

    /// <summary>Per-frame timings, draw calls and allocations of this run.</summary>
    public FrameMeter Meter { get; } = new();

    /// <summary>The render target's size in pixels as of the last frame (larger than the window's on a high-DPI screen).</summary>
    public int Width { get; private set; } = 1;

    public int Height { get; private set; } = 1;

    /// <summary>Share of the render size the cameras draw at (0.25 to 1); below 1 the 3D view is drawn small and stretched.</summary>
    public float RenderScale { get; set; } = 1f;

    private RenderTexture2D target;
    private int sceneWidth = 1, sceneHeight = 1;

    /// <summary>Draws the frame. The engine's screen sizes follow the render size; the interface is laid out again when it changes.</summary>
    public void Draw()
    {
        Meter.DrawStarted();
        frameStats.Reset();
        Width = Math.Max(1, Raylib.GetRenderWidth());
        Height = Math.Max(1, Raylib.GetRenderHeight());
        Rlgl.DrawRenderBatchActive();
        Clear(PixelRect.From(ViewportRect.Full, Width, Height), new RColor(0, 0, 0, 255), colour: true, whole: true);
        if (EngineRuntime.Current is not null)
            DrawEngine();
        Meter.DrawFinished(frameStats);
    }

    public void Dispose()
    {
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        renderer.Dispose();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        System.Runtime.InteropServices.NativeMemory.Free(batch);
    }

    // Below full scale the cameras draw into a smaller target, which is then stretched over the window; the
    // interface is drawn afterwards at the window's own resolution, so text stays sharp.
    private bool BeginScaledScene()
    {
        var scale = Math.Clamp(RenderScale, 0.25f, 1f);
        sceneWidth = Math.Max(1, (int)(Width * scale));
        sceneHeight = Math.Max(1, (int)(Height * scale));
        if (scale >= 1f)
        {
            sceneWidth = Width;
            sceneHeight = Height;
            return false;
        }
        if (target.Id == 0 || target.Texture.Width != sceneWidth || target.Texture.Height != sceneHeight)
        {
            if (target.Id != 0)
                Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(sceneWidth, sceneHeight);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        Clear(new PixelRect(0, 0, sceneWidth, sceneHeight), new RColor(0, 0, 0, 255), colour: true, whole: true);
        return true;
    }

    private void EndScaledScene()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Width, Height);
        Rlgl.DisableDepthTest();
        // Render targets are stored bottom-up: the source rectangle's negative height turns the picture upright.
        var scale = Width / (float)Math.Max(1, Raylib.GetScreenWidth());
        var screen = new Rectangle(0, 0, Width / scale, Height / scale);
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, sceneWidth, -sceneHeight), screen, Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawEngine()
    {
        var world = RenderWorld.Current;
        var ui = UiSystem.Current;
        world.SetScreenSize(Width, Height);
        var size = new Vector2(Width, Height);
        if (ui.ScreenSize != size)
        {
            ui.ScreenSize = size;
            ui.Refresh();
        }

        var hasSky = SceneLighting.Apply(renderer.Lighting, renderer.SkySettings);
        warmer.Update(EngineRuntime.Current!);
        if (hasSky)
            renderer.Sky.Prepare(renderer.SkySettings, renderer.Lighting);
        var scaled = BeginScaledScene();
        foreach (var camera in world.CamerasByDepth)
        {
            if (camera.isActiveAndEnabled)
                DrawCamera(world, camera, hasSky);
        }
        if (scaled)
            EndScaledScene();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Width, Height);

        var items = ui.DrawItems;
        interfaceRenderer.Draw(items, Width, Height, frameStats, ui.FocusedControl is null ? null : ui.FocusRect, ui.FocusColor);
        if (items.IsEmpty && frameStats.Items == 0 && frameStats.Billboards == 0 && frameStats.LineSegments == 0)
        {
            // A scene with nothing in it yet still says which one it is.
            var scale = Width / (float)Math.Max(1, Raylib.GetScreenWidth());
            renderer.Text.Draw(EngineRuntime.Current!.ActiveScene.name, new Vector2(24f, 24f) * scale, 32f * scale,
                new RColor(230, 236, 240, 255), false, frameStats);
        }
    }

    private void DrawCamera(RenderWorld world, Camera camera, bool hasSky)
    {
        var pixels = PixelRect.From(camera.rect, sceneWidth, sceneHeight);
        if (pixels.IsEmpty)
            return;
        var whole = pixels.X == 0 && pixels.Y == 0 && pixels.Width == sceneWidth && pixels.Height == sceneHeight;
        var view = ViewOf(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        var background = InterfaceRenderer.ToRaylib(camera.backgroundColor with { a = 1f });
        renderer.DrawSky = false;
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
                // The sky covers every pixel of the view, so only a view without one needs its colour cleared.
                Clear(pixels, background, colour: !hasSky || !renderer.Sky.IsValid, whole);
                renderer.DrawSky = hasSky;
                break;
            case CameraClearFlags.SolidColor:
                Clear(pixels, background, colour: true, whole);
                break;
            case CameraClearFlags.Depth:
                // Keeps what lower cameras drew and lets this one draw over all of it (a weapon in front of the world).
                Clear(pixels, background, colour: false, whole);
                break;
        }

        renderer.BeginFrame(view);
        SceneLighting.PickPointLights(world.Lights, view.Position, renderer.Lighting);
        var mask = camera.cullingMask;
        AddMeshes(world, mask, new Frustum(view.ViewProjection));
        AddDecals(world, mask);
        AddParticles(world, mask);
        AddLines(world, mask);
        renderer.RenderWorld();
        Accumulate(frameStats, renderer.Stats);
    }

    /// <summary>The GPU layer's view of an engine camera, with its planes and angle kept in a range the projection survives.</summary>
    public static CameraView ViewOf(Camera camera)
    {
        var near = MathF.Max(0.001f, camera.nearClipPlane);
        var far = MathF.Max(near * 1.001f + 0.001f, camera.farClipPlane);
        var fov = Math.Clamp(camera.fieldOfView, 1f, 179f);
        var aspect = camera.aspect;
        if (!float.IsFinite(aspect) || aspect <= 0f)
            aspect = 1f;
        var t = camera.transform;
        return new CameraView(t.position, t.rotation, fov, aspect, near, far);
    }

    public static bool InMask(int mask, int layer) => (uint)layer < 32u && (mask & (1 << layer)) != 0;

    private void AddMeshes(RenderWorld world, int mask, in Frustum frustum)
    {
        var batch = renderer.World;
        foreach (var r in world.MeshRenderers)
        {
            if (!InMask(mask, r.gameObject.layer) || r.mesh is not { } mesh)
                continue;
            var gpu = assets.MeshFor(mesh);
            if (gpu is null)
                continue;
            var matrix = r.transform.localToWorldMatrix;
            var (centre, radius) = Frustum.Place(gpu.BoundsCenter, gpu.BoundsRadius, matrix);
            if (!frustum.Intersects(centre, radius))
                continue;
            batch.Add(gpu, assets.SurfaceFor(r.sharedMaterial, matrix.GetDeterminant() < 0f), matrix, Vector4.One);
        }
    }

    private void AddDecals(RenderWorld world, int mask)
    {
        if (world.Decals.IsEmpty || assets.MeshFor(decalQuad) is not { } quad)
            return;
        foreach (var d in world.Decals)
        {
            if (!InMask(mask, d.gameObject.layer))
                continue;
            var t = d.transform;
            var matrix = Matrix4x4.CreateScale(d.size, 1f, d.size) * t.localToWorldMatrix;
            matrix.Translation += t.up * d.offset;
            var surface = assets.SurfaceFor(d.material, false);
            if (surface.Blend == SurfaceBlend.Opaque)
                surface.Blend = SurfaceBlend.Alpha;
            surface.Culling = FaceCulling.None;
            surface.AlphaCutoff = 0f;
            var tint = d.color;
            renderer.World.Add(quad, surface, matrix, new Vector4(tint.r, tint.g, tint.b, tint.a * d.alpha));
        }
    }

    private void AddParticles(RenderWorld world, int mask)
    {
        var billboards = renderer.Billboards;
        foreach (var ps in world.ParticleSystems)
        {
            if (ps.particleCount == 0 || !InMask(mask, ps.gameObject.layer))
                continue;
            var material = ps.material;
            var texture = assets.TextureFor(material?.mainTexture ?? softDot);
            var additive = material?.renderMode == MaterialRenderMode.Additive;
            var tint = material is null ? Vector4.One : GpuAssets.ToVector(material.color);
            var local = ps.main.simulationSpace == ParticleSimulationSpace.Local;
            var origin = local ? ps.transform.position : Vector3.Zero;
            var turn = local ? ps.transform.rotation : Quaternion.Identity;
            foreach (ref readonly var p in ps.Particles)
            {
                var position = local ? origin + Vector3.Transform(p.position, turn) : p.position;
                var color = GpuAssets.ToVector(p.color) * tint;
                billboards.Add(position, new Vector2(p.size), color, texture, additive, p.rotation * Mathf.Deg2Rad);
            }
        }
    }

    private void AddLines(RenderWorld world, int mask)
    {
        var lines = renderer.Lines;
        foreach (var line in world.LineRenderers)
        {
            var n = line.positionCount;
            if (n < 2 || !InMask(mask, line.gameObject.layer))
                continue;
            var tint = line.sharedMaterial is { } m ? GpuAssets.ToVector(m.color) : Vector4.One;
            var segments = line.loop ? n : n - 1;
            var span = (float)segments;
            for (var i = 0; i < segments; i++)
            {
                var j = (i + 1) % n;
                float t0 = i / span, t1 = (i + 1) / span;
                lines.Add(line.GetWorldPosition(i), line.GetWorldPosition(j), line.WidthAt(t0), line.WidthAt(t1),
                    GpuAssets.ToVector(line.ColorAt(t0)) * tint, GpuAssets.ToVector(line.ColorAt(t1)) * tint);
            }
        }
    }

    /// <summary>
    /// Clears a region: colour and depth, or depth alone. A clear of the whole target runs without the scissor test
    /// and takes the stencil bits with it, which lets a software rasterizer clear by tiles instead of by samples.
    /// </summary>
    private static void Clear(PixelRect region, RColor color, bool colour, bool whole)
    {
        if (whole)
        {
            Rlgl.DisableScissorTest();
        }
        else
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(region.X, region.Y, region.Width, region.Height);
        }
        Rlgl.EnableDepthMask();
        Rlgl.ClearColor(color.R, color.G, color.B, 255);
        if (GlNative.Clear(colour))
            return;
        if (!colour)
            Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (!colour)
            Rlgl.ColorMask(true, true, true, true);
    }

    private static void Accumulate(RenderStats into, RenderStats from)
    {
        into.DrawCalls += from.DrawCalls;
        into.InstancedDrawCalls += from.InstancedDrawCalls;
        into.Instances += from.Instances;
        into.Items += from.Items;
        into.Triangles += from.Triangles;
        into.ProgramBinds += from.ProgramBinds;
        into.TextureBinds += from.TextureBinds;
        into.Billboards += from.Billboards;
        into.LineSegments += from.LineSegments;
        into.TextDraws += from.TextDraws;
    }

    /// <summary>What particles without a material are drawn with: a white dot fading softly to its edge.</summary>
    private static EngineTexture SoftDot(int size)
    {
        var dot = new EngineTexture(size, size) { name = "Soft dot", wrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var k = Mathf.Clamp01(1f - (dx * dx + dy * dy));
                dot.SetPixel(x, y, new Engine.Color(1f, 1f, 1f, k * k));
            }
        }
        dot.Apply();
        return dot;
    }
}
