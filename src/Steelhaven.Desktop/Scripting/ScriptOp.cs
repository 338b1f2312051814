namespace Steelhaven.Desktop;

/// <summary>What one line of an input script does.</summary>
internal enum ScriptOp
{
    /// <summary>Wait until the window's frame <see cref="ScriptStep.Count"/>.</summary>
    AtFrame,

    WaitFrames,

    WaitSeconds,

    /// <summary>Wait until an object named <see cref="ScriptStep.Text"/> is active, at most <see cref="ScriptStep.X"/> seconds.</summary>
    WaitUntil,

    Move,

    Look,

    Press,

    Release,

    /// <summary>Down for one frame.</summary>
    Tap,

    Screenshot,

    Log,
}
