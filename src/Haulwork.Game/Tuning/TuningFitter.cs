using Haulwork.Platform.Core;

namespace Haulwork.Game.Tuning;

/// <summary>
/// What <see cref="TuningLoader"/> and <see cref="RandomTuning"/> share: one vehicle's part lists, the index of the
/// part put on it in each category, and putting exactly those parts on it. Neither looks at ownership or prices.
/// </summary>
public abstract class TuningFitter : Component
{
    public TuningCars TuningCar = new();

    /// <summary>The vehicle's index in the menu's vehicle list.</summary>
    public int CarNumber;

    public int FrontBumperSelected;
    public int RearBumperSelected;
    public int SideSkirtSelected;
    public int HoodSelected;
    public int RoofSelected;
    public int SpoilerSelected;
    public int WheelSelected;

    /// <summary>The index field of a category.</summary>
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

    /// <summary>Puts the indexed part of each category on the vehicle, every other part of its list hidden.</summary>
    protected void ShowSelected()
    {
        for (var category = 0; category < TuningCategory.Count; category++)
        {
            TuningPart.ShowOnly(TuningCar.Category(category), Selected(category));
        }
    }

    /// <summary>The part lists of this one vehicle.</summary>
    public sealed class TuningCars
    {
        public string CarName = string.Empty;
        public FrontBumperParts[] FrontBumpers = [];
        public RearBumperParts[] RearBumpers = [];
        public SideSkirtParts[] SideSkirts = [];
        public HoodsParts[] Hoods = [];
        public RoofsParts[] Roofs = [];
        public SpoilersParts[] spoilers = [];
        public WheelsParts[] Wheels = [];

        /// <summary>A category's list by index.</summary>
        public IReadOnlyList<TuningPart> Category(int category) => category switch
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

    public sealed class FrontBumperParts : TuningPart
    {
        public GameObject? FrontBumper;

        internal override GameObject? ObjectAt(int slot) => FrontBumper;
    }

    public sealed class RearBumperParts : TuningPart
    {
        public GameObject? RearBumper;

        internal override GameObject? ObjectAt(int slot) => RearBumper;
    }

    public sealed class SideSkirtParts : TuningPart
    {
        public GameObject? SideSkirt;

        internal override GameObject? ObjectAt(int slot) => SideSkirt;
    }

    public sealed class HoodsParts : TuningPart
    {
        public GameObject? Hood;

        internal override GameObject? ObjectAt(int slot) => Hood;
    }

    public sealed class RoofsParts : TuningPart
    {
        public GameObject? Roof;

        internal override GameObject? ObjectAt(int slot) => Roof;
    }

    public sealed class SpoilersParts : TuningPart
    {
        public GameObject? Spoiler;

        internal override GameObject? ObjectAt(int slot) => Spoiler;
    }

    /// <summary>One wheel set: the four wheels are always shown and hidden together.</summary>
    public sealed class WheelsParts : TuningPart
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
