using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>
/// The thread a stand-in service raises its callbacks on, as the real services do: never the engine's main thread,
/// so the game must bring each one back there before touching objects.
/// </summary>
public sealed class CallbackThread : IDisposable
{
    // A plain queue under a lock: the runtime's blocking collection wakes a waiting consumer at the end by throwing
    // inside it, which costs the program's shutdown the setting up of the runtime's exception and message machinery.
    private readonly Queue<Action> work = new();
    private readonly object gate = new();
    private readonly Thread thread;
    private bool completed;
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

    /// <summary>Queues a callback for the thread; after <see cref="Dispose"/> it is dropped.</summary>
    public void Raise(Action callback)
    {
        lock (gate)
        {
            if (completed)
                return;
            Interlocked.Increment(ref pending);
            work.Enqueue(callback);
            Monitor.Pulse(gate);
        }
    }

    // Runs the callbacks in the order raised; once disposed, those still queued are run before the thread ends.
    private void Run()
    {
        while (true)
        {
            Action callback;
            lock (gate)
            {
                while (work.Count == 0 && !completed)
                    Monitor.Wait(gate);
                if (work.Count == 0)
                    return;
                callback = work.Dequeue();
            }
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
        lock (gate)
        {
            completed = true;
            Monitor.PulseAll(gate);
        }
        if (Thread.CurrentThread != thread)
            thread.Join(TimeSpan.FromSeconds(1));
    }
}
