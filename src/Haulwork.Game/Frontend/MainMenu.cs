using System.Collections;
using System.Globalization;
using Haulwork.Game.Ads;
using Haulwork.Game.Cameras;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Frontend;

/// <summary>
/// The menu: showroom with vehicle paging and purchases, the panel switcher, level list and level loading,
/// settings and vehicle colours, the start-up loading panel and the fuel gauge.
/// </summary>
public sealed class MainMenu : Component, IShowroomMotion
{
    public const string BoughtText = "BOUGHT";

    private static readonly Color LockedLevelColor = new(1f, 0.5f, 0.5f, 1f);
    private static readonly Color OpenLevelColor = new(0.3f, 0.3f, 0.3f, 1f);
    private static readonly Color DefaultSmokeColor = new(0.8f, 0.8f, 0.8f, 0.2f);
    private static readonly Color EraseGrey = new(0.7f, 0.7f, 0.7f, 1f);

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
    public int adscount;
    public int activePanel;
    public float x;
    public VehicleSetting? currentVehicle;
    public int currentVehicleNumber;

    public GameObject? FadeBackGround;
    public BannerReklam? banner;
    public List<LevelSetting> levelSetting = new();
    public int currentLevelNumber;
    public bool startingGame;
    public bool isLoadLevel;
    public float sayı;
    public Text? loadCounts;
    public Image? cicrcle1;
    public Image? cicrcle2;

    public AudioSource? menuMusic;
    public List<Material> allRestMaterials = new();

    public Color mainColor = Color.White;

    private bool _secondStartDone;
    private bool _erased;
    private bool _warnedVehicleIndex;
    private Camera? _camera;

    // Last values put on display, so texts are rebuilt only when what they show changes.
    private int _shownMoney = -1;
    private bool _moneyShown;
    private VehicleSetting? _shownVehicle;
    private bool _shownBought;
    private int _shownPrice;
    private int _shownLoadCount = -1;
    private int _shownProgress = -1;

    /// <summary>While set the showroom motion waits; the menu camera switcher holds it while away from home.</summary>
    public bool isUpgrade { get; set; }

    protected override void OnStart()
    {
        StartRoutine(EnterLoadingRoutine());
        Audio.Paused = false;
        Time.TimeScale = 1f;
        Time.TargetFrameRate = 500;
        if (isReach)
        {
            Save.SetInt("GameScore", 1000000);
        }

        CurrentPanel(0);
        RestoreQuality();
        if (Save.GetFloat("Sensitivity") == 0f)
        {
            Save.SetFloat("Sensitivity", 1f);
        }

        RestoreControlMode();
        SetupLevels();
        if (Save.GetString("ControlMode").Length == 0)
        {
            Save.SetString("ControlMode", "Str");
        }

        Save.SetInt("BoughtVehicle0", 1);
        RestoreSound();

        currentVehicleNumber = StoredVehicle();
        currentVehicle = VehicleAt(currentVehicleNumber);
        for (var i = 0; i < vehicleSetting.Count; i++)
        {
            var entry = vehicleSetting[i];
            var index = i.ToString(CultureInfo.InvariantCulture);
            var wheels = ColorEntry.Read(Save, "VehicleWheelsColor" + index, Log);
            entry.ringMat?.SetColor(Material.DiffuseColorProperty, Color.NearlyEqual(wheels, Color.Clear) ? Color.White : wheels);
            var smoke = ColorEntry.Read(Save, "VehicleSmokeColor" + index, Log);
            entry.smokeMat?.SetColor(Material.TintColorProperty, Color.NearlyEqual(smoke, Color.Clear) ? DefaultSmokeColor : smoke);
            if (Save.GetInt("BoughtVehicle" + index) == 1)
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

        if (!_secondStartDone)
        {
            _secondStartDone = true;
            SecondStart();
        }

        var dt = Time.DeltaTime;
        if (!loadingEnter.isLoaded)
        {
            loadingEnter.loadCount += loadingEnter.enterkatsayi * dt;
            ShowLoadCount(loadingEnter.loadCount);
        }

        if (isLoadLevel)
        {
            sayı += loadingEnter.enterkatsayi * dt;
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

        ShowMoney(Save.GetInt("GameScore"));
        if (entry is not null)
        {
            ShowVehicle(entry);
            if (entry.Bought)
            {
                Save.SetInt("CurrentVehicle", currentVehicleNumber);
            }
        }

        if (isUpgrade)
        {
            return;
        }

        ShowroomMotion(dt);
    }

    // ---- panels ----

    public void CurrentPanel(int current)
    {
        activePanel = current;
        var stored = StoredVehicle();
        if (currentVehicleNumber != stored)
        {
            currentVehicleNumber = stored;
            currentVehicle = VehicleAt(stored);
            ShowOnly(stored);
        }

        var p = menuPanels;
        var (known, shown) = current switch
        {
            (int)Panels.MainMenu => (true, p.MainMenu),
            (int)Panels.SelectVehicle => (true, p.SelectVehicle),
            (int)Panels.Settings => (true, p.Settings),
            (int)Panels.SelectLevelsnow => (true, p.SelectLevelsnow),
            (int)Panels.customizepanel => (true, p.customizePanel),
            _ => (false, (GameObject?)null),
        };
        if (known)
        {
            // The shown panel first, then the other four main panels hidden; no id hides the customisation panel.
            SetActive(shown, true);
            HideUnless(p.MainMenu, shown);
            HideUnless(p.SelectVehicle, shown);
            HideUnless(p.SelectLevelsnow, shown);
            HideUnless(p.Settings, shown);
            if (current == (int)Panels.MainMenu)
            {
                SetActive(menuGUI.wheelColor?.GameObject, true);
            }

            adscount++;
        }

        if (adscount % 6 == 0)
        {
            ReklamGoster();
        }
    }

    public void ReklamGoster() => gecısAds?.Show();

    public void ClickExitButton() => App.Quit();

    // ---- showroom ----

    public void NextVehicle(int vnumber) => StepTo(vnumber);

    public void PreviousVehicle() => StepTo(currentVehicleNumber - 1);

    public void BuyVehicle()
    {
        var money = Save.GetInt("GameScore");
        var entry = currentVehicle;
        if (entry is null || money < entry.price || entry.Bought)
        {
            SetActive(menuPanels.EnoughMoney, true);
            return;
        }

        Save.SetInt("BoughtVehicle" + currentVehicleNumber.ToString(CultureInfo.InvariantCulture), 1);
        var left = MenuMoney.Subtract(money, entry.price);
        Save.SetInt("GameScore", left < 2 ? 1 : left);
        entry.Bought = true;
    }

    // ---- levels ----

    public void currentLevel(int current)
    {
        for (var i = 0; i < levelSetting.Count; i++)
        {
            var level = levelSetting[i];
            var image = level.panel?.TargetGraphic;
            if (i == current)
            {
                currentLevelNumber = current;
                if (image is not null)
                {
                    image.Color = Color.White;
                }

                if (level.panel is not null)
                {
                    level.panel.Enabled = true;
                }

                SetActive(level.lockImage?.GameObject, false);
                Save.SetInt("CurrentLevelNumber", current);
            }
            else
            {
                if (image is not null)
                {
                    image.Color = level.locked ? LockedLevelColor : OpenLevelColor;
                }

                if (level.panel is not null)
                {
                    level.panel.Enabled = !level.locked;
                }

                SetActive(level.lockImage?.GameObject, level.locked);
            }

            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var best = Save.GetFloat("BestTime" + number);
            if (level.bestTime is not null && best != 0f)
            {
                var stars = Save.GetInt("LevelStar" + number);
                if (stars is >= 1 and <= 3)
                {
                    Light(level.stars.Star1);
                    if (stars >= 2)
                    {
                        Light(level.stars.Star2);
                    }

                    if (stars == 3)
                    {
                        Light(level.stars.Star3);
                    }
                }

                level.bestTime.Value = "BEST : " + FormatBestTime(best);
            }
        }
    }

    /// <summary>Minutes, seconds and hundredths of a best time, each two digits: 83.5 s is 01:23.50.</summary>
    public static string FormatBestTime(float seconds)
    {
        var d = (int)(seconds * 100f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}.{2:00}", d / 6000, d % 6000 / 100, d % 100);
    }

    public void StartGame(int levelIntt)
    {
        // A menu built without a banner placement still starts its levels.
        banner?.hideBanner();
        if (startingGame)
        {
            return;
        }

        SetActive(FadeBackGround, true);
        StartRoutine(LoadLevelGame(1f, levelIntt));
        startingGame = true;
        gecısAds?.Show();
    }

    public IEnumerator LoadLevelGame(float waitTime, int levelInt)
    {
        isLoadLevel = true;
        yield return new WaitSeconds(waitTime);
        SetActive(FadeBackGround, true);
        StartRoutine(LoadLevelAsync(levelInt));
    }

    public IEnumerator LoadLevelAsync(int levelInt)
    {
        yield return new WaitSeconds(3f);
        Scenes.LoadInBackground(levelInt + 1);
    }

    // ---- settings ----

    public void ControlModeButtons(Toggle value) => WriteControlMode(value, "Buttons");

    public void ControlModeAccel(Toggle value) => WriteControlMode(value, "Accel");

    public void ControlModeStr(Toggle value) => WriteControlMode(value, "Str");

    public void QualitySetting(int quality)
    {
        if (!TryQualityMark(quality, out var mark))
        {
            return;
        }

        Save.SetInt("QualitySettings", quality);
        Quality.Level = quality;
        SetActive(menuGUI.activecheck, false);
        SetActive(mark, true);
        menuGUI.activecheck = mark;
    }

    public void EditSensitivity()
    {
        if (menuGUI.sensitivity is not null)
        {
            Save.SetFloat("Sensitivity", menuGUI.sensitivity.Value);
        }
    }

    public void DisableAudioButton(Toggle toggle)
    {
        Audio.Volume = toggle.IsOn ? 1f : 0f;
        Save.SetInt("AudioActive", toggle.IsOn ? 0 : 1);
    }

    public void DisableMusicButton(Toggle toggle)
    {
        if (menuMusic is not null)
        {
            menuMusic.Mute = !toggle.IsOn;
        }

        Save.SetInt("MusicActive", toggle.IsOn ? 0 : 1);
    }

    public void DisableVibration(Toggle toggle) => Save.SetInt("VibrationActive", toggle.IsOn ? 0 : 1);

    public void SettingActive(bool activePanel) => SetActive(menuPanels.Settings, activePanel);

    public void EraseSave()
    {
        Save.DeleteAll();
        currentVehicleNumber = 0;
        Scenes.Load(0);
        for (var i = 0; i < allRestMaterials.Count; i++)
        {
            allRestMaterials[i]?.SetColor(Material.ColorProperty, EraseGrey);
        }

        // Until the menu reloads, nothing may write the erased store again.
        _erased = true;
    }

    // ---- colours ----

    public void ActiveWheelColor(Image activeImage)
    {
        SetActive(activeImage.GameObject, true);
        menuGUI.wheelColor = activeImage;
        SetActive(menuGUI.smokeColor?.GameObject, false);
    }

    public void ActiveSmokeColor(Image activeImage)
    {
        SetActive(activeImage.GameObject, true);
        menuGUI.smokeColor = activeImage;
        SetActive(menuGUI.wheelColor?.GameObject, false);
    }

    public void ActiveCurrentColor(Image activeImage)
    {
        mainColor = activeImage.Color;
        var index = currentVehicleNumber.ToString(CultureInfo.InvariantCulture);
        if (menuGUI.wheelColor is { } wheel && wheel.GameObject.ActiveSelf)
        {
            currentVehicle?.ringMat?.SetColor(Material.ColorProperty, mainColor);
            ColorEntry.Write(Save, "VehicleWheelsColor" + index, mainColor);
        }
        else if (menuGUI.smokeColor is { } smoke && smoke.GameObject.ActiveSelf)
        {
            var c = mainColor.WithAlpha(0.2f);
            currentVehicle?.smokeMat?.SetColor(Material.TintColorProperty, c);
            ColorEntry.Write(Save, "VehicleSmokeColor" + index, c);
        }
    }

    public void RandomColor()
    {
        OutCustomizeVehicle();
        var wheels = new Color(Random.Range(0f, 1.1f), Random.Range(0f, 1.1f), Random.Range(0f, 1.1f), 1f);
        var smoke = new Color(Random.Range(0f, 1.1f), Random.Range(0f, 1.1f), Random.Range(0f, 1.1f), 0.2f);
        var ring = currentVehicle?.ringMat;
        var smokeMat = currentVehicle?.smokeMat;
        ring?.SetColor(Material.ColorProperty, wheels);
        smokeMat?.SetColor(Material.TintColorProperty, smoke);
        var index = currentVehicleNumber.ToString(CultureInfo.InvariantCulture);
        ColorEntry.Write(Save, "VehicleWheelsColor" + index, ring?.GetColor(Material.ColorProperty) ?? wheels);
        ColorEntry.Write(Save, "VehicleSmokeColor" + index, smokeMat?.GetColor(Material.TintColorProperty) ?? smoke);
    }

    public void OutCustomizeVehicle()
    {
        SetActive(menuGUI.wheelColor?.GameObject, false);
        SetActive(menuGUI.smokeColor?.GameObject, false);
    }

    // ---- start-up ----

    private IEnumerator EnterLoadingRoutine()
    {
        yield return new WaitSeconds(2.5f);
        SetActive(loadingEnter.EnterPanel, false);
        loadingEnter.isLoaded = true;
    }

    private void SecondStart()
    {
        if (Save.GetInt("fuelget") == 0)
        {
            Save.SetFloat("SavedFuel", 50f);
            Log.Info("FUELLLLL " + Save.GetFloat("SavedFuel").ToString(CultureInfo.InvariantCulture));
            Save.SetInt("fuelget", 1);
        }

        var fuel = Save.GetFloat("SavedFuel");
        if (fuelImage is not null)
        {
            fuelImage.FillAmount = fuel * 2f / 100f;
        }

        if (fuelPercentText is not null)
        {
            fuelPercentText.Value = (fuel * 100f / 50f).ToString("F0", CultureInfo.InvariantCulture) + "%";
        }
    }

    private void RestoreQuality()
    {
        var stored = Save.GetInt("QualitySettings");
        if (!TryQualityMark(stored, out var mark))
        {
            return;
        }

        menuGUI.activecheck = mark;
        QualitySetting(Math.Max(1, stored));
    }

    // The quality table: each level's check mark; 0 (never chosen) shares Low's. Other values are no level.
    private bool TryQualityMark(int quality, out GameObject? mark)
    {
        mark = quality switch
        {
            0 or 1 => menuGUI.checkLow,
            2 => menuGUI.checkMed,
            3 => menuGUI.checkHigh,
            4 => menuGUI.checkUltra,
            _ => null,
        };
        return quality is >= 0 and <= 4;
    }

    private void RestoreControlMode()
    {
        var toggle = Save.GetString("ControlMode") switch
        {
            "Buttons" => menuGUI.ButtonMode,
            "Accel" => menuGUI.AccelMode,
            "Str" or "" => menuGUI.StrMode,
            _ => null,
        };

        if (toggle is not null)
        {
            toggle.IsOn = true;
        }
    }

    private void RestoreSound()
    {
        var audioOn = Save.GetInt("AudioActive") == 0;
        if (menuGUI.audio is not null)
        {
            menuGUI.audio.IsOn = audioOn;
        }

        Audio.Volume = audioOn ? 1f : 0f;
        var musicOn = Save.GetInt("MusicActive") == 0;
        if (menuGUI.music is not null)
        {
            menuGUI.music.IsOn = musicOn;
        }

        if (menuMusic is not null)
        {
            menuMusic.Mute = !musicOn;
        }
    }

    private void SetupLevels()
    {
        currentLevelNumber = Save.GetInt("CurrentLevelNumber");
        var unlocked = Save.GetInt("CurrentLevelUnlocked");
        for (var i = 0; i < levelSetting.Count && i <= unlocked; i++)
        {
            levelSetting[i].locked = false;
        }

        currentLevel(currentLevelNumber);
    }

    // ---- per frame ----

    private void ShowLoadCount(float count)
    {
        var shown = (int)MathF.Round(count, MidpointRounding.ToEven);
        if (shown != _shownLoadCount && loadingEnter.loadingImage is not null)
        {
            _shownLoadCount = shown;
            loadingEnter.loadingImage.Value = shown.ToString(CultureInfo.InvariantCulture);
        }

        SetFill(loadingEnter.loadingImage2, count / 100f);
        SetFill(loadingEnter.loadingImage3, count / 100f);
    }

    private void ShowProgress(float value)
    {
        var shown = (int)MathF.Round(value, MidpointRounding.ToEven);
        if (shown != _shownProgress && loadCounts is not null)
        {
            _shownProgress = shown;
            loadCounts.Value = shown.ToString(CultureInfo.InvariantCulture) + " %";
        }

        SetFill(cicrcle1, value / 100f);
        SetFill(cicrcle2, value / 100f);
    }

    private void ShowMoney(int money)
    {
        if (_moneyShown && money == _shownMoney)
        {
            return;
        }

        _moneyShown = true;
        _shownMoney = money;
        if (menuGUI.GameScore is not null)
        {
            menuGUI.GameScore.Value = money.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowVehicle(VehicleSetting entry)
    {
        if (ReferenceEquals(entry, _shownVehicle) && entry.Bought == _shownBought && entry.price == _shownPrice)
        {
            return;
        }

        _shownVehicle = entry;
        _shownBought = entry.Bought;
        _shownPrice = entry.price;
        SetActive(menuGUI.customizeVehicle, entry.Bought);
        SetActive(menuGUI.buyNewVehicle, !entry.Bought);
        if (menuGUI.VehicleName is not null)
        {
            menuGUI.VehicleName.Value = entry.name;
        }

        if (menuGUI.VehiclePrice is not null)
        {
            menuGUI.VehiclePrice.Value = entry.Bought ? BoughtText : "$" + entry.price.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowroomMotion(float dt)
    {
        var camera = _camera;
        if (Input.TouchCount == 1 && activePanel is not (3 or 4 or 5 or 6))
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Moved)
            {
                x = Mathf.Lerp(x, Mathf.Clamp(touch.DeltaPosition.X, -2f, 2f) * cameraRotateSpeed, 3f * dt);
                if (camera is not null)
                {
                    camera.FieldOfView = Mathf.Lerp(Mathf.Clamp(camera.FieldOfView, 50f, 60f), 50f, dt);
                }
            }
        }
        else
        {
            x = Mathf.Lerp(x, cameraRotateSpeed * 0.02f, 3f * dt);
            if (camera is not null)
            {
                camera.FieldOfView = Mathf.Lerp(camera.FieldOfView, 60f, dt);
            }
        }

        if (vehicleRoot is not null)
        {
            Transform.RotateAround(vehicleRoot.Position, Vectors.Up, x);
        }
    }

    // ---- helpers of this component ----

    private void StepTo(int index)
    {
        SetActive(menuGUI.wheelColor?.GameObject, false);
        var count = vehicleSetting.Count;
        if (count > 0)
        {
            var wrapped = ((index % count) + count) % count;
            currentVehicleNumber = wrapped;
            currentVehicle = vehicleSetting[wrapped];
            ShowOnly(wrapped);
        }

        adscount++;
        if (adscount % 7 == 0)
        {
            ReklamGoster();
        }
    }

    /// <summary>"CurrentVehicle", or vehicle 0 when the stored index is not in the list.</summary>
    private int StoredVehicle()
    {
        var stored = Save.GetInt("CurrentVehicle");
        if (stored >= 0 && stored < vehicleSetting.Count)
        {
            return stored;
        }

        if (!_warnedVehicleIndex && vehicleSetting.Count > 0)
        {
            _warnedVehicleIndex = true;
            Log.Warning("Stored CurrentVehicle " + stored.ToString(CultureInfo.InvariantCulture) + " is not in the showroom's list of " +
                vehicleSetting.Count.ToString(CultureInfo.InvariantCulture) + "; showing vehicle 0.");
        }

        return 0;
    }

    private VehicleSetting? VehicleAt(int index) => index >= 0 && index < vehicleSetting.Count ? vehicleSetting[index] : null;

    private void ShowOnly(int index)
    {
        for (var i = 0; i < vehicleSetting.Count; i++)
        {
            SetActive(vehicleSetting[i].vehicle, i == index);
        }
    }

    private void WriteControlMode(Toggle value, string mode)
    {
        if (value.IsOn)
        {
            Save.SetString("ControlMode", mode);
        }
    }

    private static void Light(Image? star)
    {
        if (star is not null)
        {
            star.Color = Color.White;
        }
    }

    private static void SetFill(Image? image, float amount)
    {
        if (image is not null)
        {
            image.FillAmount = amount;
        }
    }

    private static void SetActive(GameObject? target, bool active) => target?.SetActive(active);

    private static void HideUnless(GameObject? panel, GameObject? shown)
    {
        if (!ReferenceEquals(panel, shown))
        {
            SetActive(panel, false);
        }
    }
}
