using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>A level of SHIPYARD as the gameplay scene builds it, with its events, past the objective panel.</summary>
public sealed class ShipyardLevel : IDisposable
{
    public ShipyardLevel(int level, Action? prefs = null)
    {
        Host = new HeadlessHost(SceneCatalog.Create());
        Input = Engine.Input.AddSource(new ScriptedInput());
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, 0);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, level);
        prefs?.Invoke();
        Host.Runtime.LoadNow("GamePlay");
        Host.RunFrames(1);
        Manager = GameManager.instance!;
        Briefing.Acknowledge(Host);
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; }

    public GameManager Manager { get; }

    public playercontroller Player => playercontroller.instance!;

    public MapEvents Events => MapEvents.For(0);

    /// <summary>Puts the player down at <paramref name="ground"/> and lets a few frames pass.</summary>
    public void Put(Vector3 ground, int frames = 3)
    {
        Player.transform.position = ground + new Vector3(0f, 0.05f, 0f);
        Host.RunFrames(frames);
    }

    public static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no {name} in the scene");

    public void Dispose()
    {
        Time.timeScale = 1f;
        Host.Dispose();
    }
}
