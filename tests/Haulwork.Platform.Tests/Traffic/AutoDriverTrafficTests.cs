/*
 * Drives a truck along a straight 400 m road towards a goal, with one car placed 110 m ahead in
 * the truck's lane or the opposite one. The scene is built inside the TestWorld constructor, which
 * also hands the driver out to the test; the switch is set afterwards because it needs the
 * finished engine.
 */
using System.Numerics;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Platform.Tests.Traffic;

public sealed class AutoDriverTrafficTests
{
    // The truck keeps 2.2 m right of the route line along the road's middle; cars drive lanes 3 m either side.
    [Theory]
    [InlineData(3f, true)]
    [InlineData(-3f, false)]
    public void The_automatic_driver_stops_behind_a_car_in_its_lane_and_passes_one_in_the_other(float carX, bool stops)
    {
        AutoDriver driver = null!;
        using var world = new TestWorld(scene =>
        {
            TrafficBuild.Ground(scene);
            var roads = scene.CreateObject("Roads").AddComponent<RoadSystem>();
            roads.AddRoad(Vector3.Zero, new Vector3(0f, 0f, 400f));
            var truck = TruckRig.Truck(scene, new Vector3(0f, 0f, 10f));
            var navigator = truck.GameObject.AddComponent<Navigator>(n => n.CurrentRoadSystem = roads);
            var goal = scene.CreateObject("Goal");
            goal.Transform.Position = new Vector3(0f, 0f, 390f);
            navigator.Goal = goal;
            var line = scene.CreateObject("RouteLine").AddComponent<RouteLineUpdater>(u => u.Navigator = navigator);
            driver = truck.GameObject.AddComponent<AutoDriver>(d => d.Line = line);
            // The car is 1.8 m wide, so at x = 3 it covers 2.1 to 3.9 and blocks the truck's line
            // at 2.2. At −3 it leaves that line free.
            TrafficBuild.Car(scene, null, new Vector3(carX, 0f, 120f), heading: carX > 0f ? 0f : 180f);
        });
        AutoDriver.SetSwitch(world.Engine, true);

        world.Run(30f);

        // The test takes the truck's front as 3.5 m ahead of its origin.
        var front = driver.Transform.Position.Z + 3.5f;
        if (stops)
        {
            Assert.True(driver.WaitingForTraffic);
            // The car's solid box is 4.4 m long, so its rear is at 120 − 2.2 = 117.8; the truck
            // must stop short of that, but by less than 10 m.
            Assert.InRange(front, 108f, 117.8f);
        }
        else
        {
            Assert.True(front > 140f, $"the truck stopped at {front}");
        }
    }
}
