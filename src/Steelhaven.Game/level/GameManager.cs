#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using System.Collections;
using System.Globalization;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// The level controller: sets the level up from the saved selection, sends the enemy waves, counts kills and
/// head shots against the quotas, and brings in the boss on the boss level.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const int BossLevel = 6;
    public const int MolotovLevel = 4;

    /// <summary>Guns 0 to 8 can be carried into a level.</summary>
    public const int GunCount = 9;

    // What the player's weapon selector holds (the guns, then any melee slot), else the guns.
    private int WeaponSlots() =>
        Player is not null && Player.GetComponent<weaponselector>() is { GamePlayGuns.Length: > 0 } selector ? selector.GamePlayGuns.Length : GunCount;
    public const string CounterFormat = "{00:00}/{01:00}";
    public const float WaveDelay = 2f;
    public const float SpawnRingMin = 10.5f;
    public const float SpawnRingMax = 60f;

    public static GameManager? instance;

    // Scene references and tables.
    public Transform? Player;
    public GameObject? curntPlayerSpwanPoint;
    public List<Transform> ModesPlayerPositions = [];
    public List<GameObject> Maps = [];
    public List<GameObject> ModesEnemySpawnObjects = [];
    public List<Material> SkyBoxes = [];
    public float skyboxRotate;
    public List<int> LevelEnemies = [];
    public List<int> LevelHeadShotsCount = [];
    public List<float> LevelTime = [];

    /// <summary>The objective panel's text per level; a level without one keeps the panel's own text.</summary>
    public List<string> LevelObjectives = [];
    public List<Prefab> TerroristEnemyTemplates = [];
    public Prefab? ZombieEnemyTemplate;
    public Prefab? bossTemplateLvl7;
    public Material? ArmMaterial;
    public List<Texture2D> ArmsTextures = [];
    public GameObject? objectivePanel;
    public Text? lvlTxt;
    public Text? modeTxt;
    public List<Text> LevelNumber = [];
    public List<GameObject> GunsImage = [];
    public GameObject? zoomBtn;
    public GameObject? bombBtn;
    public GameObject? reloadBtn;
    public GameObject? gernadeText;
    public GameObject? gernadeBtn;
    public Text? HeadShotsCountText;
    public Text? BodyCountsText;
    public GameObject? HeadShotObj;
    public GameObject? Bosslvltxt;
    public GameObject? alertpanel;
    public GameObject? cutsceen;
    public GameObject? cutscene2;
    public GameObject? molotovLevel;
    public GameObject? navigationDraw;
    public GameObject? canvas1;
    public GameObject? canvas2;
    public GameObject? touchControlsRoot;
    public Toggle? AutoShootToggle;
    public GameObject? dangerpanel;
    public GameObject? rewardIntersitialPanal;
    public GameObject? rewardIntersitialPanalGun;
    public bool CanHeadShot;
    public GameObject? molotovDescriptive;

    // Run-time state.
    public int levelNo;
    public int headShotsCount;
    public int bodyShotsCount;
    public int enemyWaveLength;
    public int enemiesSpawned;
    public float gameplayTime;
    public bool bosscame;
    public List<AudioSource> thisSources = [];

    /// <summary>Where the boss appears on the boss level.</summary>
    public static readonly System.Numerics.Vector3 BossPosition = new(37f, -0.6f, 172f);

    private static readonly string[] MapNames = ["SHIPYARD", "TERRORIST BASE", "CONTAINERS", "BLACK OPS"];

    public static string MapName(int map) => map >= 0 && map < MapNames.Length ? MapNames[map] : "";

    protected override void OnEnable()
    {
        var m = StoredIndex(PrefKeys.ModeSelected, Maps.Count, "map");
        var n = StoredIndex(PrefKeys.LevelNo, LevelEnemies.Count, "level");
        // The gun too: the weapon selector wraps any number onto its list (that wrap is for its next and
        // previous buttons), which would silently hand the player some other gun.
        StoredIndex(PrefKeys.SelectedGun, WeaponSlots(), "gun");
        if (objectivePanel is not null)
        {
            // The text is chosen before the panel opens, since it starts typing as it is enabled.
            if (n < LevelObjectives.Count && objectivePanel.GetComponent<ObjectivePanelText>() is { } briefing)
                briefing.textToWrite = LevelObjectives[n];
            objectivePanel.SetActive(true);
        }
        Maps[m].SetActive(true);
        var number = (n + 1).ToString(CultureInfo.InvariantCulture);
        if (lvlTxt is not null)
            lvlTxt.text = number;
        if (modeTxt is not null && m >= 0 && m < MapNames.Length)
            modeTxt.text = MapNames[m];
        PlayerPrefs.SetInt(PrefKeys.Gernade, 1);
        instance = this;
        foreach (var image in GunsImage)
            image.SetActive(false);
        RenderSettings.skybox = SkyBoxes[m];
        thisSources.Clear();
        thisSources.AddRange(GetComponents<AudioSource>());
        foreach (var label in LevelNumber)
            label.text = number;
        var r = Rand.Range(0, 5);
        ModesEnemySpawnObjects[m].SetActive(true);
        if (Player is not null)
        {
            var start = m == 3 && curntPlayerSpwanPoint is not null ? curntPlayerSpwanPoint.transform : ModesPlayerPositions[m].GetChild(r);
            Player.SetPositionAndRotation(start.position, start.rotation);
            Player.gameObject.SetActive(true);
        }
        if (PlayerPrefs.GetInt(PrefKeys.Music, 1) == 1 && thisSources.Count > 0)
            thisSources[0].Play();
    }

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
    }

    // A stored map or level this scene does not have (a damaged or hand-edited file) would stop the level from
    // starting: it is reported and replaced by the first one, so every reader of the key agrees.
    private static int StoredIndex(string key, int count, string what)
    {
        var value = PlayerPrefs.GetInt(key, 0);
        if (count == 0 || (value >= 0 && value < count))
            return value;
        Debug.LogError($"The saved {what} number {value} ({key}) is not one of the {count} this game has; playing {what} 1 instead.");
        PlayerPrefs.SetInt(key, 0);
        return 0;
    }

    protected override void Start()
    {
        var g = PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0);
        var n = PlayerPrefs.GetInt(PrefKeys.LevelNo, 0);
        if (g == 0)
            zoomBtn?.SetActive(false);
        else if (g == 2)
            reloadBtn?.SetActive(false);
        else if (g == 6)
            HideWeaponButtons();
        if (n == BossLevel)
            StartCoroutine(bosslvl());
        if (n == MolotovLevel)
        {
            StartCoroutine(cutscene2On());
            PlayerPrefs.SetInt(PrefKeys.GunUnlocked(6), 1);
            PlayerPrefs.SetInt(PrefKeys.SelectedGun, 6);
            HideWeaponButtons();
            MolotovLevelStart();
        }
        if (n == 5)
            PlayerPrefs.SetInt(PrefKeys.SelectedGun, 0);
        PlayerPrefs.SetInt(PrefKeys.AutoShoot, 1);
        levelNo = n;
        PrepareOutcome();
        enemyWaveLength = WaveLength(levelNo, LevelEnemies[levelNo]);
        PrepareFigures();
        AnalyticsClient.Current.LogLevelUp(n);
        Invoke(nameof(SpawnEnemies), WaveDelay);
        WriteCounter(HeadShotsCountText, headShotsCount, LevelHeadShotsCount[levelNo]);
        WriteKills();
        TimerController.instance?.StartTimer(LevelTime[levelNo]);
        if (AutoShootToggle is not null)
            AutoShootToggle.isOn = PlayerPrefs.GetInt(PrefKeys.AutoShoot, 1) == 1;
        if (ArmMaterial is not null && ArmsTextures.Count > 0)
            ArmMaterial.mainTexture = ArmsTextures[Rand.Range(0, ArmsTextures.Count)];
        setStartAnalytics();
    }

    /// <summary>Enemies per wave: 4 for a quota above 7, else 3; level 3 always 3 and the molotov level none.</summary>
    public static int WaveLength(int level, int quota) => level switch
    {
        3 => 3,
        MolotovLevel => 0,
        _ => quota > 7 ? 4 : 3,
    };

    protected override void Update()
    {
        var sky = RenderSettings.skybox;
        sky?.SetFloat("_Rotation", Time.time * skyboxRotate);
        gameplayTime += Time.deltaTime;
        gernadeBtn?.SetActive(PlayerPrefs.GetInt(PrefKeys.Gernade, 1) != 1);
        PrepareNextFigure();
    }

    private void HideWeaponButtons()
    {
        bombBtn?.SetActive(false);
        gernadeText?.SetActive(false);
        reloadBtn?.SetActive(false);
        zoomBtn?.SetActive(false);
    }

    // As CounterFormat, written as characters: the counters change with every kill.
    private static void WriteCounter(Text? label, int count, int quota)
    {
        if (label is null)
            return;
        Span<char> counter = stackalloc char[32];
        if (counter.TryWrite(CultureInfo.InvariantCulture, $"{count:00}/{quota:00}", out var n))
            label.SetCharacters(counter[..n]);
    }

    // The kill counter never reads past its target: kills that land after the end (a grenade still in the air) are
    // no progress the player can make. Head shots beyond their quota are, and that counter shows them.
    private void WriteKills() => WriteCounter(BodyCountsText, Math.Min(bodyShotsCount, KillTarget()), KillTarget());

    /// <summary>The kills the counter counts toward: on the boss level, once the boss is called, the boss as well.</summary>
    public int KillTarget() => LevelEnemies[levelNo] + (bosscame && levelNo == BossLevel ? 1 : 0);

    /// <summary>Sends one wave to points of the spawn ring around the player.</summary>
    public void SpawnEnemies()
    {
        if (enemyWaveLength <= 0 || TerroristEnemyTemplates.Count == 0)
            return;
        var provider = SpawnPointsGetter.instance;
        if (provider is null)
        {
            Debug.LogError("GameManager: no spawn-point provider for this map");
            return;
        }
        var points = provider.GetPoints(enemyWaveLength, SpawnRingMin, SpawnRingMax, wavePoints);
        var rotation = ZombieEnemyTemplate?.rotation ?? System.Numerics.Quaternion.Identity;
        for (var i = 0; i < enemyWaveLength && enemiesSpawned < LevelEnemies[levelNo]; i++)
        {
            var template = TerroristEnemyTemplates[Rand.Range(0, TerroristEnemyTemplates.Count)];
            Figures(template, 0).Spawn(points[i], rotation);
            enemiesSpawned++;
        }
    }

    /// <summary>Counts one enemy death; called once per death by the enemy's damage handling.</summary>
    public void CountDead(bool isHeadShot)
    {
        var n = PlayerPrefs.GetInt(PrefKeys.LevelNo, 0);
        if (isHeadShot)
        {
            headShotsCount++;
            WriteCounter(HeadShotsCountText, headShotsCount, LevelHeadShotsCount[levelNo]);
            if (headShotsCount >= LevelHeadShotsCount[levelNo] && HeadShotsCountText is not null)
                HeadShotsCountText.color = new Color(0f, 1f, 0f, 1f);
            StartCoroutine(HeadShotWait());
        }
        bodyShotsCount++;
        WriteKills();
        if (n != BossLevel)
        {
            if (bodyShotsCount >= LevelEnemies[levelNo])
            {
                if (BodyCountsText is not null)
                    BodyCountsText.color = new Color(0f, 1f, 0f, 1f);
                LevelComplete();
            }
            else if (bodyShotsCount == enemiesSpawned)
            {
                Invoke(nameof(SpawnEnemies), WaveDelay);
            }
        }
        else if (!bosscame)
        {
            if (bodyShotsCount >= LevelEnemies[BossLevel])
            {
                StartCoroutine(CutOn());
                StartCoroutine(cutoff());
                Invoke(nameof(CallBoss), 9f);
                bosscame = true;
                WriteKills();
            }
            else if (bodyShotsCount == enemiesSpawned)
            {
                Invoke(nameof(SpawnEnemies), WaveDelay);
            }
        }
    }

    /// <summary>Lets the automatic gun fire (for an interface event).</summary>
    public void BoolActive()
    {
        if (genericShooter.instance is { } gun)
            gun.shoot = true;
    }

    public void CallBoss()
    {
        if (PlayerPrefs.GetInt(PrefKeys.LevelNo, 0) == BossLevel && bossTemplateLvl7 is not null)
            Figures(bossTemplateLvl7, 0).Spawn(BossPosition, System.Numerics.Quaternion.Identity);
    }

    public void setStartAnalytics() =>
        AnalyticsClient.Current.LogEvent("level_startlevel_no_" + PlayerPrefs.GetInt(PrefKeys.LevelNo, 0).ToString(CultureInfo.InvariantCulture));

    public IEnumerator HeadShotWait()
    {
        HeadShotObj?.SetActive(true);
        yield return new WaitForSeconds(2f);
        HeadShotObj?.SetActive(false);
    }

    public IEnumerator bosslvl()
    {
        Bosslvltxt?.SetActive(true);
        yield return new WaitForSeconds(3f);
        Bosslvltxt?.SetActive(false);
    }

    public IEnumerator CutOn()
    {
        var music = GetComponent<AudioSource>();
        if (music is not null)
            music.enabled = false;
        alertpanel?.SetActive(true);
        yield return new WaitForSeconds(2f);
        cutsceen?.SetActive(true);
        alertpanel?.SetActive(false);
        canvas1?.SetActive(false);
        canvas2?.SetActive(false);
    }

    public IEnumerator cutoff()
    {
        yield return new WaitForSeconds(10.5f);
        var source = canvas2?.GetComponent<AudioSource>();
        if (source is not null)
            source.enabled = true;
        cutsceen?.SetActive(false);
        touchControlsRoot?.SetActive(true);
        canvas1?.SetActive(true);
        canvas2?.SetActive(true);
    }

    public IEnumerator cutscene2On()
    {
        cutscene2?.SetActive(true);
        canvas1?.SetActive(false);
        canvas2?.SetActive(false);
        yield return new WaitForSecondsRealtime(4f);
        cutscene2?.SetActive(false);
        touchControlsRoot?.SetActive(true);
        canvas1?.SetActive(true);
        canvas2?.SetActive(true);
        molotovLevel?.SetActive(true);
        navigationDraw?.SetActive(true);
    }
}
