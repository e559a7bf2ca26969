using Haulwork.Platform.Core;

namespace Haulwork.Game.Ambience;

/// <summary>The colours of a day, each a gradient from 0 (midnight) to 1 (the next midnight).</summary>
public sealed class LightPreset
{
    public Gradient AmbientColour = Gradient.Constant(Color.Grey);
    public Gradient DirectionalColour = Gradient.Constant(Color.White);
    public Gradient FogColour = Gradient.Constant(Color.Grey);
}
