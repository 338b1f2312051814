/*
 * Checks how UiEvent runs its calls: persistent ones, found by operation name on a target, and
 * listeners added in code. The constructor sets up a UiProbe, whose Journal notes each operation
 * with its argument, and a bare panel object as a second target. The tests then raise events
 * through a click, a slider change or Invoke, and compare the journal or their own list.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.UI;

public sealed class UiEventTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly UiProbe probe;
    private readonly GameObject panel;

    /// <summary>
    /// Field initialisers run before this body, so the fixture already exists when the objects are
    /// created.
    /// </summary>
    public UiEventTests()
    {
        var manager = new GameObject("GameManager");
        probe = manager.AddComponent<UiProbe>();
        panel = new GameObject("PausePanel");
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void SceneConfiguredCallsReachTheirOperationsByNameWithTheirArguments()
    {
        var canvas = ui.Canvas();
        var button = UiFixture.Button(canvas, "pause", Vector2.Zero, new Vector2(200, 80));
        button.onClick.AddPersistentListener(probe, "BtnAction", "pause");
        button.onClick.AddPersistentListener(probe, "SelectLevel", 3);       // private operations are reached too
        button.onClick.AddPersistentListener(probe, "Volume", 0.25f);
        button.onClick.AddPersistentListener(probe, "Plain");
        button.onClick.AddPersistentListener(probe.gameObject, "ShootToggle", true); // every behaviour on the object
        // The target is the GameObject itself and not a behaviour on it. The call leaves nothing
        // in the journal, so activeSelf is checked at the end instead.
        button.onClick.AddPersistentListener(panel, "SetActive", false);
        button.onClick.AddPersistentListener(probe, "ActiveArea", button.gameObject);
        button.onClick.AddListener(() => probe.Journal.Add("listener"));

        ui.Click(new Vector2(640, 360));

        Assert.Equal(["BtnAction(pause)", "SelectLevel(3)", "Volume(0.25)", "Plain", "ShootToggle(True)", "ActiveArea(pause)", "listener"], probe.Journal);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void AnEventDefinedCallPassesTheEventsValue()
    {
        var slider = RectTransform.Create("musicSlider", ui.Canvas().transform).gameObject.AddComponent<Slider>();
        slider.onValueChanged.AddPersistentEventListener(probe, "Volume");
        // This call carries its own fixed value, so the slider's 0.6 must not replace the 1.
        slider.onValueChanged.AddPersistentListener(probe, "Volume", 1f);
        slider.value = 0.6f;
        Assert.Equal(["Volume(0.6)", "Volume(1)"], probe.Journal);
    }

    [Fact]
    public void AMissingOperationIsReportedAndTheRestStillRun()
    {
        using var log = new LogCapture();
        var click = new UiEvent();
        click.AddPersistentListener(probe, "NoSuchOperation");
        // Placed between the others so that both a missing name and a throwing listener have calls
        // left to run after them. The first is logged as a warning, the second as an error.
        click.AddListener(() => throw new InvalidOperationException("boom"));
        click.AddPersistentListener(probe, "Plain");
        click.AddListener(() => probe.Journal.Add("after"));

        click.Invoke();

        Assert.Equal(["Plain", "after"], probe.Journal);
        Assert.Contains(log.Warnings, w => w.Contains("NoSuchOperation", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void ListenersChangedDuringAnInvocationApplyFromTheNextOne()
    {
        var e = new UiEvent<int>();
        var seen = new List<string>();
        // Declared before it is assigned, because the lambda has to name itself in order to remove
        // itself.
        Action<int>? once = null;
        once = v =>
        {
            seen.Add($"once{v}");
            e.RemoveListener(once!);
            e.AddListener(v2 => seen.Add($"late{v2}"));
        };
        e.AddListener(once);
        e.AddListener(v => seen.Add($"always{v}"));

        e.Invoke(1);
        e.Invoke(2);
        e.RemoveAllListeners();
        e.Invoke(3);

        // During the first call "once" removes itself and adds "late", yet "always1" is not
        // skipped and "late1" does not appear. The second call runs always and late, and the third
        // finds no listeners.
        Assert.Equal(["once1", "always1", "always2", "late2"], seen);
    }

    [Fact]
    public void AButtonsFirstClickInPlayAllocatesNothing()
    {
        var clicks = 0;
        var button = new GameObject("close").AddComponent<Button>();
        button.onClick.AddListener(() => clicks++);
        var values = new UiEvent<float>();
        var last = 0f;
        values.AddListener(v => last = v);

        // Objects, listeners and closures are all made before this point, and there is no warm-up
        // click, so the first click itself is measured. Invoking the float event as well would
        // reveal any boxing of its value.
        var before = GC.GetAllocatedBytesForCurrentThread();
        button.Click();
        values.Invoke(0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((1, 0.5f), (clicks, last));
    }
}
