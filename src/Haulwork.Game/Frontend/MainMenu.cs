/*
 * OnStart applies the saved choices to the scene and fills in first-run defaults, and OnUpdate
 * then drives the display every frame from the save and the current vehicle. Button handlers
 * mostly change the save or shared fields such as currentVehicle and isLoadLevel, and the next
 * update shows the result. currentVehicle and currentVehicleNumber describe the same showroom
 * entry and are normally set together. Once the save has been erased, OnUpdate does nothing more.
 */
using Haulwork.Game.Ads;
using Haulwork.Game.Cameras;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Frontend;

/// <summary>
/// The menu: showroom with vehicle paging and purchases, the panel switcher, level list and level loading,
/// settings and vehicle colours, the start-up loading panel and the fuel gauge.
/// </summary>
public sealed partial class MainMenu : Component, IShowroomMotion
{
    public const string BoughtText = "BOUGHT";

    private static readonly Color LockedLevelColor = new(1f, 0.5f, 0.5f, 1f);
    private static readonly Color OpenLevelColor = new(0.3f, 0.3f, 0.3f, 1f);
    private static readonly Color DefaultSmokeColor = new(0.8f, 0.8f, 0.8f, 0.2f);
    private static readonly Color EraseGrey = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>
    /// When set, each start of the menu puts the balance at 1000000.
    /// </summary>
    public bool isReach;
    public float cameraRotateSpeed = 5f;
    public Transform? vehicleRoot;
    public MenuPanels menuPanels = new();
    public MenuGUI menuGUI = new();
    public List<VehicleSetting> vehicleSetting = new();
    public EnterLoading loadingEnter = new();
    public AdsGecis? gecısAds;
    public Image? fuelImage;
    public Text? fuelPercentText;
    /// <summary>
    /// Raised by panel changes and by vehicle steps alike; the first show an advert at multiples of
    /// 6, the second at multiples of 7.
    /// </summary>
    public int adscount;
    public int activePanel;
    /// <summary>
    /// The current turn per frame, kept between frames so that ShowroomMotion can ease it.
    /// </summary>
    public float x;
    public VehicleSetting? currentVehicle;
    public int currentVehicleNumber;

    public GameObject? FadeBackGround;
    public BannerReklam? banner;
    public List<LevelSetting> levelSetting = new();
    public int currentLevelNumber;
    /// <summary>
    /// Set by the first StartGame, which ignores later calls while it is true.
    /// </summary>
    public bool startingGame;
    public bool isLoadLevel;
    /// <summary>
    /// Progress of the level load on a scale of 100, advanced by time and not by the loading
    /// itself.
    /// </summary>
    public float sayı;
    public Text? loadCounts;
    public Image? cicrcle1;
    public Image? cicrcle2;

    /// <summary>Seconds from the level button to the fade's progress step, and from there to the background load.</summary>
    public float levelLoadDelay = 1f;
    public float levelLoadWait = 3f;

    public AudioSource? menuMusic;
    public List<Material> allRestMaterials = new();

    public Color mainColor = Color.White;

    /// <summary>The control scheme a first run stores; a desktop menu makes it the keyboard.</summary>
    public string firstRunControlMode = ControlSchemes.Str;

    /// <summary>The quality level a first run chooses (1 Low … 4 Ultra); a desktop menu makes it High.</summary>
    public int firstRunQuality = 1;

    private bool _secondStartDone;
    /// <summary>
    /// Set by EraseSave and stops OnUpdate, whose write of the current vehicle would otherwise put
    /// an entry back into the emptied save.
    /// </summary>
    private bool _erased;
    private bool _warnedVehicleIndex;
    /// <summary>
    /// Found once in OnStart; while it is null the showroom still turns, without the zoom.
    /// </summary>
    private Camera? _camera;

    // Last values put on display, so texts are rebuilt only when what they show changes.
    private int _shownMoney = -1;
    /// <summary>
    /// False until the first balance has been shown, since -1 alone cannot tell "nothing shown yet"
    /// from a real amount.
    /// </summary>
    private bool _moneyShown;
    private VehicleSetting? _shownVehicle;
    private bool _shownBought;
    private int _shownPrice;
    private int _shownLoadCount = -1;
    private int _shownProgress = -1;

    /// <summary>While set the showroom motion waits; the menu camera switcher holds it while away from home.</summary>
    public bool isUpgrade { get; set; }

    /// <summary>
    /// Order matters here: defaults are stored before the widgets that read them are set, and
    /// vehicle 0 is marked bought before the loop reads the purchases.
    /// </summary>
    protected override void OnStart()
    {
        StartRoutine(EnterLoadingRoutine());
        Audio.Paused = false;
        // A level may have been left while paused, and the waits and counters below need time to
        // run.
        Time.TimeScale = 1f;
        Time.TargetFrameRate = 500;
        if (isReach)
        {
            Save.SetInt(SaveKeys.GameScore, 1000000);
        }

        CurrentPanel(0);
        RestoreQuality();
        // Zero counts as never set and becomes 1 before the slider is restored from the save.
        if (Save.GetFloat(SaveKeys.Sensitivity) == 0f)
        {
            Save.SetFloat(SaveKeys.Sensitivity, 1f);
        }

        RestoreSensitivityAndVibration();

        RestoreControlMode();
        SetupLevels();
        // Only a scheme that is still empty is filled in, so a stored choice is kept.
        if (Save.GetString(SaveKeys.ControlMode).Length == 0)
        {
            Save.SetString(SaveKeys.ControlMode, firstRunControlMode);
        }

        // Reads the scheme from the save, so it has to follow the write above.
        ShowSchemeSettings();

        Save.SetInt(SaveKeys.BoughtVehicle(0), 1);
        RestoreSound();
        RestoreBloom();

        currentVehicleNumber = StoredVehicle();
        currentVehicle = VehicleAt(currentVehicleNumber);
        for (var i = 0; i < vehicleSetting.Count; i++)
        {
            var entry = vehicleSetting[i];
            var wheels = ColorEntry.Read(Save, SaveKeys.VehicleWheelsColor(i), Log);
            // A colour close to Clear counts as none chosen: wheels then turn white and smoke
            // takes the default grey.
            entry.ringMat?.SetColor(Material.DiffuseColorProperty, Color.NearlyEqual(wheels, Color.Clear) ? Color.White : wheels);
            var smoke = ColorEntry.Read(Save, SaveKeys.VehicleSmokeColor(i), Log);
            entry.smokeMat?.SetColor(Material.TintColorProperty, Color.NearlyEqual(smoke, Color.Clear) ? DefaultSmokeColor : smoke);
            if (Save.GetInt(SaveKeys.BoughtVehicle(i)) == 1)
            {
                entry.Bought = true;
            }
        }

        ShowOnly(currentVehicleNumber);
        _camera = FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
    }

    protected override void OnUpdate()
    {
        if (_erased)
        {
            return;
        }

        // Runs on the first update only, after OnStart has finished, and fills the fuel gauge.
        if (!_secondStartDone)
        {
            _secondStartDone = true;
            SecondStart();
        }

        var dt = Time.DeltaTime;
        // At 20 a second for the default 2.5 s the counter reaches about 50, so the panel closes
        // with its images about half full.
        if (!loadingEnter.isLoaded)
        {
            loadingEnter.loadCount += loadingEnter.enterkatsayi * dt;
            ShowLoadCount(loadingEnter.loadCount);
        }

        if (isLoadLevel)
        {
            sayı += loadingEnter.enterkatsayi * dt;
            // The display stops at 90 while the counter runs on, so the bar never looks complete
            // before the scene has changed.
            if (sayı <= 90f)
            {
                loadingEnter.loadCount = sayı;
                ShowProgress(sayı);
            }
        }

        var entry = currentVehicle;
        if (entry is not null)
        {
            SetFill(menuGUI.VehicleSpeed, entry.vehiclePower.speed / 100f);
            SetFill(menuGUI.VehicleBraking, entry.vehiclePower.braking / 100f);
            SetFill(menuGUI.VehicleNitro, entry.vehiclePower.nitro / 100f);
        }

        // The balance is read from the save each frame, so a purchase shows without a call from
        // BuyVehicle.
        ShowMoney(Save.GetInt(SaveKeys.GameScore));
        if (entry is not null)
        {
            ShowVehicle(entry);
            // Only an owned vehicle becomes the stored one; paging past an unbought one leaves the
            // last owned choice in place.
            if (entry.Bought)
            {
                Save.SetInt(SaveKeys.CurrentVehicle, currentVehicleNumber);
            }
        }

        // Only the turntable waits; the counters, texts and gauges above are already updated.
        if (isUpgrade)
        {
            return;
        }

        ShowroomMotion(dt);
    }

    // ---- helpers shared by the menu's parts ----

    private static void SetFill(Image? image, float amount)
    {
        if (image is not null)
        {
            image.FillAmount = amount;
        }
    }

    private static void SetActive(GameObject? target, bool active) => target?.SetActive(active);

    /// <summary>
    /// Compares references, so the panel just shown is not switched off again by the calls that
    /// hide the others.
    /// </summary>
    private static void HideUnless(GameObject? panel, GameObject? shown)
    {
        if (!ReferenceEquals(panel, shown))
        {
            SetActive(panel, false);
        }
    }
}
