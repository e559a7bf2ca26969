/*
 * Checks how logs are counted, parented and carried: on trailer volumes, in a closed grab and on a
 * driven trailer. CargoYard builds a world with two counting volumes and one without a count, and
 * moves kinematic logs between them, so the counting cases do not depend on how logs roll. The
 * grab test frees one of those logs to real physics, and the drive test builds its own world with
 * a truck, a trailer and four loose logs. The counting tests also follow the fourth log's effects
 * through the hint text, the destination marker, the mini-map and the log lines. Disposing either
 * world fails the test on logged errors.
 */
using System.Numerics;
using Haulwork.Game.Frontend;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.Physics;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Tests.Level;

public sealed class LogCargoTests
{
    /// <summary>
    /// Both lines are compared for equality with what the components log, so they must match
    /// character for character.
    /// </summary>
    private const string CargoLine = "LOGG NEXT MISSION INFOXXXXXXXXXXXXXXXXXXXXXXXXXXXXXTrue";
    private const string LeaveLine = "WOOOD NEXT MISSION INFO -------";

    /// <summary>
    /// Log moves, one per frame pair: "3A" puts log 3 in trailer A only, "3AB" where A and B overlap, "3B" in B
    /// only, "3C" in a "Trailer" volume without a count, "3off" well away from all of them.
    /// </summary>
    [Theory]
    [InlineData("0A 1A 2A", 3, 0, 0)]
    [InlineData("0A 1A 2A 3A", 4, 0, 1)]
    [InlineData("0A 1A 2A 3A 4A", 5, 0, 1)]
    [InlineData("0A 1A 2A 3A 3off 3A", 4, 0, 1)]
    [InlineData("0A 1A 2A 3A 0off 1off 0A 1A", 4, 0, 1)]
    [InlineData("0A 0AB 0A", 1, 0, 0)]
    [InlineData("0A 0AB 0A 0off", 0, 0, 0)]
    [InlineData("0A 0AB 0B 0off 0B", 0, 1, 0)]
    [InlineData("0C 0off 0C 1C 1A", 1, 0, 0)]
    public void Logs_count_on_the_trailer_they_lie_on_and_the_fourth_moves_the_mission_on_once(string moves, int countA, int countB, int cargoSteps)
    {
        using var cargo = new CargoYard();
        foreach (var move in moves.Split(' '))
        {
            // The first character is the log's number and the rest names the place: "0AB" moves
            // log 0 to "AB". One digit is enough for the six logs.
            cargo.Move(move[0] - '0', move[1..]);
        }

        // A log counts on one trailer at a time. In "0A 0AB 0A" it touches B on the way, yet A
        // ends at 1 and B at 0; in "0A 0AB 0B 0off 0B" the count ends on B.
        Assert.Equal(countA, cargo.A.count);
        Assert.Equal(countB, cargo.B.count);
        Assert.Equal(cargoSteps, cargo.World.Sink.Messages(LogLevel.Info).Count(l => l == CargoLine));
        // The step happens once: in "0A 1A 2A 3A 3off 3A" the count reaches four twice, but the
        // line is written one time. Marker, map and hint must all have changed with it, or none of
        // them.
        Assert.Equal(cargoSteps == 1, cargo.A.IsDone);
        Assert.Equal(cargoSteps == 1, cargo.Marker.ActiveSelf);
        Assert.Equal(cargoSteps == 1, cargo.Map.Markers.Contains(cargo.Marker.GetComponent<MiniMapMarker>()!));
        Assert.Equal(cargoSteps == 1 ? "hint 2" : "start", cargo.InfoText.Value);
        var trailerC = moves.Contains('C');
        // Volume C has no count, which is reported by one warning even when logs enter it three
        // times, as in the last case.
        Assert.Equal(trailerC ? 1 : 0, cargo.World.Sink.Warnings.Count(l => l.Contains("without LogAttechmentNextMisInfo")));
    }

    [Fact]
    public void A_log_leaving_the_trailer_it_was_counted_on_writes_its_line_and_parents_follow_the_volumes()
    {
        using var cargo = new CargoYard();
        cargo.Move(0, "A");
        Assert.Same(cargo.A.Transform, cargo.Logs[0].Transform.Parent);
        cargo.Move(0, "off");
        Assert.Null(cargo.Logs[0].Transform.Parent);
        Assert.Equal(1, cargo.World.Sink.Messages(LogLevel.Info).Count(l => l == LeaveLine));
    }

    /// <summary>
    /// A log gripped from the ground by a grab on a moving arm, carried up and across, and let go over open ground
    /// or over trailer A.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_log_let_go_by_the_grab_keeps_its_place_and_falls_free_or_into_the_trailer(bool overTrailer)
    {
        using var cargo = new CargoYard();
        var log = cargo.Logs[0];
        var body = log.GetComponent<Rigidbody>()!;
        var (arm, grab) = cargo.Grab(new Vector3(-10f, 0.2f, 0f));
        // The log is brought to the grab's centre once the grab exists, and half a second is left
        // for the grip to take hold.
        log.Transform.Position = new Vector3(-10f, 0.2f, 0f);
        cargo.World.Run(0.5f);
        Assert.Same(grab.Transform, log.Transform.Parent);
        Assert.True(body.IsHeld);

        // Up 3 m, then across to above the trailer (or open ground beside it), at about 2 m/s.
        var target = overTrailer ? new Vector3(0f, 2.6f, 0f) : new Vector3(0f, 2.6f, -12f);
        var from = arm.Transform.Position;
        // The arm hangs 1 m above the grab, so it starts at y 1.2 and rises by 2.6 - 0.2 = 2.4 to
        // y 3.6. The second leg ends at 2.6 + 1 = 3.6 too, so the way across is level.
        var up = from + new Vector3(0f, target.Y - 0.2f, 0f);
        for (var i = 1; i <= 360; i++)
        {
            // One small step per frame: 120 frames (2 s) up, then 240 frames (4 s) across, with
            // the log expected to hang in the grab throughout.
            arm.Transform.Position = i <= 120
                ? Vector3.Lerp(from, up, i / 120f)
                : Vector3.Lerp(up, target + new Vector3(0f, 1f, 0f), (i - 120) / 240f);
            cargo.World.Frames(1);
        }

        cargo.World.Run(0.5f);
        var before = log.Transform.Position;
        // At y 2.6 the 0.2 m thick radius leaves the log's underside at 2.4, clear of trailer A's
        // volume, which ends at y 2. The log can therefore enter the volume only by falling after
        // the release.
        Assert.InRange(Vector3.Distance(before, target), 0f, 0.3f);
        // Switching off the grab's volume is what lets the log go.
        grab.GetComponent<BoxCollider>()!.Enabled = false;
        cargo.World.Frames(2);
        Assert.False(body.IsHeld);
        // Two frames of free fall are about a centimetre, so a distance above 0.1 m would mean the
        // log jumped when it changed parent.
        Assert.InRange(Vector3.Distance(before, log.Transform.Position), 0f, 0.1f);
        cargo.World.Run(2f);

        if (overTrailer)
        {
            Assert.Same(cargo.A.Transform, log.Transform.Parent);
            Assert.Equal(1, cargo.A.count);
        }
        else
        {
            Assert.Null(log.Transform.Parent);
            // A log lying on the ground has its centre one radius up, at 0.2.
            Assert.InRange(log.Transform.Position.Y, 0.15f, 0.3f);
            // Height is left out, so this measures only how far the log drifted or rolled sideways
            // from where it was let go.
            Assert.InRange(Vector3.Distance(new Vector3(before.X, 0f, before.Z), new Vector3(log.Transform.Position.X, 0f, log.Transform.Position.Z)), 0f, 0.6f);
            Assert.Equal(0, cargo.A.count);
        }
    }

    /// <summary>
    /// The reference truck and trailer with four logs lying in the cargo volume, driven: pulling away, a bend,
    /// and a stop on the brakes from speed.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(6f, 1.5f)]
    public void Logs_on_a_moving_trailer_stay_on_it_over_a_drive(float throttleSeconds, float bendSeconds)
    {
        VehicleController truck = null!;
        Trailer trailer = null!;
        var logs = new List<GameObject>();
        using var world = new LevelWorld(scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(2000f, 1f, 2000f));
            truck = TruckRig.Truck(scene, Vector3.Zero);
            trailer = TruckRig.Trailer(scene, truck);
            var volume = trailer.Transform.Find("Cargo")!.GameObject;
            volume.AddComponent<SetWoodChild>();
            volume.AddComponent<LogAttechmentNextMisInfo>();
            for (var i = 0; i < 4; i++)
            {
                // Logs 0 to 2 lie side by side at x -0.6, 0 and 0.6, which leaves 0.2 m between
                // them. Log 3 gets x -0.6 again, 0.45 m higher, and so starts just above log 0.
                var local = new Vector3(-0.6f + (i % 3 * 0.6f), 1.3f + (i / 3 * 0.45f), -0.5f);
                logs.Add(CargoYard.Log(scene, "Log" + i, trailer.Transform.TransformPoint(local), trailer.Transform.Rotation));
            }
        });
        // The logs drop and settle before the count is read and the drive begins.
        world.Run(1.5f);
        var counted = world.Find<LogAttechmentNextMisInfo>();
        Assert.Equal(4, counted.count);
        // Positions are taken in the trailer's own space, so the drive itself does not show in
        // them. They serve the failure message below.
        var start = logs.Select(l => trailer.Transform.InverseTransformPoint(l.Transform.Position)).ToArray();

        world.Input.Hold(Key.W);
        world.Run(throttleSeconds);
        if (bendSeconds > 0f)
        {
            world.Input.Hold(Key.D);
            world.Run(bendSeconds);
            world.Input.Release(Key.D);
        }

        world.Input.Release(Key.W);
        Assert.True(truck.SpeedKmh > 20f, $"only {truck.SpeedKmh} km/h");
        world.Input.Hold(Key.S);
        // Braking lasts until the truck is down to 1 km/h, or 600 frames (10 s) at most, so a
        // truck that does not stop cannot hang the test.
        for (var i = 0; i < 600 && truck.SpeedKmh > 1f; i++)
        {
            world.Frames(1);
        }

        world.Input.Release(Key.S);
        world.Input.Hold(Key.Space);
        world.Run(1f);

        // The trailer starts near the origin; this distance proves that it was really towed, since
        // logs on a parked trailer would pass the checks below too.
        Assert.True(trailer.Transform.Position.Length() > 30f);
        Assert.Equal(4, counted.count);
        var bed = new Bounds(TruckRig.CargoCentre, TruckRig.CargoSize);
        for (var i = 0; i < logs.Count; i++)
        {
            // Round logs on a bed without stakes may roll to its edge, but they stay on it, in its volume.
            var now = trailer.Transform.InverseTransformPoint(logs[i].Transform.Position);
            Assert.True(bed.Contains(now), $"log {i} moved from {start[i]} to {now} on the trailer");
            Assert.Same(counted.Transform, logs[i].Transform.Parent);
        }
    }

    /// <summary>
    /// Two "Trailer" volumes A (x 0) and B (x 2.5) that overlap at x 1.25, a third volume C (x −20) without a
    /// count, six kinematic logs parked far away, the hint panel, the destination marker and the mini-map.
    /// </summary>
    private sealed class CargoYard : IDisposable
    {
        /// <summary>
        /// The volumes are 3 m wide, so A spans x -1.5 to 1.5 and B spans 1 to 4. A log 0.4 m thick
        /// at 1.25 covers 1.05 to 1.45 and lies in both, while at 0 or 2.5 it touches one. Moving
        /// or resizing a volume means checking these points again.
        /// </summary>
        private static readonly Dictionary<string, Vector3> Places = new()
        {
            ["A"] = new Vector3(0f, 1f, 0f),
            ["AB"] = new Vector3(1.25f, 1f, 0f),
            ["B"] = new Vector3(2.5f, 1f, 0f),
            ["C"] = new Vector3(-20f, 1f, 0f),
        };

        public CargoYard()
        {
            World = new LevelWorld(scene =>
            {
                var ground = scene.CreateObject("Ground");
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
                var info = scene.CreateObject("Info").AddComponent<InfoTextControl>(c => c.infoText = scene.CreateObject("InfoText").AddComponent<Text>(t => t.Value = "start"));
                var pass = scene.CreateObject("PassInfo").AddComponent<PassInfo>(p =>
                {
                    p.infoTextControl = info;
                    // The step made by the fourth log is expected to show the last of these, "hint
                    // 2"; until then the text stays at "start".
                    p.missionSCO = new MissionSCO { missionInsfoString = ["hint 0", "hint 1", "hint 2"] };
                });
                Marker = scene.CreateObject("Destination");
                Marker.AddComponent<MiniMapMarker>();
                Marker.SetActive(false);
                var destinations = scene.CreateObject("Destinations").AddComponent<OpenNextLocation>(o => o.nextPosition.Add(new NextPosition { nextPos = Marker }));
                Map = scene.CreateObject("MiniMap").AddComponent<MiniMapView>(v => v.Enabled = false);
                A = Trailer(scene, "A", Places["A"], pass, destinations, Map);
                B = Trailer(scene, "B", Places["B"], pass, destinations, Map);
                var c = scene.CreateObject("C");
                c.Tag = "Trailer";
                c.Transform.Position = Places["C"];
                c.AddComponent<BoxCollider>(b =>
                {
                    b.Size = new Vector3(3f, 2f, 6f);
                    b.IsTrigger = true;
                });
                c.AddComponent<SetWoodChild>();
                for (var i = 0; i < 6; i++)
                {
                    var log = Log(scene, "Log" + i, new Vector3(40f + (i * 5f), 0.2f, 40f), Quaternion.Identity);
                    // Log builds a falling body. Here it is made kinematic, so that a log stays
                    // exactly where Move puts it.
                    log.GetComponent<Rigidbody>()!.IsKinematic = true;
                    Logs.Add(log);
                }
            });
            World.Run(0.2f);

            // Shown when the level starts; hidden here so the cargo step is seen to show it again.
            Marker.SetActive(false);
            InfoText = World.Scene.Find("InfoText")!.GetComponent<Text>()!;
        }

        public LevelWorld World { get; }

        public LogAttechmentNextMisInfo A { get; private set; } = null!;

        public LogAttechmentNextMisInfo B { get; private set; } = null!;

        public GameObject Marker { get; private set; } = null!;

        public MiniMapView Map { get; private set; } = null!;

        public Text InfoText { get; }

        public List<GameObject> Logs { get; } = new();

        /// <summary>A round log 4 m long along its z, 0.4 m thick, 300 kg, tagged "wood", counting itself.</summary>
        public static GameObject Log(Scene scene, string name, Vector3 position, Quaternion rotation)
        {
            var log = scene.CreateObject(name);
            log.Tag = "wood";
            log.Transform.SetPositionAndRotation(position, rotation);
            log.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.2f;
                c.Height = 4f;
                c.Direction = CapsuleAxis.Z;
            });
            log.AddComponent<Rigidbody>(r => r.Mass = 300f);
            log.AddComponent<LogProperties>();
            return log;
        }

        public void Move(int log, string where)
        {
            var t = Logs[log].Transform;
            // A place not in the table, such as "off", sends the log back to its own parking spot,
            // 5 m from its neighbours and outside the volumes.
            t.Position = Places.TryGetValue(where, out var place) ? place : new Vector3(40f + (log * 5f), 0.2f, 40f);
            // Frames must run after each jump, or the volumes would not see the log enter or leave
            // before the next move.
            World.Frames(3);
        }

        /// <summary>A kinematic arm with a closed grab volume under it, the volume's centre at a point.</summary>
        public (GameObject Arm, GameObject Grab) Grab(Vector3 at)
        {
            var arm = World.Scene.CreateObject("Arm");
            arm.Transform.Position = at + new Vector3(0f, 1f, 0f);
            var grab = World.Scene.CreateObject("Grab", arm.Transform);
            grab.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            grab.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(0.6f, 0.6f, 0.8f);
                c.IsTrigger = true;
            });
            grab.AddComponent<SetKepceParent>();
            grab.AddComponent<BodyHolder>();
            arm.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            // Only log 0 is given back to physics, so that it can be gripped, carried and dropped;
            // a kinematic log would not fall when let go.
            Logs[0].GetComponent<Rigidbody>()!.IsKinematic = false;
            return (arm, grab);
        }

        public void Dispose() => World.Dispose();

        /// <summary>
        /// Both counting volumes share one hint panel, destination list and map, so a step made on
        /// either would show in the same places.
        /// </summary>
        private static LogAttechmentNextMisInfo Trailer(Scene scene, string name, Vector3 position, PassInfo pass, OpenNextLocation destinations, MiniMapView map)
        {
            var volume = scene.CreateObject(name);
            volume.Tag = "Trailer";
            volume.Transform.Position = position;
            volume.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(3f, 2f, 6f);
                c.IsTrigger = true;
            });
            volume.AddComponent<SetWoodChild>();
            return volume.AddComponent<LogAttechmentNextMisInfo>(l =>
            {
                l.passInfo = pass;
                l.openNextLoc = destinations;
                l.blMinimap = map;
            });
        }
    }
}
