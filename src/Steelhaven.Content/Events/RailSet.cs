using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// A rail line: the main track with a parked shunter, points where it splits into a left and a right track, and
/// sidings at the ends. On its level the player also gets the points: a prompt that holds the game until an arrow
/// sets the track, a checker past the points after which the track can no longer be changed (until the player
/// walks back to the lever), three camera views (the player's own, one on the points and a crane camera turned by
/// the mouse), and a camera cut up the line as the player first reaches the yard.
/// </summary>
public sealed class RailSet(EventsKit kit)
{
    public const float Gauge = 1.5f;

    /// <summary>Tracks the points choose between: the two blades of the points first, then the sidings' blades.</summary>
    public const int TrackCount = 11;

    public SwtichController? Switch { get; private set; }
    public ControllChecker? Checker { get; private set; }
    public CameraChaing? Cameras { get; private set; }
    public TrainIndicator? Prompt { get; private set; }

    private Transform? cabInterior;
    private Transform? cabLight;
    private Transform? headLamps;

    /// <summary>The rails, on every level.</summary>
    public GameObject Track(Transform parent, RailLine line)
    {
        var root = new GameObject("rail line") { layer = GameLayers.Level };
        root.transform.SetParent(parent, false);
        Rails(root.transform, "main", line.From, line.Points);
        Rails(root.transform, "left", line.Points + new Vector3(0f, 0f, 4f), LeftEnd(line));
        Rails(root.transform, "right", line.Points + new Vector3(0f, 0f, 4f), RightEnd(line));
        Shunter(root.transform, line.From + new Vector3(0f, 0f, 26f));
        var hut = kit.Solid(root.transform, "lever hut", "office", line.Points + new Vector3(-4.5f, 0f, -8f), new Vector3(2.4f, 2.6f, 2.4f));
        hut.name = "lever hut";
        kit.Block(root.transform, "lever", kit.Red, line.Points + new Vector3(-3f, 0.6f, -6f), new Vector3(0.12f, 1.2f, 0.12f));
        return root;
    }

    public static Vector3 LeftEnd(RailLine line) => line.Points + new Vector3(-line.Spread, 0f, line.BranchLength);

    public static Vector3 RightEnd(RailLine line) => line.Points + new Vector3(line.Spread, 0f, line.BranchLength);

    /// <summary>The points in the player's hands, the views and the cut; <paramref name="ui"/> is the events layer.</summary>
    public void Points(Transform parent, RailLine line, GameObject playerCamera, Canvas ui)
    {
        var root = new GameObject("rail points");
        root.transform.SetParent(parent, false);

        var tracks = new List<GameObject>();
        // The blades of the points: each leads the line onto one branch, lit while it is set.
        tracks.Add(Blade(root.transform, "left blade", line.Points, line.Points + new Vector3(-line.Spread * 0.25f, 0f, 7f)));
        tracks.Add(Blade(root.transform, "right blade", line.Points, line.Points + new Vector3(line.Spread * 0.25f, 0f, 7f)));
        for (var i = 2; i < TrackCount; i++)
        {
            var end = i % 2 == 0 ? LeftEnd(line) : RightEnd(line);
            var side = i % 2 == 0 ? -1f : 1f;
            var from = end + new Vector3(0f, 0f, -1.5f * (i / 2));
            tracks.Add(Blade(root.transform, $"siding blade {i}", from, from + new Vector3(side * 1.2f, 0f, 2.5f)));
        }
        tracks[1].SetActive(false);

        var panel = UiKit.Rect(ui, "points prompt", new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), new Vector2(520f, 170f));
        UiKit.Image(panel, UiKit.PanelDark, blocksPointer: true);
        // The game stands still until an arrow is pressed: the pointer is the player's meanwhile.
        panel.gameObject.AddComponent<PointerPanel>();
        UiKit.Label(panel, "title", "SET THE POINTS", 28, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(480f, 36f), color: UiKit.Accent);
        UiKit.Label(panel, "hint", "Send the train down the left or the right track.", 18, new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(480f, 26f), bold: false);
        var left = UiKit.Button(panel, "left arrow", "< LEFT", new Vector2(0.5f, 0f), new Vector2(-120f, 18f), new Vector2(200f, 56f), UiKit.Accent);
        var right = UiKit.Button(panel, "right arrow", "RIGHT >", new Vector2(0.5f, 0f), new Vector2(120f, 18f), new Vector2(200f, 56f), UiKit.Accent);
        panel.gameObject.SetActive(false);

        var leftSet = Indicator(ui, "left track selected", "< LEFT TRACK SET");
        var rightSet = Indicator(ui, "right track selected", "RIGHT TRACK SET >");

        var switches = root.AddComponent<SwtichController>();
        switches.RailRoad_Colliders.AddRange(tracks);
        switches.LeftTrackSelected = leftSet;
        switches.RightTrackSelected = rightSet;
        Switch = switches;

        // The three views: the player's own, a camera on the points and one on the nearest crane.
        var views = new GameObject("rail cameras");
        views.transform.SetParent(root.transform, false);
        var pointsCam = EventsKit.Camera(views.transform, "points camera", line.Points + new Vector3(7f, 4.5f, -7f), line.Points + new Vector3(0f, 0f, 6f), 50f);
        var craneFrom = new Vector3(58f, 15f, 40f);
        var craneCam = EventsKit.Camera(views.transform, "crane camera", craneFrom, line.Points, 60f);
        var look = craneCam.AddComponent<PlayerCamControler>();
        var toPoints = line.Points - craneFrom;
        look.yaw = PlayerCamControler.Wrap(MathF.Atan2(toPoints.X, toPoints.Z) * 180f / MathF.PI);
        look.pitch = MathF.Atan2(-toPoints.Y, MathF.Sqrt(toPoints.X * toPoints.X + toPoints.Z * toPoints.Z)) * 180f / MathF.PI;
        look.speedH = 2f;
        look.speedV = 2f;
        var cameras = views.AddComponent<CameraChaing>();
        cameras.cameraTargets.AddRange([playerCamera, pointsCam, craneCam]);
        cameras.TrainInteror = cabInterior;
        cameras.TrainInteriorLights = cabLight;
        cameras.TrainExteriorLights = headLamps;
        Cameras = cameras;
        var camButtons = new List<Button>();
        var keys = ui.gameObject.GetComponent<KeyButtons>() ?? ui.gameObject.AddComponent<KeyButtons>();
        for (var v = 0; v < 3; v++)
        {
            var view = v;
            var b = UiKit.Button(ui, $"cam {v + 1}", $"F{v + 1} CAM {v + 1}", new Vector2(1f, 1f), new Vector2(-24f - (2 - v) * 120f, -108f), new Vector2(112f, 40f), new Color(0.85f, 0.88f, 0.9f, 1f));
            b.onClick.AddListener(() => cameras.CameraSwitching(view));
            camButtons.Add(b);
            keys.Bind(KeyCode.F1 + v, b);
        }

        var prompt = EventsKit.Trigger(root.transform, "points prompt trigger", line.Points + new Vector3(0f, 1f, -6f), new Vector3(12f, 2f, 1.5f)).AddComponent<TrainIndicator>();
        prompt.arrowImage.Add(panel.gameObject);
        prompt.LeftRightButtons.Add(camButtons[1]);
        prompt.value = 0;
        left.onClick.AddListener(() => prompt.ArrowButton(SwtichController.Left));
        right.onClick.AddListener(() => prompt.ArrowButton(SwtichController.Right));
        Prompt = prompt;

        // Past the points the train is committed: no more switching until the player is back at the lever.
        var checker = EventsKit.Trigger(root.transform, "points checker", line.Points + new Vector3(0f, 1f, 14f), new Vector3(line.Spread * 2f + 10f, 2f, 1.5f)).AddComponent<ControllChecker>();
        Checker = checker;
        var lever = EventsKit.Trigger(root.transform, "lever", line.Points + new Vector3(-3f, 1f, -7f), new Vector3(3f, 2f, 3f)).AddComponent<ObjectTagTrigger>();
        lever.TagName = "Player";
        lever.onTriggerEnter.AddListener(() => checker.TriggerCheckker(0));

        // The first time the player reaches the yard, a look up the line at the points.
        var cut = new GameObject("rail cut");
        cut.transform.SetParent(root.transform, false);
        var cutCam = EventsKit.Camera(cut.transform, "cut camera", line.From + new Vector3(-4f, 6f, 10f), line.Points + new Vector3(0f, 0f, 10f), 45f);
        cutCam.SetActive(false);
        var cutscene = cut.AddComponent<cutscene2>();
        cutscene.cam1 = playerCamera;
        cutscene.cam2 = cutCam;
        cut.SetActive(false);
        var yard = EventsKit.Trigger(root.transform, "yard entrance", line.From + new Vector3(0f, 1f, 18f), new Vector3(14f, 2f, 1.5f)).AddComponent<ObjectTagTrigger>();
        yard.TagName = "Player";
        yard.onTriggerEnter.AddListener(() =>
        {
            if (!cut.activeSelf)
                cut.SetActive(true);
        });

        var tip = UiKit.Rect(ui, "rail tip", new Vector2(0f, 0.5f), new Vector2(20f, 60f), new Vector2(330f, 96f));
        UiKit.Image(tip, UiKit.PanelDark, blocksPointer: true);
        UiKit.Label(tip, "text", "Rails on the east lane: walk to the points to set the track. CAM buttons show the yard.", 15, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(270f, 84f), TextAnchor.MiddleLeft, bold: false);
        var close = UiKit.Button(tip, "close", "X", new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(32f, 32f), new Color(0.85f, 0.88f, 0.9f, 1f));
        var hider = tip.gameObject.AddComponent<ImageSetActiveFalse>();
        close.onClick.AddListener(hider.ImageFalse);
        // Reaching the yard, the player has found what the tip points to.
        yard.onTriggerEnter.AddListener(hider.ImageFalse);
    }

    private static GameObject Indicator(Canvas ui, string name, string caption)
    {
        var rt = UiKit.Rect(ui, name, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(320f, 40f));
        UiKit.Image(rt, UiKit.PanelDark);
        UiKit.Label(rt, "caption", caption, 20, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 34f), color: UiKit.Accent);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    // Two rails on sleepers from one point to another on the ground.
    private void Rails(Transform parent, string name, Vector3 from, Vector3 to)
    {
        var line = new GameObject($"{name} track") { layer = GameLayers.Level };
        line.transform.SetParent(parent, false);
        var d = to - from;
        var length = new Vector2(d.X, d.Z).Length();
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var mid = (from + to) * 0.5f;
        line.transform.SetPositionAndRotation(new Vector3(mid.X, 0f, mid.Z), Quat.Euler(0f, yaw, 0f));
        for (var side = -1; side <= 1; side += 2)
            kit.Block(line.transform, "rail", kit.RailSteel, new Vector3(side * Gauge * 0.5f, 0.12f, 0f), new Vector3(0.09f, 0.12f, length));
        var count = (int)(length / 0.9f);
        var sleeper = kit.Palette["crate-dark"];
        for (var i = 0; i <= count; i++)
            kit.Block(line.transform, "sleeper", sleeper, new Vector3(0f, 0.04f, -length * 0.5f + i * (length / Math.Max(1, count))), new Vector3(Gauge + 0.8f, 0.08f, 0.28f));
    }

    // The two rails of a blade, painted bright so the set way reads from the cameras.
    private GameObject Blade(Transform parent, string name, Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = new Vector2(d.X, d.Z).Length();
        var mid = (from + to) * 0.5f;
        var blade = new GameObject(name) { layer = GameLayers.Level };
        blade.transform.SetParent(parent, false);
        blade.transform.SetPositionAndRotation(new Vector3(mid.X, 0f, mid.Z), Quat.Euler(0f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f));
        for (var side = -1; side <= 1; side += 2)
            kit.Block(blade.transform, "rail", kit.SetRail, new Vector3(side * Gauge * 0.5f, 0.14f, 0f), new Vector3(0.14f, 0.16f, length));
        return blade;
    }

    // A small shunting engine: frame, bonnet, cab with windows, its desk inside, a cab light and head lamps.
    private void Shunter(Transform parent, Vector3 at)
    {
        var root = new GameObject("shunter") { layer = GameLayers.Level };
        root.transform.SetParent(parent, false);
        root.transform.position = at;
        var paint = kit.Palette["container-orange"];
        kit.Solid(root.transform, "frame", "crane-dark", new Vector3(0f, 0.3f, 0f), new Vector3(2.6f, 0.6f, 9f), "metal");
        kit.Solid(root.transform, "bonnet", "container-orange", new Vector3(0f, 0.9f, -1.2f), new Vector3(2f, 1.8f, 5.4f), "metal");
        kit.Block(root.transform, "cab floor", paint, new Vector3(0f, 0.95f, 3f), new Vector3(2.6f, 0.1f, 2.8f));
        kit.Block(root.transform, "cab back", paint, new Vector3(0f, 2.2f, 4.35f), new Vector3(2.6f, 2.5f, 0.1f));
        kit.Block(root.transform, "cab side west", paint, new Vector3(-1.25f, 1.6f, 3f), new Vector3(0.1f, 1.3f, 2.8f));
        kit.Block(root.transform, "cab side east", paint, new Vector3(1.25f, 1.6f, 3f), new Vector3(0.1f, 1.3f, 2.8f));
        kit.Block(root.transform, "cab roof", kit.Palette["crane-dark"], new Vector3(0f, 3.5f, 3f), new Vector3(2.8f, 0.15f, 3f));
        kit.Block(root.transform, "cab post", paint, new Vector3(-1.25f, 2.8f, 1.65f), new Vector3(0.1f, 1.3f, 0.1f));
        kit.Block(root.transform, "cab post east", paint, new Vector3(1.25f, 2.8f, 1.65f), new Vector3(0.1f, 1.3f, 0.1f));
        var interior = new GameObject("cab interior");
        interior.transform.SetParent(root.transform, false);
        kit.Block(interior.transform, "desk", kit.Soot, new Vector3(0f, 1.5f, 2.1f), new Vector3(2f, 0.9f, 0.5f));
        kit.Block(interior.transform, "controller", kit.Red, new Vector3(0.5f, 2.05f, 2.1f), new Vector3(0.12f, 0.25f, 0.12f));
        kit.Block(interior.transform, "seat", kit.Palette["crate"], new Vector3(-0.5f, 1.3f, 3.3f), new Vector3(0.6f, 0.6f, 0.6f));
        var lit = ExplosivesKit.Child(root.transform, "cab light", new Vector3(0f, 3.2f, 3f));
        var l = lit.AddComponent<Light>();
        l.range = 5f;
        l.intensity = 1.5f;
        l.color = new Color(1f, 0.9f, 0.7f);
        lit.SetActive(false);
        cabLight = lit.transform;
        cabInterior = interior.transform;
        var lamps = ExplosivesKit.Child(root.transform, "head lamps", new Vector3(0f, 1.4f, -4.55f));
        kit.Block(lamps.transform, "lamp west", kit.Lamp, new Vector3(-0.6f, 0f, 0f), new Vector3(0.3f, 0.3f, 0.1f));
        kit.Block(lamps.transform, "lamp east", kit.Lamp, new Vector3(0.6f, 0f, 0f), new Vector3(0.3f, 0.3f, 0.1f));
        lamps.SetActive(false);
        headLamps = lamps.transform;
        for (var w = 0; w < 4; w++)
        {
            var wheel = ExplosivesKit.Model(root.transform, "wheel", kit.Cylinder, kit.Soot, new Vector3((w % 2 == 0 ? -1f : 1f) * Gauge * 0.5f, 0.45f, w < 2 ? -2.8f : 2.8f), GameLayers.Level);
            wheel.transform.localScale = new Vector3(0.9f, 0.15f, 0.9f);
            wheel.transform.localRotation = Quat.Euler(0f, 0f, 90f);
        }
    }
}
