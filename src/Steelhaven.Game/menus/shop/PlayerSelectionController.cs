using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The character screen: browses the characters with four rating bars, buys a locked one with
/// "TotalCash" after a confirmation, and chooses an owned one ("SelectedPlayer"). Arrays are indexed by character.
/// </summary>
public sealed class PlayerSelectionController : Behaviour
{
    public static PlayerSelectionController? instance;

    /// <summary>Parent of every character model.</summary>
    public GameObject? PlayersDisplay;

    public GameObject?[] Players = [];
    public Button?[] PlayersBtns = [];
    public GameObject?[] HighLighters = [];
    public string[] PlayersName = [];
    public int[] PlayersPrice = [];

    // Ratings in percent, by character.
    public float[] Range = [];
    public float[] Damage = [];
    public float[] FireRate = [];
    public float[] Scope = [];

    public Image? RangeSlider;
    public Image? DamageSlider;
    public Image? FireRateSlider;
    public Image? ScopeSlider;

    public GameObject? AreYouSurePanel;
    public GameObject? NotEnoughPanel;
    public GameObject? LockImage;
    public GameObject? BuyBtn;

    /// <summary>The price; its parent is shown only for locked characters.</summary>
    public Text? PlayerPriceText;
    public Text? PlayerNameText;

    public int pointer;

    /// <summary>The menu's click sound (the main menu's <c>ClickEffect</c>).</summary>
    public UiEvent onClick = new();

    /// <summary>After coins were spent: the menu refreshes its coin texts (<c>UpdateCashTexts</c>).</summary>
    public UiEvent onCashChanged = new();

    public int Count => Players.Length;

    public static bool Owned(int character) => PlayerPrefs.GetInt(PrefKeys.PlayerUnlocked(character), 0) == 1;

    protected override void OnEnable()
    {
        instance = this;
        PlayersDisplay?.SetActive(false);
        HideAll();
        PlayerPrefs.SetInt(PrefKeys.PlayerUnlocked(0), 1);
        var p = StoredCharacter();
        pointer = p;
        SetBars(p);
        BuyBtn?.SetActive(false);
        LockImage?.SetActive(false);
        PlayersDisplay?.SetActive(true);
        At(PlayersBtns, p)?.Select();
        ShowPrice(false);
        At(Players, p)?.SetActive(true);
        At(HighLighters, p)?.SetActive(true);
        if (PlayerNameText is not null)
            PlayerNameText.text = At(PlayersName, p) ?? "";
    }

    protected override void OnDisable()
    {
        PlayersDisplay?.SetActive(false);
        if (instance == this)
            instance = null;
    }

    /// <summary>Shows character <paramref name="index"/>; an owned one becomes the chosen character.</summary>
    public void PlayersBtn(int index)
    {
        if (index < 0 || index >= Count)
        {
            Debug.LogError($"The character screen has characters 0 to {Count - 1}; character {index} cannot be shown.");
            return;
        }
        pointer = index;
        HideAll();
        At(Players, index)?.SetActive(true);
        At(HighLighters, index)?.SetActive(true);
        if (PlayerNameText is not null)
            PlayerNameText.text = At(PlayersName, index) ?? "";
        SetBars(index);
        if (Owned(index))
        {
            ShowOwned();
            PlayerPrefs.SetInt(PrefKeys.SelectedPlayer, index);
        }
        else
        {
            LockImage?.SetActive(true);
            BuyBtn?.SetActive(true);
            if (PlayerPriceText is not null)
                PlayerPriceText.text = Price(index).ToString(CultureInfo.InvariantCulture);
            ShowPrice(true);
        }
    }

    /// <summary>The next character, after the last the first.</summary>
    public void NextPlayer()
    {
        if (Count > 0)
            PlayersBtn((pointer + 1) % Count);
    }

    /// <summary>The previous character, before the first the last.</summary>
    public void PreviousPlayer()
    {
        if (Count > 0)
            PlayersBtn((pointer + Count - 1) % Count);
    }

    /// <summary>Asks to confirm the purchase, or says the coins do not suffice.</summary>
    public void Buy()
    {
        if (Owned(pointer))
            return;
        PlayersDisplay?.SetActive(false);
        onClick.Invoke();
        if (CoinPurse.CanAfford(PrefKeys.TotalCash, Price(pointer)))
            AreYouSurePanel?.SetActive(true);
        else
            NotEnoughPanel?.SetActive(true);
    }

    /// <summary>Confirms the purchase: the character is owned and chosen, and its price paid.</summary>
    public void BuyNow()
    {
        onClick.Invoke();
        PlayersDisplay?.SetActive(true);
        AreYouSurePanel?.SetActive(false);
        if (Owned(pointer))
            return;
        // The balance was tested when the confirmation opened; it is tested again, as it may have changed since.
        if (!CoinPurse.TrySpend(PrefKeys.TotalCash, Price(pointer)))
        {
            NotEnoughPanel?.SetActive(true);
            return;
        }
        PlayerPrefs.SetInt(PrefKeys.PlayerUnlocked(pointer), 1);
        onCashChanged.Invoke();
        ShowOwned();
        PlayerPrefs.SetInt(PrefKeys.SelectedPlayer, pointer);
    }

    /// <summary>Closes the confirmation or the not-enough notice.</summary>
    public void OK()
    {
        PlayersDisplay?.SetActive(true);
        AreYouSurePanel?.SetActive(false);
        NotEnoughPanel?.SetActive(false);
    }

    /// <summary>Closes the unlock congratulation; the shown character, if owned, is chosen.</summary>
    public void NewPlayerUnlockedCongo()
    {
        onClick.Invoke();
        NotEnoughPanel?.SetActive(false);
        PlayersDisplay?.SetActive(true);
        if (!Owned(pointer))
            return;
        ShowOwned();
        PlayerPrefs.SetInt(PrefKeys.SelectedPlayer, pointer);
    }

    private void ShowOwned()
    {
        LockImage?.SetActive(false);
        BuyBtn?.SetActive(false);
        ShowPrice(false);
    }

    private void HideAll()
    {
        for (var i = 0; i < Players.Length; i++)
            Players[i]?.SetActive(false);
        for (var i = 0; i < HighLighters.Length; i++)
            HighLighters[i]?.SetActive(false);
    }

    private void SetBars(int c)
    {
        Bar(RangeSlider, Range, c);
        Bar(DamageSlider, Damage, c);
        Bar(FireRateSlider, FireRate, c);
        Bar(ScopeSlider, Scope, c);
    }

    private static void Bar(Image? bar, float[] values, int c)
    {
        if (bar is not null)
            bar.fillAmount = c >= 0 && c < values.Length ? Mathf.Clamp01(values[c] / 100f) : 0f;
    }

    private void ShowPrice(bool shown)
    {
        if (PlayerPriceText is null)
            return;
        (PlayerPriceText.transform.parent?.gameObject ?? PlayerPriceText.gameObject).SetActive(shown);
    }

    private int Price(int c) => c >= 0 && c < PlayersPrice.Length ? PlayersPrice[c] : -1;

    private int StoredCharacter()
    {
        var p = PlayerPrefs.GetInt(PrefKeys.SelectedPlayer, 0);
        if (Count == 0 || (p >= 0 && p < Count))
            return p;
        Debug.LogError($"The saved character number {p} (SelectedPlayer) is not one of the {Count} characters; showing the first.");
        return 0;
    }

    private static T? At<T>(T?[] items, int index) where T : class => index >= 0 && index < items.Length ? items[index] : null;
}
