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
        var portrait = PlayerPrefs.GetInt(PrefKeys.avatar, 0);
        if (CharctImg is not null && portrait >= 0 && portrait < charctersImg.Length)
            CharctImg.sprite = charctersImg[portrait];
    }

    /// <summary>Shows the stored flag.</summary>
    public void flagcheck()
    {
        var flag = PlayerPrefs.GetInt(PrefKeys.flag, 0);
        if (flagimage is not null && flag >= 0 && flag < flagimages.Length)
            flagimage.sprite = flagimages[flag];
    }
}
