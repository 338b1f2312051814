/*
 * Checks how layers of play give way to the rest of the UI: to an open PointerPanel in the first
 * test, and to the on-screen controls setting in the second. In both, a change is made, frames are
 * run so that the UI system updates PlayLayer.shown, and the pointer is tried at the screen
 * centre, where the layer's button sits.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.UI;

public sealed class PointerPanelTests
{
    [Fact]
    public void APanelWantsThePointerOnlyWhileItIsUpAndLayersOfPlayStepAsideMeanwhile()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        // A layer of play with a button at the centre, and a panel drawn over it.
        var layerRt = RectTransform.Create("play", canvas.transform);
        layerRt.Stretch();
        layerRt.gameObject.AddComponent<Canvas>();
        var layer = layerRt.gameObject.AddComponent<PlayLayer>();
        var underneath = UiFixture.Button(layerRt, "underneath", Vector2.Zero, new Vector2(100f, 100f));
        // The panel covers only heights 110 to 210 on screen, not the centre at 360. What happens
        // at the centre is thus due to the layer stepping aside and not to the panel lying on top.
        var panel = UiFixture.Element(canvas, "panel", new Vector2(0f, 200f), new Vector2(200f, 100f));
        panel.gameObject.AddComponent<Image>();
        var marker = panel.gameObject.AddComponent<PointerPanel>();
        var centre = new Vector2(640f, 360f);

        ui.Host.RunFrames(2);
        Assert.True(ui.Ui.PointerWanted);
        Assert.False(layer.shown);
        Assert.Null(ui.Ui.Raycast(centre));
        // No graphic is hit here, yet the point counts as taken, because an open panel claims the
        // pointer for the whole screen.
        Assert.True(ui.Ui.TakesPointerAt(centre));

        // Only the marker goes; the panel's image stays visible, so it is the marker that holds
        // play back.
        marker.enabled = false;
        ui.Host.RunFrames(2);
        Assert.False(ui.Ui.PointerWanted);
        Assert.True(layer.shown);
        Assert.Same(underneath.targetGraphic ?? underneath.GetComponent<Image>(), ui.Ui.Raycast(centre));

        // The opposite case: an enabled marker on an inactive object must not count either.
        marker.enabled = true;
        panel.gameObject.SetActive(false);
        ui.Host.RunFrames(2);
        Assert.False(ui.Ui.PointerWanted);
        Assert.True(layer.shown);
        // Nothing that takes the pointer lies at the top-left corner.
        Assert.False(ui.Ui.TakesPointerAt(new Vector2(5f, 5f)));
    }

    [Fact]
    public void TheOnScreenControlsLayerFollowsTheInputSystemAndStaysActiveForTheGame()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var layerRt = RectTransform.Create("controls", canvas.transform);
        layerRt.Stretch();
        layerRt.gameObject.AddComponent<Canvas>();
        var layer = layerRt.gameObject.AddComponent<PlayLayer>();
        layer.onScreenControls = true;
        var jump = UiFixture.Button(layerRt, "jump", Vector2.Zero, new Vector2(100f, 100f));
        jump.gameObject.AddComponent<TouchButton>().buttonName = "Jump";
        jump.gameObject.AddComponent<UiTouchControl>();
        var input = InputSystem.Current;

        ui.Host.RunFrames(1);
        Assert.True(layer.shown);

        input.onScreenControlsSetting = false;
        ui.Host.RunFrames(1);
        Assert.False(layer.shown);
        // Hiding the layer must not deactivate its objects, only stop them from being shown and
        // pressed.
        Assert.True(jump.gameObject.activeInHierarchy);
        ui.Press(new Vector2(640f, 360f));
        ui.Host.RunFrames(1);
        Assert.False(TouchControls.GetButton("Jump"));
        // Ends this press, so that the next one begins while the layer is shown again.
        ui.Release();

        input.onScreenControlsSetting = true;
        ui.Host.RunFrames(1);
        ui.Press(new Vector2(640f, 360f));
        ui.Host.RunFrames(1);
        Assert.True(TouchControls.GetButton("Jump"));
    }
}
