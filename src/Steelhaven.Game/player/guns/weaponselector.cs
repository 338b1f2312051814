#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The player's gun models by gun number: shows one at a time, switches by lowering the old one and raising the new
/// one, keeps every gun's reserve and the grenade count, and writes the ammunition and grenade read-outs. The
/// player controller sets <see cref="hideweapons"/> while climbing.
/// </summary>
public sealed class weaponselector : Behaviour
{
    public const float SwitchDelay = 0.5f;
    public const float HideDelay = 0.15f;
    public const int PickUpRounds = 60;

    public static weaponselector? instance;

    public Transform[] GamePlayGuns = [];

    /// <summary>Reserve rounds per gun number; −1 leaves the ammunition read-out empty for that gun.</summary>
    public int[] WeaponsAmmo = [];

    public bool[] HaveWeapons = [];
    public int grenade;

    /// <summary>Level time of the last grenade throw.</summary>
    public float lastGrenade;

    public bool canswitch;
    public bool hideweapons;
    public bool oldhideweapons;

    /// <summary>Rounds in the current gun's clip, written every frame by that gun.</summary>
    public int currentammo = 10;

    public Text? ammotext;
    public Text? grenadetext;
    public GameObject? AIM;
    public AudioClip? switchsound;
    public AudioSource? myaudioSource;
    public int currentweapon;
    public int previousWeapon;
    public int temp;

    /// <summary>From the level's start until the first switch or hide: the gun the level opens with is already up.</summary>
    public bool openingDraw;

    // The read-outs are formatted only when what they show changes.
    private int shownClip = int.MinValue;
    private int shownReserve = int.MinValue;
    private int shownGrenades = int.MinValue;

    // The hide state a running hide or show sequence is carrying out, so one runs at a time.
    private bool? carryingOut;

    protected override void Awake()
    {
        grenade = 10;
        currentweapon = 0;
        canswitch = true;
        if (WeaponsAmmo.Length == 0)
            WeaponsAmmo = new int[GamePlayGuns.Length];
        HaveWeapons = new bool[GamePlayGuns.Length];
        Array.Fill(HaveWeapons, true);
    }

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
        carryingOut = null;
        // Like a sequence, the raise of a selector put away never comes.
        switches.Clear();
        hides.Clear();
    }

    protected override void Start()
    {
        instance = this;
        OpenWith(PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0));
    }

    // The level opens with the chosen gun in hand at once: there is no gun to lower first, and the objective panel
    // holds the game still, so a raise on game time would leave the hands empty behind it.
    private void OpenWith(int index)
    {
        if (GamePlayGuns.Length == 0)
            return;
        var gun = Wrap(index);
        for (var i = 0; i < GamePlayGuns.Length; i++)
        {
            if (i != gun)
                Gun(i)?.gameObject.SetActive(false);
        }
        previousWeapon = currentweapon = gun;
        openingDraw = true;
        Gun(gun)?.gameObject.SetActive(true);
        Send(gun, "doNormal");
    }

    protected override void Update()
    {
        var reserve = Slot(currentweapon);
        if (ammotext is not null && (reserve != shownReserve || (reserve != -1 && currentammo != shownClip)))
        {
            shownReserve = reserve;
            shownClip = currentammo;
            // Written as characters: the read-out changes with every shot, and a string each time would be garbage.
            Span<char> readout = stackalloc char[ReadoutLength];
            ammotext.SetCharacters(reserve == -1 ? [] : AmmoReadout(currentammo, reserve, readout));
        }
        if (grenadetext is not null && grenade != shownGrenades)
        {
            shownGrenades = grenade;
            grenadetext.text = grenade.ToString(CultureInfo.InvariantCulture);
        }
        if (hideweapons != oldhideweapons && carryingOut != hideweapons)
        {
            carryingOut = hideweapons;
            if (hideweapons)
                BeginHide();
            else
                BeginShow();
        }
        // Last, where a sequence started by a switch or a hide would take its next step.
        RunSwitches();
        RunHides();
    }

    /// <summary>The ammunition read-out: clip, " / ", reserve.</summary>
    public static string AmmoReadout(int clip, int reserve) => string.Create(CultureInfo.InvariantCulture, $"{clip} / {reserve}");

    // Room for two whole numbers of any size and the separator.
    private const int ReadoutLength = 32;

    /// <summary>The read-out of <see cref="AmmoReadout(int, int)"/>, written into <paramref name="into"/> (at least 32 characters).</summary>
    public static ReadOnlySpan<char> AmmoReadout(int clip, int reserve, Span<char> into) =>
        into.TryWrite(CultureInfo.InvariantCulture, $"{clip} / {reserve}", out var n) ? into[..n] : [];

    /// <summary>A gun number wrapped onto the list (negative numbers too); 0 for an empty list.</summary>
    public int Wrap(int index)
    {
        var n = GamePlayGuns.Length;
        return n == 0 ? 0 : ((index % n) + n) % n;
    }

    /// <summary>Lowers the gun in hand, and 0.5 s later hides it and raises gun <paramref name="index"/> (wrapped).</summary>
    public void selectWeaponCustom(int index)
    {
        if (GamePlayGuns.Length == 0)
            return;
        openingDraw = false;
        Send(previousWeapon, "doRetract");
        switches.Add(new PendingSwitch(Time.timeAsDouble + SwitchDelay, Time.frameCount, Wrap(index)));
    }

    // Switches are timed here rather than as sequences, since a fight switches often: each raise comes in the
    // selector's first frame once its half second is over, in the order they were asked for.
    private readonly record struct PendingSwitch(double At, int Frame, int Gun);

    private readonly List<PendingSwitch> switches = new(8);

    private void RunSwitches()
    {
        var now = Time.timeAsDouble;
        var frame = Time.frameCount;
        while (switches.Count > 0 && frame > switches[0].Frame && now >= switches[0].At - 1e-9)
        {
            var i = switches[0].Gun;
            switches.RemoveAt(0);
            Gun(previousWeapon)?.gameObject.SetActive(false);
            previousWeapon = i;
            currentweapon = i;
            Gun(i)?.gameObject.SetActive(true);
            Send(i, "doNormal");
        }
    }

    public void ChangeGunCustomNext()
    {
        temp = temp + 1 >= GamePlayGuns.Length ? 0 : temp + 1;
        selectWeaponCustom(temp);
    }

    public void ChangeGunCustomPrevious()
    {
        temp = temp - 1 < 0 ? GamePlayGuns.Length - 1 : temp - 1;
        selectWeaponCustom(temp);
    }

    /// <summary>A gun pick-up: more rounds for the gun in hand, else a switch to the picked gun.</summary>
    public void PickUpWeapon(int index)
    {
        if (index == currentweapon)
            PickAmmo(index, PickUpRounds);
        else
            selectWeaponCustom(index);
    }

    public void PickAmmo(int weaponNumber, int amountAmmo)
    {
        if ((uint)weaponNumber >= (uint)WeaponsAmmo.Length)
            return;
        WeaponsAmmo[weaponNumber] += amountAmmo;
        if (weaponNumber == currentweapon)
            Send(weaponNumber, "pickAmmo", WeaponsAmmo[weaponNumber]);
    }

    /// <summary>A gun readied for the first time adds its reserve to the slot of the gun in hand.</summary>
    public void InitCurrentWeaponAmmo(int amountAmmo)
    {
        if (WeaponsAmmo.Length == 0)
            WeaponsAmmo = new int[GamePlayGuns.Length];
        if ((uint)currentweapon < (uint)WeaponsAmmo.Length)
            WeaponsAmmo[currentweapon] += amountAmmo;
    }

    /// <summary>The reserve of the gun in hand after a reload.</summary>
    public void UpdateCurrentWeaponAmmo(int amountAmmo)
    {
        if ((uint)currentweapon < (uint)WeaponsAmmo.Length)
            WeaponsAmmo[currentweapon] = amountAmmo;
    }

    public void showAIM(bool show)
    {
        if (AIM is not null && AIM.activeSelf != show)
            AIM.SetActive(show);
    }

    public void playSwithSound()
    {
        if (myaudioSource is null || switchsound is null)
            return;
        myaudioSource.clip = switchsound;
        myaudioSource.loop = false;
        myaudioSource.volume = 1f;
        myaudioSource.Play();
    }

    // Hiding and showing the gun for a ladder are timed here rather than as sequences, since a climb comes and goes
    // often: the gun goes or comes in the selector's first frame once the delay is over, in the order asked for.
    private const int Hide = 1;
    private const int Show = 0;

    private readonly SequenceSteps hides = new();

    private void BeginHide()
    {
        openingDraw = false;
        Send(currentweapon, "doRetract");
        hides.Wait(HideDelay, Hide);
    }

    private void BeginShow()
    {
        openingDraw = false;
        hides.Wait(HideDelay, Show);
    }

    private void RunHides()
    {
        while (hides.TakeDue(out var step))
        {
            if (step == Hide)
            {
                Gun(currentweapon)?.gameObject.SetActive(false);
                Done(true);
            }
            else
            {
                Gun(currentweapon)?.gameObject.SetActive(true);
                Send(currentweapon, "doNormal");
                Done(false);
            }
        }
    }

    private void Done(bool hidden)
    {
        oldhideweapons = hidden;
        if (carryingOut == hidden)
            carryingOut = null;
    }

    private int Slot(int gun) => (uint)gun < (uint)WeaponsAmmo.Length ? WeaponsAmmo[gun] : 0;

    private Transform? Gun(int index) => (uint)index < (uint)GamePlayGuns.Length ? GamePlayGuns[index] : null;

    private void Send(int index, string message, object? value = null) =>
        Gun(index)?.gameObject.BroadcastMessage(message, value, SendMessageOptions.DontRequireReceiver);
}
