#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// Holds the level's target time and shows the timer display when the level starts. It does not count down:
/// the level controller counts the time played, and the completion tally compares the two.
/// </summary>
public sealed class TimerController : Behaviour
{
    public static TimerController? instance;

    public GameObject? TimerObject;
    public float GameTime;
    public float RecordTime;
    public bool isStart;
    public bool timeOver;
    public bool checkRI;
    public bool gameWIn;

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        checkRI = true;
        RecordTime = GameTime;
    }

    public void StartTimer(float gameTime)
    {
        isStart = true;
        GameTime = gameTime;
        TimerObject?.SetActive(true);
    }

    public void AddTime(int time) => GameTime += time;

    public void StopTimer()
    {
        isStart = false;
        timeOver = false;
    }
}
