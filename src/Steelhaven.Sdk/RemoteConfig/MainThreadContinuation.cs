using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>
/// The clients' way back to the engine's main thread: a continuation posted to its main-thread queue, at once from
/// the thread that finished the task, so it runs at the start of the next frame.
/// </summary>
public static class MainThreadContinuation
{
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine is running.");
        task.ContinueWith(t => runtime.Post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine is running.");
        task.ContinueWith(t => runtime.Post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
