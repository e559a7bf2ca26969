using System.Numerics;
using Haulwork.Game.Ambience;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.UI;

namespace Haulwork.Content.Ambience;

/// <summary>
/// What every open-air level's atmosphere has: the day-night cycle, the device clock on the HUD, rain on some
/// loads following the vehicle, the bloom switch on the camera, pop-in panels and the frame-rate switch. Built after the level's sun,
/// lamps and camera, so the cycle finds them.
/// </summary>
public static class LevelAmbience
{
    /// <summary>10:00, in minutes of the day: where a level's clock starts unless the host says otherwise.</summary>
    public const float StartTime = 600f;

    public static void Build(Scene scene, GameObject hud, float startTime = StartTime)
    {
        scene.CreateObject("Headlights").AddComponent<VehicleHeadlights>();
        var sun = scene.Find("Sun")?.GetComponent<Light>();
        scene.CreateObject("LightManager").AddComponent<LightManager>(l =>
        {
            l.DirectionalLight = sun;
            l.DayNightPreset = DayLight.Sky();
            l.LampPreset = DayLight.Lamps();
            l.TimeOfDay = startTime;
        });

        Rain(scene);
        Clock(scene, hud);

        // The levels ask for no frame cap; the desktop host holds any rate to what the display shows.
        scene.CreateObject("FrameRate").AddComponent<aa>();
        PanelAnimations.PopIn(hud.Transform, 0.15f, "PausePanel", "FinishPanel", "GameOverPanel", "FuelPanel");

        if (scene.FindWithTag(Camera.MainCameraTag) is { } camera)
        {
            var bloom = camera.AddComponent<BloomEffect>(b => b.Enabled = false);
            camera.AddComponent<CameraLoadOptions>(c => c.Bloom = bloom);
        }
    }

    private static void Rain(Scene scene)
    {
        var effect = scene.CreateObject("Rain");
        effect.AddComponent<ParticleEmitter>(e =>
        {
            ParticleEmitter.Rain(e);
            e.BoxSize = new Vector3(44f, 0f, 44f);
            e.Rate = 1400f;
            e.MaxParticles = 1700;
        });
        var weather = scene.CreateObject("Weather");
        weather.AddComponent<RainWeather>(w => w.Effect = effect);
        weather.AddComponent<RainFallow>(r => r.Effect = effect);
    }

    private static void Clock(Scene scene, GameObject hud)
    {
        var back = scene.CreateObject("ClockBack", hud.Transform);
        back.AddComponent<RectTransform>(r =>
        {
            // Under the mini-map, clear of the info button and the hint at the top.
            r.AnchorMin = r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(1f, 1f);
            r.AnchoredPosition = new Vector2(-20f, -490f);
            r.SizeDelta = new Vector2(470f, 44f);
        });
        back.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.07f, 0.1f, 0.7f);
            i.RaycastTarget = false;
        });
        var stamp = scene.CreateObject("ClockText", back.Transform);
        stamp.AddComponent<RectTransform>(r =>
        {
            r.Stretch();
            r.SizeDelta = new Vector2(-24f, 0f);
        });
        var text = stamp.AddComponent<Text>(t =>
        {
            t.FontSize = 24f;
            t.Alignment = TextAlignment.MiddleRight;
        });
        back.AddComponent<DateHour>(d => d.Stamp = text);
    }
}
