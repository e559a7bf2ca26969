using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>Picks the sun and the lamps nearest the camera for a pass, within the quality level's lamp count.</summary>
internal sealed class LightGatherer
{
    private readonly Light?[] _picked = new Light?[LitShaderSource.MaxLamps];
    private readonly float[] _pickedDistance = new float[LitShaderSource.MaxLamps];

    /// <summary>The plain dry day a map is drawn in: light from above and ahead, a pale fog.</summary>
    private static readonly Vector3 DaySun = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));

    /// <param name="lamps">False for a picture that outlives the pass, which the lamps near one eye must not light.</param>
    /// <param name="daylight">Lights the pass by a plain dry day instead of the scene's hour and weather.</param>
    public void Gather(Engine engine, RenderWorld world, Vector3 cameraPosition, FrameLighting into, bool lamps = true, bool daylight = false)
    {
        if (daylight)
        {
            Gather(engine, world, cameraPosition, into, lamps);
            into.Ambient = new Vector3(0.55f, 0.57f, 0.62f);
            into.SunColor = new Vector3(1.1f, 1.05f, 0.97f);
            into.SunDirection = DaySun;
            into.SunCastsShadows = true;
            into.FogColor = new Vector3(0.7f, 0.75f, 0.8f);
            into.FogDensity = engine.Render.Fog ? MathF.Max(engine.Render.FogDensity, 0f) : 0f;
            into.Wetness = 0f;
            return;
        }

        var render = engine.Render;
        var wet = Math.Clamp(render.Wetness, 0f, 1f);
        into.Wetness = wet;
        into.Ambient = Rgb(render.AmbientColor) * render.AmbientIntensity * (1f - (0.2f * wet));
        into.FogColor = SkyLook.Fog(render);
        into.FogDensity = render.Fog ? MathF.Max(render.FogDensity, 0f) * (1f + (1.5f * wet)) : 0f;
        into.ViewPosition = WorldMirror.Point(cameraPosition);
        into.Specular = engine.Quality.Specular ? 1f : 0f;
        into.SunColor = Vector3.Zero;
        into.SunDirection = new Vector3(0f, -1f, 0f);
        into.SunCastsShadows = false;

        var limit = lamps ? Math.Min(engine.Quality.MaxLamps, LitShaderSource.MaxLamps) : 0;
        var picked = 0;
        var bestSun = -1f;
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            // A lamp switched dark (by day) takes no lamp's place.
            if (light.Intensity <= 0f || (light.Type != LightType.Directional && SkyLook.IsDark(light.Color)))
            {
                continue;
            }

            if (light.Type == LightType.Directional)
            {
                if (light.Intensity > bestSun)
                {
                    bestSun = light.Intensity;
                    // Under rain clouds the sun is dimmer.
                    into.SunColor = Rgb(light.Color) * light.Intensity * (1f - (0.5f * wet));
                    into.SunDirection = Vector3.Normalize(WorldMirror.Point(light.Transform.Forward));
                    into.SunCastsShadows = light.Shadows;
                }

                continue;
            }

            var distance = Vector3.Distance(light.Transform.Position, cameraPosition) - light.Range;
            picked = Insert(light, distance, picked, limit);
        }

        into.LampCount = picked;
        for (var i = 0; i < picked; i++)
        {
            var lamp = _picked[i]!;
            into.LampPosition[i] = WorldMirror.Point(lamp.Transform.Position);
            into.LampColor[i] = Rgb(lamp.Color) * lamp.Intensity;
            into.LampDirection[i] = Vector3.Normalize(WorldMirror.Point(lamp.Transform.Forward));
            into.LampRange[i] = MathF.Max(lamp.Range, 0.01f);
            into.LampCosCutoff[i] = lamp.Type == LightType.Spot ? MathF.Cos(lamp.SpotAngle * 0.5f * Mathf.Deg2Rad) : -2f;
            _picked[i] = null;
        }
    }

    private int Insert(Light light, float distance, int count, int limit)
    {
        if (limit == 0)
        {
            return 0;
        }

        var at = count;
        while (at > 0 && _pickedDistance[at - 1] > distance)
        {
            at--;
        }

        if (at >= limit)
        {
            return count;
        }

        var last = Math.Min(count, limit - 1);
        for (var i = last; i > at; i--)
        {
            _picked[i] = _picked[i - 1];
            _pickedDistance[i] = _pickedDistance[i - 1];
        }

        _picked[at] = light;
        _pickedDistance[at] = distance;
        return Math.Min(count + 1, limit);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
