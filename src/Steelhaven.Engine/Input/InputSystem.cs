using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Reads every input source once at the start of each frame and keeps what the frame sees: keys, buttons and
/// axes, their down and up edges against the previous frame, the pointer and typed text. The on-screen controls
/// are always its first source (<see cref="Virtual"/>). The back key (<see cref="KeyCode.Escape"/>) is a pulse, as on
/// a phone: held for exactly the one frame it goes down, however long it is really held.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    private static readonly InputSystem Detached = new();
    private static InputSystem? cached;

    private readonly List<IInputSource> sources = [];
    private readonly InputFrame frame = new();
    private readonly bool[] keys = new bool[InputFrame.KeySlots];
    private readonly bool[] keysBefore = new bool[InputFrame.KeySlots];
    private readonly bool[] keysDown = new bool[InputFrame.KeySlots];
    private readonly bool[] keysUp = new bool[InputFrame.KeySlots];
    private readonly bool[] buttons = new bool[InputNames.ButtonCount];
    private readonly bool[] buttonsBefore = new bool[InputNames.ButtonCount];
    private readonly bool[] buttonsDown = new bool[InputNames.ButtonCount];
    private readonly bool[] buttonsUp = new bool[InputNames.ButtonCount];
    private readonly float[] axes = new float[InputNames.AxisCount];
    private readonly HashSet<string> unknownAxes = new(StringComparer.Ordinal);
    private readonly HashSet<string> unknownButtons = new(StringComparer.Ordinal);
    private bool backHeldBefore;
    private bool onScreenWay = true;

    public InputSystem() => sources.Add(Virtual);

    /// <summary>The system of the running engine, added on first use; without an engine, a detached one that reads nothing.</summary>
    public static InputSystem Current
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (runtime is null)
                return Detached;
            if (cached is not null && ReferenceEquals(cached.Runtime, runtime))
                return cached;
            cached = runtime.GetSystem<InputSystem>() ?? runtime.AddSystem(new InputSystem());
            return cached;
        }
    }

    /// <summary>Before every other system, so all of them see this frame's input.</summary>
    public override int Order => -1000;

    /// <summary>The on-screen controls' source: touch buttons, sticks and the look pad write here.</summary>
    public ScriptedInput Virtual { get; } = new();

    public CursorLockMode cursorLockState { get; set; } = CursorLockMode.None;

    public bool cursorVisible { get; set; } = true;

    /// <summary>Pointer position in screen pixels, origin at the bottom-left corner, y up; kept while no source reports one.</summary>
    public Vector2 mousePosition { get; private set; }

    public string inputString { get; private set; } = "";

    public int touchCount { get; private set; }

    public bool anyKey { get; private set; }

    public bool anyKeyDown { get; private set; }

    /// <summary>
    /// The first key or mouse button that went down this frame, in key order, or <see cref="KeyCode.None"/>; what
    /// a rebinding screen waits for. The back key counts too, so the wait can be cancelled.
    /// </summary>
    public KeyCode keyDownThisFrame { get; private set; }

    /// <summary>
    /// Fixes whether the on-screen controls are shown (a setting of the player's); null lets them follow the
    /// device in use.
    /// </summary>
    public bool? onScreenControlsSetting { get; set; }

    /// <summary>
    /// Whether the on-screen controls are shown and take the pointer: as set, else from the last device worked. A
    /// touch screen or the free pointer shows them; keyboard, held mouse or gamepad hides them. Before any source
    /// reports a device they are shown, as on a phone.
    /// </summary>
    public bool onScreenControlsShown => onScreenControlsSetting ?? onScreenWay;

    /// <summary>Adds a source polled after those already added.</summary>
    public T AddSource<T>(T source) where T : IInputSource
    {
        if (!sources.Contains(source))
            sources.Add(source);
        return source;
    }

    public void RemoveSource(IInputSource source)
    {
        if (!ReferenceEquals(source, Virtual))
            sources.Remove(source);
    }

    public override void BeforeFrame()
    {
        frame.Clear();
        for (var i = 0; i < sources.Count; i++)
        {
            try
            {
                sources[i].Poll(frame);
            }
            catch (Exception e)
            {
                // A broken device must not take the frame down, nor fill the console every frame.
                Debug.LogError($"Input source {sources[i].GetType().Name} failed and was removed: {e.Message}");
                sources.RemoveAt(i--);
            }
        }
        Array.Copy(keys, keysBefore, keys.Length);
        Array.Copy(buttons, buttonsBefore, buttons.Length);
        var back = (int)KeyCode.Escape;
        var backHeld = frame.keys[back];
        frame.keys[back] = false;
        frame.keyPresses[back] |= backHeld && !backHeldBefore;
        backHeldBefore = backHeld;
        anyKey = false;
        anyKeyDown = false;
        keyDownThisFrame = KeyCode.None;
        for (var k = 1; k < keys.Length; k++)
        {
            Edge(frame.keys[k], frame.keyPresses[k], keys, keysBefore, keysDown, keysUp, k);
            anyKey |= keys[k];
            if (keysDown[k] && !anyKeyDown)
                keyDownThisFrame = (KeyCode)k;
            anyKeyDown |= keysDown[k];
        }
        for (var b = 0; b < buttons.Length; b++)
            Edge(frame.buttons[b], frame.buttonPresses[b], buttons, buttonsBefore, buttonsDown, buttonsUp, b);
        for (var a = 0; a < axes.Length; a++)
        {
            var v = frame.axes[a];
            var button = InputNames.ButtonOfAxis(a);
            if (button >= 0 && buttons[button])
                v += 1f;
            axes[a] = InputNames.IsClamped(a) ? Math.Clamp(v, -1f, 1f) : v;
        }
        if (frame.mouseSet)
            mousePosition = frame.mouse;
        inputString = frame.typedLength == 0 ? "" : new string(frame.typed, 0, frame.typedLength);
        touchCount = frame.touches;
        if (frame.touches > 0 || frame.Used(InputDevice.Touch) || frame.Used(InputDevice.Pointer))
            onScreenWay = true;
        else if (frame.devicesUsed != 0)
            onScreenWay = false;
    }

    // A press reported within the frame counts as held for this frame even if the key is already up again.
    private static void Edge(bool held, bool pressed, bool[] now, bool[] before, bool[] down, bool[] up, int i)
    {
        var on = held || pressed;
        now[i] = on;
        down[i] = pressed || (on && !before[i]);
        up[i] = !on && before[i];
    }

    public bool GetKey(KeyCode key) => InRange(key) && keys[(int)key];

    public bool GetKeyDown(KeyCode key) => InRange(key) && keysDown[(int)key];

    public bool GetKeyUp(KeyCode key) => InRange(key) && keysUp[(int)key];

    public bool GetButton(InputButton button) => buttons[(int)button];

    public bool GetButtonDown(InputButton button) => buttonsDown[(int)button];

    public bool GetButtonUp(InputButton button) => buttonsUp[(int)button];

    public float GetAxis(InputAxis axis) => axes[(int)axis];

    public bool GetButton(string name) => Resolve(name, out InputButton b) && buttons[(int)b];

    public bool GetButtonDown(string name) => Resolve(name, out InputButton b) && buttonsDown[(int)b];

    public bool GetButtonUp(string name) => Resolve(name, out InputButton b) && buttonsUp[(int)b];

    public float GetAxis(string name) => Resolve(name, out InputAxis a) ? axes[(int)a] : 0f;

    /// <summary>The axis of this name; an unknown name is reported once per engine and reads as nothing.</summary>
    public bool Resolve(string name, out InputAxis axis)
    {
        if (InputNames.TryGetAxis(name, out axis))
            return true;
        if (unknownAxes.Add(name ?? ""))
            Debug.LogError($"Input axis '{name}' is not set up.");
        return false;
    }

    /// <summary>The button of this name; an unknown name is reported once per engine and reads as nothing.</summary>
    public bool Resolve(string name, out InputButton button)
    {
        if (InputNames.TryGetButton(name, out button))
            return true;
        if (unknownButtons.Add(name ?? ""))
            Debug.LogError($"Input button '{name}' is not set up.");
        return false;
    }

    private static bool InRange(KeyCode key) => (uint)key < InputFrame.KeySlots;
}
