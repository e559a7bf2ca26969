namespace Haulwork.Game.Ambience;

/// <summary>
/// How the host wants a level's ambience to begin (screenshots, tests): a clock time in place of the scene's and
/// rain or none in place of the level's own chance. One per engine, kept across scene loads.
/// </summary>
public sealed class AmbienceStart
{
    /// <summary>Minutes of the day a level's clock starts at; null keeps the scene's.</summary>
    public float? TimeOfDay { get; set; }

    /// <summary>True rains from the first frame, false keeps it dry; null leaves it to the level.</summary>
    public bool? Rain { get; set; }
}
