using System.Globalization;

namespace Steelhaven.Engine;

/// <summary>
/// What a desktop player sets, typed, kept in <see cref="FileName"/> beside the saved game by a
/// <see cref="PreferenceStore"/> of its own (the same atomic writes, backup and damaged-file handling). Every
/// change is checked, takes effect at once (readers watch <see cref="Version"/>) and is saved the moment it is
/// made. A stored value out of its range is reported and reads as its default. The program's command line may
/// override the window for one run: an override is never saved, and the player's own change replaces it.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";

    /// <summary>The copy of the file a factory reset keeps.</summary>
    public const string ResetBackupFileName = FileName + ".before-reset";

    public const float MinSensitivity = 0.1f;
    public const float MaxSensitivity = 5f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 110f;

    /// <summary>The field of view the game's cameras are set for; the player's choice scales them from it.</summary>
    public const float DefaultFieldOfView = 60f;

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 800;
    public const int MinHeight = 600;
    public const int MaxFrameCap = 1000;

    private const string MouseSensitivityKey = "mouseSensitivity";
    private const string InvertYKey = "invertY";
    private const string FieldOfViewKey = "fieldOfView";
    private const string PadSensitivityKey = "padSensitivity";
    private const string PadInvertYKey = "padInvertY";
    private const string WindowModeKey = "windowMode";
    private const string WidthKey = "width";
    private const string HeightKey = "height";
    private const string VSyncKey = "vsync";
    private const string FrameCapKey = "frameCap";
    private const string FrameCounterKey = "frameCounter";
    private const string MasterVolumeKey = "masterVolume";
    private const string TouchControlsKey = "touchControls";
    private const string BindingPrefix = "bind.";

    private readonly PreferenceStore store;
    private float mouseSensitivity = 1f;
    private bool invertY;
    private float fieldOfView = DefaultFieldOfView;
    private float padSensitivity = 1f;
    private bool padInvertY;
    private WindowMode windowMode;
    private int width = DefaultWidth;
    private int height = DefaultHeight;
    private bool vsync = true;
    private int frameCap;
    private bool frameCounter;
    private float masterVolume = 1f;
    private TouchControlsMode touchControls;
    private WindowMode? windowModeOverride;
    private (int Width, int Height)? sizeOverride;
    private int bindingsSaved;

    /// <summary>Opens the settings kept in <paramref name="directory"/>, or in memory only when it is null.</summary>
    public PlayerSettings(string? directory)
    {
        store = new PreferenceStore(directory, FileName);
        Load();
        bindingsSaved = Bindings.Version;
    }

    /// <summary>The store underneath, for its path and save state.</summary>
    public PreferenceStore Store => store;

    /// <summary>Bumped by every change, bindings included.</summary>
    public int Version => ownVersion + Bindings.Version;

    private int ownVersion;

    public KeyBindings Bindings { get; } = new();

    /// <summary>Look speed of the mouse, a factor on the usual (0.1 to 5).</summary>
    public float MouseSensitivity
    {
        get => mouseSensitivity;
        set => Change(ref mouseSensitivity, Math.Clamp(Finite(value, 1f), MinSensitivity, MaxSensitivity), MouseSensitivityKey);
    }

    public bool InvertY
    {
        get => invertY;
        set => Change(ref invertY, value, InvertYKey);
    }

    /// <summary>Vertical field of view in degrees at rest (50 to 110).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => Change(ref fieldOfView, Math.Clamp(Finite(value, DefaultFieldOfView), MinFieldOfView, MaxFieldOfView), FieldOfViewKey);
    }

    /// <summary>Look speed of the gamepad's right stick, a factor on the usual (0.1 to 5).</summary>
    public float PadSensitivity
    {
        get => padSensitivity;
        set => Change(ref padSensitivity, Math.Clamp(Finite(value, 1f), MinSensitivity, MaxSensitivity), PadSensitivityKey);
    }

    public bool PadInvertY
    {
        get => padInvertY;
        set => Change(ref padInvertY, value, PadInvertYKey);
    }

    /// <summary>The window mode for this run: the command line's when it gave one, else the player's.</summary>
    public WindowMode WindowMode
    {
        get => windowModeOverride ?? windowMode;
        set
        {
            windowModeOverride = null;
            ChangeText(ref windowMode, value, WindowModeKey);
        }
    }

    /// <summary>The window's size in windowed mode, and the screen's in full screen, for this run.</summary>
    public (int Width, int Height) Resolution
    {
        get => sizeOverride ?? (width, height);
    }

    /// <summary>Sets the resolution the player chose (at least 800×600).</summary>
    public void SetResolution(int newWidth, int newHeight)
    {
        sizeOverride = null;
        newWidth = Math.Clamp(newWidth, MinWidth, 16384);
        newHeight = Math.Clamp(newHeight, MinHeight, 16384);
        if (newWidth == width && newHeight == height)
        {
            ownVersion++;
            return;
        }
        width = newWidth;
        height = newHeight;
        store.SetInt(WidthKey, width);
        store.SetInt(HeightKey, height);
        Saved();
    }

    public bool VSync
    {
        get => vsync;
        set => Change(ref vsync, value, VSyncKey);
    }

    /// <summary>Most frames a second; 0 for no cap.</summary>
    public int FrameCap
    {
        get => frameCap;
        set => Change(ref frameCap, Math.Clamp(value, 0, MaxFrameCap), FrameCapKey);
    }

    /// <summary>Whether the frames a second are shown in a corner.</summary>
    public bool ShowFrameCounter
    {
        get => frameCounter;
        set => Change(ref frameCounter, value, FrameCounterKey);
    }

    /// <summary>Loudness of everything, 0 to 1, on top of the music and effects volumes.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => Change(ref masterVolume, Math.Clamp(Finite(value, 1f), 0f, 1f), MasterVolumeKey);
    }

    public TouchControlsMode TouchControls
    {
        get => touchControls;
        set => ChangeText(ref touchControls, value, TouchControlsKey);
    }

    /// <summary>What the input system's on-screen controls setting should be: null follows the device.</summary>
    public bool? OnScreenControls => touchControls switch
    {
        TouchControlsMode.Shown => true,
        TouchControlsMode.Hidden => false,
        _ => null,
    };

    /// <summary>The window the command line asks for, for this run only; nothing of it is saved.</summary>
    public void OverrideWindow(WindowMode? mode, (int Width, int Height)? size)
    {
        windowModeOverride = mode;
        sizeOverride = size;
        ownVersion++;
    }

    /// <summary>Binds a key and saves; see <see cref="KeyBindings.Rebind"/>.</summary>
    public bool Rebind(BindAction action, KeyCode key, out BindAction? clash)
    {
        var done = Bindings.Rebind(action, key, out clash);
        SaveBindings();
        return done;
    }

    public void ResetBindings()
    {
        Bindings.ResetToDefaults();
        SaveBindings();
    }

    /// <summary>
    /// Every setting back to its default, after keeping the file as it was in <see cref="ResetBackupFileName"/>
    /// (besides the usual backup, which the next change would replace). False when that copy could not be made;
    /// the settings are reset all the same.
    /// </summary>
    public bool FactoryReset()
    {
        var kept = KeepResetCopy();
        store.DeleteAll();
        windowModeOverride = null;
        sizeOverride = null;
        mouseSensitivity = 1f;
        invertY = false;
        fieldOfView = DefaultFieldOfView;
        padSensitivity = 1f;
        padInvertY = false;
        windowMode = WindowMode.Windowed;
        width = DefaultWidth;
        height = DefaultHeight;
        vsync = true;
        frameCap = 0;
        frameCounter = false;
        masterVolume = 1f;
        touchControls = TouchControlsMode.Auto;
        Bindings.ResetToDefaults();
        bindingsSaved = Bindings.Version;
        Saved();
        return kept;
    }

    private bool KeepResetCopy()
    {
        if (store.FilePath is not { } file || !File.Exists(file))
            return true;
        var copy = Path.Combine(store.DirectoryPath!, ResetBackupFileName);
        try
        {
            File.Copy(file, copy, overwrite: true);
            Debug.Log($"Settings reset to defaults; the old ones are kept in '{copy}'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Settings reset to defaults, but the old ones could not be kept in '{copy}': {e.Message}");
            return false;
        }
    }

    private void SaveBindings()
    {
        if (Bindings.Version == bindingsSaved)
            return;
        bindingsSaved = Bindings.Version;
        for (var i = 0; i < KeyBindings.ActionCount; i++)
        {
            var action = (BindAction)i;
            store.SetString(BindingPrefix + action, Bindings[action].ToString());
        }
        store.Save();
    }

    private void Change(ref float field, float value, string key)
    {
        if (field == value)
            return;
        field = value;
        store.SetFloat(key, value);
        Saved();
    }

    private void Change(ref int field, int value, string key)
    {
        if (field == value)
            return;
        field = value;
        store.SetInt(key, value);
        Saved();
    }

    private void Change(ref bool field, bool value, string key)
    {
        if (field == value)
            return;
        field = value;
        store.SetInt(key, value ? 1 : 0);
        Saved();
    }

    private void ChangeText<T>(ref T field, T value, string key) where T : struct, Enum
    {
        ownVersion++;
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        store.SetString(key, value.ToString());
        Saved();
    }

    private void Saved()
    {
        ownVersion++;
        store.Save();
    }

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    private void Load()
    {
        mouseSensitivity = ReadFloat(MouseSensitivityKey, 1f, MinSensitivity, MaxSensitivity);
        invertY = ReadBool(InvertYKey);
        fieldOfView = ReadFloat(FieldOfViewKey, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
        padSensitivity = ReadFloat(PadSensitivityKey, 1f, MinSensitivity, MaxSensitivity);
        padInvertY = ReadBool(PadInvertYKey);
        windowMode = ReadEnum(WindowModeKey, WindowMode.Windowed);
        width = ReadInt(WidthKey, DefaultWidth, MinWidth, 16384);
        height = ReadInt(HeightKey, DefaultHeight, MinHeight, 16384);
        vsync = ReadBool(VSyncKey, true);
        frameCap = ReadInt(FrameCapKey, 0, 0, MaxFrameCap);
        frameCounter = ReadBool(FrameCounterKey);
        masterVolume = ReadFloat(MasterVolumeKey, 1f, 0f, 1f);
        touchControls = ReadEnum(TouchControlsKey, TouchControlsMode.Auto);
        for (var i = 0; i < KeyBindings.ActionCount; i++)
        {
            var action = (BindAction)i;
            var key = BindingPrefix + action;
            if (!store.HasKey(key))
                continue;
            var text = store.GetString(key, "");
            if (!Enum.TryParse<KeyCode>(text, ignoreCase: false, out var code) || !Bindings.Load(action, code))
                Debug.LogError($"Settings file '{store.FilePath}': \"{key}\" = \"{text}\" is not a key that can be bound there; {action} keeps {Bindings[action]}.");
        }
    }

    private float ReadFloat(string key, float fallback, float min, float max)
    {
        if (!store.HasKey(key))
            return fallback;
        var value = store.GetFloat(key, float.NaN);
        if (float.IsFinite(value) && value >= min && value <= max)
            return value;
        Bad(key, value.ToString(CultureInfo.InvariantCulture), $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private int ReadInt(string key, int fallback, int min, int max)
    {
        if (!store.HasKey(key))
            return fallback;
        var value = store.GetInt(key, int.MinValue);
        if (value >= min && value <= max)
            return value;
        Bad(key, value == int.MinValue ? "of the wrong type" : value.ToString(CultureInfo.InvariantCulture), $"a whole number from {min} to {max}", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private bool ReadBool(string key, bool fallback = false)
    {
        if (!store.HasKey(key))
            return fallback;
        var value = store.GetInt(key, -1);
        if (value is 0 or 1)
            return value == 1;
        Bad(key, value.ToString(CultureInfo.InvariantCulture), "0 or 1", fallback ? "1" : "0");
        return fallback;
    }

    private T ReadEnum<T>(string key, T fallback) where T : struct, Enum
    {
        if (!store.HasKey(key))
            return fallback;
        var text = store.GetString(key, "");
        if (Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value) && !char.IsDigit(text[0]))
            return value;
        Bad(key, $"\"{text}\"", "one of " + string.Join(", ", Enum.GetNames<T>()), fallback.ToString());
        return fallback;
    }

    private void Bad(string key, string value, string expected, string fallback) =>
        Debug.LogError($"Settings file '{store.FilePath}': \"{key}\" is {value}, not {expected}; it reads as {fallback}.");
}
