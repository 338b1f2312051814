#pragma warning disable IDE1006 // field names are the scene's own

using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The desktop settings screen, over the main menu or the pause panel: look, keys, video and audio on four pages.
/// Every change goes to the player's settings at once (which save it) and shows at once; the music and effects
/// volumes are the sound settings' own preferences. A key row waits for the next key or mouse button (the back key
/// cancels); taking a key another action holds swaps the two and says so. The factory reset asks first.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public const float DefaultMusicVolume = 0.6f;
    public const float DefaultEffectsVolume = 0.5f;

    /// <summary>The resolutions offered, smallest first.</summary>
    public static readonly (int Width, int Height)[] Resolutions =
    [
        (800, 600), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440),
    ];

    /// <summary>The frame caps offered; 0 is none.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    private static readonly string[] ModeNames = ["WINDOWED", "FULL SCREEN", "BORDERLESS"];
    private static readonly string[] TouchNames = ["AUTOMATIC", "SHOWN", "HIDDEN"];

    public static SettingsScreen? instance;

    /// <summary>The screen itself; this behaviour sits on a holder that stays active.</summary>
    public GameObject? panel;

    public GameObject?[] pages = [];
    public GameObject?[] tabMarks = [];

    public Slider? mouseSensitivity;
    public Text? mouseSensitivityText;
    public Toggle? invertY;
    public Slider? fieldOfView;
    public Text? fieldOfViewText;
    public Slider? padSensitivity;
    public Text? padSensitivityText;
    public Toggle? padInvertY;

    /// <summary>One per <see cref="BindAction"/>, in its order.</summary>
    public Text?[] keyTexts = [];

    /// <summary>What the last rebinding did, a clash included.</summary>
    public Text? bindingNote;

    public Text? windowModeText;
    public Text? resolutionText;
    public Toggle? vsync;
    public Text? frameCapText;
    public Toggle? frameCounter;
    public Text? touchControlsText;

    public Slider? masterVolume;
    public Text? masterVolumeText;
    public Slider? musicVolume;
    public Text? musicVolumeText;
    public Slider? effectsVolume;
    public Text? effectsVolumeText;

    /// <summary>Shown while a key row waits for its key.</summary>
    public GameObject? capturePanel;
    public Text? captureText;

    public GameObject? confirmPanel;
    public Text? resetNote;

    private BindAction? capturing;
    private int captureStartFrame;
    private int closedFrame = -1;

    /// <summary>The action a key row is waiting for, if any.</summary>
    public BindAction? Capturing => capturing;

    public bool IsOpen => panel is not null && panel.activeSelf;

    /// <summary>
    /// Whether the back key is this screen's this frame: while it is open, and in the frame it closed, so the
    /// panel beneath does not take the same press.
    /// </summary>
    public static bool TakesBackKey => instance is { } s && (s.IsOpen || s.closedFrame == Time.frameCount);

    private static PlayerSettings? Settings => EngineRuntime.Current?.Settings;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void Open()
    {
        capturing = null;
        capturePanel?.SetActive(false);
        confirmPanel?.SetActive(false);
        if (bindingNote is not null)
            bindingNote.text = "";
        if (resetNote is not null)
            resetNote.text = "";
        panel?.SetActive(true);
        ShowTab(0);
        Refresh();
    }

    public void Close()
    {
        capturing = null;
        capturePanel?.SetActive(false);
        confirmPanel?.SetActive(false);
        panel?.SetActive(false);
        closedFrame = Time.frameCount;
    }

    public void ShowTab(int index)
    {
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i]?.SetActive(i == index);
            if (i < tabMarks.Length)
                tabMarks[i]?.SetActive(i == index);
        }
    }

    protected override void Update()
    {
        if (!IsOpen)
            return;
        var input = InputSystem.Current;
        if (capturing is { } action)
        {
            // The press that started the wait (a click, Enter, the pad's A) is not the new key.
            if (Time.frameCount <= captureStartFrame)
                return;
            var key = input.keyDownThisFrame;
            if (key == KeyCode.None)
                return;
            FinishRebind(action, key);
            return;
        }
        if (!input.GetKeyDown(KeyCode.Escape))
            return;
        if (confirmPanel is not null && confirmPanel.activeSelf)
            CancelFactoryReset();
        else
            Close();
    }

    /// <summary>Shows every control as the settings stand.</summary>
    public void Refresh()
    {
        if (Settings is not { } s)
            return;
        SetSlider(mouseSensitivity, s.MouseSensitivity);
        SetSlider(fieldOfView, s.FieldOfView);
        SetSlider(padSensitivity, s.PadSensitivity);
        SetSlider(masterVolume, s.MasterVolume);
        SetSlider(musicVolume, MusicVolume);
        SetSlider(effectsVolume, EffectsVolume);
        invertY?.SetIsOnWithoutNotify(s.InvertY);
        padInvertY?.SetIsOnWithoutNotify(s.PadInvertY);
        vsync?.SetIsOnWithoutNotify(s.VSync);
        frameCounter?.SetIsOnWithoutNotify(s.ShowFrameCounter);
        ShowNumbers(s);
        ShowChoices(s);
        ShowKeys(s);
    }

    public static float MusicVolume => Math.Clamp(PlayerPrefs.GetFloat(PrefKeys.musicSlider, DefaultMusicVolume), 0f, 1f);

    public static float EffectsVolume => Math.Clamp(PlayerPrefs.GetFloat(PrefKeys.soundSlider, DefaultEffectsVolume), 0f, 1f);

    public void SetMouseSensitivity(float value) => Change(s => s.MouseSensitivity = value);

    public void SetInvertY(bool on) => Change(s => s.InvertY = on);

    public void SetFieldOfView(float value) => Change(s => s.FieldOfView = MathF.Round(value));

    public void SetPadSensitivity(float value) => Change(s => s.PadSensitivity = value);

    public void SetPadInvertY(bool on) => Change(s => s.PadInvertY = on);

    public void SetVSync(bool on) => Change(s => s.VSync = on);

    public void SetFrameCounter(bool on) => Change(s => s.ShowFrameCounter = on);

    public void SetMasterVolume(float value) => Change(s => s.MasterVolume = value);

    /// <summary>The sound settings' music volume, saved with the game as they save it.</summary>
    public void SetMusicVolume(float value)
    {
        PlayerPrefs.SetFloat(PrefKeys.musicSlider, Math.Clamp(value, 0f, 1f));
        PlayerPrefs.Save();
        if (Settings is { } s)
            ShowNumbers(s);
    }

    public void SetEffectsVolume(float value)
    {
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, Math.Clamp(value, 0f, 1f));
        PlayerPrefs.Save();
        if (Settings is { } s)
            ShowNumbers(s);
    }

    public void NextWindowMode() => Change(s => s.WindowMode = (WindowMode)(((int)s.WindowMode + 1) % ModeNames.Length));

    public void NextResolution() => Change(s =>
    {
        var next = (IndexOf(s.Resolution) + 1) % Resolutions.Length;
        s.SetResolution(Resolutions[next].Width, Resolutions[next].Height);
    });

    public void NextFrameCap() => Change(s =>
    {
        var at = Array.IndexOf(FrameCaps, s.FrameCap);
        s.FrameCap = FrameCaps[(at + 1) % FrameCaps.Length];
    });

    public void NextTouchControls() => Change(s => s.TouchControls = (TouchControlsMode)(((int)s.TouchControls + 1) % TouchNames.Length));

    /// <summary>The key row of <paramref name="action"/> waits for the next key or mouse button.</summary>
    public void BeginRebind(int action)
    {
        if ((uint)action >= KeyBindings.ActionCount)
            return;
        capturing = (BindAction)action;
        captureStartFrame = Time.frameCount;
        if (captureText is not null)
            captureText.text = $"PRESS A KEY OR MOUSE BUTTON FOR {KeyBindings.Caption((BindAction)action)}\nESC CANCELS";
        capturePanel?.SetActive(true);
    }

    /// <summary>Takes <paramref name="key"/> for the waiting row; the back key cancels, F11 is kept for the window.</summary>
    public void FinishRebind(BindAction action, KeyCode key)
    {
        capturing = null;
        capturePanel?.SetActive(false);
        if (Settings is not { } s || bindingNote is null)
            return;
        if (key == KeyCode.Escape)
        {
            bindingNote.text = "";
        }
        else if (!s.Rebind(action, key, out var clash))
        {
            bindingNote.text = $"{KeyBindings.KeyName(key)} IS KEPT FOR THE GAME ITSELF";
        }
        else if (clash is { } other)
        {
            bindingNote.text = $"{KeyBindings.KeyName(key)} WAS {KeyBindings.Caption(other)}'S: {KeyBindings.Caption(other)} NOW ON {KeyBindings.KeyName(s.Bindings[other])}";
        }
        else
        {
            bindingNote.text = $"{KeyBindings.Caption(action)} ON {KeyBindings.KeyName(key)}";
        }
        ShowKeys(s);
    }

    public void ResetBindings()
    {
        if (Settings is not { } s)
            return;
        s.ResetBindings();
        if (bindingNote is not null)
            bindingNote.text = "EVERY KEY IS BACK TO ITS DEFAULT";
        ShowKeys(s);
    }

    public void AskFactoryReset() => confirmPanel?.SetActive(true);

    public void CancelFactoryReset() => confirmPanel?.SetActive(false);

    /// <summary>Every setting and both volumes back to their defaults; the old settings file is kept aside.</summary>
    public void ConfirmFactoryReset()
    {
        confirmPanel?.SetActive(false);
        if (Settings is not { } s)
            return;
        var kept = s.FactoryReset();
        PlayerPrefs.SetFloat(PrefKeys.musicSlider, DefaultMusicVolume);
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, DefaultEffectsVolume);
        PlayerPrefs.Save();
        if (resetNote is not null)
            resetNote.text = kept ? "EVERYTHING IS BACK TO DEFAULTS; THE OLD SETTINGS ARE KEPT IN " + PlayerSettings.ResetBackupFileName : "RESET, BUT THE OLD SETTINGS COULD NOT BE KEPT";
        Refresh();
    }

    private void Change(Action<PlayerSettings> change)
    {
        if (Settings is not { } s)
            return;
        change(s);
        ShowNumbers(s);
        ShowChoices(s);
    }

    private void ShowNumbers(PlayerSettings s)
    {
        SetText(mouseSensitivityText, s.MouseSensitivity.ToString("0.00", CultureInfo.InvariantCulture) + "x");
        SetText(padSensitivityText, s.PadSensitivity.ToString("0.00", CultureInfo.InvariantCulture) + "x");
        SetText(fieldOfViewText, s.FieldOfView.ToString("0", CultureInfo.InvariantCulture) + "°");
        SetText(masterVolumeText, Percent(s.MasterVolume));
        SetText(musicVolumeText, Percent(MusicVolume));
        SetText(effectsVolumeText, Percent(EffectsVolume));
    }

    private void ShowChoices(PlayerSettings s)
    {
        SetText(windowModeText, ModeNames[(int)s.WindowMode]);
        var (w, h) = s.Resolution;
        SetText(resolutionText, s.WindowMode == WindowMode.Borderless ? "THE MONITOR'S" : $"{w} x {h}");
        SetText(frameCapText, s.FrameCap == 0 ? "NONE" : s.FrameCap.ToString(CultureInfo.InvariantCulture) + " FPS");
        SetText(touchControlsText, TouchNames[(int)s.TouchControls]);
    }

    private void ShowKeys(PlayerSettings s)
    {
        for (var i = 0; i < keyTexts.Length && i < KeyBindings.ActionCount; i++)
            SetText(keyTexts[i], KeyBindings.KeyName(s.Bindings[(BindAction)i]));
    }

    private static int IndexOf((int Width, int Height) resolution)
    {
        for (var i = 0; i < Resolutions.Length; i++)
        {
            if (Resolutions[i] == resolution)
                return i;
        }
        // A size from the command line or a dragged window: the next one up comes after the largest below it.
        var below = -1;
        for (var i = 0; i < Resolutions.Length; i++)
        {
            if (Resolutions[i].Width * Resolutions[i].Height < resolution.Width * resolution.Height)
                below = i;
        }
        return below;
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static void SetSlider(Slider? slider, float value) => slider?.SetValueWithoutNotify(value);

    private static void SetText(Text? text, string value)
    {
        if (text is not null && text.text != value)
            text.text = value;
    }
}
