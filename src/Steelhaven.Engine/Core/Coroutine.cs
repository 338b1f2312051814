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

    internal readonly Stack<IEnumerator> stack = new();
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
        stack.Push(routine);
    }

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}
