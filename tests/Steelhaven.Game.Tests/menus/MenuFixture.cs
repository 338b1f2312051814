using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>
/// A menu scene built by the test, on a calendar clock the test sets (Christmas afternoon 2026 unless told), with
/// preferences set before the scene starts so the components read them as they open.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 25, 15, 0, 0, DateTimeKind.Local);

    public MenuFixture(Action build, DateTime? now = null, Action? prefs = null)
    {
        Clock = new ManualClock(now ?? Start);
        Host = new HeadlessHost(new SceneBuildList().Add("Menu", _ => build()), clock: Clock);
        prefs?.Invoke();
        Host.Runtime.LoadNow("Menu");
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public ManualClock Clock { get; }

    public static int Cash => PlayerPrefs.GetInt(PrefKeys.TotalCash, 0);

    /// <summary>A new object under <paramref name="parent"/>, shown.</summary>
    public static GameObject Thing(string name, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.transform.SetParent(parent.transform, false);
        go.SetActive(active);
        return go;
    }

    public static Text Label(string name, GameObject? parent = null) => Thing(name, parent).AddComponent<Text>();

    public static Image Bar(string name) => Thing(name).AddComponent<Image>();

    public void Dispose() => Host.Dispose();
}
