/*
 * Builds the boss's health bar from the outside in (canvas, dark box, name label, grey track, red
 * fill) and returns only the fill, which EnemyTemplates.Build stores in the boss's vitals.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>The boss's health across the top of the screen, on a canvas that goes with the boss.</summary>
public static class BossBar
{
    public static Image Build(Transform boss)
    {
        var canvas = UiKit.Canvas("boss health", 5, boss);
        var box = UiKit.Rect(canvas, "boss bar", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(420f, 34f));
        UiKit.Image(box, UiKit.PanelDark);
        UiKit.Label(box, "boss name", "BOSS", 20, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(70f, 30f), TextAnchor.MiddleLeft, color: UiKit.Accent);
        var back = UiKit.Rect(box, "bar back", new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(326f, 14f));
        UiKit.Image(back, new Color(0.2f, 0.2f, 0.2f, 0.9f));
        var fill = UiKit.Image(UiKit.Fill(back, "Speed_Bar"), new Color(0.86f, 0.18f, 0.14f, 1f));
        // fillAmount shows only on an image of type Filled; 1 draws the bar full, and 0.5 would
        // draw half its width.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        return fill;
    }
}
