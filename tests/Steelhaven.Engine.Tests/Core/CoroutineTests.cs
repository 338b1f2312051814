/*
 * Checks when sequences and named deferred calls resume, measured against scaled game time, real
 * time and frame numbers. The constructor makes a host with a 0.01 s step and a probe to run
 * things on, then plays one frame so the probe is past its start. Tests start sequences that write
 * times or log lines into a list, advance the host, and compare the list. xUnit builds a new
 * instance for each test case, so host and probe are not shared between them.
 */
using System.Collections;

namespace Steelhaven.Engine.Tests.Core;

public sealed class CoroutineTests : IDisposable
{
    private readonly HeadlessHost host = new(step: 0.01f);
    private readonly Probe probe;

    public CoroutineTests()
    {
        probe = new GameObject("runner").AddComponent<Probe>();
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    private IEnumerator WaitGame(float seconds, List<float> marks)
    {
        yield return new WaitForSeconds(seconds);
        marks.Add(Time.realtimeSinceStartup);
    }

    /// <summary>
    /// A wait of 1 s of game time takes 1 / scale real seconds: at 0.6 that is 1.6667 s, well
    /// inside the 3 s that are run.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0f)]
    [InlineData(0.6f, 1.6667f)]
    public void GameTimeWaitsStretchWithTheTimeScale(float scale, float expectedRealSeconds)
    {
        Time.timeScale = scale;
        var marks = new List<float>();
        var start = Time.realtimeSinceStartup;
        probe.StartCoroutine(WaitGame(1f, marks));
        host.RunSeconds(3f);
        Assert.Single(marks);
        // A wait can only end on a frame, so the tolerance is one 0.01 s step and a little for
        // rounding.
        Assert.InRange(marks[0] - start, expectedRealSeconds - 0.011f, expectedRealSeconds + 0.011f);
    }

    [Fact]
    public void GameTimeWaitsFreezeAtScaleZeroWhileRealTimeWaitsGoOn()
    {
        Time.timeScale = 0f;
        var game = new List<float>();
        var real = new List<float>();
        probe.StartCoroutine(WaitGame(0.5f, game));
        probe.StartCoroutine(WaitReal(0.5f, real));
        host.RunSeconds(2f);
        Assert.Empty(game);
        Assert.Single(real);
        Time.timeScale = 1f;
        // None of the 0.5 s wait passed during the 2 s at scale zero, so all of it is still due;
        // 0.6 s covers it.
        host.RunSeconds(0.6f);
        Assert.Single(game);
    }

    private IEnumerator WaitReal(float seconds, List<float> marks)
    {
        yield return new WaitForSecondsRealtime(seconds);
        marks.Add(Time.realtimeSinceStartup);
    }

    [Fact]
    public void NextFrameEndOfFrameAndNestedSequencesResumeInOrder()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add($"inner start {Time.frameCount}");
            yield return null;
            log.Add($"inner end {Time.frameCount}");
        }
        IEnumerator Outer()
        {
            log.Add($"outer {Time.frameCount}");
            yield return new WaitForEndOfFrame();
            log.Add($"eof {Time.frameCount}");
            // A yielded enumerator and a yielded started coroutine must both hold the outer
            // sequence until the inner one ends.
            yield return Inner();
            log.Add($"after inner {Time.frameCount}");
            yield return probe.StartCoroutine(Inner());
            log.Add($"after started {Time.frameCount}");
        }
        var f = Time.frameCount;
        probe.StartCoroutine(Outer());
        host.RunFrames(4);
        // StartCoroutine runs to the first yield at once, hence frame f. The end-of-frame wait
        // ends in f + 1, where the first inner sequence starts without losing a frame. It ends in
        // f + 2, and the outer one goes on in that same frame and starts the second, which ends in
        // f + 3.
        Assert.Equal(
            [$"outer {f}", $"eof {f + 1}", $"inner start {f + 1}", $"inner end {f + 2}", $"after inner {f + 2}",
             $"inner start {f + 2}", $"inner end {f + 3}", $"after started {f + 3}"],
            log);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsSequencesButDisablingTheComponentDoesNot()
    {
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        probe.StartCoroutine(Count());
        probe.enabled = false;
        host.RunFrames(3);
        // One tick comes from StartCoroutine itself and three from the frames, although the
        // component is disabled throughout.
        Assert.Equal(4, ticks);
        probe.gameObject.SetActive(false);
        host.RunFrames(3);
        probe.gameObject.SetActive(true);
        host.RunFrames(3);
        // Still four after reactivation: the sequence was dropped, not paused.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAnError()
    {
        using var log = new LogCapture();
        probe.gameObject.SetActive(false);
        Assert.Null(probe.StartCoroutine(WaitGame(1f, [])));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void InvokeRunsNamedPrivateMethodsInGameTimeAndCanBeCancelled()
    {
        var journal = probe.Journal;
        probe.Invoke("Ping", 0.5f);
        host.RunSeconds(0.45f);
        Assert.DoesNotContain("p.Ping", journal);
        host.RunSeconds(0.1f);
        Assert.Single(journal, j => j == "p.Ping");

        probe.InvokeRepeating("Ping", 0.1f, 0.1f);
        host.RunSeconds(0.35f);
        // The single Ping from before plus three repeats, at about 0.1, 0.2 and 0.3 s of the 0.35
        // s run.
        Assert.Equal(4, journal.Count(j => j == "p.Ping"));
        Assert.True(probe.IsInvoking("Ping"));
        probe.CancelInvoke("Ping");
        host.RunSeconds(0.5f);
        Assert.Equal(4, journal.Count(j => j == "p.Ping"));
    }

    [Fact]
    public void InvokeOfAMissingMethodIsAnError()
    {
        using var log = new LogCapture();
        probe.Invoke("NoSuchThing", 0.1f);
        // No frame has run, so the error comes from the Invoke call itself and not from the moment
        // the call would be due.
        Assert.Contains(log.Errors, e => e.Contains("NoSuchThing"));
    }
}
