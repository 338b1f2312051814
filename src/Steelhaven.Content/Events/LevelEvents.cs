/*
 * Populates the played map with its events and wires up the level's sound. Build reads the map's
 * event list and the saved level number, then creates most pieces under a new root in the map,
 * while the interface goes on its own canvas. Pick-ups, ambient sounds, props and the door depend
 * on the map alone; the demolition and the rail points also need the level to match. One kit, one
 * set of sounds and one pick-up builder are shared by the pieces. Removals are resolved last, by
 * name, among the map's direct children.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The authored events of the played map and level, from that map's <see cref="MapEvents"/>: pick-ups, ambient
/// sounds, small moving props, the office door, the level's set pieces (demolition, rail points), per-level removals,
/// and the level's sound: the settings mix, the level's sound component, the audio panel and the aim edges.
/// </summary>
public sealed class LevelEvents(GameManager gm, playercontroller player, AssetCache assets)
{
    /// <summary>
    /// The kit creates its own materials, so sharing this one instance lets the pieces share them
    /// too.
    /// </summary>
    private readonly EventsKit kit = new(new Palette(assets), assets);
    private readonly EventSounds sounds = EventSounds.From(assets);

    /// <summary>The layer of the events' interface, above the touch controls.</summary>
    public const int CanvasOrder = 22;

    /// <summary>Built pieces, for tests and the lead's wiring.</summary>
    public GamePlaySound? Sound { get; private set; }
    /// <summary>
    /// Stays null unless the played level is the one the demolition belongs to.
    /// </summary>
    public DemolitionSet? Demolition { get; private set; }
    /// <summary>
    /// Set whenever the map has a rail line, even on a level where only the track is laid.
    /// </summary>
    public RailSet? Rail { get; private set; }

    /// <summary>
    /// The map number indexes gm.Maps and must be valid. Each call adds a fresh root, canvas and
    /// components without clearing earlier ones, so call it once per loaded level.
    /// </summary>
    public void Build(int map, MapLayout layout)
    {
        SoundMix.Install();
        var events = MapEvents.For(map, layout);
        // Level numbers count from zero, and a player with nothing saved gets level 0.
        var level = PlayerPrefs.GetInt(PrefKeys.LevelNo, 0);
        var mapRoot = gm.Maps[map].transform;
        var root = new GameObject("level events");
        root.transform.SetParent(mapRoot, false);
        var ui = UiKit.Canvas("events canvas", CanvasOrder);

        LevelSound(ui);
        AimEdges(ui);
        new GameObject("DisableLogs").AddComponent<DisableLogs>();

        foreach (var (at, text) in events.Objectives)
        {
            // Fills the gap up to the wanted index with default texts, so the assignment below
            // cannot run past the end. With 3 entries and at = 5, entries 3, 4 and 5 are added and
            // 5 is then overwritten.
            while (gm.LevelObjectives.Count <= at)
                gm.LevelObjectives.Add(LevelObjectives.Objective(gm.LevelObjectives.Count));
            gm.LevelObjectives[at] = text;
        }
        var pickUps = new PickUps(kit, sounds);
        for (var i = 0; i < events.HealthPickUps.Count; i++)
            pickUps.Health(root.transform, events.HealthPickUps[i], i);
        for (var i = 0; i < events.CashPickUps.Count; i++)
            pickUps.Cash(root.transform, events.CashPickUps[i], i);
        foreach (var (kind, at) in events.Ambients)
            Ambient(root.transform, kind, at);
        foreach (var at in events.Turners)
            Radar(root.transform, at);
        if (events.TargetPair is { } targets)
            Targets(root.transform, targets.Position, targets.Yaw);
        if (events.Door is { } door)
            Door(mapRoot, door.Block, door.Approach);

        if (events.Demolition is { } site && site.Level == level)
        {
            Demolition = new DemolitionSet(kit, sounds, pickUps);
            Demolition.Build(root.transform, site, player);
        }
        if (events.Rail is { } line)
        {
            Rail = new RailSet(kit);
            Rail.Track(root.transform, line);
            // The track is part of the map on every level; the points need both the matching level
            // and a player camera.
            if (line.Level == level && player.mycamera is not null)
                Rail.Points(root.transform, line, player.mycamera.gameObject, ui);
        }
        // Must stay after Door, which moves its block under a hinge: by now that block is no
        // longer a direct child of the map, and its name would not be found for removal.
        Removals(root, mapRoot, events);
    }

    private void LevelSound(Canvas ui)
    {
        // Sources are told apart by their order on the game manager's object: the first is the
        // music, the second the click. Adding another source ahead of them would swap their roles.
        // With fewer than two, the missing ones are null and the audio panel is not built.
        var sources = gm.GetComponents<AudioSource>();
        var music = sources.Length > 0 ? sources[0] : null;
        var click = sources.Length > 1 ? sources[1] : null;
        var go = new GameObject("GamePlaySound");
        var failed = EventsKit.Source(go, sounds.LevelFailed, loop: false, playOnAwake: false, volume: 0.8f, flat: true);
        var sound = go.AddComponent<GamePlaySound>();
        sound.music = music;
        sound.sound = click;
        sound.levelFailed = failed;
        go.AddComponent<OutcomeSounds>().sounds = sound;
        Sound = sound;
        // DoorSwing fetches its clips through SoundsHandler.instance each time it moves, so the
        // doors depend on this component for their sounds.
        var doors = go.AddComponent<SoundsHandler>();
        doors.DoorOpenClip = sounds.DoorOpen;
        doors.DoorCloseClip = sounds.DoorClose;
        if (music is not null && click is not null)
            AudioPanel.Build(ui, gm, music, click);
    }

    // Four corner marks round the crosshair, just outside the weapon read-out's own, that shake while the fire
    // button is held.
    private static void AimEdges(Canvas ui)
    {
        var edges = UiKit.Rect(ui, "AimEdges", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        var mark = new Color(1f, 1f, 1f, 0.7f);
        for (var i = 0; i < 4; i++)
        {
            // Counts through the corners as (0,0), (1,0), (0,1) and (1,1), using whole-number
            // division for the second part. A horizontal and a vertical bar at the same corner
            // form an L.
            var corner = new Vector2(i % 2, i / 2);
            UiKit.Image(UiKit.Rect(edges, $"edge {i} h", corner, Vector2.Zero, new Vector2(12f, 2f)), mark);
            UiKit.Image(UiKit.Rect(edges, $"edge {i} v", corner, Vector2.Zero, new Vector2(2f, 12f)), mark);
        }
        // Part of play like the crosshair it frames: it steps aside under the briefing and the other panels.
        edges.gameObject.AddComponent<PlayLayer>();
        ui.gameObject.AddComponent<ImagesEffect>().AimEdges = edges.gameObject;
    }

    private void Ambient(Transform parent, AmbientKind kind, Vector3 at)
    {
        var go = new GameObject($"ambient {kind}");
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        var clip = kind switch
        {
            AmbientKind.HarbourWater => sounds.HarbourWater,
            AmbientKind.Machinery => sounds.Machinery,
            AmbientKind.Wind => sounds.Wind,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no sound for this ambience"),
        };
        // SoundDistance.Range doubles as the source's maximum distance, so the linear fade ends at
        // the same range that component defines.
        var source = EventsKit.Source(go, clip, loop: true, playOnAwake: true, volume: 0.9f, range: SoundDistance.Range);
        // Begins disabled despite playOnAwake, so loops do not all start at once across the map.
        source.enabled = false;
        go.AddComponent<SoundDistance>().player = player.gameObject;
    }

    private void Radar(Transform parent, Vector3 at)
    {
        var mast = kit.Block(parent, "radar mast", kit.Palette["steel"], at + new Vector3(0f, 0.6f, 0f), new Vector3(0.2f, 1.2f, 0.2f));
        // The head is a sibling of the mast, not its child, and only the head gets LocalRotate, so
        // the antenna turns while the mast stands still.
        var head = ExplosivesKit.Child(parent, "radar", at + new Vector3(0f, 1.3f, 0f));
        kit.Block(head.transform, "antenna", kit.Palette["bollard"], Vector3.Zero, new Vector3(3.2f, 0.25f, 0.3f));
        head.AddComponent<LocalRotate>();
        _ = mast;
    }

    // Two target boards on posts: each press of fire drops one and raises the other.
    private void Targets(Transform parent, Vector3 at, float yaw)
    {
        var root = ExplosivesKit.Child(parent, "pop-up targets", Vector3.Zero);
        root.transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        var a = Board(root.transform, "target 1", new Vector3(-1.6f, 0f, 0f));
        var b = Board(root.transform, "target 2", new Vector3(1.6f, 0f, 0f));
        // One board starts hidden, so the pair begins with a single target up.
        b.SetActive(false);
        var swap = root.AddComponent<switcher>();
        swap.weapon1 = a;
        swap.weapon2 = b;
    }

    /// <summary>
    /// The layers step towards local -Z so that none hides in another: the front faces lie at
    /// -0.025 for the board, -0.04 for the ring and -0.05 for the bull.
    /// </summary>
    private GameObject Board(Transform parent, string name, Vector3 at)
    {
        var go = ExplosivesKit.Child(parent, name, at);
        kit.Block(go.transform, "post", kit.Palette["steel"], new Vector3(0f, 0.6f, 0f), new Vector3(0.1f, 1.2f, 0.1f));
        kit.Block(go.transform, "board", kit.White, new Vector3(0f, 1.6f, 0f), new Vector3(1f, 1f, 0.05f));
        kit.Block(go.transform, "ring", kit.Red, new Vector3(0f, 1.6f, -0.03f), new Vector3(0.5f, 0.5f, 0.02f));
        kit.Block(go.transform, "bull", kit.White, new Vector3(0f, 1.6f, -0.04f), new Vector3(0.2f, 0.2f, 0.02f));
        return go;
    }

    private void Door(Transform mapRoot, string blockName, Vector3 approach)
    {
        var door = Find(mapRoot, blockName);
        if (door is null)
        {
            // A wrong block name costs only the door; the rest of the level is still built.
            Debug.LogError($"LevelEvents: the map has no block '{blockName}' for its door");
            return;
        }
        // The hinge at the door's west edge; the door turns with it.
        var size = door.transform.localScale;
        var hinge = new GameObject("door hinge");
        hinge.transform.SetParent(mapRoot, false);
        // Half the door's width towards -X. This takes localScale as the real size, which holds
        // for a unit box scaled to shape: a door 2 wide centred at x = 10 gets its hinge at x = 9.
        hinge.transform.position = door.transform.position - new Vector3(size.X * 0.5f, 0f, 0f);
        // Keeping the world position leaves the door where it stood while the hinge becomes its
        // parent.
        door.transform.SetParent(hinge.transform, true);
        // Added before DoorSwing, whose Awake looks for an AudioSource on its own object; found
        // missing there, the door would move silently.
        EventsKit.Source(hinge, sounds.DoorOpen, loop: false, playOnAwake: false, volume: 0.9f, range: 20f);
        var swing = hinge.AddComponent<DoorSwing>();
        // Attached to the map, not the hinge, so the area does not swing with the door. Raised by
        // 1 and 2 high, it reaches from the approach point's height to 2 above it.
        var trigger = EventsKit.Trigger(mapRoot, "door approach", approach + new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 2.5f)).AddComponent<ObjectTagTrigger>();
        trigger.TagName = "Player";
        trigger.onTriggerEnter.AddListener(swing.Open);
    }

    /// <summary>
    /// Adds one entry per level, empty where nothing is removed, so that the list index equals the
    /// level number. A name the map lacks is logged and skipped, and the others still count.
    /// </summary>
    private static void Removals(GameObject root, Transform mapRoot, MapEvents events)
    {
        var remover = root.AddComponent<ObectsToDestroy>();
        for (var i = 0; i < LevelTables.LevelCount; i++)
        {
            var data = new DestroyObjectData();
            if (events.Removals.TryGetValue(i, out var names))
            {
                foreach (var name in names)
                {
                    var go = Find(mapRoot, name);
                    if (go is null)
                        Debug.LogError($"LevelEvents: level {i + 1} removes '{name}', which the map does not have");
                    else
                        data.DestrObj.Add(go);
                }
            }
            remover.objectToDestry.Add(data);
        }
    }

    /// <summary>
    /// Searches direct children only and returns the first match, or null. Blocks nested deeper are
    /// not found, and a duplicate name yields the earlier child.
    /// </summary>
    private static GameObject? Find(Transform root, string name)
    {
        for (var i = 0; i < root.childCount; i++)
        {
            var c = root.GetChild(i);
            if (c.gameObject.name == name)
                return c.gameObject;
        }
        return null;
    }
}
