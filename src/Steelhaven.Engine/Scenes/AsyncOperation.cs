namespace Steelhaven.Engine;

/// <summary>
/// A scene load in the background. <see cref="progress"/> rises to 0.9 and stays there while
/// <see cref="allowSceneActivation"/> is false; once allowed, the scene switches at the end of a frame and the
/// operation is done (progress 1). Yield it from a timed sequence to wait for the end.
/// </summary>
public sealed class AsyncOperation : YieldInstruction
{
    internal AsyncOperation(int buildIndex) => BuildIndex = buildIndex;

    internal int BuildIndex { get; }

    internal double elapsed;

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    public int priority { get; set; }

    /// <summary>Raised on the main thread when the switch has happened.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
