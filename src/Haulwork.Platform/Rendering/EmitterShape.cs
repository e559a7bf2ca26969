namespace Haulwork.Platform.Rendering;

public enum EmitterShape
{
    /// <summary>From the object's position, along its forward, spread by <see cref="ParticleEmitter.SpreadAngle"/>.</summary>
    Cone,

    /// <summary>From random points of a box around the object (rain), along the start velocity.</summary>
    Box,
}
