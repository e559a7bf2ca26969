/*
 * Covers three stages of a vehicle's way into the game: the catalogue refusing faulty entries when
 * it is constructed, the drivable vehicle reporting parts its model lacks, and the finished
 * vehicle settling and driving under physics. Entry makes a valid entry in which a test spoils one
 * thing. DriveWorld puts an entry's vehicle on flat ground and, when disposed, fails the test on
 * logged errors unless the test said it expects one. Tests over the showroom read
 * VehicleCatalog.Showroom itself, so an added vehicle is covered without a change here.
 */
using System.Numerics;
using Haulwork.Content.Level1;
using Haulwork.Content.Models;
using Haulwork.Content.Vehicles;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Tests.Vehicles;

/// <summary>The vehicle catalogue: its checks on entries, and every entry's drivable vehicle on flat ground.</summary>
public sealed class VehicleCatalogTests
{
    /// <summary>
    /// Rows carry the index only, and the test looks the entry up itself.
    /// </summary>
    public static TheoryData<int> ShowroomIndices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < VehicleCatalog.Showroom.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    /// <summary>
    /// The middle rows fit 10 + 0.95 times the length: 8 gives 17.6 and 17 gives 26.15. By that
    /// line length 0 would give 10 and 60 would give 67, so the outer rows show the limits of 16
    /// and 34. Height is 0.45 of the distance, such as 7.2 at 16.
    /// </summary>
    [Theory]
    [InlineData(0f, 16f)]
    [InlineData(8f, 17.6f)]
    [InlineData(17f, 26.15f)]
    [InlineData(60f, 34f)]
    public void The_chase_view_stands_back_with_the_vehicle_s_length_within_its_limits(float length, float distance)
    {
        var (d, h) = ChaseFraming.Framing(length);
        Assert.Equal(distance, d, 2);
        Assert.Equal(distance * 0.45f, h, 2);
    }

    [Fact]
    public void A_vehicle_s_framed_length_takes_in_its_trailer()
    {
        // One list is handed to each call, so a length must not be affected by renderers left from
        // the vehicle before.
        var scratch = new List<MeshRenderer>();
        foreach (var entry in VehicleCatalog.Showroom)
        {
            using var world = new DriveWorld(entry);
            var length = ChaseFraming.LengthOf(world.Vehicle, scratch);
            // A vehicle with a trailer must measure at least 15, so a length taken from the truck
            // alone is caught.
            Assert.InRange(length, entry.Drive.Trailer is null ? 3f : 15f, 22f);
        }
    }

    [Theory]
    [MemberData(nameof(ShowroomIndices))]
    public void Every_entry_builds_a_vehicle_that_rests_on_its_wheels_and_drives_off(int index)
    {
        var entry = VehicleCatalog.Showroom[index];
        using var world = new DriveWorld(entry);
        var vehicle = world.Vehicle;
        var root = vehicle.GameObject;
        // Two seconds let the vehicle settle on its suspension before its height, tilt and wheel
        // contact are judged.
        world.Run(2f);

        Assert.Equal("Vehicle", root.Tag);
        Assert.Same(entry, vehicle.Entry);
        // Both sides are sorted because only the set of mount names matters, not their order. A
        // missing name and an extra one both fail.
        Assert.Equal(VehicleModel.MountNames.Order(), vehicle.Model.Mounts.Keys.Order());
        Assert.NotNull(root.Transform.Find("Body")?.GameObject.GetComponent<BoxCollider>());
        Assert.Equal("Body", root.Transform.Find("Body")!.GameObject.Tag);
        Assert.True(vehicle.DriverEye.IsChildOf(vehicle.Model.Cab));
        Assert.Equal(entry.Drive.Trailer is not null, vehicle.Trailer is not null);
        var controller = root.GetComponent<VehicleController>()!;
        Assert.Equal(entry.Drive.Engine.MaxTorque, controller.Motor.MaxTorque);
        Assert.Equal(entry.Drive.Gears.Ratios, controller.Gearbox.Ratios);
        Assert.All(controller.Wheels, w => Assert.True(w.IsGrounded, w.Name));
        // Axles are counted in the entry and wheels on the controller, two to an axle.
        Assert.Equal(entry.Drive.SteeredAxles * 2, controller.Wheels.Count(w => w.Steers));
        Assert.Equal(entry.Drive.DrivenAxles * 2, controller.Wheels.Count(w => w.Drives));

        // Settled where the model says: its ground on the ground, level.
        var rest = root.Transform.Position;
        // The vehicle is placed at RideHeight, so the narrow band shows that the suspension
        // carries it there and it neither sinks nor rises.
        Assert.InRange(rest.Y, DrivableVehicle.RideHeight - 0.08f, DrivableVehicle.RideHeight + 0.08f);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.999
        // allows a tilt of about 2.5 degrees.
        Assert.True(Vector3.Dot(root.Transform.Up, Vector3.UnitY) > 0.999f, "tilted: " + root.Transform.Up);

        // The engine waits for the player's key.
        Assert.False(controller.IsEngineRunning);
        // The engine has to be started first, since W alone is not what starts it here; the four
        // seconds then test pulling away and keeping straight along Z.
        controller.StartEngine();
        world.Input.Hold(Key.W);
        world.Run(4f);
        Assert.True(controller.ForwardSpeed > 2f, "speed " + controller.ForwardSpeed);
        Assert.True(MathF.Abs(root.Transform.Position.X) < 0.5f, "drifted to " + root.Transform.Position);
        if (vehicle.Trailer is { } trailer)
        {
            // Forward is +Z, so a trailer that came loose would remain far behind the truck; being
            // ahead of -8 shows that it was pulled along.
            Assert.True(trailer.Transform.Position.Z > -8f, "the trailer stayed behind at " + trailer.Transform.Position);
            Assert.Equal(DrivableVehicle.TrailerLayer, trailer.Layer);
        }

        world.AssertNoErrors();
    }

    [Fact]
    public void A_vehicle_wears_its_entrys_own_wheel_and_smoke_materials_shared_with_the_showroom()
    {
        var entry = VehicleCatalog.Showroom[1];
        using var world = new DriveWorld(entry);
        var look = Content.Materials.MaterialLibrary.Of(world.Engine).LookOf(entry);
        var rims = world.Vehicle.Model.Wheels.Select(w => w.FindDescendant("Rim")!.GameObject.GetComponent<MeshRenderer>()!.Material);
        // Compares instances, not looks: the vehicle has to use the very material the library
        // hands out for its entry.
        Assert.All(rims, m => Assert.Same(look.Ring, m));
        Assert.Same(look.Smoke, world.Vehicle.Model.Exhaust.GameObject.GetComponent<ParticleEmitter>()!.Material);
        // Without this, a library that gave one common look to all entries would pass the checks
        // above.
        Assert.NotSame(look.Ring, Content.Materials.MaterialLibrary.Of(world.Engine).LookOf(VehicleCatalog.Showroom[0]).Ring);
    }

    /// <summary>
    /// Messages give the entry's position, its name where it has one, and the path of the field,
    /// down to the element in a list such as Ratios[1].
    /// </summary>
    [Theory]
    [InlineData("name", "Vehicle 0: Name is empty")]
    [InlineData("price", "Vehicle 0 \"Test\": Price is not set")]
    [InlineData("negative price", "Vehicle 0 \"Test\": Price must not be negative (is -1)")]
    [InlineData("bar", "Vehicle 0 \"Test\": Power.Braking must be between 0 and 100 (is 120)")]
    [InlineData("mass", "Vehicle 0 \"Test\": Drive.Mass must be above 0 (is 0)")]
    [InlineData("body", "Vehicle 0 \"Test\": Drive.Body.Size must be above 0 in every direction (is <2, 0, 2>)")]
    [InlineData("gears", "Vehicle 0 \"Test\": Drive.Gears.Ratios is empty")]
    [InlineData("gear", "Vehicle 0 \"Test\": Drive.Gears.Ratios[1] must be above 0 (is -2)")]
    [InlineData("axles", "Vehicle 0 \"Test\": Drive.SteeredAxles must be at least 1 (is 0)")]
    [InlineData("trailer", "Vehicle 0 \"Test\": Drive.Trailer.Cargo.Size must be above 0 in every direction (is <0, 1, 1>)")]
    [InlineData("model", "Vehicle 0 \"Test\": Model is not set")]
    [InlineData("twice", "Vehicle 1 \"Test\": Name is also the name of an earlier entry")]
    public void A_wrong_entry_is_refused_with_an_error_naming_the_entry_and_the_field(string fault, string message)
    {
        var good = Entry(HeavyHauler.Entry.Drive);
        // Each arm spoils one thing in an otherwise valid entry, so the message can only be about
        // that. The with expressions make copies and leave the shared HeavyHauler configuration
        // untouched. The last arm lists two entries named Test, and the second is the one
        // reported.
        VehicleEntry[] entries = fault switch
        {
            "name" => [Entry(good.Drive, name: "")],
            "price" => [Entry(good.Drive, price: null)],
            "negative price" => [Entry(good.Drive, price: -1)],
            "bar" => [Entry(good.Drive, power: new PowerBars(50f, 120f, 10f))],
            "mass" => [Entry(good.Drive with { Mass = 0f })],
            "body" => [Entry(good.Drive with { Body = new BoxShape(Vector3.One, new Vector3(2f, 0f, 2f)) })],
            "gears" => [Entry(good.Drive with { Gears = new GearConfig([], 4f, 4f) })],
            "gear" => [Entry(good.Drive with { Gears = new GearConfig([3f, -2f], 4f, 4f) })],
            "axles" => [Entry(good.Drive with { SteeredAxles = 0 })],
            "trailer" => [Entry(good.Drive with { Trailer = good.Drive.Trailer! with { Cargo = new BoxShape(Vector3.Zero, new Vector3(0f, 1f, 1f)) } })],
            "model" => [Entry(good.Drive, withModel: false)],
            _ => [good, Entry(good.Drive)],
        };

        var error = Assert.Throws<ArgumentException>(() => new VehicleCatalog(entries));
        // Only the start is compared, because ArgumentException may add the parameter name after
        // the message.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The same entry without a price is refused in a catalogue that is for sale, which is the
    /// default; forSale: false lifts that rule.
    /// </summary>
    [Fact]
    public void A_traffic_catalogue_takes_vehicles_without_a_price()
    {
        var catalog = new VehicleCatalog([Entry(HeavyHauler.Entry.Drive, price: null)], forSale: false);
        Assert.Null(catalog[0].Price);
    }

    [Theory]
    [InlineData("mount", "Vehicle \"Test\": the model has no Mounts[\"Roof\"]")]
    [InlineData("hitch", "Vehicle \"Test\": the model has no Joints[\"Hitch\"]")]
    [InlineData("wheels", "Vehicle \"Test\": the model's Wheels must be pairs on at least two axles (has 5 wheels)")]
    public void A_model_that_lacks_a_part_the_vehicle_needs_is_reported_by_entry_and_part(string fault, string message)
    {
        var entry = Entry(HeavyHauler.Entry.Drive, model: (parent, materials, look) =>
        {
            // A complete truck is built first and then loses one piece, so nothing else is wrong
            // with it. The hitch matters because this drive configuration has a trailer, and
            // removing one of six wheels leaves the five named in the message.
            var model = VehicleModels.BuildHeavyTruck(parent, materials, look);
            switch (fault)
            {
                case "mount":
                    model.Mounts.Remove("Roof");
                    break;
                case "hitch":
                    model.Joints.Remove("Hitch");
                    break;
                default:
                    model.Wheels.RemoveAt(0);
                    break;
            }

            return model;
        });

        // The fault is reported through the log and does not throw, so the world can still be
        // built and its sink searched.
        using var world = new DriveWorld(entry, expectError: message);
        Assert.Contains(world.Sink.Errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// The separate withModel flag is needed because a null model already means the default heavy
    /// truck.
    /// </summary>
    private static VehicleEntry Entry(DriveConfig drive, string name = "Test", int? price = 100, PowerBars? power = null, VehicleModelBuilder? model = null, bool withModel = true) => new()
    {
        Name = name,
        Price = price,
        Power = power ?? new PowerBars(50f, 50f, 50f),
        Paint = m => m.TruckRed,
        Model = withModel ? model ?? VehicleModels.BuildHeavyTruck : null!,
        Drive = drive,
    };

    /// <summary>A vehicle on a wide flat ground under real physics.</summary>
    private sealed class DriveWorld : IDisposable
    {
        private readonly string? _expectError;

        public DriveWorld(VehicleEntry entry, string? expectError = null)
        {
            _expectError = expectError;
            // Input and Sink are ready here because property initialisers run before the
            // constructor body.
            Engine = new Engine(new EngineOptions { Input = Input, LogSinks = [Sink] });
            Engine.Scenes.LoadNow("drive", scene =>
            {
                var ground = scene.CreateObject("Ground");
                // The slab is 1 high and centred at -0.5, which puts its top at y = 0, the level
                // from which the vehicle is lifted by RideHeight.
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.Transform.LocalScale = new Vector3(400f, 1f, 400f);
                ground.AddComponent<BoxCollider>();
            });
            var root = Engine.ActiveScene!.Instantiate(entry.Drivable, new Vector3(0f, DrivableVehicle.RideHeight, 0f), Quaternion.Identity);
            Vehicle = root.GetComponent<DrivableVehicle>()!;
            Engine.RunFrames(1);
        }

        public Engine Engine { get; }

        public ScriptedInput Input { get; } = new();

        public MemoryLogSink Sink { get; } = new();

        public DrivableVehicle Vehicle { get; }

        public void Run(float seconds) => Engine.Run(seconds);

        public void AssertNoErrors()
        {
            Assert.Empty(Sink.Errors);
            // References the scene could not resolve are counted apart from the log, so both are
            // checked.
            Assert.Equal(0, Engine.ActiveScene!.MissingReferences);
        }

        public void Dispose()
        {
            // Only the presence of an expected error matters here; its text is compared by the
            // test itself.
            if (_expectError is null)
            {
                AssertNoErrors();
            }
        }
    }
}
