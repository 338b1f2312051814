using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// Collects the world's draw items for a frame, sorts them and draws them with the fewest state changes:
/// by layer first; within a layer the opaque items by (texture, material, mesh) and then the transparent ones from
/// back to front. Consecutive items with the same mesh and material become one instanced draw. The first layer's
/// opaque draws then go front to back, so what stands nearest fills the depth buffer first and the pixels it hides
/// are never shaded (on a software rasterizer that is most of the frame's cost).
/// Per frame: <see cref="Begin"/>, <see cref="Add"/> for each object, <see cref="Finish"/>, <see cref="Submit"/>.
/// Arrays grow when a frame needs more and are kept, so a steady scene allocates nothing.
/// </summary>
public sealed unsafe class DrawBatcher : IDisposable
{
    /// <summary>Runs at least this long are drawn instanced.</summary>
    public const int MinInstances = 2;

    // Room for the distinct surfaces of a busy fight (figures, effects, decals) up front: a frame that first needs
    // more would grow the table while it draws.
    private readonly Dictionary<LitMaterial, int> materialLookup = new(MaterialRoom);
    private const int MaterialRoom = 256;
    private GpuMesh[] meshes;
    private int[] materialOf;
    private Matrix4x4[] worlds;
    private Vector4[] colors;
    private int[] layers;
    private ulong[] keys;
    private int[] order;
    private LitMaterial[] materials;
    private DrawGroup[] groups;
    private float[] groupDepth;
    private int[] instanceBase;
    private float[] instanceData;
    // Instance buffers used in turn, one per submit: refilling the buffer the previous camera's draws still read
    // would make the processor wait for the rasterizer to finish them.
    private readonly uint[] instanceVbos = new uint[4];
    private readonly int[] instanceVboFloats = new int[4];
    private int nextVbo;
    private uint instanceVbo;

    public DrawBatcher(int capacity = 1024)
    {
        capacity = Math.Max(capacity, 16);
        meshes = new GpuMesh[capacity];
        materialOf = new int[capacity];
        worlds = new Matrix4x4[capacity];
        colors = new Vector4[capacity];
        layers = new int[capacity];
        keys = new ulong[capacity];
        order = new int[capacity];
        materials = new LitMaterial[MaterialRoom];
        groups = new DrawGroup[capacity];
        groupDepth = new float[capacity];
        instanceBase = new int[capacity];
        instanceData = new float[capacity * LitShader.InstanceFloats];
    }

    public int ItemCount { get; private set; }

    /// <summary>
    /// True (the default) hands each group only the point lights that reach its bounds; false gives every group all of
    /// the frame's lights (the same picture, shaded the slow way: for comparison).
    /// </summary>
    public bool CullLights { get; set; } = true;

    public int GroupCount { get; private set; }

    /// <summary>
    /// When above 0, the draws are handed to the rasterizer each time about this many triangles have been submitted.
    /// A software rasterizer only starts on what has been flushed, so without it the rasterizer's threads wait while
    /// this one sets up the whole world; with it they shade the first objects while the rest are still being set up.
    /// </summary>
    public int FlushTriangles { get; set; }

    public int MaterialCount { get; private set; }

    /// <summary>
    /// Groups before this one are the opaque items of the first layer: everything a background drawn behind the world
    /// (the sky) can be hidden by. <see cref="SubmitOpaqueFirst"/> draws them and <see cref="SubmitRest"/> the others.
    /// </summary>
    public int OpaqueSplit { get; private set; }

    /// <summary>
    /// True (the default) when a triangle's front is the side its cross(b - a, c - a) points to in the left-handed
    /// world, which makes front faces clockwise on screen; false for OpenGL's counter-clockwise convention.
    /// </summary>
    public bool ClockwiseFrontFaces { get; set; } = true;

    /// <summary>Starts a new frame, forgetting the last one's items.</summary>
    public void Begin()
    {
        ItemCount = 0;
        GroupCount = 0;
        MaterialCount = 0;
        materialLookup.Clear();
    }

    /// <summary>
    /// Adds one object: <paramref name="world"/> places the mesh (row-vector order, as System.Numerics builds it),
    /// <paramref name="color"/> tints it (sRGB, multiplied with the material colour) and <paramref name="layer"/>
    /// (0..255) orders whole groups of objects: a higher layer is drawn later.
    /// </summary>
    public void Add(GpuMesh mesh, in LitMaterial material, in Matrix4x4 world, Vector4 color, int layer = 0)
    {
        if (ItemCount == meshes.Length)
            Grow();
        if (!materialLookup.TryGetValue(material, out var m))
        {
            m = MaterialCount++;
            if (m == materials.Length)
                Array.Resize(ref materials, m * 2);
            materials[m] = material;
            materialLookup.Add(material, m);
        }
        var i = ItemCount++;
        meshes[i] = mesh;
        materialOf[i] = m;
        worlds[i] = world;
        colors[i] = color;
        layers[i] = Math.Clamp(layer, 0, 255);
    }

    /// <summary>Sorts the frame's items and cuts them into draw groups; transparent ones by distance from <paramref name="cameraPosition"/>.</summary>
    public void Finish(Vector3 cameraPosition)
    {
        var n = ItemCount;
        for (var i = 0; i < n; i++)
        {
            ref readonly var material = ref materials[materialOf[i]];
            var key = (ulong)layers[i] << 56;
            if (material.IsTransparent)
            {
                // Far first: the inverted distance bits sort ascending; the item number keeps equal distances stable.
                var distance = Vector3.DistanceSquared(worlds[i].Translation, cameraPosition);
                var bits = BitConverter.SingleToUInt32Bits(distance);
                key |= 1UL << 55 | (ulong)~bits << 23 | (uint)i & 0x7FFFFFu;
            }
            else
            {
                var texture = material.Texture is null ? 0u : material.Texture.Id & 0x7FFFu;
                var meshBits = (uint)RuntimeHelpers.GetHashCode(meshes[i]) & 0xFFFFu;
                key |= (ulong)texture << 40 | (ulong)(materialOf[i] & 0xFFFFFF) << 16 | meshBits;
            }
            keys[i] = key;
            order[i] = i;
        }
        Array.Sort(keys, order, 0, n);

        GroupCount = 0;
        var start = 0;
        while (start < n)
        {
            var first = order[start];
            var end = start + 1;
            while (end < n && materialOf[order[end]] == materialOf[first] && ReferenceEquals(meshes[order[end]], meshes[first])
                   && layers[order[end]] == layers[first])
                end++;
            groups[GroupCount++] = new DrawGroup(start, end - start, materialOf[first], end - start >= MinInstances);
            start = end;
        }
        OpaqueSplit = 0;
        var firstLayer = n > 0 ? layers[order[0]] : 0;
        while (OpaqueSplit < GroupCount)
        {
            var g = groups[OpaqueSplit];
            if (materials[g.Material].IsTransparent || layers[order[g.Start]] != firstLayer)
                break;
            groupDepth[OpaqueSplit] = NearestFarSide(g, cameraPosition);
            OpaqueSplit++;
        }
        Array.Sort(groupDepth, groups, 0, OpaqueSplit);
    }

    // How far the nearest item of a group reaches beyond the camera: the far side of its bounds, so a ground that
    // spreads under everything sorts after what stands on it.
    private float NearestFarSide(in DrawGroup group, Vector3 cameraPosition)
    {
        var nearest = float.MaxValue;
        for (var k = 0; k < group.Count; k++)
        {
            var item = order[group.Start + k];
            ref readonly var world = ref worlds[item];
            var mesh = meshes[item];
            var scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
            var far = Vector3.Distance(Vector3.Transform(mesh.BoundsCenter, world), cameraPosition) + mesh.BoundsRadius * scale;
            nearest = MathF.Min(nearest, far);
        }
        return nearest;
    }

    public DrawGroup Group(int index) => groups[index];

    /// <summary>The item drawn at <paramref name="sortedPosition"/> (its number in the order of <see cref="Add"/> calls).</summary>
    public int ItemAt(int sortedPosition) => order[sortedPosition];

    public ref readonly LitMaterial Material(int index) => ref materials[index];

    public GpuMesh MeshOf(int item) => meshes[item];

    /// <summary>Draws the finished frame with the lit shader (or Raylib's default shader when it is not valid).</summary>
    public void Submit(LitShader shader, in CameraView view, FrameLighting lighting, RenderStats stats)
    {
        SubmitOpaqueFirst(shader, view, lighting, stats);
        SubmitRest(shader, view, lighting, stats);
    }

    /// <summary>Draws the groups before <see cref="OpaqueSplit"/>; call <see cref="SubmitRest"/> after it.</summary>
    public void SubmitOpaqueFirst(LitShader shader, in CameraView view, FrameLighting lighting, RenderStats stats)
    {
        stats.Items += ItemCount;
        if (shader.IsValid)
            UploadInstances();
        SubmitRange(shader, view, lighting, stats, 0, OpaqueSplit);
    }

    /// <summary>Draws the groups from <see cref="OpaqueSplit"/> on.</summary>
    public void SubmitRest(LitShader shader, in CameraView view, FrameLighting lighting, RenderStats stats) =>
        SubmitRange(shader, view, lighting, stats, OpaqueSplit, GroupCount);

    private void SubmitRange(LitShader shader, in CameraView view, FrameLighting lighting, RenderStats stats, int from, int to)
    {
        if (from >= to)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        if (shader.IsValid)
            SubmitLit(shader, view, lighting, stats, from, to);
        else
            SubmitPlain(view, stats, from, to);
        RestoreState();
    }

    public void Dispose()
    {
        for (var i = 0; i < instanceVbos.Length; i++)
        {
            if (instanceVbos[i] != 0)
                Rlgl.UnloadVertexBuffer(instanceVbos[i]);
            instanceVbos[i] = 0;
        }
        instanceVbo = 0;
    }

    private void SubmitLit(LitShader shader, in CameraView view, FrameLighting lighting, RenderStats stats, int from, int to)
    {
        // Each program used gets the frame's uniforms once per submit, and a material only when it changes.
        var stamp = shader.NextSubmit();
        var flushedAt = stats.Triangles;
        LitProgram? bound = null;
        var boundTexture = uint.MaxValue;
        var lastBlend = (SurfaceBlend)(-1);
        var lastCull = (FaceCulling)(-1);
        for (var g = from; g < to; g++)
        {
            var group = groups[g];
            var mesh = meshes[order[group.Start]];
            if (!mesh.IsUploaded)
                continue;
            ref readonly var material = ref materials[group.Material];
            var lights = material.Unlit ? 0 : CullLights ? LightsReaching(group, lighting) : (1 << lighting.PointLightCount) - 1;
            var program = shader.For(group.Instanced, lighting.Fog, lights != 0, material.Unlit);
            if (!ReferenceEquals(program, bound))
            {
                Rlgl.EnableShader(program.Id);
                bound = program;
                stats.ProgramBinds++;
                if (program.SubmitStamp != stamp)
                {
                    program.ApplyFrame(view, lighting);
                    program.SubmitStamp = stamp;
                    program.AppliedMaterial = -1;
                }
            }
            if (program.UsesPointLights && program.AppliedLights != lights)
                program.ApplyLights(lighting, lights);
            if (program.AppliedMaterial != group.Material)
            {
                program.ApplyMaterial(material);
                program.AppliedMaterial = group.Material;
            }
            var texture = material.Texture is { IsUploaded: true } t ? t.Id : Rlgl.GetTextureIdDefault();
            if (texture != boundTexture)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(texture);
                boundTexture = texture;
                stats.TextureBinds++;
            }
            if (material.Blend != lastBlend)
            {
                ApplyBlend(material.Blend, program.Id);
                lastBlend = material.Blend;
            }
            if (material.Culling != lastCull)
            {
                ApplyCulling(material.Culling);
                lastCull = material.Culling;
            }
            if (FlushTriangles > 0 && stats.Triangles - flushedAt >= FlushTriangles)
            {
                flushedAt = stats.Triangles;
                GlNative.Flush();
            }
            if (group.Instanced)
                DrawInstanced(mesh, instanceBase[g], group.Count, stats);
            else
            {
                var item = order[group.Start];
                program.ApplyObject(worlds[item], colors[item]);
                DrawSingle(mesh, stats);
            }
        }
    }

    /// <summary>The frame's point lights (bit i for light i) whose reach touches the bounds of any item of <paramref name="group"/>.</summary>
    private int LightsReaching(in DrawGroup group, FrameLighting lighting)
    {
        var lights = lighting.PointLights;
        if (lights.IsEmpty)
            return 0;
        var all = (1 << lights.Length) - 1;
        var mask = 0;
        for (var k = 0; k < group.Count && mask != all; k++)
        {
            var item = order[group.Start + k];
            ref readonly var world = ref worlds[item];
            var mesh = meshes[item];
            var scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
            var centre = Vector3.Transform(mesh.BoundsCenter, world);
            var radius = mesh.BoundsRadius * scale;
            for (var i = 0; i < lights.Length; i++)
            {
                var reach = lights[i].Range + radius;
                if (Vector3.DistanceSquared(lights[i].Position, centre) < reach * reach)
                    mask |= 1 << i;
            }
        }
        return mask;
    }

    private void DrawSingle(GpuMesh mesh, RenderStats stats)
    {
        for (var p = 0; p < mesh.PartCount; p++)
        {
            Rlgl.EnableVertexArray(mesh.PartVao(p));
            Rlgl.DrawVertexArrayElements(0, mesh.PartIndexCount(p), null);
            stats.DrawCalls++;
        }
        stats.Triangles += mesh.TriangleCount;
    }

    private void DrawInstanced(GpuMesh mesh, int firstInstance, int count, RenderStats stats)
    {
        const int stride = LitShader.InstanceFloats * sizeof(float);
        for (var p = 0; p < mesh.PartCount; p++)
        {
            Rlgl.EnableVertexArray(mesh.PartVao(p));
            Rlgl.EnableVertexBuffer(instanceVbo);
            for (var c = 0; c < 5; c++)
            {
                var location = (uint)(LitShader.InstanceMatrixLocation + c);
                Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, stride, firstInstance * stride + c * 16);
                Rlgl.SetVertexAttributeDivisor(location, 1);
                Rlgl.EnableVertexAttribute(location);
            }
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.PartIndexCount(p), null, count);
            // Leave the mesh's vertex array as it was, so no other program reads the instance buffer through it.
            for (var c = 0; c < 5; c++)
                Rlgl.DisableVertexAttribute((uint)(LitShader.InstanceMatrixLocation + c));
            stats.DrawCalls++;
            stats.InstancedDrawCalls++;
        }
        stats.Instances += count;
        stats.Triangles += mesh.TriangleCount * count;
    }

    /// <summary>Writes every instanced group's matrices and tints into one buffer, uploaded once per frame.</summary>
    private void UploadInstances()
    {
        var floats = 0;
        for (var g = 0; g < GroupCount; g++)
        {
            var group = groups[g];
            if (!group.Instanced)
                continue;
            instanceBase[g] = floats / LitShader.InstanceFloats;
            var needed = floats + group.Count * LitShader.InstanceFloats;
            if (needed > instanceData.Length)
                Array.Resize(ref instanceData, Math.Max(needed, instanceData.Length * 2));
            for (var k = 0; k < group.Count; k++)
            {
                var item = order[group.Start + k];
                var destination = instanceData.AsSpan(floats, LitShader.InstanceFloats);
                Unsafe.WriteUnaligned(ref Unsafe.As<float, byte>(ref destination[0]), worlds[item]);
                Unsafe.WriteUnaligned(ref Unsafe.As<float, byte>(ref destination[16]), colors[item]);
                floats += LitShader.InstanceFloats;
            }
        }
        if (floats == 0)
            return;
        var slot = nextVbo;
        nextVbo = (nextVbo + 1) % instanceVbos.Length;
        fixed (float* data = instanceData)
        {
            if (instanceVbos[slot] == 0 || instanceVboFloats[slot] < floats)
            {
                if (instanceVbos[slot] != 0)
                    Rlgl.UnloadVertexBuffer(instanceVbos[slot]);
                instanceVboFloats[slot] = instanceData.Length;
                instanceVbos[slot] = Rlgl.LoadVertexBuffer(data, instanceVboFloats[slot] * sizeof(float), true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(instanceVbos[slot], data, floats * sizeof(float), 0);
            }
        }
        instanceVbo = instanceVbos[slot];
    }

    /// <summary>Without the lit shader: Raylib's default shader, one call per object, colour only.</summary>
    private void SubmitPlain(in CameraView view, RenderStats stats, int from, int to)
    {
        var plain = Rlgl.GetShaderIdDefault();
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(plain);
        stats.ProgramBinds++;
        var mvp = locations[(int)ShaderLocationIndex.MatrixMvp];
        var diffuse = locations[(int)ShaderLocationIndex.ColorDiffuse];
        for (var g = from; g < to; g++)
        {
            var group = groups[g];
            ref readonly var material = ref materials[group.Material];
            ApplyBlend(material.Blend, plain);
            ApplyCulling(material.Culling);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(material.Texture is { IsUploaded: true } t ? t.Id : Rlgl.GetTextureIdDefault());
            stats.TextureBinds++;
            for (var k = 0; k < group.Count; k++)
            {
                var item = order[group.Start + k];
                var mesh = meshes[item];
                if (!mesh.IsUploaded)
                    continue;
                LitProgram.SetMatrix(mvp, worlds[item] * view.ViewProjection);
                LitProgram.SetVec4(diffuse, material.BaseColor * colors[item]);
                DrawSingle(mesh, stats);
            }
        }
    }

    private static void ApplyBlend(SurfaceBlend blend, uint program)
    {
        // A blend change makes rlgl flush its own batch, which leaves no program bound.
        Rlgl.SetBlendMode(blend == SurfaceBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.EnableShader(program);
        if (blend == SurfaceBlend.Opaque)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
    }

    private void ApplyCulling(FaceCulling culling)
    {
        if (culling == FaceCulling.None)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }
        Rlgl.EnableBackfaceCulling();
        // rlgl: 0 culls OpenGL front faces, 1 back faces.
        var cullGlBack = (culling == FaceCulling.Back) != ClockwiseFrontFaces;
        Rlgl.SetCullFace(cullGlBack ? 1 : 0);
    }

    private static void RestoreState()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.DisableTexture();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
    }

    private void Grow()
    {
        var size = meshes.Length * 2;
        Array.Resize(ref meshes, size);
        Array.Resize(ref materialOf, size);
        Array.Resize(ref worlds, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref layers, size);
        Array.Resize(ref keys, size);
        Array.Resize(ref order, size);
        Array.Resize(ref groups, size);
        Array.Resize(ref groupDepth, size);
        Array.Resize(ref instanceBase, size);
    }
}
