/*
 * Checks a cache that hands out strings as zero-terminated UTF-8 spans: the bytes themselves,
 * reuse without allocation, and eviction at a fixed capacity.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Steelhaven.Desktop.Graphics;

namespace Steelhaven.Desktop.Tests.Graphics;

public sealed class Utf8StringCacheTests
{
    [Theory]
    [InlineData("")]
    [InlineData("Ammo 30/90")]
    [InlineData("Façade – 5 €")]
    public void HoldsTheZeroTerminatedUtf8OfTheString(string text)
    {
        using var cache = new Utf8StringCache();
        var bytes = cache.GetSpan(text);
        Assert.Equal(Encoding.UTF8.GetBytes(text), bytes.ToArray());
        // The returned span leaves out the terminator, so a span one byte longer is laid over the
        // same memory to read it.
        var withTerminator = MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetReference(bytes), bytes.Length + 1);
        Assert.Equal(0, withTerminator[^1]);
    }

    [Fact]
    public void ARepeatedStringIsEncodedOnceWithoutAllocating()
    {
        using var cache = new Utf8StringCache();
        // Joined at run time, this is a different object from the literal in the loop, so a hit
        // has to come from equal text. The first call is the one miss, the loop the 100 hits.
        var label = string.Concat("Score ", "120");
        ref readonly var first = ref MemoryMarshal.GetReference(cache.GetSpan(label));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Assert.True(Unsafe.AreSame(in first, in MemoryMarshal.GetReference(cache.GetSpan("Score 120"))));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((100, 1), (cache.Hits, cache.Misses));
    }

    [Fact]
    public void StaysWithinItsCapacityKeepingTheStringsInUse()
    {
        using var cache = new Utf8StringCache(capacity: 16);
        for (var i = 0; i < 200; i++)
        {
            // Asking for this on each turn keeps it in recent use while 200 timers pass through 16
            // places.
            cache.GetSpan("HUD");
            cache.GetSpan($"timer {i}");
            Assert.InRange(cache.Count, 1, 16);
        }
        Assert.True(cache.Contains("HUD"));
        Assert.True(cache.Contains("timer 199"));
        Assert.False(cache.Contains("timer 0"));
        Assert.Equal("HUD"u8.ToArray(), cache.GetSpan("HUD").ToArray());
    }
}
