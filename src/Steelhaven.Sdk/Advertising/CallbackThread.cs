using System.Collections.Concurrent;
using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>
/// The thread a stand-in service raises its callbacks on, as the real services do: never the engine's main thread,
/// so the game must bring each one back there before touching objects.
/// </summary>
public sealed class CallbackThread : IDisposable
{
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;
    private int pending;

    public CallbackThread(string name)
    {
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>The managed id of the thread callbacks run on.</summary>
    public int ThreadId => thread.ManagedThreadId;

    /// <summary>Callbacks raised and not yet finished.</summary>
    public int Pending => Volatile.Read(ref pending);

    public void Raise(Action callback)
    {
        if (work.IsAddingCompleted)
            return;
        Interlocked.Increment(ref pending);
        try
        {
            work.Add(callback);
        }
        catch (InvalidOperationException)
        {
            Interlocked.Decrement(ref pending);
        }
    }

    private void Run()
    {
        foreach (var callback in work.GetConsumingEnumerable())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Debug.LogError($"An advertising callback failed: {e}");
            }
            finally
            {
                Interlocked.Decrement(ref pending);
            }
        }
    }

    public void Dispose()
    {
        work.CompleteAdding();
        if (Thread.CurrentThread != thread)
            thread.Join(TimeSpan.FromSeconds(1));
        work.Dispose();
    }
}
