using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Frontend;

/// <summary>The menu's widgets.</summary>
public sealed class MenuGUI
{
    public Text? GameScore;
    public Text? VehicleName;
    public Text? VehiclePrice;
    public Image? VehicleSpeed;
    public Image? VehicleBraking;
    public Image? VehicleNitro;
    public Image? wheelColor;
    public Image? smokeColor;
    public GameObject? customizeVehicle;
    public GameObject? buyNewVehicle;

    public Slider? sensitivity;
    public Toggle? audio;
    public Toggle? music;

    /// <summary>On while vibration is on (<see cref="SaveKeys.VibrationActive"/> 0).</summary>
    public Toggle? vibration;

    /// <summary>On while bloom is on ("Bloom" 1).</summary>
    public Toggle? bloom;
    public Toggle? ButtonMode;
    public Toggle? AccelMode;
    public Toggle? StrMode;

    /// <summary>The keyboard scheme: no on-screen driving controls; with it on, the tilt and vibration settings are hidden.</summary>
    public Toggle? KeyboardMode;
    public GameObject? checkLow;
    public GameObject? checkMed;
    public GameObject? checkHigh;
    public GameObject? checkUltra;
    public GameObject? activecheck;
}
