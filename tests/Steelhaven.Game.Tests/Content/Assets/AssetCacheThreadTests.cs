/*
 * Exercises AssetCache.Get from several threads and with a failing recipe. Events inside the
 * recipes hold them open, so the overlap is forced rather than left to chance, and Built is
 * compared with the number of assets made successfully. The blocking waits share one bound, so a
 * deadlock ends as a failed test instead of a hung run.
 */
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The asset cache is shared by a build and the workers that make its assets ahead of it.</summary>
public sealed class AssetCacheThreadTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task ThreadsAskingForOneKeyTogetherGetOneObjectMadeOnce()
    {
        var assets = new AssetCache();
        var calls = 0;
        using var release = new ManualResetEventSlim();
        AudioClip Make()
        {
            Interlocked.Increment(ref calls);
            release.Wait(Bound);
            return SoundRecipes.UiClick(41);
        }

        var askers = Enumerable.Range(0, 6).Select(_ => Task.Run(() => assets.Get("clip", Make))).ToArray();
        // Release only once a recipe is running; the other askers may arrive while it is held or
        // after it ends, and either way must not start another.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref calls) > 0, Bound));
        release.Set();
        var got = await Task.WhenAll(askers).WaitAsync(Bound);

        Assert.Equal(1, calls);
        Assert.Single(got.Distinct());
        Assert.Equal(1, assets.Built);
    }

    [Fact]
    public async Task OneKeyBeingMadeDoesNotHoldUpAnother()
    {
        var assets = new AssetCache();
        using var otherMade = new ManualResetEventSlim();
        // The first recipe can only finish once a second thread has made another key meanwhile.
        var first = Task.Run(() => assets.Get("slow", () => otherMade.Wait(Bound) ? new Texture2D(2, 2) : throw new TimeoutException()));
        // If making one key locked the whole cache, this recipe could not run, the event would
        // stay unset and the first recipe would time out.
        var second = Task.Run(() =>
        {
            var made = assets.Get("quick", static () => new Texture2D(1, 1));
            otherMade.Set();
            return made;
        });

        await second.WaitAsync(Bound);
        Assert.Equal(2, (await first.WaitAsync(Bound)).width);
        Assert.Equal(2, assets.Built);
    }

    [Fact]
    public void ARecipeThatFailsKeepsNothingAndTheNextAskMakesIt()
    {
        var assets = new AssetCache();
        Assert.Throws<InvalidOperationException>(() => assets.Get<Texture2D>("broken", static () => throw new InvalidOperationException("no")));
        Assert.Equal(0, assets.Built);
        var made = assets.Get("broken", static () => new Texture2D(1, 1));
        // The 3×3 recipe must not run, since the 1×1 texture is already held under this key.
        Assert.Same(made, assets.Get("broken", static () => new Texture2D(3, 3)));
        Assert.Equal(1, assets.Built);
    }
}
