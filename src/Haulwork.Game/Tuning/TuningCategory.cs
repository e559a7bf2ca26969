namespace Haulwork.Game.Tuning;

/// <summary>The tuning categories, in the order and with the indices the shop and the loaders use everywhere.</summary>
public static class TuningCategory
{
    public const int FrontBumper = 0;
    public const int RearBumper = 1;
    public const int SideSkirt = 2;
    public const int Hood = 3;
    public const int Roof = 4;
    public const int Spoiler = 5;
    public const int Wheels = 6;

    public const int Count = 7;

    /// <summary>What the shop calls each category, by index.</summary>
    public static readonly IReadOnlyList<string> Titles = ["FRONT BUMPER", "REAR BUMPER", "SIDE SKIRTS", "HOOD", "ROOF", "SPOILER", "WHEELS"];

    public static bool IsValid(int category) => category is >= 0 and < Count;
}
