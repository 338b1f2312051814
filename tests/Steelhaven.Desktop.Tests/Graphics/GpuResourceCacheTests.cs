/*
 * Covers the caches that pair a source object with its GPU copy. A lookup passes the source and
 * its version and learns through the out flag whether the copy must be uploaded again; the copy
 * records the version at upload. Copies leave the cache by Release, or by Sweep once their source
 * has been garbage collected.
 */
using System.Runtime.CompilerServices;
using Steelhaven.Desktop.Graphics;

namespace Steelhaven.Desktop.Tests.Graphics;

public sealed class GpuResourceCacheTests
{
    [Fact]
    public void AnUnchangedSourceIsUploadedOnceAndANewVersionAgain()
    {
        using var cache = new MeshCache();
        var source = new object();
        var first = cache.GetOrCreate(source, 3, out var stale);
        Assert.True(stale);
        // An empty mesh records its version without touching the GPU.
        first.Upload(3, [], [], [], [], []);

        var again = cache.GetOrCreate(source, 3, out stale);
        Assert.Same(first, again);
        Assert.False(stale);
        // A new version keeps the same copy, to be filled again, and does not create a second one.
        Assert.True(cache.GetOrCreate(source, 4, out _) == first);
        Assert.True(cache.GetOrCreate(new object(), 3, out var otherStale) != first && otherStale);
        // The one hit is the repeated lookup of version 3. The misses are the first lookup,
        // version 4 and the second source.
        Assert.Equal((1, 3), (cache.Hits, cache.Misses));
    }

    [Fact]
    public void ReleaseAndSweepFreeCopiesWhoseSourcesAreGone()
    {
        using var cache = new TextureCache();
        var kept = new object();
        var released = new object();
        var keptCopy = cache.GetOrCreate(kept, 1, out _);
        var releasedCopy = cache.GetOrCreate(released, 1, out _);
        var orphan = AddForgottenSource(cache);

        Assert.True(cache.Release(released));
        Assert.False(cache.Release(released));
        Assert.True(releasedCopy.IsDisposed);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Just the orphan is left to free: the released copy has already gone, and the kept source
        // is still reachable.
        Assert.Equal(1, cache.Sweep());
        Assert.True(orphan.IsDisposed);
        Assert.False(keptCopy.IsDisposed);
        Assert.Equal(1, cache.Count);
        // Without this the runtime could collect the source before Sweep, since nothing later uses
        // it.
        GC.KeepAlive(kept);
    }

    [Fact]
    public void LookupsOfKnownSourcesAllocateNothing()
    {
        using var cache = new MeshCache();
        var sources = Enumerable.Range(0, 64).Select(_ => new object()).ToArray();
        foreach (var s in sources)
            cache.GetOrCreate(s, 0, out _);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 100; f++)
        {
            foreach (var s in sources)
                cache.GetOrCreate(s, 0, out _);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Inlining could leave the new source in a register or stack slot of the calling test, where
    /// it would survive the collection and Sweep would find nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static GpuTexture AddForgottenSource(TextureCache cache) => cache.GetOrCreate(new object(), 1, out _);
}
