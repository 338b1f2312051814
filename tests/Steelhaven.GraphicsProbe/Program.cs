/*
 * Sets everything up in a fixed order: window, log sink, renderer, meshes and textures, then
 * lights, materials and placements. The placements are computed once from a fixed seed, and the
 * loop hands the same scene to the renderer again each frame, using the frame number only to
 * recognise the last one. The report is printed after the loop, while the renderer still exists.
 * The exit code is 2 without arguments, 1 without a window and 0 at the end.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Steelhaven.Desktop.Graphics;
using Steelhaven.Engine;
using Color = Raylib_cs.Color;
using Steelhaven.GraphicsProbe;

// Draws a small container yard with the GPU layer: a lit crate, a concrete ground, 200 instanced crates, smoke and
// sparks, a tracer line and a caption; saves the last frame to the file named first on the command line and prints
// where the checked surfaces landed on screen.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Steelhaven.GraphicsProbe SCREENSHOT.png [FRAMES] [broken-shader|general-shader]");
    return 2;
}
// Arguments go by position, so a shader mode can only follow a frame count. With 0 frames the loop
// never runs and no picture is written.
var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 8;
const int width = 1280, height = 720;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// Multisampling is chosen when the window is created, so the flag must be set before InitWindow.
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(width, height, "graphics probe");
// InitWindow does not throw on failure, so this check has to come before anything that needs a
// graphics context.
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("no window");
    return 1;
}

// Added before the renderer is built, so that messages logged during its construction reach the
// console.
Debug.AddSink(new ConsoleLogSink());
// "broken-shader" hands the renderer a lit shader that cannot compile, to show the plain fallback.
var renderer = new FrameRenderer(args.Length > 2 && args[2] == "broken-shader" ? LitShader.Load("not glsl", "not glsl") : null);
// "general-shader" draws with the lit shader's general programs and every light on every object, to set beside the
// specialised programs and the lights picked per object.
if (args.Length > 2 && args[2] == "general-shader")
{
    renderer.Shader.Specialize = false;
    renderer.World.CullLights = false;
}
var cubeData = ProbeMeshes.Cube();
var groundData = ProbeMeshes.Ground(160f, 32);
var keyCube = new object();
var keyGround = new object();
var cube = renderer.Meshes.GetOrCreate(keyCube, 1, out _);
cube.Upload(1, cubeData.Positions, cubeData.Normals, cubeData.Uvs, default, cubeData.Indices);
var ground = renderer.Meshes.GetOrCreate(keyGround, 1, out _);
ground.Upload(1, groundData.Positions, groundData.Normals, groundData.Uvs, default, groundData.Indices);
var concrete = renderer.Textures.GetOrCreate(new object(), 1, out _);
concrete.Upload(1, ProbeTextures.Concrete(256), 256, 256);
var crate = renderer.Textures.GetOrCreate(new object(), 1, out _);
crate.Upload(1, ProbeTextures.Crate(128), 128, 128);
var ribs = renderer.Textures.GetOrCreate(new object(), 1, out _);
ribs.Upload(1, ProbeTextures.Ribs(64), 64, 64);
var puff = renderer.Textures.GetOrCreate(new object(), 1, out _);
// The puff is clear at its rim, and clamping keeps filtering from blending in the opposite edge.
puff.Upload(1, ProbeTextures.Puff(64), 64, 64, mipmaps: true, TextureWrap.Clamp, TextureFilter.Bilinear);

var lighting = renderer.Lighting;
// The direction in which the light travels: with positive X and negative Y it strikes the hero
// box's -X face and its top.
lighting.SunDirection = new Vector3(0.78f, -0.55f, 0.3f);
lighting.SunIntensity = 1.25f;
lighting.AmbientIntensity = 0.42f;
lighting.Fog = Steelhaven.Desktop.Graphics.FogMode.ExponentialSquared;
lighting.FogDensity = 0.014f;
// Fog takes the horizon's colour so that distant ground fades into the sky without a visible edge.
lighting.FogColor = renderer.SkySettings.HorizonColor;
renderer.SkySettings.RotationDegrees = 30f;

// Forty repeats over 160 metres make the picture 4 metres wide, so each concrete slab measures 2
// metres.
var groundMaterial = new LitMaterial { Texture = concrete, Tiling = new Vector2(40f, 40f), Specular = 0.05f, Shininess = 12f };
var crateMaterial = new LitMaterial { Texture = crate, Specular = 0.12f, Shininess = 18f };
var heroMaterial = new LitMaterial { BaseColor = new Vector4(0.42f, 0.47f, 0.52f, 1f), Specular = 0.5f, Shininess = 48f };
var containerMaterials = new[]
{
    new LitMaterial { BaseColor = new Vector4(0.66f, 0.2f, 0.14f, 1f), Texture = ribs, Tiling = new Vector2(6f, 1f), Specular = 0.25f, Shininess = 32f },
    new LitMaterial { BaseColor = new Vector4(0.18f, 0.34f, 0.56f, 1f), Texture = ribs, Tiling = new Vector2(6f, 1f), Specular = 0.25f, Shininess = 32f },
    new LitMaterial { BaseColor = new Vector4(0.24f, 0.46f, 0.3f, 1f), Texture = ribs, Tiling = new Vector2(6f, 1f), Specular = 0.25f, Shininess = 32f },
};
// Marks the point light's position with a small cube; being unlit, it keeps its glow whatever the
// light does.
var lampMaterial = new LitMaterial { BaseColor = new Vector4(1f, 0.8f, 0.5f, 1f), Emission = new Vector3(1.4f, 1.0f, 0.55f), Unlit = true };

// The hero box stands in front of the camera; the crates fill the yard around it in stacks.
var heroCentre = new Vector3(0f, 1.1f, 0f);
// Matrices apply from left to right, so scaling comes before moving. A 2.2 metre cube centred at
// 1.1 stands exactly on the ground.
var heroWorld = Matrix4x4.CreateScale(2.2f) * Matrix4x4.CreateTranslation(heroCentre);
var crates = new List<(Matrix4x4 World, Vector4 Tint)>();
var random = new Random(11);
// The row count is open because stacks vary in height. All three loops test the total, so filling
// stops at exactly 200, even in the middle of a stack.
for (var row = 0; crates.Count < 200; row++)
{
    for (var col = 0; col < 12 && crates.Count < 200; col++)
    {
        var x = -14f + col * 2.6f + (float)random.NextDouble() * 0.3f;
        var z = 7f + row * 3.2f;
        var stack = 1 + random.Next(3);
        for (var s = 0; s < stack && crates.Count < 200; s++)
        {
            // Turns a crate by at most 0.15 radians either way. The random calls share one
            // sequence, so adding or moving one rearranges the crates that follow.
            var turn = Matrix4x4.CreateRotationY((float)(random.NextDouble() - 0.5) * 0.3f);
            var shade = 0.8f + (float)random.NextDouble() * 0.25f;
            // Scaling and turning come before the move, so a crate turns about its own centre.
            // Centres at 0.6, 1.8 and 3.0 stack 1.2 metre crates without gaps.
            crates.Add((Matrix4x4.CreateScale(1.2f) * turn * Matrix4x4.CreateTranslation(x, 0.6f + s * 1.2f, z), new Vector4(shade, shade, shade, 1f)));
        }
    }
}
var containers = new (Matrix4x4 World, int Material)[]
{
    (Matrix4x4.CreateScale(6f, 2.6f, 2.4f) * Matrix4x4.CreateTranslation(9f, 1.3f, 2f), 0),
    (Matrix4x4.CreateScale(6f, 2.6f, 2.4f) * Matrix4x4.CreateTranslation(9.3f, 3.9f, 2.2f), 1),
    (Matrix4x4.CreateScale(2.4f, 2.6f, 6f) * Matrix4x4.CreateTranslation(-9f, 1.3f, 1f), 2),
};

// The view direction passes through (0, 1.2, 0.5), close to the hero box's centre.
var camera = new CameraView(new Vector3(-5.2f, 2.6f, -7.5f), LookRotation(new Vector3(5.2f, -1.4f, 8f)), 60f, width / (float)height, 0.1f, 400f);
var lampPosition = new Vector3(-2.6f, 2.6f, -1.8f);
var emberBase = new Vector3(2.4f, 0.1f, -3.4f);
var caption = "Steelhaven yard  ·  Façade test";

for (var frame = 0; frame < frames; frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(40, 44, 52, 255));
    renderer.BeginFrame(camera);
    // The lighting object lives across frames, so the lamp is cleared before it is added again;
    // otherwise lights could pile up.
    lighting.ClearPointLights();
    lighting.AddPointLight(lampPosition, new Vector3(1f, 0.7f, 0.4f), 2.2f, 7f);

    var world = renderer.World;
    world.Add(ground, groundMaterial, Matrix4x4.Identity, Vector4.One);
    world.Add(cube, heroMaterial, heroWorld, Vector4.One);
    foreach (var (w, tint) in crates)
        world.Add(cube, crateMaterial, w, tint);
    foreach (var (w, m) in containers)
        world.Add(cube, containerMaterials[m], w, Vector4.One);
    world.Add(cube, lampMaterial, Matrix4x4.CreateScale(0.25f) * Matrix4x4.CreateTranslation(lampPosition), Vector4.One);

    // Smoke grows, thins and drifts as it rises: the puffs climb from 0 to 4.55 metres, widen from
    // 0.6 to about 2.65, and fade from full strength to a fourteenth of it.
    for (var i = 0; i < 14; i++)
    {
        var rise = i * 0.35f;
        var drift = new Vector3(MathF.Sin(i * 1.7f) * 0.3f + rise * 0.25f, rise, MathF.Cos(i * 2.3f) * 0.3f);
        var fade = 1f - i / 14f;
        renderer.Billboards.Add(emberBase + drift + Vector3.UnitY * 0.4f, new Vector2(0.6f + rise * 0.45f), new Vector4(0.36f, 0.36f, 0.38f, 0.7f * fade), puff, rotation: i);
    }
    for (var i = 0; i < 24; i++)
    {
        // Steps of 2.4 radians scatter the sparks around the base without lining up, and the
        // remainders vary their spread and height.
        var a = i * 2.4f;
        var spark = emberBase + new Vector3(MathF.Cos(a) * 0.5f * (i % 5) / 4f, 0.15f + (i % 7) * 0.12f, MathF.Sin(a) * 0.4f);
        renderer.Billboards.Add(spark, new Vector2(0.22f), new Vector4(1f, 0.55f, 0.18f, 1f), puff, isAdditive: true);
    }
    // Width and opacity both grow towards the second point, giving the tracer a faint tail and a
    // bright head.
    renderer.Lines.Add(new Vector3(-4f, 2.8f, -4f), new Vector3(5f, 2.4f, 6f), 0.02f, 0.07f, new Vector4(1f, 0.9f, 0.5f, 0.1f), new Vector4(1f, 0.78f, 0.3f, 0.95f));

    // Draws what was queued above; the captions follow so that they lie on top of the scene.
    renderer.RenderWorld();
    renderer.DrawText(caption, new Vector2(24f, height - 44f), 22f, new Color(236, 238, 240, 255));
    renderer.DrawText("200 crates", new Vector2(24f, height - 72f), 15f, new Color(236, 238, 240, 200), bold: true);
    if (frame == frames - 1)
    {
        // Flush Raylib's own batch (the text) so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        // Read before EndDrawing, which swaps the buffers. The image lives in native memory and
        // has to be unloaded by hand.
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, args[0]);
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();
}

var report = new StringBuilder("stats ");
renderer.Stats.AppendTo(report);
Console.WriteLine(report.ToString());
Console.WriteLine($"shader valid {renderer.Shader.IsValid}, sky valid {renderer.Sky.IsValid}, specialised programs {renderer.Shader.VariantCount}");
// The hero box: its -X face looks towards the sun, its -Z face only grazes it.
Console.WriteLine(Point("lit", heroCentre + new Vector3(-1.1f, 0.2f, -0.3f)));
// An offset of 1.1 is half the box's size, which puts the point on the face itself.
Console.WriteLine(Point("shadowed", heroCentre + new Vector3(0.3f, 0.2f, -1.1f)));
// Releasing GPU objects needs the graphics context, so the renderer goes before the window.
renderer.Dispose();
Raylib.CloseWindow();
return 0;

// Projects a world point to whole pixels. Dividing by W gives -1 to 1 on each axis, and Y is
// flipped because screen rows count downwards: (0, 0) becomes 640 360. The point must lie in front
// of the camera, and nothing checks whether another object hides it.
string Point(string name, Vector3 p)
{
    var clip = Vector4.Transform(new Vector4(p, 1f), camera.ViewProjection);
    var x = (clip.X / clip.W * 0.5f + 0.5f) * width;
    var y = (0.5f - clip.Y / clip.W * 0.5f) * height;
    return string.Create(CultureInfo.InvariantCulture, $"{name} {(int)x} {(int)y}");
}

// Builds a rotation whose Z axis is the given direction, with its axes as matrix rows as
// System.Numerics expects. The direction must not be zero or vertical, because the cross product
// would vanish and normalising it gives NaN. Looking along +Z yields the identity.
static Quaternion LookRotation(Vector3 forward)
{
    forward = Vector3.Normalize(forward);
    var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
    var up = Vector3.Cross(forward, right);
    var m = new Matrix4x4(right.X, right.Y, right.Z, 0f, up.X, up.Y, up.Z, 0f, forward.X, forward.Y, forward.Z, 0f, 0f, 0f, 0f, 1f);
    return Quaternion.CreateFromRotationMatrix(m);
}
