/*
 * Runs small display components in a headless engine for a counted number of frames and checks
 * what they leave behind: label text, rotations, active flags, tweens, log lines and destroyed
 * objects. A test opens its HeadlessHost before it makes any game object, and the using disposes
 * the host at the end. Component fields are filled before the first RunFrames. Where a component
 * acts on activation, its object is kept inactive until the fields are ready. OneSecond gives the
 * frame-rate test its rotations, in a fixed order that the assertions index.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class PresentationTests
{
    [Fact]
    public void TheTypewriterOnAnEmptyLabelStartsAndEndsAtOnce()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("label").AddComponent<Text>();
        var writer = label.gameObject.AddComponent<textwriter>();
        host.RunFrames(2);
        Assert.Equal("", label.text);
        Assert.Equal("", writer.story);
    }

    [Fact]
    public void TheTypewriterAddsACharacterEveryEighthOfASecond()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("label");
        // The object stays inactive until the label has its text, because the writer starts from
        // that text on activation: "G" is already showing before a frame has run.
        go.SetActive(false);
        var label = go.AddComponent<Text>();
        label.text = "GO!";
        go.AddComponent<textwriter>();
        go.SetActive(true);
        Assert.Equal("G", label.text);
        // A step is 0.125 s, so 0.13 s brings exactly one more letter. The next 0.5 s covers the
        // third step and runs past it, which shows that the text stays whole.
        host.RunSeconds(0.13f);
        Assert.Equal("GO", label.text);
        host.RunSeconds(0.5f);
        Assert.Equal("GO!", label.text);
    }

    // The angles given per frame are per 1/60 s here, so a second turns as far at 60 as at 144 frames a second.
    [Fact]
    public void EverySpinTurnsAsFarInASecondAtAnyFrameRate()
    {
        var at60 = OneSecond(60);
        foreach (var fps in new[] { 144, 30 })
        {
            var other = OneSecond(fps);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.9999 allows about 1.6 degrees between the two results.
            for (var i = 0; i < at60.Length; i++)
                Assert.True(MathF.Abs(Quaternion.Dot(at60[i], other[i])) > 0.9999f, $"spinner {i} at {fps} fps");
        }
        // Indexes follow the parts array in OneSecond. After one second the Y angle equals the
        // rate in degrees per second. Index 0 turns about more than one axis, so it is compared
        // only as a quaternion above.
        Assert.Equal(MediKitRotation.DegreesPerSecond, Quat.ToEuler(at60[1]).Y, 0);
        Assert.Equal(LocalRotate.DegreesPerSecond, Quat.ToEuler(at60[2]).Y, 0);
        Assert.Equal(CashRotating.DegreesPerSecond, Quat.ToEuler(at60[3]).Y, 0);
    }

    /// <summary>
    /// Runs fps frames of 1/fps s each, so the total is one second at any rate. At 60 frames a
    /// yAngle of 0.5 adds up to 30 and a zAngle of 0.25 to 15. The rotations are copied into an
    /// array before the host is disposed.
    /// </summary>
    private static Quaternion[] OneSecond(int fps)
    {
        using var host = new HeadlessHost(step: 1f / fps);
        var spin = new GameObject("spinner").AddComponent<Rotate>();
        spin.yAngle = 0.5f;
        spin.zAngle = 0.25f;
        var parts = new Component[] { spin, new GameObject("kit").AddComponent<MediKitRotation>(), new GameObject("radar").AddComponent<LocalRotate>(), new GameObject("cash").AddComponent<CashRotating>() };
        host.RunFrames(fps);
        return [.. parts.Select(p => p.transform.rotation)];
    }

    [Fact]
    public void RotateAtSixtyFramesASecondTurnsItsAnglesEachFrame()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("spinner");
        var spin = go.AddComponent<Rotate>();
        // With no Y turn mixed in, the single frame's turn can be read straight from the Euler X
        // angle.
        spin.yAngle = 0f;
        host.RunFrames(1);
        Assert.Equal(Rotate.XAngle, go.transform.eulerAngles.X, 1);
    }

    [Fact]
    public void EachPressOfFireSwapsTheTwoObjects()
    {
        using var host = new HeadlessHost();
        var input = Input.AddSource(new ScriptedInput());
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.SetActive(false);
        var swap = new GameObject("swap").AddComponent<switcher>();
        swap.weapon1 = a;
        swap.weapon2 = b;
        host.RunFrames(1);
        input.HoldButton("Fire1");
        host.RunFrames(3);
        Assert.False(a.activeSelf);
        Assert.True(b.activeSelf);
        // The button has to be up for a frame before the next hold counts as a new press, and that
        // press puts the pair back.
        input.ReleaseButton("Fire1");
        host.RunFrames(1);
        input.HoldButton("Fire1");
        host.RunFrames(1);
        Assert.True(a.activeSelf);
        Assert.False(b.activeSelf);
    }

    [Fact]
    public void TheAimEdgesShakeWhileFireIsHeld()
    {
        using var host = new HeadlessHost();
        var input = Input.AddSource(new ScriptedInput());
        var edges = new GameObject("edges");
        new GameObject("fx").AddComponent<ImagesEffect>().AimEdges = edges;
        // Idle frames come first, to show that the shake comes from the button and not from
        // start-up.
        host.RunFrames(2);
        Assert.Equal(0, Tween.Count(edges));
        input.HoldButton("Fire1");
        host.RunFrames(2);
        Assert.True(Tween.Count(edges) > 0);
    }

    [Fact]
    public void TheFirstShakeAllocatesNothingAndTheEdgesStartAsBuilt()
    {
        using var host = new HeadlessHost();
        var input = Input.AddSource(new ScriptedInput());
        var edges = new GameObject("edges");
        edges.transform.localScale = new System.Numerics.Vector3(2f, 1f, 2f);
        new GameObject("fx").AddComponent<ImagesEffect>().AimEdges = edges;
        // These frames let start-up work finish before anything is measured. The uneven scale must
        // come through them unchanged.
        host.RunFrames(2);
        Assert.Equal(0, Tween.Count(edges));
        Assert.Equal(new System.Numerics.Vector3(2f, 1f, 2f), edges.transform.localScale);

        input.HoldButton("Fire1");
        // The button is already held, so scripting the input is not counted. The counter covers
        // this thread only, and it is read again before the assertions because they may allocate
        // themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(1);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, Tween.Count(edges));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void ASecondRunWideMarkerKeepsTheFirst()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("logs 1").AddComponent<DisableLogs>();
        var second = new GameObject("logs 2").AddComponent<DisableLogs>();
        // Both markers exist by this frame. The one created first stays the instance, and the
        // later one goes together with its game object, so looking it up by name finds nothing.
        host.RunFrames(1);
        Assert.Same(first, DisableLogs.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Null(GameObject.Find("logs 2"));
    }

    [Fact]
    public void TheModelCheckSaysHelloAndListsItsMeshes()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var root = new GameObject("model");
        var part = new GameObject("wheel");
        part.transform.SetParent(root.transform, false);
        part.AddComponent<MeshFilter>().mesh = Mesh.Box(1f);
        root.AddComponent<Test>();
        host.RunFrames(1);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "hello");
        // The root has no MeshFilter and adds no line, so the whole message is the child's name
        // and a line break.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "wheel\n");
    }
}
