/*
 * Fills a scene with a chosen number of spinning shapes under one sun and four lamps, as a steady
 * load for timing the renderer. Builder wraps Build with a fixed count for callers that want an
 * Action<Scene>, and nothing is made until that action runs. The layout follows from the count
 * alone, so runs with equal counts build the same field.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Showcase;

/// <summary>A fogged field of turning lit boxes, cylinders and spheres for measuring the renderer's frame rate.</summary>
public static class LitCrowdScene
{
    public const string Name = "lit crowd";

    public static Action<Scene> Builder(int objects) => scene => Build(scene, objects);

    public static void Build(Scene scene, int objects)
    {
        var engine = scene.Engine;
        engine.Render.Fog = true;
        engine.Render.FogDensity = 0.015f;

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, 14f, -30f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 12f));
        camera.AddComponent<Camera>(c => c.ClearColor = engine.Render.FogColor);
        // A count of 0 leaves just the camera and fog, with no lights or shapes, which gives a
        // bare frame to compare against.
        if (objects == 0)
        {
            return;
        }

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>(l => l.Type = LightType.Directional);
        for (var i = 0; i < 4; i++)
        {
            var lamp = scene.CreateObject("Lamp " + i);
            lamp.Transform.LocalPosition = new Vector3(-15f + (i * 10f), 3f, 10f);
            lamp.AddComponent<Light>(l =>
            {
                l.Color = new Color(1f, 0.8f, 0.5f);
                l.Range = 12f;
            });
        }

        var materials = new[]
        {
            new Material("Red", ShaderKind.Standard, new Color(0.8f, 0.15f, 0.1f)),
            new Material("Blue", ShaderKind.Standard, new Color(0.15f, 0.3f, 0.8f)),
            new Material("Yellow", ShaderKind.Standard, new Color(0.9f, 0.75f, 0.15f)),
            new Material("Grey", ShaderKind.Standard, new Color(0.6f, 0.6f, 0.62f)),
        };
        var shapes = new[] { PrimitiveType.Box, PrimitiveType.Cylinder, PrimitiveType.Sphere };
        // The smallest square grid that holds the count: 100 objects give 10 columns, 10 objects
        // give 4 columns and three rows.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(objects));
        for (var i = 0; i < objects; i++)
        {
            var go = scene.CreateObject("Object " + i);
            go.Transform.LocalPosition = new Vector3(((i % columns) - (columns * 0.5f)) * 1.6f, 0.6f, (i / columns) * 1.6f);
            go.Transform.LocalScale = new Vector3(0.8f);
            // Shape changes with each object and material after every third, so the twelve
            // pairings come round once per twelve objects: 0 is a red box, 4 a blue cylinder.
            MeshRenderer.Add(go, shapes[i % shapes.Length], materials[(i / 3) % materials.Length]);
            // Speeds run from 20 to 80 degrees in steps of 10, so neighbours drift out of step.
            go.AddComponent<Spinner>(s => s.DegreesPerSecond = 20f + (i % 7 * 10f));
        }
    }
}
