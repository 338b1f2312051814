using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The rail line's three camera views: view 0 is the one inside, with the cab shown; views 1 and 2 look from outside.
/// A short while after it starts or is switched on only view 0 is left.
/// </summary>
public sealed class CameraChaing : Behaviour
{
    public const float SettleSeconds = 0.3f;

    /// <summary>The "Mode_no" value of the scene with the train's own lights.</summary>
    public const int LitMode = 4;

    public List<GameObject> cameraTargets = [];
    public Transform? TrainInteror;
    public Transform? TrainInteriorLights;
    public Transform? TrainExteriorLights;

    private GamePlaySound? sounds;

    protected override void OnEnable() => Invoke(nameof(CameraTarget), SettleSeconds);

    protected override void Start()
    {
        sounds = FindObjectOfType<GamePlaySound>();
        Invoke(nameof(CameraTarget), SettleSeconds);
    }

    public void CameraTarget()
    {
        View(1)?.SetActive(false);
        View(2)?.SetActive(false);
    }

    /// <summary>Shows view <paramref name="num"/> (0, 1 or 2) and hides the others.</summary>
    public void CameraSwitching(int num)
    {
        (sounds ??= FindObjectOfType<GamePlaySound>())?.Btn_Sounds();
        if (num < 0 || num > 2)
            return;
        for (var i = 0; i < 3; i++)
            View(i)?.SetActive(i == num);
        TrainInteror?.gameObject.SetActive(num == 0);
        if (PlayerPrefs.GetInt(PrefKeys.Mode_no, 0) == LitMode)
        {
            TrainInteriorLights?.gameObject.SetActive(num == 0);
            TrainExteriorLights?.gameObject.SetActive(num != 0);
        }
    }

    private GameObject? View(int i) => i < cameraTargets.Count ? cameraTargets[i] : null;
}
