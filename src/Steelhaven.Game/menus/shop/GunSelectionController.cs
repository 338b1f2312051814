using System.Collections;
using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The gun shop of the menu: browses the nine guns with their name, description, price and five rating
/// bars, buys a locked gun with coins or unlocks it for a rewarded advertisement, and chooses an owned gun to carry
/// into the next level ("SelectedGun"). Arrays are indexed by gun number and filled by the scene.
/// </summary>
public sealed class GunSelectionController : Behaviour
{
    public const int GunCount = 9;
    public const float LessCoinsSeconds = 1.5f;

    /// <summary>The shop while it is open; the rewarded-advertisement dispatcher unlocks the shown gun through it.</summary>
    public static GunSelectionController? instance;

    /// <summary>The gun shown, for the "Gun" + index + "Purchased" key.</summary>
    public static int TobuyGunInt;

    /// <summary>Parent of every gun model; hidden by the scene while a panel covers the display.</summary>
    public GameObject? GunsDisplay;

    public GameObject?[] Guns = [];
    public Button?[] GunsBtns = [];
    public GameObject?[] HighLighters = [];
    public string[] GunsName = [];
    public string[] aspectsFunctionality = [];
    public int[] GunsPrice = [];

    // Ratings in percent, by gun.
    public float[] Range = [];
    public float[] Damage = [];
    public float[] FireRate = [];
    public float[] Scope = [];
    public float[] AmmoRate = [];

    public Image? RangeSlider;
    public Image? DamageSlider;
    public Image? FireRateSlider;
    public Image? ScopeSlider;
    public Image? AmmoRateImage;

    // Percentage labels: Rangetext shows the range bar, DamageValue the damage bar, Firerate the fire-rate bar,
    // Mobility the scope bar, Ammo the ammunition bar.
    public Text? Rangetext;
    public Text? DamageValue;
    public Text? Firerate;
    public Text? Mobility;
    public Text? Ammo;

    public Text? GunNo;
    public Text? GunNameText;
    public Text? gunAspectText;
    public Text? GunPriceText;

    public GameObject? BuyBtn;
    public GameObject? rwdbtn;
    public GameObject? SelectBtn;
    public Button? nextBtn;
    public Button? preBtn;
    public GameObject? lessCoins;
    public GameObject?[] PainPArts = [];

    public int pointer;
    public int currentGun;

    /// <summary>The menu's click sound (the main menu's <c>ClickEffect</c>).</summary>
    public UiEvent onClick = new();

    /// <summary>After coins were spent: the menu refreshes its coin texts (<c>UpdateCashTexts</c>).</summary>
    public UiEvent onCashChanged = new();

    private StatBars? bars;
    private Coroutine? lessCoinsShown;

    /// <summary>Whether gun <paramref name="gun"/> is owned ("GunUnlocked" + gun is 1).</summary>
    public static bool Owned(int gun) => PlayerPrefs.GetInt(PrefKeys.GunUnlocked(gun), 0) == 1;

    private StatBars Bars => bars ??= new StatBars(this,
        [RangeSlider, DamageSlider, FireRateSlider, ScopeSlider, AmmoRateImage],
        [Rangetext, DamageValue, Firerate, Mobility, Ammo]);

    protected override void OnEnable()
    {
        instance = this;
        PlayerPrefs.SetInt(PrefKeys.GunUnlocked(0), 1);
        var selected = StoredGun();
        FillBars(selected);
        rwdbtn?.SetActive(false);
        ShowPrice(false);
        for (var i = 0; i < Guns.Length; i++)
            Guns[i]?.SetActive(false);
        for (var i = 0; i < HighLighters.Length; i++)
            HighLighters[i]?.SetActive(false);
        GunsBtn(selected);
        At(HighLighters, selected)?.SetActive(true);
        if (AdsManager.Instance is { } ads)
            ads.DestoryBannersmallnew();
    }

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
        lessCoinsShown = null;
        lessCoins?.SetActive(false);
    }

    protected override void Start()
    {
        PlayerPrefs.SetInt(PrefKeys.GunUnlocked(1), 1);
        // Gun 1 has just become owned: show its buttons as owned if it is the one on the stand.
        if (pointer == 1)
            GunsBtn(1);
        if (pointer == 0)
            preBtn?.gameObject.SetActive(false);
        for (var i = 0; i < Guns.Length; i++)
            Guns[i]?.SetActive(i == pointer);
    }

    /// <summary>Shows gun <paramref name="index"/>: its model, texts, bars, and buy or select buttons.</summary>
    public void GunsBtn(int index)
    {
        if (index < 0 || index >= GunCount)
        {
            Debug.LogError($"The gun shop has guns 0 to {GunCount - 1}; gun {index} cannot be shown.");
            return;
        }
        onClick.Invoke();
        pointer = index;
        TobuyGunInt = index;
        if (GunNo is not null)
            GunNo.text = (index + 1).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < Guns.Length; i++)
            Guns[i]?.SetActive(false);
        for (var i = 0; i < HighLighters.Length; i++)
            HighLighters[i]?.SetActive(false);
        for (var i = 0; i < GunsBtns.Length; i++)
            Frame(i)?.SetActive(i == index);
        currentGun = index;
        preBtn?.gameObject.SetActive(index != 0);
        nextBtn?.gameObject.SetActive(index != GunCount - 1);
        At(Guns, index)?.SetActive(true);
        At(HighLighters, index)?.SetActive(true);
        if (GunNameText is not null)
            GunNameText.text = At(GunsName, index) ?? "";
        if (gunAspectText is not null)
            gunAspectText.text = At(aspectsFunctionality, index) ?? "";
        FillBars(index);
        if (Owned(index))
        {
            ShowOwned();
            // Only an owned gun is carried into a level: browsing past a locked one leaves the choice as it was.
            PlayerPrefs.SetInt(PrefKeys.SelectedGun, index);
            PlayerPrefs.SetInt(PrefKeys.ShowGun, index);
        }
        else
        {
            SelectBtn?.SetActive(false);
            rwdbtn?.SetActive(true);
            BuyBtn?.SetActive(true);
            if (GunPriceText is not null)
                GunPriceText.text = Price(index).ToString(CultureInfo.InvariantCulture);
            ShowPrice(true);
        }
    }

    /// <summary>The next gun (after the last, the first).</summary>
    public void nextbtn()
    {
        GunsBtn((currentGun + 1) % GunCount);
        preBtn?.gameObject.SetActive(pointer != 0);
    }

    /// <summary>The previous gun (before the first, the last).</summary>
    public void Previousbtn()
    {
        GunsBtn((currentGun + GunCount - 1) % GunCount);
        nextBtn?.gameObject.SetActive(pointer != GunCount - 1);
    }

    /// <summary>Buys the shown gun with "TotalCash"; with too few coins shows the notice for 1.5 s and changes nothing.</summary>
    public void BuyNow()
    {
        GunsDisplay?.SetActive(true);
        onClick.Invoke();
        if (Owned(pointer))
            return;
        if (!CoinPurse.TrySpend(PrefKeys.TotalCash, Price(pointer)))
        {
            ShowLessCoins();
            return;
        }
        Unlock();
        onCashChanged.Invoke();
    }

    /// <summary>The reward of the shop's advertisement: the shown gun is unlocked and chosen, without payment.</summary>
    public void Rewardeguns()
    {
        if (Owned(pointer))
            return;
        Unlock();
    }

    /// <summary>Closes the unlock congratulation: the shown gun, now owned, is chosen.</summary>
    public void GunUnlockedCongratulations()
    {
        onClick.Invoke();
        if (!Owned(pointer))
            return;
        ShowOwned();
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, pointer);
    }

    /// <summary>Shows the gun display again after a panel covered it.</summary>
    public void OK()
    {
        GunsDisplay?.SetActive(true);
        onClick.Invoke();
    }

    /// <summary>Gives every painted part this material as its first.</summary>
    public void PaintGun(Material material)
    {
        for (var i = 0; i < PainPArts.Length; i++)
        {
            if (PainPArts[i]?.GetComponent<Renderer>() is not { } r)
                continue;
            var materials = r.sharedMaterials;
            if (materials.Length == 0)
            {
                r.sharedMaterial = material;
                continue;
            }
            materials[0] = material;
            r.sharedMaterials = materials;
        }
    }

    private void Unlock()
    {
        PlayerPrefs.SetInt(PrefKeys.GunUnlocked(pointer), 1);
        PlayerPrefs.SetInt(PrefKeys.GunPurchased(TobuyGunInt), 1);
        ShowOwned();
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, pointer);
        PlayerPrefs.SetInt(PrefKeys.ShowGun, pointer);
    }

    private void ShowOwned()
    {
        BuyBtn?.SetActive(false);
        rwdbtn?.SetActive(false);
        ShowPrice(false);
        SelectBtn?.SetActive(true);
    }

    private void ShowLessCoins()
    {
        StopCoroutine(lessCoinsShown);
        lessCoinsShown = StartCoroutine(LessCoinsFor());
    }

    private IEnumerator LessCoinsFor()
    {
        lessCoins?.SetActive(true);
        yield return new WaitForSeconds(LessCoinsSeconds);
        lessCoins?.SetActive(false);
        lessCoinsShown = null;
    }

    private void FillBars(int gun)
    {
        Bars.Fill(0, Stat(Range, gun));
        Bars.Fill(1, Stat(Damage, gun));
        Bars.Fill(2, Stat(FireRate, gun));
        Bars.Fill(3, Stat(Scope, gun));
        Bars.Fill(4, Stat(AmmoRate, gun));
    }

    // The price shows on its parent, shown only for locked guns.
    private void ShowPrice(bool shown)
    {
        if (GunPriceText is null)
            return;
        var holder = GunPriceText.transform.parent?.gameObject ?? GunPriceText.gameObject;
        holder.SetActive(shown);
    }

    private GameObject? Frame(int button) =>
        At(GunsBtns, button) is { } b && b.transform.childCount > 0 ? b.transform.GetChild(0).gameObject : null;

    // A gun the scene gives no price cannot be bought (a negative price is refused by the purse).
    private int Price(int gun) => gun >= 0 && gun < GunsPrice.Length ? GunsPrice[gun] : -1;

    // The stored choice, or gun 0 for a number this shop does not have (damaged data), which is reported.
    private static int StoredGun()
    {
        var gun = PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0);
        if (gun >= 0 && gun < GunCount)
            return gun;
        Debug.LogError($"The saved gun number {gun} (SelectedGun) is not one of the shop's {GunCount}; showing gun 1 instead.");
        return 0;
    }

    private static float Stat(float[] values, int gun) => gun >= 0 && gun < values.Length ? Mathf.Clamp01(values[gun] / 100f) : 0f;

    private static T? At<T>(T?[] items, int index) where T : class => index >= 0 && index < items.Length ? items[index] : null;
}
