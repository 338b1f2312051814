#pragma warning disable CS8981, IDE1006 // the component's name is the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The menu's profile badge: the stored name, portrait and flag; while no profile has been made it opens the
/// profile editor.
/// </summary>
public sealed class mainmenu : Behaviour
{
    public static mainmenu? instance;

    public Sprite?[] charctersImg = [];
    public Sprite?[] flagimages = [];
    public Image? CharctImg;
    public Image? flagimage;
    public Text? nameText;

    /// <summary>The profile editor's panel.</summary>
    public GameObject? AwatarSelect;

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        characterCheck();
        flagcheck();
        AwatarSelect?.SetActive(PlayerPrefs.GetInt(PrefKeys.avatar1, 0) == 0);
    }

    /// <summary>Shows the stored name (as plain text, cleaned of what a name may not hold) and portrait.</summary>
    public void characterCheck()
    {
        if (nameText is not null)
            nameText.text = ProfileName.Clean(PlayerPrefs.GetString(PrefKeys.name, ""));
        if (CharctImg is not null)
            CharctImg.sprite = Picture(charctersImg, PlayerPrefs.GetInt(PrefKeys.avatar, 0));
    }

    /// <summary>Shows the stored flag.</summary>
    public void flagcheck()
    {
        if (flagimage is not null)
            flagimage.sprite = Picture(flagimages, PlayerPrefs.GetInt(PrefKeys.flag, 0));
    }

    /// <summary>Picture <paramref name="index"/>, or the first for a stored number past the list (damaged data).</summary>
    public static Sprite? Picture(Sprite?[] pictures, int index) =>
        index >= 0 && index < pictures.Length ? pictures[index] : pictures.Length > 0 ? pictures[0] : null;
}
