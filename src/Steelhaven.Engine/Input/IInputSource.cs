namespace Steelhaven.Engine;

/// <summary>
/// Something that reports input: the desktop's devices, the on-screen controls, a script in tests, a bot.
/// The input system polls every source once at the start of each frame, in the order they were added.
/// </summary>
public interface IInputSource
{
    /// <summary>Writes this frame's state into <paramref name="frame"/>, which already holds what earlier sources wrote.</summary>
    void Poll(InputFrame frame);
}
