namespace Haulwork.Platform.Rendering;

public enum LightType
{
    /// <summary>The sun: parallel rays along the object's forward.</summary>
    Directional,

    /// <summary>A cone along the object's forward, fading to its range.</summary>
    Spot,

    /// <summary>All round, fading to its range.</summary>
    Point,

    /// <summary>A rectangle lighting its front; drawn as a point lamp at its centre.</summary>
    Area,

    /// <summary>A disc lighting its front; drawn as a point lamp at its centre.</summary>
    Disc,
}
