using System.Globalization;
using Haulwork.Game.Frontend;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tuning;

/// <summary>
/// The tuning shop of the menu: the player opens a category, steps through its parts on the showroom model, buys
/// the shown part with money and fits an owned one. Ownership is kept per vehicle name, the fitted part per vehicle
/// index; every tenth counted action asks the menu for an interstitial, the first at once.
/// </summary>
public sealed class TuningController : Component
{
    public const string LockedText = "Locked";
    public const string OwnedText = "Owned";

    public TuningCars[] TuningCar = [];
    public MainMenu? mainMenu;
    public GameObject? colorPanel;
    public GameObject? butonlar;
    public int reklamsayisi;
    public int TuningCarSelected;
    public int PreviousTuningCarSelected;
    public int CategorySelected;

    /// <summary>One image per category; its length is the count the category arrows wrap at.</summary>
    public Image[] CategoryImage = [];

    public Image? CategoryImageUI;
    public GameObject[] CategoryImageUpdate = [];
    public int FrontBumperSelected;
    public int RearBumperSelected;
    public int SideSkirtSelected;
    public int HoodSelected;
    public int RoofSelected;
    public int SpoilerSelected;
    public int WheelSelected;

    /// <summary><see cref="SaveKeys.GameScore"/> as read at the last frame.</summary>
    public int Money = 5000;

    public Text? MoneyText;
    public Text? Locked;
    public Text? PartPrice;
    public GameObject? Buy;
    public GameObject? Fit;
    public GameObject? NotMoney;
    public AudioSource? AuSource;
    public AudioClip? ButtonSound;
    public AudioClip? BuySound;
    public AudioClip? NotMoneySound;
    public AudioClip[] FitSound = [];
    public int FSTP;

    /// <summary>The dimming behind the not-enough-money panel, switched on and off.</summary>
    public Component? Blur;

    /// <summary>Title of the open category.</summary>
    public Text? CategoryName;

    /// <summary>Name and place in its list of the shown part ("Bull bar  2 / 4").</summary>
    public Text? PartName;

    /// <summary>Shown while the shown part is the one fitted on the vehicle.</summary>
    public GameObject? Fitted;

    private readonly int[] _fitted = new int[TuningCategory.Count];
    private readonly HashSet<string> _warnedKeys = new();
    private bool _warnedVehicle;

    // What the labels show now, so their texts are rebuilt only when it changes.
    private TuningCars? _shownCar;
    private int _shownCategory = -1;
    private int _shownIndex = -1;
    private bool _shownOwned;
    private int _shownPrice;

    protected override void OnStart()
    {
        reklamsayisi = 0;
        if (mainMenu is null)
        {
            Log.Warning(Name + ": TuningController has no mainMenu; the shop follows vehicle 0 and asks for no adverts.");
        }

        TuningCarSelected = PreviousTuningCarSelected = mainMenu?.currentVehicleNumber ?? 0;
        AuSource = GetComponent<AudioSource>();
        CheckLists();
        Load();
    }

    protected override void OnUpdate()
    {
        TuningCarSelected = mainMenu?.currentVehicleNumber ?? TuningCarSelected;
        if (TuningCarSelected != PreviousTuningCarSelected)
        {
            PreviousTuningCarSelected = TuningCarSelected;
            Load();
        }

        Money = Save.GetInt(SaveKeys.GameScore);
        if (TuningCategory.IsValid(CategorySelected))
        {
            ShowState(CategorySelected);
        }
    }

    // ---- operations bound to the shop's buttons ----

    public void OpenCategoryImage(int currentCategoryIndex)
    {
        Play(ButtonSound);
        butonlar?.SetActive(true);
        if (currentCategoryIndex >= 0 && currentCategoryIndex < CategoryCount)
        {
            CategorySelected = currentCategoryIndex;
        }
        else
        {
            // Kept in range, or the category arrows would step through categories that do not exist.
            Log.Warning("Tuning category " + currentCategoryIndex.ToString(CultureInfo.InvariantCulture) + " does not exist; category " +
                CategorySelected.ToString(CultureInfo.InvariantCulture) + " stays open.");
        }

        colorPanel?.SetActive(false);
        AdvertStep();
        Log.Info("CATOGORYYY" + currentCategoryIndex.ToString(CultureInfo.InvariantCulture));
    }

    public void NextTuningCategory()
    {
        Play(ButtonSound);
        CategorySelected = Wrap(CategorySelected + 1, CategoryCount);
    }

    public void PreviousTuningCategory()
    {
        Play(ButtonSound);
        CategorySelected = Wrap(CategorySelected - 1, CategoryCount);
    }

    public void NextTuningPart() => StepPart(1);

    public void PreviousTuningPart() => StepPart(-1);

    public void BuyPart()
    {
        AdvertStep();
        var category = CategorySelected;
        var car = CarAt(TuningCarSelected);
        if (car is null || !TuningCategory.IsValid(category) || car.Category(category).Count == 0)
        {
            return;
        }

        var index = ShownIndex(car, category);
        var part = car.Category(category)[index];
        if (part.unlocked)
        {
            // Only reachable while the buy button is wrongly shown; an owned part is never paid twice.
            return;
        }

        // The balance now, not as cached at the last frame: money paid in since then stays paid.
        Money = Save.GetInt(SaveKeys.GameScore);
        if (Money < part.Price)
        {
            NotMoney?.SetActive(true);
            if (category is not (TuningCategory.RearBumper or TuningCategory.Wheels) && Blur is not null)
            {
                Blur.Enabled = true;
            }

            Play(NotMoneySound);
            return;
        }

        Money = MenuMoney.Subtract(Money, part.Price);
        Save.SetInt(SaveKeys.GameScore, Money);
        part.unlocked = true;
        Save.SetInt(SaveKeys.TuningPartOwned(car.CarName, category, index), 1);
        Buy?.SetActive(false);
        Fit?.SetActive(true);
        Play(BuySound);
    }

    public void SelectTuningPart()
    {
        AdvertStep();
        var category = CategorySelected;
        var car = CarAt(TuningCarSelected);
        if (car is not null && TuningCategory.IsValid(category) && car.Category(category).Count > 0)
        {
            var index = ShownIndex(car, category);
            if (car.Category(category)[index].unlocked)
            {
                // Saved before the sound, so a fit stands whether or not there is a sound to play.
                Save.SetInt(SaveKeys.TuningPartSelected(TuningCarSelected, category), index);
                _fitted[category] = index;
            }
            else
            {
                Log.Warning("Tuning part " + index.ToString(CultureInfo.InvariantCulture) + " of " + TuningCategory.Titles[category] +
                    " is not owned; nothing was fitted.");
            }
        }

        if (FitSound.Length > 0)
        {
            var clip = FitSound[Wrap(FSTP, FitSound.Length)];
            FSTP = Wrap(FSTP + 1, FitSound.Length);
            Play(clip);
        }
    }

    /// <summary>Drops unfitted previews: ownership and fitted parts are read again and put on the model.</summary>
    public void Back()
    {
        Play(ButtonSound);
        Load();
    }

    public void NotMoneyBack()
    {
        Play(ButtonSound);
        if (Blur is not null)
        {
            Blur.Enabled = false;
        }
    }

    // ---- loading and showing the tuned vehicle ----

    /// <summary>Reads the tuned vehicle's ownership flags and fitted parts, then puts them on the model.</summary>
    public void Load()
    {
        var car = CarAt(TuningCarSelected);
        if (car is null)
        {
            return;
        }

        for (var category = 0; category < TuningCategory.Count; category++)
        {
            var parts = car.Category(category);
            if (parts.Count > 0)
            {
                // The stock part comes with the vehicle; a value the player's save holds already is left alone.
                var stock = SaveKeys.TuningPartOwned(car.CarName, category, 0);
                if (!Save.HasKey(stock))
                {
                    Save.SetInt(stock, 1);
                }
            }

            for (var i = 0; i < parts.Count; i++)
            {
                parts[i].unlocked = Save.GetInt(SaveKeys.TuningPartOwned(car.CarName, category, i)) == 1;
            }

            var fitted = TuningSelection.Read(Save, Log, TuningCarSelected, category, parts.Count, _warnedKeys);
            Selected(category) = fitted;
            _fitted[category] = fitted;
        }

        ShowParts();
    }

    /// <summary>Puts exactly the indexed part of each category on the tuned vehicle's model.</summary>
    public void ShowParts()
    {
        var car = CarAt(TuningCarSelected);
        if (car is null)
        {
            return;
        }

        for (var category = 0; category < TuningCategory.Count; category++)
        {
            TuningPart.ShowOnly(car.Category(category), Selected(category));
        }
    }

    /// <summary>The index field of a category: the part shown for the tuned vehicle.</summary>
    public ref int Selected(int category)
    {
        switch (category)
        {
            case TuningCategory.FrontBumper: return ref FrontBumperSelected;
            case TuningCategory.RearBumper: return ref RearBumperSelected;
            case TuningCategory.SideSkirt: return ref SideSkirtSelected;
            case TuningCategory.Hood: return ref HoodSelected;
            case TuningCategory.Roof: return ref RoofSelected;
            case TuningCategory.Spoiler: return ref SpoilerSelected;
            case TuningCategory.Wheels: return ref WheelSelected;
            default: throw new ArgumentOutOfRangeException(nameof(category), category, "There are seven tuning categories.");
        }
    }

    /// <summary>Index of the part fitted in a category of the tuned vehicle, as last loaded or fitted.</summary>
    public int FittedIndex(int category) => _fitted[category];

    // ---- inside ----

    private int CategoryCount => CategoryImage.Length is > 0 and <= TuningCategory.Count ? CategoryImage.Length : TuningCategory.Count;

    private static int Wrap(int value, int count) => ((value % count) + count) % count;

    private void StepPart(int step)
    {
        Play(ButtonSound);
        AdvertStep();
        var category = CategorySelected;
        var car = CarAt(TuningCarSelected);
        if (car is not null && TuningCategory.IsValid(category) && car.Category(category).Count > 0)
        {
            Selected(category) = Wrap(ShownIndex(car, category) + step, car.Category(category).Count);
        }

        ShowParts();
    }

    private void AdvertStep()
    {
        if (reklamsayisi % 10 == 0)
        {
            mainMenu?.ReklamGoster();
        }

        reklamsayisi++;
    }

    /// <summary>The shown index of a category, the stock part when the field lies outside the list.</summary>
    private int ShownIndex(TuningCars car, int category)
    {
        var index = Selected(category);
        return index >= 0 && index < car.Category(category).Count ? index : 0;
    }

    private TuningCars? CarAt(int vehicleIndex)
    {
        if (vehicleIndex >= 0 && vehicleIndex < TuningCar.Length)
        {
            return TuningCar[vehicleIndex];
        }

        if (!_warnedVehicle)
        {
            _warnedVehicle = true;
            Log.Warning("The tuning shop has no parts for vehicle " + vehicleIndex.ToString(CultureInfo.InvariantCulture) + "; it has " +
                TuningCar.Length.ToString(CultureInfo.InvariantCulture) + " vehicles.");
        }

        return null;
    }

    private void ShowState(int category)
    {
        var car = CarAt(TuningCarSelected);
        if (car is null || car.Category(category).Count == 0)
        {
            return;
        }

        var parts = car.Category(category);
        var index = ShownIndex(car, category);
        var part = parts[index];
        var owned = part.unlocked;
        Buy?.SetActive(!owned);
        Fit?.SetActive(owned);
        Fitted?.SetActive(owned && index == _fitted[category]);
        if (ReferenceEquals(car, _shownCar) && category == _shownCategory && index == _shownIndex && owned == _shownOwned && part.Price == _shownPrice)
        {
            return;
        }

        if (category != _shownCategory && CategoryName is not null)
        {
            CategoryName.Value = TuningCategory.Titles[category];
        }

        if ((index != _shownIndex || category != _shownCategory || !ReferenceEquals(car, _shownCar)) && PartName is not null)
        {
            PartName.Value = part.Title + "  " + (index + 1).ToString(CultureInfo.InvariantCulture) + " / " + parts.Count.ToString(CultureInfo.InvariantCulture);
        }

        _shownCar = car;
        _shownCategory = category;
        _shownIndex = index;
        _shownOwned = owned;
        _shownPrice = part.Price;
        if (Locked is not null)
        {
            Locked.Value = owned ? OwnedText : LockedText;
        }

        if (PartPrice is not null)
        {
            PartPrice.Value = owned ? string.Empty : MenuMoney.Text(part.Price);
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && AuSource is not null)
        {
            AuSource.Play(clip);
        }
    }

    /// <summary>Says once, by vehicle and category, where the scene broke the rule that every list holds a part.</summary>
    private void CheckLists()
    {
        for (var v = 0; v < TuningCar.Length; v++)
        {
            for (var category = 0; category < TuningCategory.Count; category++)
            {
                if (TuningCar[v].Category(category).Count == 0)
                {
                    Log.Warning("Tuning vehicle " + v.ToString(CultureInfo.InvariantCulture) + " (" + TuningCar[v].CarName + ") has no " +
                        TuningCategory.Titles[category] + " parts.");
                }
            }
        }
    }

    /// <summary>The part lists of one showroom vehicle.</summary>
    public sealed class TuningCars
    {
        /// <summary>The vehicle's name in the part ownership keys.</summary>
        public string CarName = string.Empty;

        public FrontBumperParts[] FrontBumpers = [];
        public RearBumperParts[] RearBumpers = [];
        public SideSkirtParts[] SideSkirts = [];
        public HoodsParts[] Hoods = [];
        public RoofsParts[] Roofs = [];
        public SpoilersParts[] spoilers = [];
        public WheelsParts[] Wheels = [];

        /// <summary>A category's list by index.</summary>
        public IReadOnlyList<PricedTuningPart> Category(int category) => category switch
        {
            TuningCategory.FrontBumper => FrontBumpers,
            TuningCategory.RearBumper => RearBumpers,
            TuningCategory.SideSkirt => SideSkirts,
            TuningCategory.Hood => Hoods,
            TuningCategory.Roof => Roofs,
            TuningCategory.Spoiler => spoilers,
            TuningCategory.Wheels => Wheels,
            _ => throw new ArgumentOutOfRangeException(nameof(category), category, "There are seven tuning categories."),
        };
    }

    public sealed class FrontBumperParts : PricedTuningPart
    {
        public GameObject? FrontBumper;

        internal override GameObject? ObjectAt(int slot) => FrontBumper;
    }

    public sealed class RearBumperParts : PricedTuningPart
    {
        public GameObject? RearBumper;

        internal override GameObject? ObjectAt(int slot) => RearBumper;
    }

    public sealed class SideSkirtParts : PricedTuningPart
    {
        public GameObject? SideSkirt;

        internal override GameObject? ObjectAt(int slot) => SideSkirt;
    }

    public sealed class HoodsParts : PricedTuningPart
    {
        public GameObject? Hood;

        internal override GameObject? ObjectAt(int slot) => Hood;
    }

    public sealed class RoofsParts : PricedTuningPart
    {
        public GameObject? Roof;

        internal override GameObject? ObjectAt(int slot) => Roof;
    }

    public sealed class SpoilersParts : PricedTuningPart
    {
        public GameObject? Spoiler;

        internal override GameObject? ObjectAt(int slot) => Spoiler;
    }

    /// <summary>One wheel set: the four wheels are always shown and hidden together.</summary>
    public sealed class WheelsParts : PricedTuningPart
    {
        public GameObject? WheelFR;
        public GameObject? WheelRR;
        public GameObject? WheelFL;
        public GameObject? WheelRL;

        internal override int ObjectCount => 4;

        internal override GameObject? ObjectAt(int slot) => slot switch
        {
            0 => WheelFL,
            1 => WheelFR,
            2 => WheelRL,
            _ => WheelRR,
        };
    }
}
