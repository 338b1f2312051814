namespace Steelhaven.Engine;

/// <summary>
/// Applies the engine's share of the player's settings whenever they change: the master volume is the listener's
/// volume and the touch-controls choice the input system's on-screen setting. The program applies the window's.
/// </summary>
public sealed class SettingsSystem : EngineSystem
{
    private int applied = -1;

    // What was last put on the engine, starting from the engine's own defaults: only a setting that differs is
    // applied, so one set elsewhere (a test, a host) is not overwritten by a setting nobody changed.
    private float volume = 1f;
    private TouchControlsMode touch = TouchControlsMode.Auto;

    /// <summary>Before the input system reads the frame, so a change made last frame shows in this one.</summary>
    public override int Order => -1100;

    public override void BeforeFrame()
    {
        var settings = Runtime?.Settings;
        if (settings is null || settings.Version == applied)
            return;
        applied = settings.Version;
        if (settings.MasterVolume != volume)
        {
            volume = settings.MasterVolume;
            AudioListener.volume = volume;
        }
        if (settings.TouchControls != touch)
        {
            touch = settings.TouchControls;
            InputSystem.Current.onScreenControlsSetting = settings.OnScreenControls;
        }
    }
}
