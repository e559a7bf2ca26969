using Haulwork.Game.Ambience;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Ambience;

/// <summary>
/// The open-air levels' day: a blue night, an orange dawn at 6:00 and dusk at 18:00 when the sun lies on the
/// horizon, a white noon; street and vehicle lamps lit from dusk to dawn.
/// </summary>
public static class DayLight
{
    // Positions in the day: 0.25 is 6:00, 0.5 noon, 0.75 18:00.
    private static readonly Color NightAmbient = new(0.22f, 0.24f, 0.36f);
    private static readonly Color NightFog = new(0.05f, 0.06f, 0.12f);
    private static readonly Color LampLit = new(1f, 0.84f, 0.58f);

    public static LightPreset Sky() => new()
    {
        AmbientColour = new Gradient(
            (0f, NightAmbient),
            (0.21f, NightAmbient),
            (0.25f, new Color(0.44f, 0.36f, 0.38f)),
            (0.31f, new Color(0.5f, 0.52f, 0.58f)),
            (0.5f, new Color(0.55f, 0.57f, 0.62f)),
            (0.69f, new Color(0.52f, 0.5f, 0.52f)),
            (0.75f, new Color(0.46f, 0.33f, 0.32f)),
            (0.79f, NightAmbient),
            (1f, NightAmbient)),
        DirectionalColour = new Gradient(
            (0f, Color.Black),
            (0.22f, Color.Black),
            (0.25f, new Color(0.95f, 0.45f, 0.2f)),
            (0.3f, new Color(1f, 0.84f, 0.68f)),
            (0.5f, new Color(1f, 0.96f, 0.88f)),
            (0.7f, new Color(1f, 0.86f, 0.7f)),
            (0.75f, new Color(0.95f, 0.42f, 0.18f)),
            (0.78f, Color.Black),
            (1f, Color.Black)),
        FogColour = new Gradient(
            (0f, NightFog),
            (0.21f, NightFog),
            (0.25f, new Color(0.86f, 0.56f, 0.42f)),
            (0.31f, new Color(0.7f, 0.77f, 0.86f)),
            (0.5f, new Color(0.68f, 0.78f, 0.9f)),
            (0.69f, new Color(0.72f, 0.76f, 0.84f)),
            (0.75f, new Color(0.9f, 0.5f, 0.32f)),
            (0.79f, new Color(0.09f, 0.09f, 0.17f)),
            (1f, NightFog)),
    };

    /// <summary>Only its <see cref="LightPreset.DirectionalColour"/> is read: the lamps' colour, black (off) by day.</summary>
    public static LightPreset Lamps() => new()
    {
        DirectionalColour = new Gradient(
            (0f, LampLit),
            (0.24f, LampLit),
            (0.27f, Color.Black),
            (0.73f, Color.Black),
            (0.76f, LampLit),
            (1f, LampLit)),
    };
}
