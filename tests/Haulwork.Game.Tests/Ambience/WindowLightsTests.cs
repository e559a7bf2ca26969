/*
 * Checks when window lights are lit, first through the bare minute rule of a WindowLightGroup and
 * then with a clock running through a whole day. In the second test a LightManager advances the
 * time of day, WindowLights switches the two groups' materials, and the test records clock and
 * materials after each frame. Material versions are compared too, so rewriting a material whose
 * state has not changed fails the test.
 */
using Haulwork.Game.Ambience;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Tests.Ambience;

public sealed class WindowLightsTests
{
    [Theory]
    // on, off (minutes of the day), clock minute: lit
    [InlineData(1090f, 80f, 1089f, false)] // just before dusk
    [InlineData(1090f, 80f, 1090f, true)]
    [InlineData(1090f, 80f, 30f, true)] // past midnight, the span runs on
    [InlineData(1090f, 80f, 80f, false)]
    [InlineData(1090f, 80f, 720f, false)]
    [InlineData(1090f, 80f, -10f, true)] // a clock run backwards past midnight
    [InlineData(1090f, 80f, 1440f + 50f, true)]
    [InlineData(1115f, 1390f, 1200f, true)] // a span within one evening
    [InlineData(1115f, 1390f, 1395f, false)]
    [InlineData(1115f, 1390f, 20f, false)]
    public void A_group_is_lit_from_its_evening_minute_to_its_off_minute_across_midnight(float on, float off, float minute, bool lit) =>
        Assert.Equal(lit, new WindowLightGroup { onMinute = on, offMinute = off }.LitAt(minute));

    [Fact]
    public void Through_a_day_each_window_material_glows_at_night_and_changes_only_when_its_group_turns()
    {
        using var world = new GameWorld();
        var early = new Material("Early") { EmissionEnabled = false };
        var late = new Material("Late") { EmissionEnabled = false };
        var manager = world.Scene.CreateObject("LightManager").AddComponent<LightManager>(m =>
        {
            m.DayNightPreset = new LightPreset();
            m.TimeOfDay = 600f;
            m.TimeMultiplier = 60f;
        });
        world.Scene.CreateObject("Windows").AddComponent<WindowLights>(w => w.groups.AddRange(
        [
            new WindowLightGroup { material = early, onMinute = 1090f, offMinute = 80f },
            new WindowLightGroup { material = late, onMinute = 1150f, offMinute = 340f },
        ]));
        // A zero-length frame lets the components start without moving the clock, so the versions
        // noted next already include the first on or off setting.
        world.Tick(0f);
        var (earlyVersion, lateVersion) = (early.Version, late.Version);

        var litAt = new List<(float Minute, bool Early, bool Late)>();
        for (var frame = 0; frame < 24 * 6; frame++)
        {
            world.Tick(1f / 6f); // ten clock minutes a frame: a whole day
            litAt.Add((manager.TimeOfDay, early.EmissionEnabled, late.EmissionEnabled));
        }

        // Both spans cross midnight, so lit means at or after the on minute or before the off
        // minute.
        Assert.All(litAt, l => Assert.Equal((l.Minute is >= 1090f or < 80f, l.Minute is >= 1150f or < 340f), (l.Early, l.Late)));
        // The day runs from minute 600 round to 600 and crosses each on and off minute once, hence
        // two changes per material; a write every frame would give 144.
        Assert.Equal((2, 2), (early.Version - earlyVersion, late.Version - lateVersion));
    }
}
