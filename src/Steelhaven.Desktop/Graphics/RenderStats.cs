using System.Text;

namespace Steelhaven.Desktop.Graphics;

/// <summary>What one frame cost the GPU layer, for the performance report. Reset each frame by the renderer.</summary>
public sealed class RenderStats
{
    /// <summary>Draw calls of every kind (world, sky, particles, lines).</summary>
    public int DrawCalls;

    public int InstancedDrawCalls;

    /// <summary>Objects drawn through instanced calls.</summary>
    public int Instances;

    /// <summary>World items handed to the batcher.</summary>
    public int Items;

    public int Triangles;

    public int ProgramBinds;

    public int TextureBinds;

    public int Billboards;

    public int LineSegments;

    public int TextDraws;

    public void Reset()
    {
        DrawCalls = InstancedDrawCalls = Instances = Items = Triangles = 0;
        ProgramBinds = TextureBinds = Billboards = LineSegments = TextDraws = 0;
    }

    /// <summary>One line for a report; allocates, so not for every frame.</summary>
    public void AppendTo(StringBuilder report) =>
        report.Append("draw calls ").Append(DrawCalls)
            .Append(" (instanced ").Append(InstancedDrawCalls).Append(" with ").Append(Instances).Append(" objects)")
            .Append(", items ").Append(Items)
            .Append(", triangles ").Append(Triangles)
            .Append(", program binds ").Append(ProgramBinds)
            .Append(", texture binds ").Append(TextureBinds)
            .Append(", billboards ").Append(Billboards)
            .Append(", line segments ").Append(LineSegments)
            .Append(", texts ").Append(TextDraws);
}
