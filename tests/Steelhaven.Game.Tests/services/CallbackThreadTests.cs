using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

/// <summary>
/// The stand-in services' callback thread: callbacks run off the calling thread in the order raised, a failing one
/// does not stop the rest, and disposing runs what was already raised, drops what comes after and ends the thread.
/// </summary>
public sealed class CallbackThreadTests
{
    [Fact]
    public async Task CallbacksRunInOrderOnTheirOwnThreadAndDisposingRunsWhatWasRaisedFirst()
    {
        var ran = new List<int>();
        var threads = new HashSet<int>();
        var callbacks = new CallbackThread("test callbacks");
        using var gate = new ManualResetEventSlim();
        // The first callback holds the thread until all are raised and disposing has begun.
        callbacks.Raise(() => gate.Wait(TimeSpan.FromSeconds(5)));
        for (var i = 0; i < 50; i++)
        {
            var n = i;
            callbacks.Raise(() =>
            {
                lock (ran)
                {
                    ran.Add(n);
                    threads.Add(Environment.CurrentManagedThreadId);
                }
                if (n == 10)
                    throw new InvalidOperationException("a failing callback");
            });
        }
        Assert.Equal(51, callbacks.Pending);

        var disposing = Task.Run(callbacks.Dispose);
        await Task.Delay(50);
        gate.Set();
        await disposing.WaitAsync(TimeSpan.FromSeconds(5));
        callbacks.Raise(() => ran.Add(-1));

        Assert.Equal(Enumerable.Range(0, 50), ran);
        Assert.Equal([callbacks.ThreadId], threads);
        Assert.NotEqual(Environment.CurrentManagedThreadId, callbacks.ThreadId);
        Assert.Equal(0, callbacks.Pending);
    }

    [Fact]
    public void AnIdleThreadCanBeDisposedTwiceAndTakesNothingAfterwards()
    {
        var callbacks = new CallbackThread("idle callbacks");
        callbacks.Dispose();
        callbacks.Dispose();
        callbacks.Raise(() => throw new InvalidOperationException("never run"));
        Assert.Equal(0, callbacks.Pending);
    }
}
