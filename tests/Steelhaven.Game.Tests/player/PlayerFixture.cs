/*
 * Builds the smallest world a player test needs: a headless host, a scripted input source, a floor
 * and a player with capsule, camera, weapon selector and health display. The constructor wires the
 * rig and runs half a second of frames, so a test starts with a grounded player. Level adds a
 * level controller on request, and Dispose ends the host together with the test.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>A player rig standing on a wide floor, driven by scripted input.</summary>
public sealed class PlayerFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public ScriptedInput Input { get; }
    public playercontroller Player { get; }
    public CharacterController Capsule { get; }
    public Transform View { get; }

    public PlayerFixture(Vector3? start = null)
    {
        // Qualified with Engine because the plain name Input means this class's own property here.
        Input = Engine.Input.AddSource(new ScriptedInput());
        var floor = new GameObject("floor");
        // Half the thickness of 1 above -0.5 puts the floor's surface at height 0.
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        Host.Runtime.BeginBuild();
        var go = new GameObject("Player") { tag = "Player" };
        go.transform.position = start ?? new Vector3(0f, 0.05f, 0f);
        Capsule = go.AddComponent<CharacterController>();
        Capsule.height = 2f;
        Capsule.radius = 0.4f;
        // Half the height of 2, so the capsule's bottom is at the object's origin and Position.Y
        // reads as the height of the feet.
        Capsule.center = new Vector3(0f, 1f, 0f);
        var view = go.AddChild("Main Camera", new Vector3(0f, 1.75f, 0f));
        view.tag = "MainCamera";
        view.AddComponent<Camera>();
        View = view.transform;
        go.AddComponent<playerrotate>();
        go.AddComponent<weaponselector>();
        Player = go.AddComponent<playercontroller>();
        // Both references share one camera, which has no camerarotate; tests that need pitch add
        // it themselves.
        Player.mycamera = View;
        Player.recoilCamera = View;
        Player.maxhitpoints = 100f;
        Player.hitpoints = 100f;
        Player.regen = 0f;
        Player.HealthBar = new GameObject("bar").AddComponent<Image>();
        Player.healthtext = new GameObject("text").AddComponent<Text>();
        Host.Runtime.EndBuild();
        // Settle onto the floor.
        Host.RunSeconds(0.5f);
    }

    public Vector3 Position => Player.transform.position;

    /// <summary>A bare level controller on one empty map, so the player's level rules and panels can be checked.</summary>
    public GameManager Level(int levelNo)
    {
        Host.Runtime.BeginBuild();
        var gm = new GameObject("level").AddComponent<GameManager>();
        gm.Maps.Add(new GameObject("map"));
        gm.ModesEnemySpawnObjects.Add(new GameObject("spawns"));
        var starts = new GameObject("starts");
        for (var i = 0; i < 5; i++)
            starts.AddChild($"start {i}");
        gm.ModesPlayerPositions.Add(starts.transform);
        gm.SkyBoxes.Add(new Material(ShaderNames.Skybox));
        gm.dangerpanel = new GameObject("danger");
        // Both panels start hidden, so one found active was opened by the code under test.
        gm.dangerpanel.SetActive(false);
        gm.rewardIntersitialPanal = new GameObject("revive");
        gm.rewardIntersitialPanal.SetActive(false);
        gm.enabled = false;
        Host.Runtime.EndBuild();
        gm.enabled = true;
        gm.levelNo = levelNo;
        return gm;
    }

    public void Dispose() => Host.Dispose();
}
