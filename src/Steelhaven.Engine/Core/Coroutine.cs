using System.Collections;

namespace Steelhaven.Engine;

/// <summary>A running timed sequence. Yield it from another sequence to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum Wait
    {
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
        FixedStep,
        Routine,
        Custom,
        Operation,
    }

    // The routine running now; the ones it yielded from wait below it, kept only once a routine nests another, so
    // a plain sequence costs the runner this one object.
    internal IEnumerator? top;
    internal Stack<IEnumerator>? below;
    internal Behaviour owner;
    internal Wait wait;
    internal double until;
    internal int yieldFrame;
    internal int yieldFixedStep;
    internal Coroutine? waitingOn;
    internal CustomYieldInstruction? custom;
    internal AsyncOperation? operation;
    internal List<Coroutine>? waiters;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        top = routine;
    }

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }

    internal void Push(IEnumerator nested)
    {
        (below ??= new Stack<IEnumerator>(4)).Push(top!);
        top = nested;
    }

    /// <summary>Ends the running routine and goes back to the one below; false when none is left.</summary>
    internal bool Pop()
    {
        top = below is { Count: > 0 } ? below.Pop() : null;
        return top is not null;
    }
}
