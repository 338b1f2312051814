using System.Numerics;
using Steelhaven.Desktop.Graphics;

namespace Steelhaven.Desktop.Tests.Graphics;

public sealed class DrawBatcherRoomTests
{
    // A fight's first shot, kill or blast brings surfaces no frame had before; the frame that first draws them
    // must not grow the batcher's tables while it draws.
    [Fact]
    public void AFrameWithManyNewSurfacesGrowsNothing()
    {
        var batcher = new DrawBatcher();
        var mesh = new GpuMesh();
        var quiet = LitMaterial.Colored(new Vector4(0.5f, 0.5f, 0.5f, 1f));
        var other = LitMaterial.Colored(new Vector4(0.2f, 0.5f, 0.5f, 1f));
        var busy = new LitMaterial[200];
        for (var m = 0; m < busy.Length; m++)
            busy[m] = LitMaterial.Colored(new Vector4(m / 200f, 0.3f, 0.6f, 1f));
        // A quiet frame first, as the briefing is: a few objects of two surfaces.
        batcher.Begin();
        for (var i = 0; i < 4; i++)
            batcher.Add(mesh, i % 2 == 0 ? quiet : other, Matrix4x4.CreateTranslation(i, 0f, 5f + i), Vector4.One);
        batcher.Finish(Vector3.Zero);

        var before = GC.GetAllocatedBytesForCurrentThread();
        batcher.Begin();
        for (var m = 0; m < busy.Length; m++)
            batcher.Add(mesh, busy[m], Matrix4x4.CreateTranslation(m, 0f, 10f), Vector4.One);
        batcher.Finish(Vector3.Zero);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(busy.Length, batcher.MaterialCount);
        Assert.Equal(busy.Length, batcher.ItemCount);
    }
}
