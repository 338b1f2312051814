namespace Steelhaven.Engine;

/// <summary>
/// Applies the engine's share of the player's settings whenever they change: the master volume is the listener's
/// volume and the touch-controls choice the input system's on-screen setting. The program applies the window's.
/// </summary>
public sealed class SettingsSystem : EngineSystem
{
    private int applied = -1;

    /// <summary>Before the input system reads the frame, so a change made last frame shows in this one.</summary>
    public override int Order => -1100;

    public override void BeforeFrame()
    {
        var settings = Runtime?.Settings;
        if (settings is null || settings.Version == applied)
            return;
        applied = settings.Version;
        AudioListener.volume = settings.MasterVolume;
        InputSystem.Current.onScreenControlsSetting = settings.OnScreenControls;
    }
}
