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

    /// <summary>
    /// A level given for this run alone (the command line's): the menu's restore of the stored level yields to it,
    /// and it ends when the player chooses a level. Null when there is none.
    /// </summary>
    public int? RunLevel { get; set; }

    /// <summary>Fraction of the window's resolution the world is drawn at; the UI is always sharp.</summary>
    public float RenderScale => _level switch
    {
        1 => 0.5f,
        2 => 0.75f,
        _ => 1f,
    };

    /// <summary>
    /// Samples a pixel the world is drawn with, smoothing its edges; 0 draws it without anti-aliasing. Ultra only:
    /// on software GL multisampling costs about 10 ms a frame at 1280x720 (two samples as much as four), which the
    /// levels below cannot spare.
    /// </summary>
    public int Multisamples => _level switch
    {
        4 => 4,
        _ => 0,
    };

    /// <summary>Lamps (spot, point, area, disc) nearest the camera that light a frame.</summary>
    public int MaxLamps => _level switch
    {
        1 => 1,
        2 => 2,
        3 => 4,
        _ => 4,
    };

    /// <summary>Fraction of each emitter's particles that are born.</summary>
    public float ParticleFraction => _level * 0.25f;

    public bool Shadows => _level >= 3;

    /// <summary>How far from the eye shadows are drawn, in metres; past it the fog has mostly taken them.</summary>
    public float ShadowDistance => _level switch
    {
        3 => 120f,
        4 => 200f,
        _ => 0f,
    };

    /// <summary>Texels along a side of the sun's shadow map of the static world, drawn over a square around the eye sized from <see cref="ShadowDistance"/>.</summary>
    public int ShadowMapTexels => _level switch
    {
        3 => 2048,
        4 => 4096,
        _ => 4,
    };

    /// <summary>Whether surfaces get highlights from their glossiness.</summary>
    public bool Specular => _level >= 2;

    public static string NameOf(int level) => level switch
    {
        1 => "Low",
        2 => "Medium",
        3 => "High",
        _ => "Ultra",
    };
}
