using System.Numerics;
using Haulwork.Game.Ambience;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Ambience;

public class SwitchAndMotionTests
{
    [Theory]
    // stored "Bloom" (null: never written), bloom as the scene set it, bloom after a frame
    [InlineData(null, true, false)] // never written reads 0: off
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)] // anything else leaves the scene's choice
    [InlineData(2, false, false)]
    [InlineData(-1, true, true)]
    public void Bloom_follows_the_save_store_every_frame(int? stored, bool sceneSet, bool after)
    {
        using var world = new GameWorld();
        if (stored is { } value)
        {
            world.Engine.Save.SetInt(SaveKeys.Bloom, value);
        }

        var camera = world.Scene.CreateObject("Camera");
        var bloom = camera.AddComponent<BloomEffect>(b => b.Enabled = sceneSet);
        camera.AddComponent<CameraLoadOptions>(c => c.Bloom = bloom);
        world.Tick();
        Assert.Equal(after, bloom.Enabled);

        // Switched in the settings while the scene runs: the next frame shows it.
        world.Engine.Save.SetInt(SaveKeys.Bloom, after ? 0 : 1);
        world.Tick();
        Assert.Equal(!after, bloom.Enabled);
    }

    [Theory]
    // keys held, frame rate: where a model facing +x is after a second, degrees turned
    [InlineData(new[] { Key.W }, 60, -0.6f, 0f)] // W goes towards the model's back
    [InlineData(new[] { Key.S }, 60, 0.6f, 0f)]
    [InlineData(new[] { Key.W, Key.S }, 60, 0f, 0f)] // the two moves cancel
    [InlineData(new[] { Key.A }, 60, 0f, -0.4f)]
    [InlineData(new[] { Key.D }, 60, 0f, 0.4f)]
    [InlineData(new[] { Key.S }, 240, 0.6f, 0f)] // the same amount a second at four times the frame rate
    public void The_keyboard_mover_moves_and_turns_the_model_by_the_same_amount_a_second_at_any_frame_rate(Key[] keys, int rate, float forward, float turned)
    {
        using var world = new GameWorld();
        var model = world.Scene.CreateObject("Model");
        model.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        model.AddComponent<CarController2>(c =>
        {
            c.CarMaxSpeed = 0.004f;
            c.TuningSpeed = 0.006f;
            c.CarBrakeTorque = 0.004f;
            c.TuningBrake = 0.00266667f;
        });
        foreach (var key in keys)
        {
            world.Input.Hold(key);
        }

        world.Frames(rate, 1f / rate); // one second

        Assert.True(Vector3.Distance(new Vector3(forward, 0f, 0f), model.Transform.Position) < 1e-3f, model.Transform.Position.ToString());
        Assert.Equal(90f + turned, model.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_keyboard_mover_stands_back_while_a_text_field_types_and_the_turntable_turns_at_any_frame_rate()
    {
        using var world = new GameWorld();
        var canvas = world.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var field = world.Scene.CreateObject("Field", canvas.Transform).AddComponent<InputField>();
        var model = world.Scene.CreateObject("Model").AddComponent<CarController2>();
        var table = world.Scene.CreateObject("Turntable").AddComponent<CarContainerAnimation>(c => c.RotationIntensity = 0.25f);
        world.Tick();
        field.Focus();
        world.Input.Hold(Key.W);
        world.Frames(10);
        Assert.Equal(Vector3.Zero, model.Transform.Position);

        world.Frames(110, 1f / 120f);
        // 0.25° a 1/60 s frame: 15° a second, whatever the frame rate.
        Assert.Equal(15f * ((11f / 60f) + (110f / 120f)), table.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void The_terrain_and_frame_rate_switches_apply_when_they_start()
    {
        using var world = new GameWorld();
        var terrain = world.Scene.CreateObject("Ground").AddComponent<Terrain>();
        world.Scene.CreateObject("Switches").AddComponent<TerrainDraw>(t => t.ter = terrain);
        world.Scene.CreateObject("Frames").AddComponent<aa>();
        Assert.False(terrain.DrawInstanced);
        world.Tick();
        Assert.True(terrain.DrawInstanced);
        Assert.Equal(5000, world.Engine.Time.TargetFrameRate);
    }
}
