#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Collections;
using System.Globalization;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// The objective panel shown when a level opens: it holds the game still, types the objective out in real time and
/// lets the level run again when its button is pressed.
/// </summary>
public sealed class ObjectivePanelText : Behaviour
{
    public Text? displayText;
    public string textToWrite = "";
    public float totalTimeToWrite = 5f;
    public float timePerCharacter;
    public int charactersToShow;
    public AudioClip? typingSound;
    public AudioSource? audioSource;
    public Button? okBtn;

    protected override void Awake()
    {
        if (okBtn is not null)
            okBtn.interactable = false;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        charactersToShow = 0;
        // An empty text would divide by zero: it is shown at once instead.
        timePerCharacter = textToWrite.Length > 0 ? totalTimeToWrite / textToWrite.Length : 0f;
        if (okBtn is not null)
        {
            okBtn.interactable = false;
            okBtn.onClick.AddListener(OkayButton);
        }
        StartCoroutine(TypeText());
    }

    protected override void Start() =>
        AnalyticsClient.Current.LogEvent("level_" + LevelNumber() + "obj_panal_start");

    // Each step is due a character's time after the one before, counted from the start, so slow frames do not
    // stretch the whole: a frame that falls behind shows every step that came due meanwhile.
    private IEnumerator TypeText()
    {
        var start = Time.realtimeSinceStartup;
        while (true)
        {
            if (charactersToShow > textToWrite.Length)
            {
                if (okBtn is not null)
                    okBtn.interactable = true;
                yield break;
            }
            if (displayText is not null)
                displayText.text = textToWrite[..charactersToShow];
            charactersToShow++;
            if (typingSound is not null && audioSource is not null)
                audioSource.PlayOneShot(typingSound);
            var due = start + charactersToShow * timePerCharacter;
            while (Time.realtimeSinceStartup < due)
                yield return null;
        }
    }

    /// <summary>The panel's button: the level runs again and the panel closes.</summary>
    public void OkayButton()
    {
        Time.timeScale = 1f;
        AdsManager.Instance?.ShowSaticInterstialAds();
        AnalyticsClient.Current.LogEvent("level_" + LevelNumber() + "obj_panal_save_btn");
        gameObject.SetActive(false);
    }

    private static string LevelNumber() => PlayerPrefs.GetInt(PrefKeys.LevelNo, 0).ToString(CultureInfo.InvariantCulture);
}
