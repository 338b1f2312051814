using System.Globalization;
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>
/// Plays an input script against the window's frames. Before each frame's update it runs every command that is
/// due, so device events reach that frame's input; screenshots and logs are taken once the frame is drawn, and
/// the commands after them wait for the next frame. Seconds are counted in the frame time handed to the engine, unaffected by the game's time scale.
/// </summary>
internal sealed class ScriptPlayer(InputScript script, ScriptedDevices devices, IScriptWindow window)
{
    private readonly List<ScriptStep> afterFrame = [];
    private int next;
    private int frame;
    private int dueFrame;
    private double clock;
    private double dueSeconds;
    private string? waitingFor;
    private double giveUpAt;

    /// <summary>Every command has run and the last wait is over: this frame is the script's last.</summary>
    public bool Done { get; private set; }

    /// <param name="frame">The window's frame number, 0 for the first.</param>
    /// <param name="dt">The seconds this frame hands to the engine.</param>
    /// <param name="screenSize">The window's size in pixels now.</param>
    public void BeginFrame(int frame, float dt, Vector2 screenSize)
    {
        this.frame = frame;
        devices.ScreenSize = screenSize;
        var steps = script.Steps;
        while (!Waiting() && next < steps.Count)
        {
            // A log or screenshot shows the state where it stands in the script: what follows it waits a frame.
            if (afterFrame.Count > 0 && steps[next].Op is not (ScriptOp.Log or ScriptOp.Screenshot))
            {
                dueFrame = frame + 1;
                break;
            }
            Run(steps[next++]);
        }
        Done = next >= steps.Count && !Waiting();
        clock += dt;
    }

    /// <summary>Takes this frame's screenshots and logs; call after the frame is drawn, before it is shown.</summary>
    public void EndFrame()
    {
        for (var i = 0; i < afterFrame.Count; i++)
        {
            var step = afterFrame[i];
            if (step.Op == ScriptOp.Screenshot)
                window.SaveScreenshot(step.Text!);
            else
                window.Report(step.Text, frame);
        }
        afterFrame.Clear();
    }

    private bool Waiting()
    {
        if (frame < dueFrame || clock < dueSeconds)
            return true;
        if (waitingFor is null)
            return false;
        if (GameObject.Find(waitingFor) is not null)
        {
            waitingFor = null;
            return false;
        }
        if (clock < giveUpAt)
            return true;
        window.Say(string.Create(CultureInfo.InvariantCulture, $"script: gave up waiting for {waitingFor} at frame {frame}"));
        waitingFor = null;
        return false;
    }

    private void Run(in ScriptStep step)
    {
        switch (step.Op)
        {
            case ScriptOp.AtFrame:
                dueFrame = step.Count;
                break;
            case ScriptOp.WaitFrames:
                dueFrame = frame + step.Count;
                break;
            case ScriptOp.WaitSeconds:
                dueSeconds = clock + step.X;
                break;
            case ScriptOp.WaitUntil:
                waitingFor = step.Text;
                giveUpAt = clock + step.X;
                break;
            case ScriptOp.Move:
                var size = devices.ScreenSize;
                devices.MoveTo(new Vector2(step.FractionX ? step.X * size.X : step.X, step.FractionY ? step.Y * size.Y : step.Y));
                break;
            case ScriptOp.Look:
                devices.Look(new Vector2(step.X, step.Y));
                break;
            case ScriptOp.Press:
                devices.Press(step.Key);
                break;
            case ScriptOp.Release:
                devices.Release(step.Key);
                break;
            case ScriptOp.Tap:
                devices.Tap(step.Key);
                break;
            case ScriptOp.Screenshot:
            case ScriptOp.Log:
                afterFrame.Add(step);
                break;
        }
    }
}
