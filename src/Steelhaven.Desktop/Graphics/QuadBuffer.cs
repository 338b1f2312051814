using System.Numerics;
using Raylib_cs;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// A dynamic mesh of quads rebuilt every frame (particles, line ribbons), drawn with Raylib's default shader
/// (texture × vertex colour). One upload per frame; runs of quads are drawn by moving the attribute offsets, so the
/// 16-bit index buffer is shared by every run.
/// </summary>
public sealed unsafe class QuadBuffer : IDisposable
{
    /// <summary>Most quads one draw can cover with 16-bit indices.</summary>
    public const int MaxQuadsPerDraw = 16383;

    private const int FloatsPerVertex = 9;
    private const int Stride = FloatsPerVertex * sizeof(float);

    private float[] vertices;
    private uint vao, vbo, ebo;
    private int gpuFloats;

    public QuadBuffer(int capacity = 1024) => vertices = new float[Math.Max(capacity, 16) * 4 * FloatsPerVertex];

    public int QuadCount { get; private set; }

    public void Clear() => QuadCount = 0;

    /// <summary>Appends a quad (corners in order around it; uvs 0,0 / 1,0 / 1,1 / 0,1).</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 colorAB, Vector4 colorCD)
    {
        var need = (QuadCount + 1) * 4 * FloatsPerVertex;
        if (need > vertices.Length)
            Array.Resize(ref vertices, vertices.Length * 2);
        var o = QuadCount * 4 * FloatsPerVertex;
        Write(o, a, 0f, 0f, colorAB);
        Write(o + FloatsPerVertex, b, 1f, 0f, colorAB);
        Write(o + 2 * FloatsPerVertex, c, 1f, 1f, colorCD);
        Write(o + 3 * FloatsPerVertex, d, 0f, 1f, colorCD);
        QuadCount++;
    }

    /// <summary>Sends this frame's quads to the GPU; call once, before <see cref="Draw"/>.</summary>
    public void Upload()
    {
        if (QuadCount == 0)
            return;
        var floats = QuadCount * 4 * FloatsPerVertex;
        if (vao == 0)
            CreateIndexedArray();
        fixed (float* data = vertices)
        {
            if (gpuFloats < floats)
            {
                if (vbo != 0)
                    Rlgl.UnloadVertexBuffer(vbo);
                Rlgl.EnableVertexArray(vao);
                gpuFloats = vertices.Length;
                vbo = Rlgl.LoadVertexBuffer(data, gpuFloats * sizeof(float), true);
                Rlgl.DisableVertexArray();
            }
            else
            {
                Rlgl.UpdateVertexBuffer(vbo, data, floats * sizeof(float), 0);
            }
        }
    }

    /// <summary>Draws quads [first, first + count) with the bound default shader and texture.</summary>
    public void Draw(int first, int count, RenderStats stats)
    {
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(vbo);
        while (count > 0)
        {
            var run = Math.Min(count, MaxQuadsPerDraw);
            var offset = first * 4 * Stride;
            Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, Stride, offset);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, Stride, offset + 12);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(3, 4, Rlgl.FLOAT, false, Stride, offset + 20);
            Rlgl.EnableVertexAttribute(3);
            Rlgl.DrawVertexArrayElements(0, run * 6, null);
            stats.DrawCalls++;
            first += run;
            count -= run;
        }
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (vao == 0)
            return;
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        Rlgl.UnloadVertexArray(vao);
        vao = vbo = ebo = 0;
    }

    private void CreateIndexedArray()
    {
        // Outside the managed heap: the list is made once, on the first frame with quads (often mid-fight), and
        // only handed to the driver.
        const int count = MaxQuadsPerDraw * 6;
        var indices = (ushort*)System.Runtime.InteropServices.NativeMemory.Alloc(count, sizeof(ushort));
        for (var q = 0; q < MaxQuadsPerDraw; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        try
        {
            ebo = Rlgl.LoadVertexBufferElement(indices, count * sizeof(ushort), false);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(indices);
        }
        Rlgl.DisableVertexArray();
    }

    private void Write(int o, Vector3 p, float u, float v, Vector4 color)
    {
        vertices[o] = p.X;
        vertices[o + 1] = p.Y;
        vertices[o + 2] = p.Z;
        vertices[o + 3] = u;
        vertices[o + 4] = v;
        vertices[o + 5] = color.X;
        vertices[o + 6] = color.Y;
        vertices[o + 7] = color.Z;
        vertices[o + 8] = color.W;
    }

    /// <summary>Binds Raylib's default shader set up to draw world-space quads for <paramref name="view"/>.</summary>
    internal static void BindDefaultShader(in CameraView view, RenderStats stats)
    {
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        LitProgram.SetMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], view.ViewProjection);
        LitProgram.SetVec4(locations[(int)ShaderLocationIndex.ColorDiffuse], Vector4.One);
        stats.ProgramBinds++;
    }
}
