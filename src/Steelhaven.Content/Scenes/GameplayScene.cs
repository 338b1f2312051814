using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The gameplay scene: the map being played with its sky, the start and spawn points of all four maps, the player
/// rig, the level controller with its tables and templates, and the level's interface. Generated sounds, textures
/// and meshes come from the asset cache, so a later load of the scene in the same process makes none of them again.
/// </summary>
public sealed class GameplayScene
{
    // Degrees per unit of the look axes, the same for both.
    private const float LookSensitivity = 6f;
    private const float AimLookSensitivity = 4f;

    private readonly AssetCache assets;
    private readonly Palette palette;
    private readonly FigureBuilder figures;

    private GameplayScene(AssetCache assets)
    {
        this.assets = assets;
        palette = new Palette(assets);
        figures = new FigureBuilder(assets);
    }

    // Asked for where it is used, so the build need not wait for the sounds before it lays out the map.
    private SoundBank Sounds => SoundBank.From(assets);

    public static void Build(Scene scene) => Build(scene, AssetCache.Shared);

    public static void Build(Scene scene, AssetCache assets)
    {
        new GameplayScene(assets).BuildAll();
        // A run that starts here (--scene Gameplay, tests) still has its advertising and analytics.
        ServiceObjects.AddIfMissing(scene);
    }

    /// <summary>
    /// The map the level controller will play: the saved one, or the first for a number this scene has no map for
    /// (the controller reports and resets that one as it starts).
    /// </summary>
    public static int PlayedMap(int mapCount)
    {
        var saved = PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0);
        return saved >= 0 && saved < mapCount ? saved : 0;
    }

    private void BuildAll()
    {
        GameLayers.Name();
        var played = PlayedMap(MapCatalog.Count);
        var warm = GameplayWarmUp.Start(assets, played);
        // The played map's sun, ambient and fog light the scene; every map keeps its sky in the controller's list.
        // Each layout is waited for where it is first needed, so the played map is laid out while the others are made.
        warm.Layout(played).Atmosphere.Apply();
        var manager = new GameObject("GameManager");
        var gm = manager.AddComponent<GameManager>();
        // The controller's own sources: level music, then button clicks.
        var music = manager.AddComponent<AudioSource>();
        music.loop = true;
        music.playOnAwake = false;
        music.volume = 0.35f;
        var click = manager.AddComponent<AudioSource>();
        click.playOnAwake = false;

        var maps = new GameObject("Maps");
        var positions = new GameObject("PlayerPositions");
        var spawns = new GameObject("EnemySpawns");
        var builder = new MapBuilder(palette, assets);
        for (var m = 0; m < MapCatalog.Count; m++)
        {
            // Only the played map gets its geometry; the others keep their place in the controller's lists as
            // empty roots, with their start and spawn points, which cost nothing to lay out.
            var layout = warm.Layout(m);
            var map = m == played ? builder.BuildGeometry(layout, maps.transform) : Placeholder(layout, maps.transform);
            if (m == played)
            {
                var nav = map.AddComponent<LevelNavigation>();
                nav.layerMask = 1 << GameLayers.Level;
                nav.bakes = assets.Get(nameof(NavMeshBakes), static () => new NavMeshBakes());
                // Kept in this run's cache folder too, so the next run of a map it has seen skips the bake.
                nav.bakes.DiskFolder = Path.Combine(Application.temporaryCachePath, "navmesh");
            }
            map.SetActive(false);
            gm.Maps.Add(map);
            gm.ModesPlayerPositions.Add(MapBuilder.StartPoints(layout, positions.transform).transform);
            gm.ModesEnemySpawnObjects.Add(SpawnPoints(layout, spawns.transform));
        }
        var layouts = warm.Layouts();
        gm.curntPlayerSpwanPoint = gm.ModesPlayerPositions[3].GetChild(0).gameObject;
        gm.SkyBoxes.AddRange(Skies(layouts));
        gm.skyboxRotate = 0.6f;
        gm.LevelEnemies.AddRange(LevelTables.LevelEnemies);
        gm.LevelHeadShotsCount.AddRange(LevelTables.LevelHeadShotsCount);
        gm.LevelTime.AddRange(LevelTables.LevelTime);
        gm.LevelObjectives.AddRange(LevelTables.Objectives);

        var enemies = new EnemyTemplates(figures);
        gm.TerroristEnemyTemplates.Add(enemies.Fighter(FigureLook.DesertFighter));
        gm.TerroristEnemyTemplates.Add(enemies.Fighter(FigureLook.BlackOps));
        gm.TerroristEnemyTemplates.Add(enemies.Fighter(FigureLook.Militia));
        gm.TerroristEnemyTemplates.Add(enemies.Zombie());
        // Spawned enemies face the way the player starts looking from, down the map toward the gate.
        gm.ZombieEnemyTemplate = new Prefab("zombie facing", () => new GameObject("zombie facing")) { rotation = Quat.Euler(0f, 180f, 0f) };
        gm.bossTemplateLvl7 = enemies.Boss();
        EnemyTemplates.PlaceSceneAnchors();

        var player = PlayerRig(gm);
        GunsSpawnerPlacement.Add(player.transform);
        var explosives = new ExplosivesScenery(assets);
        explosives.Build(gm, layouts, played, player);
        var timer = new GameObject("Timer").AddComponent<TimerController>();
        new GameplayHud(gm, player, timer, assets).Build();
        new LevelMenus(gm).Build();
        new PlayerArsenal(gm, player, explosives, assets).Build();
        new LevelEvents(gm, player, assets).Build(played, layouts[played]);
        // Last, as the sounds are the slowest of what the workers make.
        music.clip = MapMusic.For(played, assets);
        click.clip = Sounds.ButtonClick;
        warm.Finish();
    }

    private static IEnumerable<Material> Skies(MapLayout[] layouts)
    {
        foreach (var layout in layouts)
            yield return layout.Atmosphere.Sky();
    }

    private static GameObject Placeholder(MapLayout layout, Transform parent)
    {
        var root = new GameObject(layout.Name) { layer = GameLayers.Level };
        root.transform.SetParent(parent, false);
        return root;
    }

    private static GameObject SpawnPoints(MapLayout layout, Transform parent)
    {
        var root = new GameObject($"{layout.Name} spawn points");
        root.transform.SetParent(parent, false);
        for (var i = 0; i < layout.SpawnPoints.Count; i++)
        {
            var p = new GameObject($"spawn {i}");
            p.transform.SetParent(root.transform, false);
            p.transform.position = layout.SpawnPoints[i];
        }
        root.AddComponent<SpawnPointsGetter>();
        root.SetActive(false);
        return root;
    }

    private playercontroller PlayerRig(GameManager gm)
    {
        var player = new GameObject("Player") { tag = "Player", layer = GameLayers.Player };
        var capsule = player.AddComponent<CharacterController>();
        capsule.height = 2f;
        capsule.radius = 0.4f;
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.stepOffset = 0.4f;

        var head = new GameObject("Head") { layer = GameLayers.Player };
        head.transform.SetParent(player.transform, false);
        var headAnimator = head.AddComponent<Animator>();
        headAnimator.controller = new AnimatorController("head").Bob(new BobMotion("speed", "grounded"));
        var shake = new GameObject("Shake") { layer = GameLayers.Player };
        shake.transform.SetParent(head.transform, false);
        shake.AddComponent<camerashake>();

        var view = new GameObject("Main Camera") { tag = "MainCamera", layer = GameLayers.Player };
        view.transform.SetParent(shake.transform, false);
        view.transform.localPosition = new Vector3(0f, 1.75f, 0f);
        var camera = view.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 600f;
        camera.cullingMask = GameLayers.WorldMask;
        view.AddComponent<AudioListener>();
        // A mouse pixel turns the view as far up and down as left and right, and aiming slows both alike, by
        // about as much as the aim zoom narrows the view. A shot's kick is lent to the view: sustained fire climbs
        // by at most 8 degrees, and an eighth of a second after the last kick the view settles back to the aim,
        // 8 degrees in 0.4 s.
        var pitch = view.AddComponent<camerarotate>();
        pitch.normalSens = LookSensitivity;
        pitch.aimSens = AimLookSensitivity;
        pitch.maxKickback = 8f;
        pitch.resetDelay = 0.125f;
        pitch.resetSpeed = 20f;

        var gunView = new GameObject("Gun Camera") { layer = GameLayers.Gun };
        gunView.transform.SetParent(view.transform, false);
        var gunCamera = gunView.AddComponent<Camera>();
        gunCamera.depth = 1f;
        gunCamera.clearFlags = CameraClearFlags.Depth;
        gunCamera.cullingMask = 1 << GameLayers.Gun;
        gunCamera.fieldOfView = 50f;
        gunCamera.nearClipPlane = 0.01f;
        gunCamera.farClipPlane = 10f;
        var weaponRoot = new GameObject("weaponroot") { layer = GameLayers.Gun };
        weaponRoot.transform.SetParent(gunView.transform, false);
        var weaponAnimator = weaponRoot.AddComponent<Animator>();
        weaponAnimator.controller = new AnimatorController("weapon").Bob(new BobMotion("speed", "grounded"));

        var feet = player.AddComponent<AudioSource>();
        feet.playOnAwake = false;
        feet.volume = 0.5f;
        var voice = player.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        var yaw = player.AddComponent<playerrotate>();
        yaw.normalSens = LookSensitivity;
        yaw.aimSens = AimLookSensitivity;
        player.AddComponent<weaponselector>();
        // The aim assist eases the view onto a near enemy just left of centre.
        player.AddComponent<myPlayerAi>().fpcamera = view;
        var pc = player.AddComponent<playercontroller>();
        pc.mycamera = view.transform;
        pc.recoilCamera = view.transform;
        pc.head = head.transform;
        pc.weaponroot = weaponRoot.transform;
        pc.myAudioSource = feet;
        pc.myAudioSource2 = voice;
        pc.walkloop = Sounds.WalkLoop;
        pc.runloop = Sounds.RunLoop;
        pc.crouchloop = Sounds.CrouchLoop;
        pc.climbloop = Sounds.ClimbLoop;
        pc.jumpclip = Sounds.Jump;
        pc.landclip = Sounds.Land;
        pc.hurtsounds = Sounds.Hurt;
        pc.mask = 1 << GameLayers.Level;
        pc.maxhitpoints = 100f;
        pc.hitpoints = 100f;
        pc.regen = 1.5f;
        pc.falldamage = 10f;
        pc.falltreshold = 1.2f;
        pc.jumpHeight = 6.5f;
        pc.jumpinterval = 0.9f;
        pc.normalspeed = 4f;
        pc.runspeed = 7f;
        pc.crouchspeed = 1.8f;
        player.SetActive(false);
        gm.Player = player.transform;
        return pc;
    }
}
