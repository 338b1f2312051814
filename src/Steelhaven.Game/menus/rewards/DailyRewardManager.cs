#pragma warning disable IDE1006 // field names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// Pays the reward of a rewarded advertisement watched to the end: which one is <see cref="_ID"/>, set by the
/// offer's button before the advertisement is shown. Rewards whose owner is not in the scene are reported, not paid.
/// </summary>
public sealed class DailyRewardManager : Behaviour
{
    public const int CoinsReward = 500;

    public static DailyRewardManager? Instance;

    /// <summary>0 coins, 1 the shown gun, 2 a level, 3 doubled level coins, 4 a grenade, 5 the gun offer, 6 health, 7 the player's health, 8 the molotov.</summary>
    public int _ID;

    /// <summary>After coins were paid: the menu refreshes its coin texts (<c>UpdateCashTexts</c>).</summary>
    public UiEvent onCashChanged = new();

    /// <summary>After a level was unlocked: the level list opens its first locked level (<c>refresh</c>).</summary>
    public UiEvent onLevelUnlocked = new();

    protected override void Awake() => Instance = this;

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Sets the reward the next advertisement pays.</summary>
    public void SetID(int id) => _ID = id;

    /// <summary>Pays reward <see cref="_ID"/>.</summary>
    public void OnEndRewardedAds()
    {
        switch (_ID)
        {
            case 0:
                CoinPurse.Add(PrefKeys.TotalCash, CoinsReward);
                onCashChanged.Invoke();
                break;
            case 1:
                if (GunSelectionController.instance is { } shop)
                    shop.Rewardeguns();
                else
                    Missing("the gun shop");
                break;
            case 2:
                UnlockLevel();
                break;
            case 3:
                if (Level() is { } doubled)
                    doubled.doublerewardCoins();
                break;
            case 4:
                PlayerPrefs.SetInt(PrefKeys.Gernade, 1);
                break;
            case 5:
                if (Level() is { } gun)
                    gun.GetGun();
                break;
            case 6:
                // Named, so the health offer's handler is found on the level controller's object by the name the offer uses.
                if (Level() is { } health)
                    health.gameObject.SendMessage("GetHealth");
                break;
            case 7:
                if (playercontroller.instance is { } player)
                    player.HealthUp();
                else
                    Missing("the player");
                break;
            case 8:
                if (Level() is { } molotov)
                    molotov.Molotovrestart();
                break;
        }
    }

    private void UnlockLevel()
    {
        var key = PrefKeys.LevelsUnlocked(PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0));
        var unlocked = PlayerPrefs.GetInt(key, 0);
        PlayerPrefs.SetInt(key, unlocked == int.MaxValue ? unlocked : unlocked + 1);
        onLevelUnlocked.Invoke();
    }

    private GameManager? Level()
    {
        if (GameManager.instance is { } gm)
            return gm;
        Missing("the level controller");
        return null;
    }

    private void Missing(string who) => Debug.LogWarning($"Reward {_ID} of the rewarded advertisement needs {who}, which is not running: nothing is paid.");
}
