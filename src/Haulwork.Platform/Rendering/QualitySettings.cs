namespace Haulwork.Platform.Rendering;

/// <summary>Graphics quality, 1 (low) to 4 (ultra); the renderer scales resolution, lamps, particles and shadows by it.</summary>
public sealed class QualitySettings
{
    public const int Lowest = 1;
    public const int Highest = 4;

    private int _level = 2;

    public int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, Lowest, Highest);
    }

    public static string NameOf(int level) => level switch
    {
        1 => "Low",
        2 => "Medium",
        3 => "High",
        _ => "Ultra",
    };
}
