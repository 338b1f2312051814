/*
 * Advances iterator-based sequences on behalf of the behaviours that own them. Step runs a
 * sequence until it yields something to wait for and records that wait on the Coroutine; each
 * frame ResumeFrame asks Ready which waits are over and steps those, while ResumeEndOfFrame
 * handles end-of-frame waits. Ending a sequence only sets isDone, and Compact drops such entries
 * after a pass, so list positions hold while a step starts or stops others. AfterFixedStep must be
 * called once per fixed step for fixed-step waits to end.
 */
using System.Collections;

namespace Steelhaven.Engine;

/// <summary>Runs timed sequences. Owned by the engine runtime; behaviours reach it through StartCoroutine.</summary>
internal sealed class CoroutineScheduler(EngineRuntime runtime)
{
    // Room for a busy level's sequences from the start, so starting one never grows the list.
    private readonly List<Coroutine> running = new(64);
    private int fixedSteps;

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        // Listed before its first step, so a StopAll made from inside that step finds it too.
        running.Add(c);
        Step(c);
        return c;
    }

    /// <summary>
    /// Only sets the flag. Sequences waiting on this one are not stepped here; Ready lets them go
    /// on in a ResumeFrame pass.
    /// </summary>
    public void Stop(Coroutine c) => c.isDone = true;

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (ReferenceEquals(running[i].owner, owner))
                running[i].isDone = true;
        }
    }

    public void AfterFixedStep() => fixedSteps++;

    /// <summary>Resumes every sequence whose wait is over (except end-of-frame waits). Sequences started during the pass wait for the next one.</summary>
    public void ResumeFrame()
    {
        // Steps may append to the list, so the count is fixed first: with 3 running, one started
        // now sits at index 3 and is left for a later pass.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (!c.isDone && c.wait != Coroutine.Wait.EndOfFrame && Ready(c))
                Step(c);
        }
        Compact();
    }

    public void ResumeEndOfFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (!c.isDone && c.wait == Coroutine.Wait.EndOfFrame)
                Step(c);
        }
        Compact();
    }

    private bool Ready(Coroutine c)
    {
        var time = runtime.Time;
        switch (c.wait)
        {
            case Coroutine.Wait.NextFrame:
                // Strictly greater, so a sequence already stepped this frame, for instance by
                // ResumeWaiters, is not stepped twice: a yield in frame 10 resumes in frame 11 at
                // the earliest.
                return time.frameCount > c.yieldFrame;
            case Coroutine.Wait.GameTime:
                // The frame test makes even a zero-second wait last until a later frame; the 1e-9
                // absorbs rounding in the double sums.
                return time.frameCount > c.yieldFrame && time.timeAsDouble >= c.until - 1e-9;
            case Coroutine.Wait.RealTime:
                return time.frameCount > c.yieldFrame && time.realtimeSinceStartupAsDouble >= c.until - 1e-9;
            case Coroutine.Wait.FixedStep:
                return fixedSteps > c.yieldFixedStep;
            case Coroutine.Wait.Routine:
                return c.waitingOn is null || c.waitingOn.isDone;
            case Coroutine.Wait.Custom:
                try
                {
                    return c.custom is null || !c.custom.keepWaiting;
                }
                catch (Exception e)
                {
                    EngineRuntime.LogException(c.owner, "coroutine wait", e);
                    // Ends the sequence when its condition throws; otherwise the condition would
                    // be asked again on the next pass.
                    c.isDone = true;
                    return false;
                }
            case Coroutine.Wait.Operation:
                return c.operation is null || c.operation.isDone;
            default:
                return false;
        }
    }

    private void Step(Coroutine c)
    {
        var time = runtime.Time;
        // Goes round again without waiting when a nested routine begins or ends, or when the
        // awaited sequence is already done, so none of these costs a frame.
        while (!c.isDone)
        {
            // Checked before every MoveNext, since the previous one may have destroyed or
            // deactivated the owner. A merely disabled owner does not end the sequence.
            if (c.owner.destroyed || !c.owner.gameObject.activeInHierarchy)
            {
                c.isDone = true;
                break;
            }
            var top = c.top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineRuntime.LogException(c.owner, "coroutine", e);
                c.isDone = true;
                break;
            }
            if (!moved)
            {
                // Pop returns to the routine that yielded the finished one; only when none is left
                // is the whole sequence over.
                if (!c.Pop())
                {
                    c.isDone = true;
                    ResumeWaiters(c);
                }
                continue;
            }
            c.yieldFrame = time.frameCount;
            c.waitingOn = null;
            c.custom = null;
            c.operation = null;
            // Order matters: a value matching both an earlier case and IEnumerator is treated as a
            // wait, not run as a nested routine.
            switch (top.Current)
            {
                case null:
                    c.wait = Coroutine.Wait.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.wait = Coroutine.Wait.GameTime;
                    c.until = time.timeAsDouble + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    c.wait = Coroutine.Wait.RealTime;
                    c.until = time.realtimeSinceStartupAsDouble + r.seconds;
                    return;
                case WaitForEndOfFrame:
                    c.wait = Coroutine.Wait.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    c.wait = Coroutine.Wait.FixedStep;
                    c.yieldFixedStep = fixedSteps;
                    return;
                case Coroutine other:
                    if (other.isDone)
                        continue;
                    c.wait = Coroutine.Wait.Routine;
                    c.waitingOn = other;
                    (other.waiters ??= []).Add(c);
                    return;
                case CustomYieldInstruction custom:
                    c.wait = Coroutine.Wait.Custom;
                    c.custom = custom;
                    return;
                case AsyncOperation op:
                    c.wait = Coroutine.Wait.Operation;
                    c.operation = op;
                    return;
                case IEnumerator nested:
                    c.Push(nested);
                    continue;
                // Any other yielded value, such as a number, waits one frame just as null does.
                default:
                    c.wait = Coroutine.Wait.NextFrame;
                    return;
            }
        }
    }

    // A sequence waiting on another goes on in the same frame the other ends, wherever the two sit in the list.
    private void ResumeWaiters(Coroutine finished)
    {
        var waiters = finished.waiters;
        if (waiters is null)
            return;
        finished.waiters = null;
        for (var i = 0; i < waiters.Count; i++)
        {
            var w = waiters[i];
            // A waiter may have been stopped since it was listed, so its current wait is checked
            // again before it is stepped.
            if (!w.isDone && w.wait == Coroutine.Wait.Routine && ReferenceEquals(w.waitingOn, finished))
                Step(w);
        }
    }

    private void Compact()
    {
        // Moves the live entries forward in place, keeping their order: for A, finished, C, write
        // ends at 2 and the one leftover slot is cut off.
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            if (!running[read].isDone)
                running[write++] = running[read];
        }
        if (write < running.Count)
            running.RemoveRange(write, running.Count - write);
    }
}
