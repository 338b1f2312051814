using System.Numerics;

namespace Steelhaven.Engine;

// Keyboard and gamepad focus. Every interactable control laid out this frame is a target; the ones the player can
// reach are those of the topmost panel that wants the pointer (or of the whole screen where no layer of play is
// shown, as in a menu) that the pointer would hit at their centre, so a control covered by a later panel is
// skipped. Tab walks them in reading order, the arrows go to the nearest one that way, Submit presses the focused
// one. While a layer of play is shown and no panel is up, the keys are the game's and nothing here moves.
public sealed partial class UiSystem
{
    private readonly List<PlayLayer> playLayers = [];
    private readonly List<int> scope = [];
    private NavigationTarget[] targets = new NavigationTarget[32];
    private int targetCount;
    private Selectable? focusedControl;
    private PointerPanel? topPanel;
    private Rect focusRect;
    private UiNavigation repeating;
    private float repeatIn;

    /// <summary>Real seconds a move key is held before it repeats, then between repeats.</summary>
    public const float RepeatDelay = 0.45f;

    public const float RepeatInterval = 0.1f;

    private readonly record struct NavigationTarget(Selectable Control, Rect Rect, PointerPanel? Panel);

    /// <summary>The topmost active panel that wants the pointer, as of the last layout; null for none.</summary>
    public PointerPanel? TopPanel
    {
        get
        {
            LayOutIfDue();
            return topPanel;
        }
        private set => topPanel = value;
    }

    /// <summary>
    /// Whether the focus is shown: set when the keyboard or gamepad moves or presses through the interface, cleared
    /// when the pointer presses.
    /// </summary>
    public bool FocusVisible { get; set; }

    /// <summary>Colour of the focus ring the host draws round <see cref="FocusRect"/>.</summary>
    public Color FocusColor { get; set; } = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Whether the keys work the interface: a panel wants the pointer, or no layer of play is shown (a menu).
    /// Otherwise they keep their meaning in the game.
    /// </summary>
    public bool NavigationActive => PointerWanted || !PlayLayerShown();

    /// <summary>The control with the visible focus; null while the focus is hidden or nothing is focused.</summary>
    public Selectable? FocusedControl
    {
        get
        {
            LayOutIfDue();
            return focusedControl;
        }
    }

    /// <summary>Where to draw the focus ring (screen pixels, top-left origin), as of the last layout; valid while <see cref="FocusedControl"/> is set.</summary>
    public Rect FocusRect
    {
        get
        {
            LayOutIfDue();
            return focusRect;
        }
        private set => focusRect = value;
    }

    private bool PlayLayerShown()
    {
        for (var i = 0; i < playLayers.Count; i++)
        {
            if (playLayers[i].isActiveAndEnabled)
                return true;
        }
        return false;
    }

    private void BeginNavigationTargets()
    {
        targetCount = 0;
        TopPanel = null;
    }

    private void AddNavigationTarget(Selectable control, Rect rect, PointerPanel? panel)
    {
        // The on-screen controls of play are worked by touch and by the game's own keys, never by focus.
        if (control.gameObject.GetComponent<UiTouchControl>() is not null)
            return;
        if (targetCount == targets.Length)
            Array.Resize(ref targets, targets.Length * 2);
        targets[targetCount++] = new NavigationTarget(control, rect, panel);
    }

    private void EndNavigationTargets()
    {
        if (focusedControl is null)
            return;
        var at = TargetOf(focusedControl);
        if (at < 0)
            focusedControl = null;
        else
            FocusRect = targets[at].Rect;
    }

    private int TargetOf(Selectable? control)
    {
        if (control is null)
            return -1;
        for (var i = 0; i < targetCount; i++)
        {
            if (ReferenceEquals(targets[i].Control, control))
                return i;
        }
        return -1;
    }

    // A move key held on repeats, as keys do in a text; only moves repeat, never a press.
    private UiNavigation WithRepeats(UiNavigation pressed, UiNavigation held)
    {
        const UiNavigation moves = UiNavigation.Next | UiNavigation.Previous | UiNavigation.Up | UiNavigation.Down | UiNavigation.Left | UiNavigation.Right;
        var pressedMoves = pressed & moves;
        if (pressedMoves != UiNavigation.None)
        {
            repeating = pressedMoves;
            repeatIn = RepeatDelay;
            return pressed;
        }
        if (repeating == UiNavigation.None || (held & repeating) != repeating)
        {
            repeating = UiNavigation.None;
            return pressed;
        }
        repeatIn -= Time.unscaledDeltaTime;
        if (repeatIn > 0f)
            return pressed;
        repeatIn += RepeatInterval;
        return pressed | repeating;
    }

    private void Navigate(UiNavigation pressed, UiNavigation held)
    {
        var nav = WithRepeats(pressed, held);
        focusedControl = null;
        if (!NavigationActive)
            return;
        if (nav != UiNavigation.None)
            FocusVisible = true;
        if (!FocusVisible)
            return;
        BuildScope();
        var current = ScopeIndexOf(selectedControl);
        if (current < 0)
        {
            // A keyboard player finds the focus on the first control of a panel as it opens. A first move only
            // shows where the focus is; a first press presses that control, as Enter does a panel's default.
            if (scope.Count == 0)
                return;
            Focus(FirstInScope());
            if ((nav & UiNavigation.Submit) == 0)
                return;
            current = ScopeIndexOf(selectedControl);
        }
        var control = targets[scope[current]].Control;
        if ((nav & UiNavigation.Submit) != 0 && control is not InputField)
        {
            control.PointerClick(this);
        }
        else if ((nav & (UiNavigation.Next | UiNavigation.Previous)) != 0)
        {
            SortScopeByReadingOrder();
            current = ScopeIndexOf(control);
            var step = (nav & UiNavigation.Next) != 0 ? 1 : -1;
            Focus(scope[(current + step + scope.Count) % scope.Count]);
        }
        else if (!(control is Slider slider && Slide(slider, nav)))
        {
            var direction = Direction(nav);
            if (direction != Vector2.Zero && Nearest(scope[current], direction) is var next and >= 0)
                Focus(next);
        }
        var focused = ScopeIndexOf(selectedControl);
        if (focused >= 0)
        {
            focusedControl = targets[scope[focused]].Control;
            FocusRect = targets[scope[focused]].Rect;
        }
    }

    private void Focus(int target)
    {
        Selected = targets[target].Control.gameObject;
        focusedControl = targets[target].Control;
        FocusRect = targets[target].Rect;
    }

    private void BuildScope()
    {
        scope.Clear();
        var panel = PointerWanted ? TopPanel : null;
        for (var i = 0; i < targetCount; i++)
        {
            ref readonly var t = ref targets[i];
            if (panel is not null && !ReferenceEquals(t.Panel, panel))
                continue;
            if (!t.Control.IsInteractable())
                continue;
            var centre = new Vector2(t.Rect.x + t.Rect.width * 0.5f, t.Rect.y + t.Rect.height * 0.5f);
            var hit = Raycast(centre);
            if (hit is not null && ReferenceEquals(ControlOf(hit), t.Control))
                scope.Add(i);
        }
    }

    private int ScopeIndexOf(Selectable? control)
    {
        if (control is null)
            return -1;
        for (var i = 0; i < scope.Count; i++)
        {
            if (ReferenceEquals(targets[scope[i]].Control, control))
                return i;
        }
        return -1;
    }

    private int FirstInScope()
    {
        if (TopPanel is { firstSelected: { } first } && PointerWanted && ScopeIndexOf(first) is var at and >= 0)
            return scope[at];
        SortScopeByReadingOrder();
        return scope[0];
    }

    // Rows top to bottom, left to right within a row; two controls share a row when their centres are closer
    // than half the smaller height. A handful of controls: an insertion sort allocates nothing.
    private void SortScopeByReadingOrder()
    {
        for (var i = 1; i < scope.Count; i++)
        {
            var item = scope[i];
            var j = i - 1;
            while (j >= 0 && ReadsBefore(targets[item].Rect, targets[scope[j]].Rect))
            {
                scope[j + 1] = scope[j];
                j--;
            }
            scope[j + 1] = item;
        }
    }

    private static bool ReadsBefore(Rect a, Rect b)
    {
        var ay = a.y + a.height * 0.5f;
        var by = b.y + b.height * 0.5f;
        var row = MathF.Min(a.height, b.height) * 0.5f;
        if (MathF.Abs(ay - by) > row)
            return ay < by;
        return a.x + a.width * 0.5f < b.x + b.width * 0.5f;
    }

    private static Vector2 Direction(UiNavigation nav)
    {
        if ((nav & UiNavigation.Up) != 0)
            return new Vector2(0f, -1f);
        if ((nav & UiNavigation.Down) != 0)
            return new Vector2(0f, 1f);
        if ((nav & UiNavigation.Left) != 0)
            return new Vector2(-1f, 0f);
        if ((nav & UiNavigation.Right) != 0)
            return new Vector2(1f, 0f);
        return Vector2.Zero;
    }

    // The nearest control whose centre lies past this one's edge that way, sideways distance counting double.
    private int Nearest(int from, Vector2 direction)
    {
        var a = Centre(targets[from].Rect);
        var edge = MathF.Abs(direction.X) * targets[from].Rect.width * 0.5f + MathF.Abs(direction.Y) * targets[from].Rect.height * 0.5f;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < scope.Count; i++)
        {
            var t = scope[i];
            if (t == from)
                continue;
            var v = Centre(targets[t].Rect) - a;
            var along = Vector2.Dot(v, direction);
            if (along <= edge)
                continue;
            var across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = t;
            }
        }
        return best;
    }

    private static Vector2 Centre(Rect r) => new(r.x + r.width * 0.5f, r.y + r.height * 0.5f);

    // Along its own axis the arrows move a slider by a tenth of its range (or by one for whole numbers).
    private static bool Slide(Slider slider, UiNavigation nav)
    {
        var vertical = slider.direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var up = vertical ? UiNavigation.Up : UiNavigation.Right;
        var down = vertical ? UiNavigation.Down : UiNavigation.Left;
        if ((nav & (up | down)) == 0)
            return false;
        var reversed = slider.direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var step = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) * 0.1f;
        var sign = (nav & up) != 0 ? 1f : -1f;
        if (reversed)
            sign = -sign;
        slider.value += sign * step;
        return true;
    }
}
