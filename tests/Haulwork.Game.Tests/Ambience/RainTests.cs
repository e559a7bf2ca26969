using System.Numerics;
using Haulwork.Game.Ambience;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Tests.Ambience;

public class RainTests
{
    [Theory]
    // when the vehicle appears (seconds after start; -1 never), when the rain is first seen hanging on it (-1 never)
    [InlineData(0f, 2f)] // there from the start: found at 1.5 s, attached at 2 s
    [InlineData(1.7f, 2.5f)] // late: missed at 1.5 s, found on the next look at 2 s, attached at 2.5 s
    [InlineData(4.2f, 5f)]
    [InlineData(-1f, -1f)] // never: the rain stays where it was put
    public void The_rain_hangs_on_the_vehicle_two_seconds_after_start_or_as_soon_after_as_it_appears(float appears, float attached)
    {
        using var world = new GameWorld();
        var effect = world.Scene.CreateObject("Rain");
        effect.Transform.Position = new Vector3(5f, 14f, 5f);
        world.Scene.CreateObject("Follower").AddComponent<RainFallow>(r => r.Effect = effect);
        GameObject? vehicle = null;
        void Appear()
        {
            vehicle = world.Scene.CreateObject("Truck");
            vehicle.Tag = "Vehicle";
            vehicle.Transform.Position = new Vector3(40f, 0f, 0f);
        }

        if (appears == 0f)
        {
            Appear();
        }

        world.Tick(0f);
        var elapsed = 0f;
        var seenAt = -1f;
        while (elapsed < 6f)
        {
            world.Tick(0.05f);
            elapsed += 0.05f;
            if (vehicle is null && appears > 0f && elapsed >= appears)
            {
                Appear();
            }

            if (seenAt < 0f && effect.Transform.Parent is not null)
            {
                seenAt = elapsed;
            }
        }

        Assert.Equal(attached, seenAt, 1);
        Assert.Equal(new Vector3(5f, 14f, 5f), effect.Transform.Position); // attaching keeps where it is
        if (vehicle is not null)
        {
            Assert.Same(vehicle.Transform, effect.Transform.Parent);
            vehicle.Transform.Position += new Vector3(0f, 0f, 30f);
            Assert.Equal(new Vector3(5f, 14f, 35f), effect.Transform.Position);
        }

        Assert.Empty(world.Sink.Warnings);
    }

    [Theory]
    // host's choice, the level's chance: raining, effect on, wetness
    [InlineData(true, 0f, true)]
    [InlineData(false, 1f, false)]
    [InlineData(null, 1f, true)]
    [InlineData(null, 0f, false)]
    public void A_load_rains_by_the_hosts_choice_or_the_levels_chance_and_the_next_scene_is_dry(bool? host, float chance, bool rains)
    {
        using var world = new GameWorld();
        world.Engine.Shared<AmbienceStart>().Rain = host;
        var vehicle = world.Scene.CreateObject("Truck");
        vehicle.Tag = "Vehicle";
        vehicle.Transform.SetPositionAndRotation(new Vector3(100f, 0f, 50f), Rotations.Euler(0f, 90f, 0f));
        var effect = world.Scene.CreateObject("Rain");
        var weather = world.Scene.CreateObject("Weather").AddComponent<RainWeather>(w =>
        {
            w.Effect = effect;
            w.RainChance = chance;
        });
        world.Tick();

        Assert.Equal(rains, weather.Raining);
        Assert.Equal(rains, effect.ActiveSelf);
        Assert.Equal(rains ? 1f : 0f, world.Engine.Render.Wetness);
        if (rains)
        {
            // Over the vehicle and ahead of it, along its heading.
            Assert.True(Vector3.Distance(new Vector3(106f, 14f, 50f), effect.Transform.Position) < 1e-3f);
        }

        world.Engine.Scenes.LoadNow("next", _ => { });
        Assert.Equal(0f, world.Engine.Render.Wetness);
    }
}
