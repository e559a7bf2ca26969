using System.Collections.Immutable;
using System.Globalization;

namespace Haulwork.Platform.Save;

/// <summary>
/// Every key the game keeps in the save store, named once. Composite keys join a prefix or suffix to a
/// decimal index with no separator and no leading zeros ("BoughtVehicle10", "2alındı").
/// </summary>
public static class SaveKeys
{
    /// <summary>The player's money, whole currency units; the only money of the game.</summary>
    public const string GameScore = "GameScore";

    /// <summary>Highest unlocked level index.</summary>
    public const string CurrentLevelUnlocked = "CurrentLevelUnlocked";

    /// <summary>Level index last highlighted in the level list.</summary>
    public const string CurrentLevelNumber = "CurrentLevelNumber";

    /// <summary>Mission index of the chosen mission.</summary>
    public const string SelectedMission = "SelectedMission";

    /// <summary>Index of the mission description the level's info panel shows.</summary>
    public const string SelectedLevelInt = "SelectedLevelInt";

    /// <summary>Fuel in the tank in litres.</summary>
    public const string SavedFuel = "SavedFuel";

    /// <summary>1 once the first-run fuel has been given.</summary>
    public const string FuelGet = "fuelget";

    /// <summary>Vehicle index the showroom last showed while it was owned.</summary>
    public const string CurrentVehicle = "CurrentVehicle";

    public const string QualitySettings = "QualitySettings";
    public const string Sensitivity = "Sensitivity";
    public const string ControlMode = "ControlMode";
    public const string AudioActive = "AudioActive";
    public const string MusicActive = "MusicActive";
    public const string VibrationActive = "VibrationActive";

    /// <summary>1 = the player put the level's key overlay away (keyboard control mode); F1 brings it back.</summary>
    public const string KeyOverlayHidden = "KeyOverlayHidden";

    /// <summary>Counter of the developer console's add-money code.</summary>
    public const string Money = "Money";

    /// <summary>Index of the object the debug spawner creates.</summary>
    public const string CarSelected = "CarSelected";

    /// <summary>1 = bloom on.</summary>
    public const string Bloom = "Bloom";

    public const string BoughtVehiclePrefix = "BoughtVehicle";
    public const string VehicleWheelsColorPrefix = "VehicleWheelsColor";
    public const string VehicleSmokeColorPrefix = "VehicleSmokeColor";
    public const string LevelStarPrefix = "LevelStar";
    public const string BestTimePrefix = "BestTime";
    public const string SocialBonusSuffix = "alındı";

    // Joins the level number and the mission index of the per-mission keys, which carry two indices.
    private const string MissionInfix = "Mission";

    /// <summary>
    /// The tuning categories in shop order (front bumper, rear bumper, side skirt, hood, roof, spoiler, wheel set):
    /// the infix of a part's ownership key and the suffix of a vehicle's fitted-part key. The wheel infix is plural
    /// and the wheel suffix singular, as stored saves have them.
    /// </summary>
    public static readonly ImmutableArray<(string OwnedInfix, string SelectedSuffix)> TuningCategories =
    [
        ("_FrontBumper_", "FrontBumperSelected"),
        ("_RearBumper_", "RearBumperSelected"),
        ("_SideSkirt_", "SideSkirtSelected"),
        ("_Hood_", "HoodSelected"),
        ("_Roof_", "RoofSelected"),
        ("_Spoiler_", "SpoilerSelected"),
        ("_Wheels_", "WheelSelected"),
    ];

    /// <summary>1 = that vehicle index is owned.</summary>
    public static string BoughtVehicle(int vehicleIndex) => BoughtVehiclePrefix + Index(vehicleIndex);

    public static string VehicleWheelsColor(int vehicleIndex) => VehicleWheelsColorPrefix + Index(vehicleIndex);

    public static string VehicleSmokeColor(int vehicleIndex) => VehicleSmokeColorPrefix + Index(vehicleIndex);

    /// <summary>Stars of a level, by level number (level index + 1).</summary>
    public static string LevelStar(int levelNumber) => LevelStarPrefix + Index(levelNumber);

    /// <summary>Best time of a level in seconds, by level number (level index + 1).</summary>
    public static string BestTime(int levelNumber) => BestTimePrefix + Index(levelNumber);

    /// <summary>
    /// Best time of one mission of a level in seconds, by level number and mission index: "BestTime1Mission0".
    /// Kept beside the level's own best time, which the fastest mission would otherwise hide for every other.
    /// </summary>
    public static string MissionBestTime(int levelNumber, int mission) => BestTimePrefix + Index(levelNumber) + MissionInfix + Index(mission);

    /// <summary>Stars earned in one mission of a level, 1 to 3: "LevelStar1Mission0".</summary>
    public static string MissionStar(int levelNumber, int mission) => LevelStarPrefix + Index(levelNumber) + MissionInfix + Index(mission);

    /// <summary>1 = the part is owned: the vehicle's name, the category's infix, the part index ("Truck_Wheels_2").</summary>
    public static string TuningPartOwned(string carName, int category, int partIndex) =>
        carName + TuningCategories[category].OwnedInfix + Index(partIndex);

    /// <summary>Index of the part fitted in a category: the vehicle index, then the category's suffix ("3WheelSelected").</summary>
    public static string TuningPartSelected(int vehicleIndex, int category) =>
        Index(vehicleIndex) + TuningCategories[category].SelectedSuffix;

    /// <summary>1 once the one-time bonus of that social page has been paid ("0alındı" … "3alındı").</summary>
    public static string SocialBonus(int pageIndex) => Index(pageIndex) + SocialBonusSuffix;

    private static string Index(int value) => value.ToString(CultureInfo.InvariantCulture);
}
