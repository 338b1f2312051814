using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// The on-screen interface of the running engine. At the start of every frame it lays out the enabled
/// screen-space canvases, hit-tests the pointer (topmost graphic first: higher canvas sorting order, then later
/// siblings), and drives the controls: hover, press, click on release over the same control, drags and typing.
/// At the end of the frame it brings the controls' visuals up to date and marks the layout due: the draw list is laid
/// out again when it is first read (the desktop's drawing, a hit test) or at the next frame's start, so a headless
/// run lays every canvas out once a frame, not twice. It runs on real frames, so the interface keeps working while
/// the time scale is 0. Get it through <see cref="Current"/>.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    public static readonly Vector2 DefaultScreenSize = new(1280f, 720f);

    // Room for a level's HUD and its panels with a full-screen advertisement over them, so the first frame that shows
    // them all (an advertisement as the fight starts, the outcome) does not grow the lists mid-level.
    private readonly List<Canvas> canvases = new(64);
    private readonly List<Canvas> sorted = new(64);
    private readonly List<Selectable> selectables = new(128);
    private readonly List<PointerPanel> pointerPanels = new(32);
    private UiDrawItem[] items = new UiDrawItem[256];
    private int itemCount;
    private int canvasSerial;
    private bool wasHeld;
    private bool layoutDue;
    private GameObject? selected;
    private Selectable? selectedControl;

    /// <summary>The interface of <see cref="EngineRuntime.Current"/>, added on first use.</summary>
    public static UiSystem Current
    {
        get
        {
            var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine is running.");
            return runtime.GetSystem<UiSystem>() ?? runtime.AddSystem(new UiSystem());
        }
    }

    internal static UiSystem? CurrentOrNull => EngineRuntime.Current is null ? null : Current;

    internal static Vector2 ScreenSizeOrDefault => EngineRuntime.Current?.GetSystem<UiSystem>()?.ScreenSize ?? DefaultScreenSize;

    /// <summary>After input systems, so the feed it reads is this frame's.</summary>
    public override int Order => 100;

    /// <summary>Screen size in pixels, set by the host when the window changes; 1280×720 by default.</summary>
    public Vector2 ScreenSize { get; set; } = DefaultScreenSize;

    /// <summary>Where the pointer and keyboard come from: the engine's input unless replaced; null means no pointer.</summary>
    public IUiInputSource? InputSource { get; set; }

    public UiSystem() => InputSource = new InputUiSource(this);

    /// <summary>The feed as read at the start of this frame.</summary>
    public UiPointer Pointer { get; private set; } = UiPointer.None;

    /// <summary>The topmost ray-cast graphic under the pointer, control or not.</summary>
    public Graphic? HoveredGraphic { get; private set; }

    /// <summary>The interactable control under the pointer.</summary>
    public Selectable? HoveredControl { get; private set; }

    /// <summary>The control the primary button went down on, while it is held.</summary>
    public Selectable? PressedControl { get; private set; }

    /// <summary>Whether the pointer is over an interactable control: the game ignores look and fire input then.</summary>
    public bool IsPointerOverControl => HoveredControl is not null;

    /// <summary>Whether the pointer is over any graphic that takes it (a panel as well as a control).</summary>
    public bool IsPointerOverGraphic => HoveredGraphic is not null;

    /// <summary>
    /// Whether a panel that wants the pointer (<see cref="PointerPanel"/>) is up: the pointer is then freed and shown,
    /// and the mouse works only the interface.
    /// </summary>
    public bool PointerWanted
    {
        get
        {
            for (var i = 0; i < pointerPanels.Count; i++)
            {
                if (pointerPanels[i].isActiveAndEnabled)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Whether a press at a screen point (pixels, top-left origin) belongs to the interface rather than to the game:
    /// a panel wants the pointer, or a graphic that takes the pointer is there, as of the last layout.
    /// </summary>
    public bool TakesPointerAt(Vector2 point) => PointerWanted || Raycast(point) is not null;

    /// <summary>The selected control's object: set by pressing a control (pressing elsewhere clears it) or by code.</summary>
    public GameObject? Selected
    {
        get => selected is null || selected.IsDestroyed ? null : selected;
        set
        {
            if (ReferenceEquals(selected, value))
                return;
            var old = selectedControl;
            selected = value;
            selectedControl = value?.GetComponent<Selectable>();
            old?.WasDeselected(this);
            selectedControl?.WasSelected(this);
        }
    }

    public void SetSelectedGameObject(GameObject? go) => Selected = go;

    /// <summary>Enabled screen-space root canvases in draw order, as of the last layout.</summary>
    public IReadOnlyList<Canvas> SortedCanvases
    {
        get
        {
            LayOutIfDue();
            return sorted;
        }
    }

    /// <summary>Everything to draw, back to front, as of the last layout (screen pixels, top-left origin).</summary>
    public ReadOnlySpan<UiDrawItem> DrawItems
    {
        get
        {
            LayOutIfDue();
            return items.AsSpan(0, itemCount);
        }
    }

    public override void BeforeFrame()
    {
        Refresh();
        ProcessInput();
    }

    // What the frame changed is laid out when the layout is next read, or at the next frame's start; the controls'
    // visuals (a slider's fill, a field's text) follow their values at once, as a full layout would make them.
    public override void EndOfFrame()
    {
        RefreshVisuals();
        layoutDue = true;
    }

    public override void OnSceneUnloaded(Scene scene)
    {
        HoveredGraphic = null;
        HoveredControl = null;
        PressedControl = null;
        if (selected is not null && (selected.IsDestroyed || ReferenceEquals(selected.Scene, scene)))
            Selected = null;
    }

    /// <summary>Lays out every canvas and rebuilds the draw list now.</summary>
    public void Refresh()
    {
        RefreshVisuals();
        LayOut();
    }

    private void RefreshVisuals()
    {
        for (var i = 0; i < selectables.Count; i++)
            selectables[i].RefreshVisuals();
    }

    private void LayOutIfDue()
    {
        if (layoutDue)
            LayOut();
    }

    private void LayOut()
    {
        layoutDue = false;
        SortCanvases();
        itemCount = 0;
        BeginNavigationTargets();
        for (var i = 0; i < sorted.Count; i++)
        {
            var canvas = sorted[i];
            Visit(canvas.transform, UiLayout.CanvasFrame(canvas, ScreenSize), canvas, null);
        }
        EndNavigationTargets();
    }

    /// <summary>The topmost ray-cast graphic at a screen point (pixels, top-left origin), as of the last layout.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        LayOutIfDue();
        for (var i = itemCount - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (item.graphic.raycastTarget && item.rect.Contains(point))
                return item.graphic;
        }
        return null;
    }

    /// <summary>The control a graphic belongs to: the nearest enabled control on it or above it within its canvas.</summary>
    public static Selectable? ControlOf(Graphic graphic)
    {
        for (var t = graphic.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Selectable s && s.isActiveAndEnabled)
                    return s;
            }
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Canvas { enabled: true } c && c.isRootCanvas)
                    return null;
            }
        }
        return null;
    }

    /// <summary>The current screen rectangle of an element (pixels, top-left origin).</summary>
    public Rect ScreenRectOf(RectTransform rt) => UiLayout.FrameOf(rt, ScreenSize).ToScreen(ScreenSize.Y);

    private void ProcessInput()
    {
        var p = InputSource?.Read() ?? UiPointer.None;
        Pointer = p;
        if (selected is not null && (selected.IsDestroyed || !selected.activeInHierarchy))
            Selected = null;

        HoveredGraphic = p.present ? Raycast(p.position) : null;
        var control = HoveredGraphic is null ? null : ControlOf(HoveredGraphic);
        HoveredControl = control is not null && control.IsInteractable() ? control : null;

        var held = p.present && p.primaryHeld;
        var down = p.present && !wasHeld && (held || p.primaryPressed);
        var up = !held && (wasHeld || down);
        wasHeld = held;

        if (down)
        {
            FocusVisible = false;
            PressedControl = HoveredControl;
            Selected = HoveredControl?.gameObject;
            PressedControl?.PointerDown(this, p);
        }
        else if (held && PressedControl is { } dragging)
        {
            if (dragging.IsInteractable())
                dragging.PointerDrag(this, p);
            else
                PressedControl = null;
        }

        if (up)
        {
            var pressed = PressedControl;
            PressedControl = null;
            if (pressed is not null && ReferenceEquals(pressed, HoveredControl) && pressed.IsInteractable())
                pressed.PointerClick(this);
        }

        if (selectedControl is not null && selected is not null && !selected.IsDestroyed)
            selectedControl.KeyboardInput(this, p);
        Navigate(p.navigation, p.navigationHeld);
    }

    private void Visit(Transform t, in UiFrame frame, Canvas canvas, PointerPanel? panel)
    {
        var comps = t.gameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Canvas nested && !ReferenceEquals(nested, canvas) && !nested.enabled)
                return;
        }
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case PointerPanel { isActiveAndEnabled: true } p:
                    panel = p;
                    TopPanel = p;
                    break;
                case Selectable s when s.IsInteractable():
                    AddNavigationTarget(s, frame.ToScreen(ScreenSize.Y), panel);
                    break;
            }
        }
        var hasRect = false;
        var rect = default(Rect);
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.enabled || g.IsDestroyed || g.hiddenByControl)
                continue;
            if (!hasRect)
            {
                rect = frame.ToScreen(ScreenSize.Y);
                hasRect = true;
            }
            Add(g, canvas, rect, frame);
        }
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf && !child.IsDestroyed)
                Visit(child, UiLayout.Child(frame, child), canvas, panel);
        }
    }

    private void Add(Graphic g, Canvas canvas, Rect rect, in UiFrame frame)
    {
        var drawRect = rect;
        var uv = new Rect(0f, 0f, 1f, 1f);
        var fontPixels = 0f;
        switch (g)
        {
            case Image image:
                image.Paint(rect, out drawRect, out uv);
                break;
            case RawImage raw:
                uv = raw.uvRect;
                break;
            case Text text:
                fontPixels = text.ResolveFontSize(frame.local.width, frame.local.height) * MathF.Abs(frame.scale.Y);
                break;
        }
        if (itemCount == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[itemCount++] = new UiDrawItem(g.Kind, g, canvas, rect, drawRect, uv, g.drawColor, fontPixels);
    }

    private void SortCanvases()
    {
        sorted.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.renderMode == RenderMode.WorldSpace || c.IsDestroyed || !c.isRootCanvas)
                continue;
            // Insertion keeps equal orders in enabling order and allocates nothing.
            var at = sorted.Count;
            while (at > 0 && Later(sorted[at - 1], c))
                at--;
            sorted.Insert(at, c);
        }
    }

    private static bool Later(Canvas a, Canvas b) =>
        a.sortingOrder > b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.EnableSerial > b.EnableSerial);

    internal int AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c))
            canvases.Add(c);
        return ++canvasSerial;
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void AddPointerPanel(PointerPanel panel)
    {
        if (!pointerPanels.Contains(panel))
            pointerPanels.Add(panel);
    }

    internal void RemovePointerPanel(PointerPanel panel) => pointerPanels.Remove(panel);

    internal void AddPlayLayer(PlayLayer layer)
    {
        if (!playLayers.Contains(layer))
            playLayers.Add(layer);
    }

    internal void RemovePlayLayer(PlayLayer layer) => playLayers.Remove(layer);

    internal void AddSelectable(Selectable s)
    {
        if (!selectables.Contains(s))
            selectables.Add(s);
    }

    internal void RemoveSelectable(Selectable s)
    {
        selectables.Remove(s);
        ControlLostUse(s);
    }

    /// <summary>A control that can no longer be used lets go of the pointer and the selection.</summary>
    internal void ControlLostUse(Selectable s)
    {
        if (ReferenceEquals(PressedControl, s))
            PressedControl = null;
        if (ReferenceEquals(HoveredControl, s))
            HoveredControl = null;
        if (ReferenceEquals(selectedControl, s))
            Selected = null;
    }
}
