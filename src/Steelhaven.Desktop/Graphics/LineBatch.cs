using System.Numerics;
using Raylib_cs;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// Thick 3D lines (tracers, laser sights, trails) as flat ribbons turned towards the camera, all drawn in one call
/// with alpha blending. Per frame: <see cref="Begin"/>, <see cref="Add"/>, <see cref="Draw"/>.
/// </summary>
public sealed class LineBatch : IDisposable
{
    private readonly QuadBuffer quads = new();
    private Segment[] segments = new Segment[256];

    public int Count { get; private set; }

    public void Begin() => Count = 0;

    /// <summary>Adds a segment whose width (metres) and sRGB colour go from the start values to the end values.</summary>
    public void Add(Vector3 start, Vector3 end, float startWidth, float endWidth, Vector4 startColor, Vector4 endColor)
    {
        if (Count == segments.Length)
            Array.Resize(ref segments, Count * 2);
        segments[Count++] = new Segment(start, end, startWidth, endWidth, startColor, endColor);
    }

    public void Draw(in CameraView view, RenderStats stats)
    {
        stats.LineSegments += Count;
        if (Count == 0)
            return;
        quads.Clear();
        var eye = view.Position;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var s = ref segments[i];
            var along = s.End - s.Start;
            if (along.LengthSquared() < 1e-12f)
                continue;
            var a = Side(along, eye - s.Start, view.Up) * (s.StartWidth * 0.5f);
            var b = Side(along, eye - s.End, view.Up) * (s.EndWidth * 0.5f);
            quads.Add(s.Start - a, s.Start + a, s.End + b, s.End - b, s.StartColor, s.EndColor);
        }
        if (quads.QuadCount == 0)
            return;
        quads.Upload();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        QuadBuffer.BindDefaultShader(view, stats);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        quads.Draw(0, quads.QuadCount, stats);
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => quads.Dispose();

    /// <summary>The ribbon's half-width direction: across the line and across the view, so it faces the eye.</summary>
    private static Vector3 Side(Vector3 along, Vector3 toEye, Vector3 fallback)
    {
        var side = Vector3.Cross(along, toEye);
        if (side.LengthSquared() < 1e-12f)
            side = Vector3.Cross(along, fallback);
        return side.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(side);
    }

    private readonly record struct Segment(Vector3 Start, Vector3 End, float StartWidth, float EndWidth, Vector4 StartColor, Vector4 EndColor);
}
