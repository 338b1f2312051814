using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The loading screen of the level's way out, above every panel: a bar that fills as the next scene loads, then a
/// continue button; the scene opens when it is pressed, or four seconds after the bar is full.
/// </summary>
public sealed class LevelLoadingScreen(GameManager gm)
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Build()
    {
        var canvas = UiKit.Canvas("LoadingCanvas", 40);
        var loader = canvas.gameObject.AddComponent<LoadingLevelController>();
        var panel = UiKit.Fill(canvas, "LoadingImage");
        UiKit.Image(panel, new Color(0.04f, 0.05f, 0.07f, 1f), blocksPointer: true);
        var wants = panel.gameObject.AddComponent<PointerPanel>();
        UiKit.Label(panel, "caption", "LOADING", 40, Centre, new Vector2(0f, 90f), new Vector2(500f, 56f), color: UiKit.Accent);
        var mode = UiKit.Label(panel, "map", GameManager.MapName(PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0)), 20, Centre, new Vector2(0f, 44f), new Vector2(500f, 30f), bold: false);
        mode.color = new Color(0.72f, 0.74f, 0.76f, 1f);

        var bar = UiKit.Rect(panel, "LoadingSlider", Centre, Vector2.Zero, new Vector2(520f, 18f));
        UiKit.Image(bar, new Color(0.18f, 0.2f, 0.23f, 1f));
        var fillRt = UiKit.Fill(bar, "fill");
        var fill = UiKit.Image(fillRt, UiKit.Accent);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fillRt;
        slider.interactable = false;
        slider.transition = SelectableTransition.None;

        var tap = UiKit.Button(panel, "TabToContinueBtn", "CONTINUE", Centre, new Vector2(0f, -70f), new Vector2(300f, 54f), UiKit.Accent);
        tap.gameObject.SetActive(false);
        wants.firstSelected = tap;
        panel.gameObject.SetActive(false);

        loader.LoadingImage = panel.gameObject;
        loader.TabToContinueBtn = tap.gameObject;
        loader.LoadingSlider = slider;
        gm.LoadingPanel ??= panel.gameObject;
    }
}
