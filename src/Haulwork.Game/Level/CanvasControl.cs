/*
 * Runs the level's HUD around one tank, one play clock and the player's save. Shortly after start
 * BannerCagır finds the spawned vehicle by tag and fills its tank from the stored amount; until
 * then fuelModule is null and the fuel code does nothing. Each update advances the clock, then the
 * open refuel panel, then the fuel bar. Buttons and trigger zones call the public methods, and the
 * exits to another scene store the tank before loading it. A refuel goes from FuelPanelAc through
 * FuelPanelStep to buyFuelButton, which share firstFuel as the level the purchase starts from.
 */
using System.Globalization;
using Haulwork.Game.Ads;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Level;

/// <summary>
/// The level HUD: binds the mission vehicle's tank, runs the play clock, pauses, leaves the level, sounds the
/// horn, offers the park control in the finish zone, runs the finish step and shows the fuel bar and the
/// refuel panel.
/// </summary>
public sealed class CanvasControl : Component
{
    public FınıshCanvas? finCanvas;
    public GameObject? ParkButton;
    public GameObject? ControlPanel;
    public GameObject? StopPanel;
    public GameObject? FinishPanel;
    public GameObject? GameOverPanel;
    public AudioSource? audiosource;
    public float startTime;
    public FuelModuleWrapper? fuelModulewrapper;
    public FuelModule? fuelModule;

    public Image? fuelBarImage;
    public GameObject? FuelPanel;
    public GameObject? outofFuel;
    public Text? fuelLiters;
    public Text? fuelFiyat;
    public Slider? fuelCountSlider;
    public GameObject? fuelButton;

    /// <summary>The mission info panel, hidden when the finish panel opens so no hint covers it.</summary>
    public InfoTextControl? infoTextControl;

    /// <summary>Shown on the refuel panel while the tank is full, so the panel says why there is nothing to buy.</summary>
    public GameObject? tankFull;

    /// <summary>
    /// Reads the opposite of its name: true while the clock runs, false while the level is paused.
    /// </summary>
    private bool isStopped = true;
    private float lastFuel;
    /// <summary>
    /// Tank level when the panel opened or after the last purchase; the slider may not go below it,
    /// and costs are counted from it.
    /// </summary>
    private float firstFuel;
    private float fuelMoney;
    private bool isFuelOpen;

    // The slider value last written to the panel, so its texts are built only when the choice changes.
    private float shownSlider = float.NaN;

    /// <summary>True while the play clock runs.</summary>
    public bool IsClockRunning => isStopped;

    public bool IsFuelPanelOpen => isFuelOpen;

    /// <summary>The price last shown on the fuel panel.</summary>
    public float FuelMoney => fuelMoney;

    protected override void OnStart() => Invoke(nameof(BannerCagır), 0f);

    public void BannerCagır()
    {
        var vehicle = FindWithTag("Vehicle");
        fuelModulewrapper = vehicle?.GetComponent<FuelModuleWrapper>();
        // With no wrapper on the tagged vehicle fuelModule keeps its value, so when that is null
        // the panel does not open, the bar is not updated and SaveFuel writes nothing.
        if (fuelModulewrapper is null)
        {
            return;
        }

        fuelModule = fuelModulewrapper.FuelModule;
        var saved = StoredFuel.Read(this);
        fuelModule.amount = saved;
        Log.Info("FUELLLLL " + saved.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnUpdate()
    {
        if (isStopped)
        {
            startTime += Time.DeltaTime;
        }

        FuelPanelStep();
        FuelDisplay();
    }

    protected override void OnQuit() => SaveFuel();

    public void StopButton()
    {
        ControlPanel?.SetActive(false);
        StopPanel?.SetActive(true);
        // A toggle, not an assignment: each StopButton must be paired with one ResumeButton, or
        // the clock's state and the time scale no longer match.
        isStopped = !isStopped;
        Time.TimeScale = 0f;
    }

    public void ResumeButton()
    {
        ControlPanel?.SetActive(true);
        StopPanel?.SetActive(false);
        isStopped = !isStopped;
        Time.TimeScale = 1f;
    }

    public void MainMenu()
    {
        SaveFuel();
        // The pause menu leaves the time scale at 0, so it is set back to 1 for the scene that
        // follows.
        Time.TimeScale = 1f;
        Scenes.Load(0);
    }

    public void Restart()
    {
        SaveFuel();
        Scenes.Load(Scenes.ActiveIndex);
        Time.TimeScale = 1f;
    }

    public void NextOpen()
    {
        SaveFuel();
        Scenes.Load(0);
        Time.TimeScale = 1f;
    }

    /// <summary>Leaves for the scene of this name as the level's exits do: the tank stored, time running again.</summary>
    public void LeaveTo(string scene)
    {
        SaveFuel();
        Time.TimeScale = 1f;
        Scenes.Load(scene);
    }

    public void Horn() => audiosource?.Play();

    public void StopHorn() => audiosource?.Stop();

    public void ParkEtsinMi() => ParkButton?.SetActive(true);

    public void ParkEtmeDursun() => ParkButton?.SetActive(false);

    public void FillFinishValues()
    {
        // Looked up on the HUD's own object; it deactivates the collected audio objects before the
        // finish panel shows.
        GetComponent<ClsoeStopAudio>()?.MuteAudio();
        finCanvas?.fillFinishedValues();
        ParkButton?.SetActive(false);
        ControlPanel?.SetActive(false);
        infoTextControl?.HideForFinish();
        FinishPanel?.SetActive(true);

        var unlocked = Save.GetInt(SaveKeys.CurrentLevelUnlocked);
        var selected = Save.GetInt(SaveKeys.SelectedMission);
        // Only finishing the newest unlocked mission opens the next. With 2 unlocked, finishing
        // mission 2 stores 3 and posts the message, while replaying mission 1 changes nothing.
        if (unlocked == selected)
        {
            Save.SetInt(SaveKeys.CurrentLevelUnlocked, selected + 1);
            Push.Post(LocalMessages.MissionUnlocked(selected + 1));
        }
    }

    public void OpenGameOverPanel() => GameOverPanel?.SetActive(true);

    public void FuelPanelAc()
    {
        if (fuelModule is null)
        {
            return;
        }

        isFuelOpen = true;
        FuelPanel?.SetActive(true);
        firstFuel = fuelModule.amount;
        // NaN differs from every number, itself included, so the first panel step always writes
        // the texts, even if the slider stands where it did last time.
        shownSlider = float.NaN;
        tankFull?.SetActive(firstFuel >= fuelModule.Capacity);
        if (fuelCountSlider is not null)
        {
            // Starts the slider at the current tank level, so the panel opens with nothing chosen
            // to buy.
            fuelCountSlider.Value = fuelModule.amount;
        }
    }

    public void FuelPanelKapat()
    {
        isFuelOpen = false;
        FuelPanel?.SetActive(false);
    }

    public void buyFuelButton()
    {
        if (fuelModule is null || fuelCountSlider is null)
        {
            return;
        }

        // The balance is read afresh from the save and the purchase rebuilt from the slider, so
        // the check does not rely on the values last shown. If it fails, the panel stays open and
        // nothing changes.
        var money = Save.GetInt(SaveKeys.GameScore);
        var purchase = new FuelPurchase(firstFuel, fuelCountSlider.Value);
        if (!purchase.IsPurchase || !purchase.Affordable(money))
        {
            return;
        }

        Save.SetInt(SaveKeys.GameScore, Frontend.MenuMoney.Subtract(money, purchase.Cost));
        lastFuel = purchase.NewTank;
        fuelModule.amount = lastFuel;
        // The new level becomes the base of the next purchase, so fuel already paid for is not
        // charged again.
        firstFuel = lastFuel;
        FuelPanelKapat();
        // Stored at once, next to the reduced balance, rather than waiting for the level's exit.
        Save.SetFloat(SaveKeys.SavedFuel, fuelModule.amount);
    }

    public void fuelPanelButton() => fuelButton?.SetActive(true);

    public void fuelPanelButtonClose() => fuelButton?.SetActive(false);

    private void FuelPanelStep()
    {
        if (!isFuelOpen || fuelCountSlider is null)
        {
            return;
        }

        // Fuel cannot be sold back: with 30 in the tank, a slider dragged to 20 is put back to 30,
        // and the texts and price wait for the next update.
        if (firstFuel > fuelCountSlider.Value)
        {
            fuelCountSlider.Value = firstFuel;
            return;
        }

        var value = fuelCountSlider.Value;
        var purchase = new FuelPurchase(firstFuel, value);
        if (value != shownSlider)
        {
            shownSlider = value;
            fuelLiters?.Value = purchase.LitresText;
            fuelFiyat?.Value = purchase.CostText;
        }

        fuelMoney = purchase.Cost;
        lastFuel = purchase.NewTank;
    }

    private void FuelDisplay()
    {
        if (fuelModule is null)
        {
            return;
        }

        var amount = fuelModule.amount;
        if (fuelBarImage is not null)
        {
            // The bar is full at an amount of 50: 50 * 2 / 100 gives 1, and 25 gives 0.5.
            fuelBarImage.FillAmount = amount * 2f / 100f;
        }

        // The warning is switched only when its state has to change, and it goes off again once
        // the tank holds fuel.
        if (outofFuel is not null && outofFuel.ActiveSelf != (amount <= 0f))
        {
            outofFuel.SetActive(amount <= 0f);
        }
    }

    private void SaveFuel()
    {
        // With no tank bound the stored amount is left as it is instead of being overwritten.
        if (fuelModule is not null)
        {
            Save.SetFloat(SaveKeys.SavedFuel, fuelModule.amount);
        }
    }
}
