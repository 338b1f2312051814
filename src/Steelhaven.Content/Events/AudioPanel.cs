/*
 * Builds the audio settings panel in code and connects its faders and buttons to the components
 * that act on them. Build makes an opener button on the canvas and a separate panel, puts the
 * setting components on that panel, and puts the level music's control on the game manager's
 * object. The private Slider helper makes each fader, and Build then hands it to its component and
 * subscribes the handler. The panel is returned hidden, and the opener or F4 shows it.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The level's audio settings, behind an AUDIO button: the music and sound levels (saved, heard on every source),
/// the overall volume, the sound on/off pair, the level music's own fader and switch, and the auto-shoot switch.
/// </summary>
public static class AudioPanel
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// Both sources must exist: music.volume is read here, and LevelEvents calls this only when it
    /// has found the two.
    /// </summary>
    public static GameObject Build(Canvas ui, GameManager gm, AudioSource music, AudioSource click)
    {
        var open = UiKit.Button(ui, "audio button", "F4 AUDIO", new Vector2(1f, 1f), new Vector2(-24f, -108f - 52f), new Vector2(140f, 40f), new Color(0.85f, 0.88f, 0.9f, 1f));
        var panel = UiKit.Rect(ui, "audio panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 470f));
        UiKit.Image(panel, new Color(0.06f, 0.08f, 0.1f, 0.94f), blocksPointer: true);
        panel.gameObject.AddComponent<PointerPanel>();
        UiKit.Label(panel, "title", "AUDIO", 26, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(400f, 34f), color: UiKit.Accent);
        // The handler flips the current state, so one button both opens and closes the panel. F4
        // is bound to the same button and therefore does the same. A KeyButtons already on the
        // canvas is reused, which keeps its earlier bindings.
        open.onClick.AddListener(() => panel.gameObject.SetActive(!panel.gameObject.activeSelf));
        (ui.gameObject.GetComponent<KeyButtons>() ?? ui.gameObject.AddComponent<KeyButtons>()).Bind(KeyCode.F4, open);

        var settings = panel.gameObject.AddComponent<MusicSetting>();
        settings.music = music;
        settings.sound = click;
        settings.musicSlider = Slider(panel, "music level", "Music", -64f);
        settings.musicSlider.onValueChanged.AddListener(settings.musicVolume);
        settings.soundSlider = Slider(panel, "sound level", "Sound", -112f);
        settings.soundSlider.onValueChanged.AddListener(settings.soundVolume);

        var volume = panel.gameObject.AddComponent<soundcntr>();
        volume.volumeSlider = Slider(panel, "overall volume", "Volume", -160f);
        // ChangemyVolume takes no argument, so the lambda drops the new value; the component has
        // the fader itself through volumeSlider, which must be set first.
        volume.volumeSlider.onValueChanged.AddListener(_ => volume.ChangemyVolume());

        var onOff = panel.gameObject.AddComponent<SoundOnOff>();
        onOff.music = music;
        onOff.sound = click;
        var on = UiKit.Button(panel, "sound on", "SOUND ON", TopLeft, new Vector2(24f, -204f), new Vector2(196f, 44f), UiKit.Accent);
        var off = UiKit.Button(panel, "sound off", "SOUND OFF", TopLeft, new Vector2(240f, -204f), new Vector2(196f, 44f), new Color(0.85f, 0.88f, 0.9f, 1f));
        on.onClick.AddListener(onOff.SoundON);
        off.onClick.AddListener(onOff.SoundOFF);
        // Both captions occupy the same spot, so they are legible only while one of them is
        // hidden. The component receives the two objects, not their text.
        onOff.SoundOn = UiKit.Label(panel, "sound is on", "Sound is on", 16, TopLeft, new Vector2(24f, -252f), new Vector2(300f, 22f), TextAnchor.MiddleLeft, bold: false).gameObject;
        onOff.SoundOff = UiKit.Label(panel, "sound is off", "Sound is off", 16, TopLeft, new Vector2(24f, -252f), new Vector2(300f, 22f), TextAnchor.MiddleLeft, bold: false).gameObject;

        // The level music's own fader and switch sit with the source they work on, the level controller's first.
        var control = gm.gameObject.AddComponent<SoundsControl>();
        control.musicslider = Slider(panel, "level music", "Level music", -300f);
        // Starts the fader at the source's present volume without raising onValueChanged, so
        // building the panel does not count as a change by the player.
        control.musicslider.SetValueWithoutNotify(music.volume);
        control.musicslider.onValueChanged.AddListener(_ => control.SliderMusic());
        var toggle = UiKit.Button(panel, "music switch", "MUSIC ON/OFF", TopLeft, new Vector2(24f, -344f), new Vector2(196f, 44f), new Color(0.85f, 0.88f, 0.9f, 1f));
        toggle.onClick.AddListener(control.ToggleMusic);
        var auto = UiKit.Button(panel, "auto shoot", "AUTO SHOOT", TopLeft, new Vector2(240f, -344f), new Vector2(196f, 44f), new Color(0.85f, 0.88f, 0.9f, 1f));
        auto.onClick.AddListener(control.AutoHeadShot);
        var close = UiKit.Button(panel, "close", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(200f, 44f), UiKit.Accent);
        close.onClick.AddListener(() => panel.gameObject.SetActive(false));
        // Gives these five buttons the click sound on top of their own action. The opener is not
        // in the list.
        foreach (var b in new[] { on, off, toggle, auto, close })
            b.onClick.AddListener(settings.BtnSound);
        // Hidden last, once all is wired. The opener sits on the canvas, outside this panel, so it
        // stays usable.
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// Places a caption and a 0 to 1 fader on one row. The track starts 11 lower than the caption
    /// to bring the thin bar towards the middle of the taller text: y = -64 puts the caption at -64
    /// and the track at -75.
    /// </summary>
    private static Slider Slider(RectTransform panel, string name, string caption, float y)
    {
        UiKit.Label(panel, name + " caption", caption, 18, TopLeft, new Vector2(24f, y), new Vector2(140f, 30f), TextAnchor.MiddleLeft, bold: false);
        var root = UiKit.Rect(panel, name, TopLeft, new Vector2(170f, y - 11f), new Vector2(260f, 10f));
        UiKit.Image(root, new Color(0.2f, 0.22f, 0.25f, 1f), blocksPointer: true);
        // Anchors from zero to one with no extra size make this area match the track exactly,
        // which gives the fill and handle beneath it the full length to move along.
        var area = RectTransform.Create("Fill Area", root);
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        area.sizeDelta = Vector2.Zero;
        var fill = RectTransform.Create("Fill", area);
        fill.sizeDelta = Vector2.Zero;
        fill.gameObject.AddComponent<Image>().color = UiKit.Accent;
        var handle = RectTransform.Create("Handle", area);
        handle.sizeDelta = new Vector2(16f, 22f);
        var knob = handle.gameObject.AddComponent<Image>();
        knob.color = UiKit.Ink;
        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = knob;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        return slider;
    }
}
