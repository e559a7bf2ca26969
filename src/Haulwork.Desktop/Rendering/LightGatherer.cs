using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>Picks the sun and the lamps nearest the camera for a pass, within the quality level's lamp count.</summary>
internal sealed class LightGatherer
{
    private readonly Light?[] _picked = new Light?[LitShaderSource.MaxLamps];
    private readonly float[] _pickedDistance = new float[LitShaderSource.MaxLamps];

    /// <param name="lamps">False for a picture that outlives the pass, which the lamps near one eye must not light.</param>
    public void Gather(Engine engine, RenderWorld world, Vector3 cameraPosition, FrameLighting into, bool lamps = true)
    {
        var render = engine.Render;
        into.Ambient = Rgb(render.AmbientColor) * render.AmbientIntensity;
        into.FogColor = Rgb(render.FogColor);
        into.FogDensity = render.Fog ? MathF.Max(render.FogDensity, 0f) : 0f;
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
            if (light.Intensity <= 0f)
            {
                continue;
            }

            if (light.Type == LightType.Directional)
            {
                if (light.Intensity > bestSun)
                {
                    bestSun = light.Intensity;
                    into.SunColor = Rgb(light.Color) * light.Intensity;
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
