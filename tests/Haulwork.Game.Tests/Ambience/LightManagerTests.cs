/*
 * Checks LightManager's day cycle: minutes of the day become a gradient position from 0 to 1,
 * which sets the ambient and fog colours, the sun's colour and angle, and the colour of the lamps
 * it collected. Build wires a sun, a manager and two presets into a world, and each test adjusts
 * the manager through the configure callback before it starts. Lamps must exist before the first
 * tick to be collected, so the order of creating objects and ticking is part of what is tested.
 * Tick(0f) starts the components without moving the clock.
 */
using System.Numerics;
using Haulwork.Game.Ambience;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Tests.Ambience;

public class LightManagerTests
{
    private static readonly Color Night = new(0.05f, 0.05f, 0.2f);
    private static readonly Color Dawn = new(0.9f, 0.5f, 0.2f);
    private static readonly Color Noon = new(1f, 1f, 0.95f);

    // Midnight at both ends, so the day joins up.
    private static LightPreset Preset(float scale = 1f) => new()
    {
        AmbientColour = new Gradient((0f, Night * scale), (0.25f, Dawn * scale), (0.5f, Noon * scale), (1f, Night * scale)),
        DirectionalColour = new Gradient((0f, Color.Black), (0.5f, Noon * scale), (1f, Color.Black)),
        FogColour = new Gradient((0f, Night), (1f, Night)),
    };

    private sealed class Cycle
    {
        public required GameWorld World { get; init; }
        public required LightManager Manager { get; init; }
        public required Light Sun { get; init; }
    }

    /// <summary>
    /// The callback runs last inside the component's own configuration, so a test can override or
    /// clear whatever was wired before it, such as setting a preset to null.
    /// </summary>
    private static Cycle Build(GameWorld world, Action<LightManager>? configure = null)
    {
        var sun = world.Scene.CreateObject("Sun").AddComponent<Light>(l => l.Type = LightType.Directional);
        var manager = world.Scene.CreateObject("LightManager").AddComponent<LightManager>(m =>
        {
            m.DirectionalLight = sun;
            m.DayNightPreset = Preset();
            // Half the brightness of the day preset, so a lamp coloured from the wrong preset
            // would not match.
            m.LampPreset = Preset(0.5f);
            configure?.Invoke(m);
        });
        return new Cycle { World = world, Manager = manager, Sun = sun };
    }

    [Theory]
    // minutes, multiplier, frame seconds: the clock after one frame, and the gradient position it lights
    [InlineData(0f, 1f, 0f, 0f, 0f)]
    [InlineData(360f, 1f, 0f, 360f, 0.25f)] // 6:00, the sun on the horizon
    [InlineData(720f, 1f, 0f, 720f, 0.5f)]
    [InlineData(1439.5f, 3f, 1f / 3f, 0.5f, 0.5f / 1440f)] // half a minute before midnight, one minute on: wraps
    [InlineData(0.5f, -3f, 1f / 3f, -0.5f, -0.5f / 1440f)] // backwards past midnight: stays below 0
    [InlineData(100f, 60f, 1f / 3f, 120f, 120f / 1440f)]
    public void The_clock_runs_wraps_at_midnight_and_lights_the_scene_from_the_gradients(float start, float multiplier, float frame, float after, float position)
    {
        using var world = new GameWorld();
        var cycle = Build(world, m =>
        {
            m.TimeOfDay = start;
            m.TimeMultiplier = multiplier;
        });
        // The first tick starts the manager with no time passing; only the second one advances the
        // clock by the frame under test.
        world.Tick(0f);
        world.Tick(frame);

        // The clock gains multiplier times seconds. From 1439.5, 3 × 1/3 gives 1440.5, which wraps
        // to 0.5; from 0.5, -3 × 1/3 gives -0.5, which is left negative.
        Assert.Equal(after, cycle.Manager.TimeOfDay, 3);
        var preset = cycle.Manager.DayNightPreset!;
        Assert.True(Color.NearlyEqual(preset.AmbientColour.Evaluate(position), world.Engine.Render.AmbientColor));
        Assert.True(Color.NearlyEqual(preset.FogColour.Evaluate(position), world.Engine.Render.FogColor));
        Assert.True(Color.NearlyEqual(preset.DirectionalColour.Evaluate(position), cycle.Sun.Color));
        // The pitch is position × 360 - 90, so 6:00 (0.25) gives 0 degrees and noon (0.5) gives
        // 90. A dot product near 1 means the two rotations agree within rounding.
        Assert.True(Quaternion.Dot(Rotations.Euler((position * 360f) - 90f, 170f, 0f), cycle.Sun.Transform.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void Just_before_midnight_is_as_dark_as_midnight_and_noon_points_the_sun_straight_down()
    {
        using var world = new GameWorld();
        var cycle = Build(world, m => m.TimeOfDay = 1439.9f);
        world.Tick(0f);
        world.Tick(0f);
        // 1439.9 / 1440 is about 0.9999, right beside the last key. Were that key not Night, the
        // light would jump when the clock wraps to 0.
        Assert.True(Distance(Night, world.Engine.Render.AmbientColor) < 1e-3f);

        cycle.Manager.UpdateLighting(0.5f);
        // The light shines along its local +Z. At position 0.5 the pitch is 90 degrees, which
        // turns +Z to straight down; at 0 it is -90 and +Z points up.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, cycle.Sun.Transform.Rotation), -Vector3.UnitY) < 1e-4f);
        Assert.Equal(new Vector3(90f, 170f, 0f), Round(cycle.Sun.Transform.LocalEulerAngles));
        cycle.Manager.UpdateLighting(0f);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, cycle.Sun.Transform.Rotation), Vector3.UnitY) < 1e-4f);
    }

    [Fact]
    public void Only_lamps_found_at_start_that_cast_shadows_follow_the_lamp_preset()
    {
        using var world = new GameWorld();
        // Every lamp starts green, a colour neither preset contains, so a lamp that is still green
        // was not touched.
        Light Lamp(string name, LightType type, bool shadows) =>
            world.Scene.CreateObject(name).AddComponent<Light>(l =>
            {
                l.Type = type;
                l.Shadows = shadows;
                l.Color = Color.Green;
            });

        var spot = Lamp("Spot", LightType.Spot, true);
        var disc = Lamp("Disc", LightType.Disc, true);
        var plain = Lamp("NoShadows", LightType.Point, false);
        var otherSun = Lamp("Moon", LightType.Directional, true);
        var doomed = Lamp("Doomed", LightType.Area, true);
        var off = Lamp("Off", LightType.Point, true);
        // Disabled before the manager starts: it is still collected into SpotLights, but its
        // colour is not driven.
        off.Enabled = false;
        var cycle = Build(world, m => m.TimeOfDay = 720f);
        world.Tick(0f);
        // Created after the tick in which the manager gathered its lamps, so it must stay out of
        // the list and keep its colour.
        var late = Lamp("Late", LightType.Point, true);
        // The destroyed lamp keeps its place in SpotLights, so the next ticks run over a list that
        // holds a dead entry.
        world.Scene.Destroy(doomed.GameObject);
        world.Tick(0f);
        world.Tick(0f);

        // The order is that of creation. Directional lights are left out, while the lamp without
        // shadows is listed and merely not coloured.
        Assert.Equal([spot, disc, plain, doomed, off], cycle.Manager.SpotLights);
        var lampNoon = cycle.Manager.LampPreset!.DirectionalColour.Evaluate(0.5f);
        Assert.Equal(lampNoon, spot.Color);
        Assert.Equal(lampNoon, disc.Color);
        Assert.Equal(Color.Green, plain.Color);
        Assert.Equal(Color.Green, otherSun.Color);
        Assert.Equal(Color.Green, off.Color);
        Assert.Equal(Color.Green, late.Color);
    }

    [Theory]
    [InlineData(true, false, false)] // no day preset: idle
    [InlineData(false, true, false)] // no sun: the rest still runs
    [InlineData(false, false, true)] // no lamp preset, lamps left alone
    public void Missing_parts_are_skipped(bool noDayPreset, bool noSun, bool noLampPreset)
    {
        using var world = new GameWorld();
        var lamp = world.Scene.CreateObject("Lamp").AddComponent<Light>(l =>
        {
            l.Shadows = true;
            l.Color = Color.Green;
        });
        var cycle = Build(world, m =>
        {
            m.TimeOfDay = 720f;
            m.DayNightPreset = noDayPreset ? null : m.DayNightPreset;
            m.DirectionalLight = noSun ? null : m.DirectionalLight;
            m.LampPreset = noLampPreset ? null : m.LampPreset;
        });
        var ambient = world.Engine.Render.AmbientColor;
        world.Run(1f);

        // One second at the default multiplier moves the clock one minute, from 720 to 721.
        // Without a day preset even the clock stands still.
        Assert.Equal(noDayPreset ? 720f : 721f, cycle.Manager.TimeOfDay, 2);
        Assert.Equal(noDayPreset, world.Engine.Render.AmbientColor == ambient);
        // White is the colour the sun still has when nothing drives it. The preset's noon has blue
        // at 0.95, so a driven sun cannot be mistaken for an idle one.
        Assert.Equal(noDayPreset || noSun, cycle.Sun.Color == Color.White);
        Assert.Equal(noDayPreset || noLampPreset, lamp.Color == Color.Green);
    }

    [Fact]
    public void The_hosts_start_time_replaces_the_scenes()
    {
        using var world = new GameWorld();
        // Set before the manager starts, because the start is when the shared value takes the
        // place of the 600 configured on the component.
        world.Engine.Shared<AmbienceStart>().TimeOfDay = 1260f;
        var cycle = Build(world, m => m.TimeOfDay = 600f);
        world.Tick(0f);
        Assert.Equal(1260f, cycle.Manager.TimeOfDay);
    }

    /// <summary>
    /// Alpha counts as a fourth axis, so a colour that differs only in opacity is not taken as
    /// equal.
    /// </summary>
    private static float Distance(Color a, Color b) => new Vector4(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A).Length();

    /// <summary>
    /// Two decimals hide the rounding noise of turning a quaternion back into angles, so the exact
    /// comparison with (90, 170, 0) can hold.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
