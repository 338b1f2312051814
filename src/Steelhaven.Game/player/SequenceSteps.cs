using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The waits of a short sequence kept in fields rather than run as a coroutine, for the steps that come with every
/// throw, strike or hide: each wait is over once its game time is reached and never in the frame it began, as a
/// sequence's wait is; of the waits over in one frame, the one begun first ends first. Each carries a number
/// saying which step follows.
/// The arrays are made once and reused, so beginning and ending waits allocates nothing.
/// </summary>
public sealed class SequenceSteps
{
    private double[] at = new double[4];
    private int[] frame = new int[4];
    private int[] step = new int[4];

    public int Count { get; private set; }

    /// <summary>Begins a wait of <paramref name="seconds"/> of game time (0: until the next frame) before <paramref name="next"/>.</summary>
    public void Wait(float seconds, int next = 0)
    {
        if (Count == at.Length)
        {
            Array.Resize(ref at, Count * 2);
            Array.Resize(ref frame, Count * 2);
            Array.Resize(ref step, Count * 2);
        }
        at[Count] = Time.timeAsDouble + MathF.Max(seconds, 0f);
        frame[Count] = Time.frameCount;
        step[Count++] = next;
    }

    /// <summary>Whether a wait is over; if so the first begun of those is taken off and <paramref name="next"/> says which step follows.</summary>
    public bool TakeDue(out int next)
    {
        var now = Time.timeAsDouble;
        var thisFrame = Time.frameCount;
        for (var i = 0; i < Count; i++)
        {
            if (thisFrame <= frame[i] || now < at[i] - 1e-9)
                continue;
            next = step[i];
            Count--;
            Array.Copy(at, i + 1, at, i, Count - i);
            Array.Copy(frame, i + 1, frame, i, Count - i);
            Array.Copy(step, i + 1, step, i, Count - i);
            return true;
        }
        next = 0;
        return false;
    }

    /// <summary>Drops every wait: the steps they led to never come, as a stopped sequence's.</summary>
    public void Clear() => Count = 0;
}
