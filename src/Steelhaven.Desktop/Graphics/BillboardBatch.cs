using System.Numerics;
using Raylib_cs;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// Camera-facing quads (particles, sparks, smoke) collected for a frame and drawn after the world: alpha-blended
/// ones from back to front, then additive ones grouped by texture. Per frame: <see cref="Begin"/>, <see cref="Add"/>,
/// <see cref="Draw"/>.
/// </summary>
public sealed class BillboardBatch : IDisposable
{
    private readonly QuadBuffer quads = new();
    private Vector3[] positions = new Vector3[256];
    private Vector2[] sizes = new Vector2[256];
    private float[] rotations = new float[256];
    private Vector4[] colors = new Vector4[256];
    private GpuTexture?[] textures = new GpuTexture?[256];
    private bool[] additive = new bool[256];
    private ulong[] keys = new ulong[256];
    private int[] order = new int[256];

    public int Count { get; private set; }

    public void Begin() => Count = 0;

    /// <summary>
    /// Adds a quad centred on <paramref name="position"/>, <paramref name="size"/> metres wide and high, turned by
    /// <paramref name="rotation"/> radians in the screen plane. <paramref name="color"/> is sRGB with alpha.
    /// </summary>
    public void Add(Vector3 position, Vector2 size, Vector4 color, GpuTexture? texture = null, bool isAdditive = false, float rotation = 0f)
    {
        if (Count == positions.Length)
            Grow();
        var i = Count++;
        positions[i] = position;
        sizes[i] = size;
        rotations[i] = rotation;
        colors[i] = color;
        textures[i] = texture;
        additive[i] = isAdditive;
    }

    /// <summary>Draws the frame's quads over the world already drawn (depth-tested, no depth writes).</summary>
    public void Draw(in CameraView view, RenderStats stats)
    {
        stats.Billboards += Count;
        if (Count == 0)
            return;
        for (var i = 0; i < Count; i++)
        {
            var texture = textures[i] is { IsUploaded: true } t ? t.Id & 0xFFFFFu : 0u;
            keys[i] = additive[i]
                ? 1UL << 63 | (ulong)texture << 32 | (uint)i
                : (ulong)~BitConverter.SingleToUInt32Bits(Vector3.DistanceSquared(positions[i], view.Position)) << 31 | (uint)i & 0x7FFFFFFFu;
            order[i] = i;
        }
        Array.Sort(keys, order, 0, Count);

        var right = view.Right;
        var up = view.Up;
        quads.Clear();
        for (var k = 0; k < Count; k++)
        {
            var i = order[k];
            var (sin, cos) = MathF.SinCos(rotations[i]);
            var r = (right * cos + up * sin) * (sizes[i].X * 0.5f);
            var u = (up * cos - right * sin) * (sizes[i].Y * 0.5f);
            var p = positions[i];
            quads.Add(p - r - u, p + r - u, p + r + u, p - r + u, colors[i], colors[i]);
        }
        quads.Upload();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var start = 0;
        while (start < Count)
        {
            var first = order[start];
            var end = start + 1;
            while (end < Count && additive[order[end]] == additive[first] && ReferenceEquals(textures[order[end]], textures[first]))
                end++;
            // Blend first: a change flushes rlgl's batch, which unbinds the program.
            Rlgl.SetBlendMode(additive[first] ? BlendMode.Additive : BlendMode.Alpha);
            QuadBuffer.BindDefaultShader(view, stats);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textures[first] is { IsUploaded: true } t ? t.Id : Rlgl.GetTextureIdDefault());
            stats.TextureBinds++;
            quads.Draw(start, end - start, stats);
            start = end;
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => quads.Dispose();

    private void Grow()
    {
        var size = positions.Length * 2;
        Array.Resize(ref positions, size);
        Array.Resize(ref sizes, size);
        Array.Resize(ref rotations, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref textures, size);
        Array.Resize(ref additive, size);
        Array.Resize(ref keys, size);
        Array.Resize(ref order, size);
    }
}
