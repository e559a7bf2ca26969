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
    public Toggle? ButtonMode;
    public Toggle? AccelMode;
    public Toggle? StrMode;
    public GameObject? checkLow;
    public GameObject? checkMed;
    public GameObject? checkHigh;
    public GameObject? checkUltra;
    public GameObject? activecheck;
}
