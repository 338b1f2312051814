using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>
/// One command of an input script. <see cref="X"/> and <see cref="Y"/> are pixels, or fractions of the window
/// where <see cref="FractionX"/> or <see cref="FractionY"/> say so; for a seconds wait <see cref="X"/> is the time.
/// </summary>
internal readonly record struct ScriptStep(int Line, ScriptOp Op)
{
    public int Count { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    public bool FractionX { get; init; }

    public bool FractionY { get; init; }

    public KeyCode Key { get; init; }

    /// <summary>A screenshot's full path, a log line's label, or the object waited for.</summary>
    public string? Text { get; init; }
}
