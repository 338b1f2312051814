using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A rail-switch prompt: the player walking in freezes the game and shows this prompt's arrows; pressing an arrow
/// lets the game run again, throws the points that way and takes the prompt down.
/// </summary>
public sealed class TrainIndicator : Behaviour
{
    public List<GameObject> arrowImage = [];
    public List<Button> LeftRightButtons = [];
    public int value;

    private GamePlaySound? sounds;

    protected override void Start() => sounds = FindObjectOfType<GamePlaySound>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        Time.timeScale = 0f;
        At(arrowImage, value)?.SetActive(true);
        if (At(LeftRightButtons, value) is { } b)
            b.interactable = false;
    }

    /// <summary>An arrow of the prompt: 0 left, 1 right.</summary>
    public void ArrowButton(int Value)
    {
        (sounds ??= FindObjectOfType<GamePlaySound>())?.Btn_Sounds();
        Time.timeScale = 1f;
        if (At(LeftRightButtons, value) is { } b)
            b.interactable = true;
        SwtichController.instance?.Left_Right_Switching(Value);
        // The prompt that was shown goes, whichever arrow answered it.
        At(arrowImage, value)?.SetActive(false);
    }

    private static T? At<T>(List<T> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;
}
