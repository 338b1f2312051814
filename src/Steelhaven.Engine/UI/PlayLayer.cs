namespace Steelhaven.Engine;

/// <summary>
/// A part of the interface that belongs to play rather than to panels: the crosshair, the on-screen controls. It
/// switches the canvas on its object (nested in a root canvas) off while a <see cref="PointerPanel"/> wants the
/// pointer and, for the on-screen controls, while the input system keeps them hidden. Switched off, the layer is
/// neither drawn nor hit by the pointer, while its objects stay active for the game to find and switch.
/// </summary>
public sealed class PlayLayer : Behaviour
{
    /// <summary>The layer holds the on-screen controls: shown only while <see cref="InputSystem.onScreenControlsShown"/>.</summary>
    public bool onScreenControls;

    private Canvas? canvas;

    /// <summary>Whether the layer is shown as of the last frame.</summary>
    public bool shown => canvas is not null && canvas.enabled;

    protected internal override void Awake() => canvas = GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();

    protected internal override void OnEnable() => UiSystem.CurrentOrNull?.AddPlayLayer(this);

    protected internal override void OnDisable() => UiSystem.CurrentOrNull?.RemovePlayLayer(this);

    // After the timed sequences, which open and close most panels, so the frame's picture already agrees.
    protected internal override void LateUpdate()
    {
        if (canvas is null)
            return;
        var show = !UiSystem.Current.PointerWanted && (!onScreenControls || InputSystem.Current.onScreenControlsShown);
        if (canvas.enabled != show)
            canvas.enabled = show;
    }
}
