#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

// The molotov level: its counter counts the target, and when the last bottle has landed without burning it the
// player is offered more bottles (for coins or an advertisement) instead of standing there empty-handed.
public sealed partial class GameManager
{
    public const int MolotovPrice = 8000;
    public const string MolotovCounterCaption = "TARGET";

    /// <summary>Seconds a landed last bottle is given to set the target alight before the offer opens.</summary>
    public const float LastBottleWait = 2f;

    /// <summary>The longest a last bottle is waited for while it is still in the air (it removes itself by then).</summary>
    public const float BottleFlightLimit = 10f;

    public const float NotEnoughSeconds = 2f;

    // Scene references.
    public Text? BodyCountsCaption;
    public GameObject? notEnoughCoins;
    public GameObject? BUYBTN;

    private Coroutine? lastBottleWatch;

    // The molotov level has one target and no enemies: its counter says so.
    private void MolotovLevelStart()
    {
        if (BodyCountsCaption is not null)
            BodyCountsCaption.text = MolotovCounterCaption;
    }

    /// <summary>The molotov target has burst: the counter shows it burnt.</summary>
    public void MolotovTargetBurnt()
    {
        if (levelNo != MolotovLevel)
            return;
        WriteCounter(BodyCountsText, 1, At(LevelEnemies, levelNo, 1));
        if (BodyCountsText is not null)
            BodyCountsText.color = new Color(0f, 1f, 0f, 1f);
    }

    /// <summary>
    /// Called by the molotov when it has thrown its last bottle. Once <paramref name="lastBottle"/> has landed and
    /// its fire has had time to reach the target, a level still neither won nor lost opens the gun offer.
    /// </summary>
    public void OutOfMolotovs(GameObject? lastBottle)
    {
        if (levelNo != MolotovLevel || lastBottleWatch is not null)
            return;
        lastBottleWatch = StartCoroutine(WatchLastBottle(lastBottle));
    }

    private IEnumerator WatchLastBottle(GameObject? lastBottle)
    {
        var since = Time.time;
        while (lastBottle && Time.time - since < BottleFlightLimit)
            yield return null;
        yield return new WaitForSeconds(LastBottleWait);
        lastBottleWatch = null;
        if (levelCompleted || levelfailcheck || rewardIntersitialPanalGun is null)
            yield break;
        // As when the player falls on this level: the offer runs with the game going and the player held.
        rewardIntersitialPanalGun.SetActive(true);
        Time.timeScale = 1f;
        if (playercontroller.instance is { } player)
            player.respondstoInput = false;
    }

    /// <summary>Pays 8000 coins for a fresh set of bottles and restarts the level with them; with too few coins says so and changes nothing.</summary>
    public void BuyMolotovrestart()
    {
        carsSound?.SetActive(true);
        clothSound?.SetActive(true);
        var cash = PlayerPrefs.GetInt(PrefKeys.TotalCash, 0);
        if (cash < MolotovPrice)
        {
            NotEnough();
            return;
        }
        PlayerPrefs.SetInt(PrefKeys.TotalCash, cash - MolotovPrice);
        Time.timeScale = 1f;
        TakeMolotov();
        BUYBTN?.SetActive(false);
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    /// <summary>Reward of the molotov advertisement: the level again with the molotov.</summary>
    public void Molotovrestart()
    {
        Time.timeScale = 1f;
        TakeMolotov();
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    /// <summary>Reward of the gun advertisement: on the molotov level only, the level again with the molotov.</summary>
    public void GetGun()
    {
        Time.timeScale = 1f;
        if (PlayerPrefs.GetInt(PrefKeys.LevelNo, 0) != MolotovLevel)
            return;
        TakeMolotov();
        SceneManager.LoadScene(NextLevelScene);
    }

    /// <summary>Shows the not-enough-coins message for two seconds.</summary>
    public void NotEnough() => StartCoroutine(NotEnoughWait());

    private IEnumerator NotEnoughWait()
    {
        notEnoughCoins?.SetActive(true);
        yield return new WaitForSeconds(NotEnoughSeconds);
        notEnoughCoins?.SetActive(false);
    }

    private static void TakeMolotov()
    {
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, Drum.MolotovGun);
        PlayerPrefs.SetInt(PrefKeys.GunUnlocked(Drum.MolotovGun), 1);
    }
}
