using System.Globalization;

namespace Steelhaven.Game;

/// <summary>
/// Every key of the preference store, spelled exactly as existing installations have them stored
/// (odd capitals and misspellings included: renaming one would lose players' data). Each constant
/// is named after its key; only "7daysFirst", which is not a valid name, differs.
/// </summary>
public static class PrefKeys
{
    // Selection handed from the menus to the gameplay scene.

    /// <summary>int: selected map, 0 to 3; also the index of that map's <see cref="LevelsUnlocked"/> key.</summary>
    public const string ModeSelected = "ModeSelected";

    /// <summary>int: copy of <see cref="ModeSelected"/> written by the map buttons; nothing reads it.</summary>
    public const string SelectedMode = "SelectedMode";

    /// <summary>int: selected level within the map, 0 to 29.</summary>
    public const string LevelNo = "LevelNo";

    /// <summary>int: selected entry of the simple level list and index into the per-level tables.</summary>
    public const string Level_No = "Level_No";

    /// <summary>int: highest unlocked entry of the simple level list; nothing writes it.</summary>
    public const string Levels = "Levels";

    /// <summary>int: build index of the scene the preloader prepares; nothing writes it.</summary>
    public const string Mode_no = "Mode_no";

    /// <summary>int: gun carried into a level, 0 to 8.</summary>
    public const string SelectedGun = "SelectedGun";

    /// <summary>int: copy of <see cref="SelectedGun"/> written by the shop; nothing reads it.</summary>
    public const string ShowGun = "ShowGun";

    /// <summary>int: selected character.</summary>
    public const string SelectedPlayer = "SelectedPlayer";

    // Progress and unlocks. Composite keys are prefix + index (+ suffix); use the methods below.

    public const string LevelsUnlockedPrefix = "LevelsUnlocked";
    public const string GunUnlockedPrefix = "GunUnlocked";
    public const string GunPurchasedPrefix = "Gun";
    public const string GunPurchasedSuffix = "Purchased";
    public const string PlayerUnlockedPrefix = "PlayerUnlocked";
    public const string UnlockedPlayerPrefix = "UnlockedPlayer";

    /// <summary>int: 1 once the seven-day reward's last day has been claimed; nothing reads it.</summary>
    public const string unlockLevels = "unlockLevels";

    /// <summary>int: 1 once an enemy has been set up on the level with index 4.</summary>
    public const string LevelNumTwo = "LevelNumTwo";

    /// <summary>int: 1 after the health offer was taken on the level with index 4; nothing reads it.</summary>
    public const string LevelNumfive = "LevelNumfive";

    // Coins: three separate balances whose keys differ only in capitals.

    /// <summary>int: the player's coin balance.</summary>
    public const string TotalCash = "TotalCash";

    /// <summary>int: balance of the data-driven gun list and of the per-level coin award.</summary>
    public const string Coins = "Coins";

    /// <summary>int: coins won through the seven-day reward (not <see cref="Coins"/>).</summary>
    public const string coins = "coins";

    // Daily rewards.

    /// <summary>int: days claimed in the current seven-day cycle, 0 to 6.</summary>
    public const string ClaimedDays = "ClaimedDays";

    /// <summary>string: time of the last calendar claim, see <see cref="DateEncodings.FormatSysString"/>.</summary>
    public const string sysString = "sysString";

    /// <summary>int: consecutive-day streak, 0 to 6; presence is tested.</summary>
    public const string CurrentStreak = "CurrentStreak";

    /// <summary>string: date of the last streak claim, see <see cref="DateEncodings.FormatLastClaimedDay"/>; presence is tested.</summary>
    public const string LastClaimedDay = "LastClaimedDay";

    /// <summary>int: next day of the seven-day vehicle reward.</summary>
    public const string RewardDay = "RewardDay";

    /// <summary>string: when the next seven-day reward may be claimed, see <see cref="DateEncodings.FormatSavedDate"/>; presence is tested.</summary>
    public const string SavedDate = "SavedDate";

    /// <summary>int: 1 once the seven-day reward panel was offered after the first profile confirmation.</summary>
    public const string SevenDaysFirst = "7daysFirst";

    // Profile.

    /// <summary>string: player name as typed.</summary>
    public const string name = "name";

    /// <summary>int: index of the chosen portrait.</summary>
    public const string avatar = "avatar";

    /// <summary>int: index of the chosen flag.</summary>
    public const string flag = "flag";

    /// <summary>int: index of the greeting, always equal to <see cref="flag"/>.</summary>
    public const string greetings = "greetings";

    /// <summary>int: not 0 once the profile has been confirmed.</summary>
    public const string open = "open";

    /// <summary>int: 1 once the profile has been confirmed.</summary>
    public const string avatar1 = "avatar1";

    // Consent, prompts and menu routing.

    /// <summary>int: written 1 when the privacy notice is accepted; presence is tested.</summary>
    public const string PrivacyChecked = "PrivacyChecked";

    /// <summary>int: 1 once the rating prompt was answered.</summary>
    public const string Rateus = "Rateus";

    /// <summary>int: 1 after the in-level rating action; nothing reads it.</summary>
    public const string Rated = "Rated";

    /// <summary>int: 1 once the player went to the menu from the level-clear panel.</summary>
    public const string FromGamePlayHome = "FromGamePlayHome";

    /// <summary>int: 1 once the level-complete panel of the last level has been shown.</summary>
    public const string ShowModePanel = "ShowModePanel";

    // Sound and controls.

    /// <summary>int, absent means 1: 1 plays sound effects.</summary>
    public const string Sound = "Sound";

    /// <summary>int, absent means 1: 1 plays music.</summary>
    public const string Music = "Music";

    /// <summary>float: music volume 0 to 1; 0 means not set.</summary>
    public const string musicSlider = "musicSlider";

    /// <summary>float: sound-effect volume 0 to 1.</summary>
    public const string soundSlider = "soundSlider";

    /// <summary>float: overall listener volume; presence is tested.</summary>
    public const string musicVolume = "musicVolume";

    /// <summary>float: last value of the in-level music slider; nothing reads it.</summary>
    public const string MusicValue = "MusicValue";

    /// <summary>int, absent means 1: 1 fires automatically at an enemy under the crosshair.</summary>
    public const string AutoShoot = "AutoShoot";

    /// <summary>int, absent means 1: 1 while the level's grenade has not been thrown.</summary>
    public const string Gernade = "Gernade";

    /// <summary>int: highest unlocked level of a map ("LevelsUnlocked0" for map 0).</summary>
    public static string LevelsUnlocked(int map) => (uint)map < (uint)MapKeys.Length ? MapKeys[map] : Compose(LevelsUnlockedPrefix, map);

    /// <summary>int: 1 when the gun is owned ("GunUnlocked4" for gun 4).</summary>
    public static string GunUnlocked(int gun) => (uint)gun < (uint)GunKeys.Length ? GunKeys[gun] : Compose(GunUnlockedPrefix, gun);

    /// <summary>int: 1 once the gun was bought or won ("Gun3Purchased" for gun 3).</summary>
    public static string GunPurchased(int gun) => Compose(GunPurchasedPrefix, gun, GunPurchasedSuffix);

    /// <summary>int: 1 when the character is owned ("PlayerUnlocked12" for character 12).</summary>
    public static string PlayerUnlocked(int character) => Compose(PlayerUnlockedPrefix, character);

    /// <summary>string: "Purchased" for a vehicle won through the seven-day reward.</summary>
    public static string UnlockedPlayer(int index) => Compose(UnlockedPlayerPrefix, index);

    // Plain ASCII digits whatever the player's culture. Indices are never negative by design; if stored data
    // ever supplies one it makes a key of its own rather than an error.
    // The keys read during play (a hit on the player reads a gun's key) are composed once, not at every read.
    private static readonly string[] GunKeys = Composed(GunUnlockedPrefix, 16);
    private static readonly string[] MapKeys = Composed(LevelsUnlockedPrefix, 8);

    private static string[] Composed(string prefix, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++)
            keys[i] = Compose(prefix, i);
        return keys;
    }

    private static string Compose(string prefix, int index, string suffix = "") =>
        string.Concat(prefix, index.ToString(CultureInfo.InvariantCulture), suffix);
}
