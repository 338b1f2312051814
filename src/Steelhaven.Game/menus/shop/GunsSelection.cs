using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The data-driven gun list: shows one gun of <see cref="gunData"/> at a time on its spawn point, browses with wrap
/// in both directions, buys with the "Coins" balance and marks the gun carried into the level. Ownership lives in
/// the data assets; the coins spent are stored.
/// </summary>
public sealed class GunsSelection : Behaviour
{
    /// <summary>The gun shown, kept for the whole run (the gameplay side's spawner reads it).</summary>
    public static int currentGun;

    public GunsData?[] gunData = [];

    /// <summary>Where each gun's model stands, one per gun.</summary>
    public Transform?[] GunsSpawnPoint = [];

    /// <summary>One button per gun, each with a child named "Lock".</summary>
    public Button?[] GunButtons = [];

    public Text? GunName;
    public Text? GunsPrice;
    public Text? PriceText;
    public GameObject? BuyButton;
    public GameObject? SelectButton;

    public Image? DamageImage;
    public Image? FireRateImage;
    public Image? MobilityImage;
    public Image? AmmoImage;
    public Image? RangeImage;
    public Text? DamageValueText;
    public Text? FireRateText;
    public Text? MobilityText;
    public Text? AmmoText;
    public Text? RangeText;

    /// <summary>The panels that Back and Next open.</summary>
    public GameObject? MainMenu;
    public GameObject? ModeSelection;

    /// <summary>The copy of the shown gun's model.</summary>
    public GameObject? GunsSpawnModel;

    /// <summary>The coin display refreshed after a purchase.</summary>
    public CoinsManager? coinsDisplay;

    /// <summary>The menu button sound.</summary>
    public UiEvent onClick = new();

    private StatBars? bars;

    private StatBars Bars => bars ??= new StatBars(this,
        [DamageImage, FireRateImage, MobilityImage, RangeImage, AmmoImage],
        [DamageValueText, FireRateText, MobilityText, RangeText, AmmoText]);

    protected override void OnEnable() => ShowGunsFromList();

    /// <summary>Shows gun <see cref="currentGun"/>: its model, the locks, the bars, and buy or select.</summary>
    public void ShowGunsFromList()
    {
        if (gunData.Length == 0)
            return;
        if (currentGun < 0 || currentGun >= gunData.Length)
        {
            Debug.LogError($"The gun list has guns 0 to {gunData.Length - 1}; showing gun 1 instead of {currentGun}.");
            currentGun = 0;
        }
        var c = currentGun;
        var gun = gunData[c];
        RemoveModel();
        var at = c < GunsSpawnPoint.Length ? GunsSpawnPoint[c] : null;
        if (gun?.SelectionModel is { } model && at is not null)
            GunsSpawnModel = Instantiate(model, at.position, at.rotation, at);
        for (var i = 0; i < GunButtons.Length; i++)
        {
            if (GunButtons[i]?.transform.Find("Lock") is { } lockMark)
                lockMark.gameObject.SetActive(i < gunData.Length && gunData[i] is { locked: true });
        }
        Bars.Fill(0, Stat(gun?.Damage));
        Bars.Fill(1, Stat(gun?.FireRate));
        Bars.Fill(2, Stat(gun?.Mobility));
        Bars.Fill(3, Stat(gun?.Range));
        Bars.Fill(4, Stat(gun?.Ammo));
        var isLocked = gun is { locked: true };
        SelectButton?.SetActive(!isLocked);
        BuyButton?.SetActive(isLocked);
        GunsPrice?.gameObject.SetActive(isLocked);
        PriceText?.gameObject.SetActive(isLocked);
        if (isLocked && GunsPrice is not null)
            GunsPrice.text = gun!.Price.ToString(CultureInfo.InvariantCulture);
        if (GunName is not null)
            GunName.text = gun?.Name ?? "";
    }

    /// <summary>The next gun; after the last, the first.</summary>
    public void onClickNext()
    {
        if (gunData.Length == 0)
            return;
        RemoveModel();
        BtnSound();
        currentGun = (Math.Clamp(currentGun, 0, gunData.Length - 1) + 1) % gunData.Length;
        ShowGunsFromList();
    }

    /// <summary>The previous gun; before the first, the last.</summary>
    public void onClickPrev()
    {
        if (gunData.Length == 0)
            return;
        RemoveModel();
        BtnSound();
        currentGun = (Math.Clamp(currentGun, 0, gunData.Length - 1) + gunData.Length - 1) % gunData.Length;
        ShowGunsFromList();
    }

    /// <summary>Shows gun <paramref name="number"/>.</summary>
    public void SelectGuns(int number)
    {
        if (number < 0 || number >= gunData.Length)
        {
            Debug.LogError($"The gun list has guns 0 to {gunData.Length - 1}; gun {number} cannot be shown.");
            return;
        }
        currentGun = number;
        ShowGunsFromList();
    }

    /// <summary>Buys the shown gun with "Coins"; with too few the list is only redrawn.</summary>
    public void BuyGuns()
    {
        var c = currentGun;
        if (c < 0 || c >= gunData.Length || gunData[c] is not { } gun)
            return;
        if (gun.IsUnlocked && !gun.locked)
            return;
        if (!CoinPurse.TrySpend(PrefKeys.Coins, gun.Price))
        {
            ShowGunsFromList();
            return;
        }
        gun.IsUnlocked = true;
        gun.locked = false;
        coinsDisplay?.UpdateUI();
        SelectButton?.SetActive(true);
        BuyButton?.SetActive(false);
        GunsPrice?.gameObject.SetActive(false);
        PriceText?.gameObject.SetActive(false);
        ShowLocks();
    }

    /// <summary>Carries the shown gun into the level when it is owned (else none), and opens the map selection.</summary>
    public void NextButton()
    {
        var c = currentGun;
        if (c >= 0 && c < gunData.Length && gunData[c] is { IsUnlocked: true } gun)
        {
            gun.Selected = true;
        }
        else
        {
            for (var i = 0; i < gunData.Length; i++)
            {
                if (gunData[i] is { } g)
                    g.Selected = false;
            }
        }
        RemoveModel();
        ModeSelection?.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>Back to the main menu.</summary>
    public void Back()
    {
        RemoveModel();
        MainMenu?.SetActive(true);
        gameObject.SetActive(false);
    }

    public void BtnSound() => onClick.Invoke();

    private void ShowLocks()
    {
        for (var i = 0; i < GunButtons.Length; i++)
        {
            if (GunButtons[i]?.transform.Find("Lock") is { } lockMark)
                lockMark.gameObject.SetActive(i < gunData.Length && gunData[i] is { locked: true });
        }
    }

    private void RemoveModel()
    {
        if (GunsSpawnModel is not null)
            Destroy(GunsSpawnModel);
        GunsSpawnModel = null;
    }

    private static float Stat(float? percent) => Mathf.Clamp01((percent ?? 0f) / 100f);
}
