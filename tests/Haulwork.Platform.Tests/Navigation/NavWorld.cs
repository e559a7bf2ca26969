/*
 * Builds a complete navigation scene in its constructor and hands out its parts, so that a test
 * just lays roads, picks positions and advances World. The roads are laid before the navigator
 * gets them, and the line's updater is tied to the navigator last. The test owns the instance, and
 * disposing it disposes the world.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Navigation;

namespace Haulwork.Platform.Tests.Navigation;

/// <summary>A road network, a vehicle with a navigator, a goal and a route line, as a level sets them up.</summary>
public sealed class NavWorld : IDisposable
{
    public NavWorld(Action<RoadSystem> roads, Vector3 vehicleAt, Vector3? goalAt)
    {
        // The callback has run by the time the TestWorld constructor returns, so the properties
        // declared with null! are filled before a test can read them.
        World = new TestWorld(scene =>
        {
            Roads = scene.CreateObject("Roads").AddComponent<RoadSystem>();
            roads(Roads);
            Vehicle = scene.CreateObject("Vehicle");
            Vehicle.Transform.Position = vehicleAt;
            Navigator = Vehicle.AddComponent<Navigator>();
            Navigator.CurrentRoadSystem = Roads;
            // With no position given, Goal stays null and the navigator is left without a goal.
            if (goalAt is { } at)
            {
                Goal = scene.CreateObject("Destination");
                Goal.Transform.Position = at;
                Navigator.Goal = Goal;
            }

            var lineObject = scene.CreateObject("RouteLine");
            Line = lineObject.AddComponent<RecordingLine>();
            Updater = lineObject.AddComponent<RouteLineUpdater>();
            Updater.Navigator = Navigator;
        });
    }

    public TestWorld World { get; }

    public RoadSystem Roads { get; private set; } = null!;

    public GameObject Vehicle { get; private set; } = null!;

    public GameObject? Goal { get; private set; }

    public Navigator Navigator { get; private set; } = null!;

    public RouteLineUpdater Updater { get; private set; } = null!;

    public RecordingLine Line { get; private set; } = null!;

    /// <summary>
    /// Each read makes a new array, so a route kept by a test does not change when the navigator
    /// plans again.
    /// </summary>
    public Vector3[] Route => Navigator.Route.ToArray();

    public void Dispose() => World.Dispose();
}
