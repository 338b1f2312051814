#pragma warning disable IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>The points of the rail line: which pair of tracks is being switched and which of the two is set.</summary>
public sealed class SwtichController : Behaviour
{
    public const int Left = 0;
    public const int Right = 1;

    public static SwtichController? instance;

    public List<GameObject> RailRoad_Colliders = [];
    public GameObject? LeftTrackSelected;
    public GameObject? RightTrackSelected;
    public GameObject? Left_Collider;
    public GameObject? Right_Collider;

    private GamePlaySound? sounds;

    protected override void OnEnable()
    {
        instance = this;
        Controll_Assiging(0);
    }

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        sounds = FindObjectOfType<GamePlaySound>();
        Controll_Assiging(0);
    }

    /// <summary>Picks the pair of tracks <paramref name="num"/> from the list; an unknown pair changes nothing.</summary>
    public void Controll_Assiging(int num)
    {
        var (l, r) = num switch
        {
            0 => (0, 1),
            1 => (2, 3),
            2 => (4, 5),
            3 => (6, 7),
            4 => (8, 9),
            5 or 6 => (9, 10),
            _ => (-1, -1),
        };
        if (l < 0)
            return;
        if (r >= RailRoad_Colliders.Count)
        {
            Debug.LogError($"SwtichController: track pair {num} needs {r + 1} tracks, the line has {RailRoad_Colliders.Count}");
            return;
        }
        Left_Collider = RailRoad_Colliders[l];
        Right_Collider = RailRoad_Colliders[r];
    }

    /// <summary>Sets the left (0) or right (1) track of the pair, unless the train is past the points.</summary>
    public void Left_Right_Switching(int num)
    {
        (sounds ??= FindObjectOfType<GamePlaySound>())?.Btn_Sounds();
        if (!ControllChecker.train_Trigger)
            return;
        if (num == Left)
            Set(Left_Collider, LeftTrackSelected, Right_Collider, RightTrackSelected);
        else if (num == Right)
            Set(Right_Collider, RightTrackSelected, Left_Collider, LeftTrackSelected);
    }

    private static void Set(GameObject? track, GameObject? mark, GameObject? otherTrack, GameObject? otherMark)
    {
        track?.SetActive(true);
        mark?.SetActive(true);
        otherTrack?.SetActive(false);
        otherMark?.SetActive(false);
    }
}
