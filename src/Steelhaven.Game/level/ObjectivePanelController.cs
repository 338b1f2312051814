using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A message panel for the level's events: it types the message out a character a frame and, once it is whole,
/// shows its OK button and holds the game still until the button is pressed.
/// </summary>
public sealed class ObjectivePanelController : Behaviour
{
    public static ObjectivePanelController? instance;

    public GameObject? ObjectivePanel;
    public GameObject? OkBtn;
    public Text? ObjText;
    public AudioClip? inPositionClip;
    public AudioSource? thisSource;

    private Coroutine? typing;

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Opens the panel with <paramref name="Message"/>; a message still typing is replaced.</summary>
    public void ShowObjectivePanel(string Message)
    {
        if (typing is not null)
            StopCoroutine(typing);
        OkBtn?.SetActive(false);
        ObjectivePanel?.SetActive(true);
        if (ObjText is not null)
            ObjText.text = "";
        typing = StartCoroutine(Type(Message ?? ""));
    }

    private IEnumerator Type(string message)
    {
        for (var i = 1; i <= message.Length; i++)
        {
            yield return null;
            if (ObjText is not null)
                ObjText.text = message[..i];
        }
        typing = null;
        OkBtn?.SetActive(true);
        Time.timeScale = 0f;
    }

    /// <summary>The panel's button: the game runs again and the panel closes.</summary>
    public void OK()
    {
        if (typing is not null)
        {
            StopCoroutine(typing);
            typing = null;
        }
        Time.timeScale = 1f;
        if (PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1 && inPositionClip is not null && thisSource is not null)
            thisSource.PlayOneShot(inPositionClip);
        OkBtn?.SetActive(false);
        ObjectivePanel?.SetActive(false);
    }
}
