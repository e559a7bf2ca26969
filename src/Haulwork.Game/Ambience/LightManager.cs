using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Ambience;

/// <summary>
/// The day-night cycle: a clock in minutes of the day drives the ambient light, the fog, the sun's colour and
/// angle and the colour of the lamps, all looked up in the presets' gradients.
/// </summary>
public sealed class LightManager : Component
{
    public const float MinutesPerDay = 1440f;

    public Light? DirectionalLight;
    public LightPreset? DayNightPreset;
    public LightPreset? LampPreset;
    public List<Light> SpotLights = new();

    /// <summary>Minutes of the day, 0 = midnight.</summary>
    public float TimeOfDay;
    public float SunDirection = 170f;

    /// <summary>Clock minutes per real second.</summary>
    public float TimeMultiplier = 1f;
    public bool ControlLights = true;

    protected override void OnStart()
    {
        if (Engine.Shared<AmbienceStart>().TimeOfDay is { } start)
        {
            TimeOfDay = start;
        }

        if (!ControlLights)
        {
            return;
        }

        // Built once, so each frame visits only the lamps and not every light of the scene.
        foreach (var light in FindComponents<Light>())
        {
            if (light.Type != LightType.Directional)
            {
                SpotLights.Add(light);
            }
        }
    }

    protected override void OnUpdate()
    {
        if (DayNightPreset is null)
        {
            return;
        }

        // C#'s float remainder keeps the dividend's sign: a clock run backwards stays below 0.
        TimeOfDay += Time.DeltaTime * TimeMultiplier;
        TimeOfDay %= MinutesPerDay;
        UpdateLighting(TimeOfDay * 0.00069444446f);
    }

    /// <summary>Sets the scene's light for a position in the day, 0 midnight to 1 the next midnight.</summary>
    public void UpdateLighting(float timePercent)
    {
        if (DayNightPreset is null)
        {
            return;
        }

        Render.AmbientColor = DayNightPreset.AmbientColour.Evaluate(timePercent);
        Render.FogColor = DayNightPreset.FogColour.Evaluate(timePercent);
        if (DirectionalLight is not null && !DirectionalLight.IsDestroyed && DirectionalLight.Enabled)
        {
            DirectionalLight.Color = DayNightPreset.DirectionalColour.Evaluate(timePercent);
            DirectionalLight.Transform.LocalRotation = Rotations.Euler((timePercent * 360f) - 90f, SunDirection, 0f);
        }

        if (LampPreset is null)
        {
            return;
        }

        var lampColour = LampPreset.DirectionalColour.Evaluate(timePercent);
        for (var i = 0; i < SpotLights.Count; i++)
        {
            var lamp = SpotLights[i];
            if (lamp is not null && !lamp.IsDestroyed && lamp.IsActiveAndEnabled && lamp.Shadows)
            {
                lamp.Color = lampColour;
            }
        }
    }
}
