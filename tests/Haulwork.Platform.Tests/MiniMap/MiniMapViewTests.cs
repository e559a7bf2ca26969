/*
 * Exercises the map view's marker list, its overhead camera and its conversion from world
 * positions to map coordinates. Level builds a scene with a marked truck and a map that is still
 * off, so each test chooses when to enable it. From there the tests change objects or the target,
 * advance a frame where the map needs one, and read Markers, Camera or ToMapPoint. ClampToEdge is
 * static and is tested without a scene.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;

namespace Haulwork.Platform.Tests.MiniMap;

public class MiniMapViewTests
{
    /// <summary>
    /// Extra objects are added last, which puts the truck's marker first in the order the tests
    /// compare. The caller disposes the world.
    /// </summary>
    private static (TestWorld World, MiniMapView Map, GameObject Truck) Level(Action<Scene>? more = null)
    {
        MiniMapView map = null!;
        GameObject truck = null!;
        var world = new TestWorld(scene =>
        {
            truck = scene.CreateObject("Truck");
            truck.AddComponent<MiniMapMarker>(m => m.Kind = MiniMapMarkerKind.Vehicle);
            map = scene.CreateObject("MiniMap").AddComponent<MiniMapView>(m =>
            {
                m.Size = 200f;
                m.Enabled = false;
            });
            more?.Invoke(scene);
        });
        return (world, map, truck);
    }

    [Fact]
    public void Markers_are_picked_up_on_enable_and_on_refresh_and_shown_while_their_object_is_active()
    {
        GameObject destination = null!;
        var (world, map, _) = Level(scene =>
        {
            destination = scene.CreateObject("Destination");
            destination.AddComponent<MiniMapMarker>(m => m.Kind = MiniMapMarkerKind.Destination);
            destination.SetActive(false);
        });
        using var _w = world;
        world.Tick();
        Assert.Empty(map.Markers);

        map.Enabled = true;
        Assert.Equal([MiniMapMarkerKind.Vehicle, MiniMapMarkerKind.Destination], map.Markers.Select(m => m.Kind));
        // An inactive object's marker is still collected, it just isn't shown. That lets the
        // destination appear later through SetActive alone.
        Assert.Equal([true, false], map.Markers.Select(m => m.IsShown));

        // A cargo step refreshes first and shows the destination after: it must still appear.
        var fuel = world.Scene.CreateObject("Fuel").AddComponent<MiniMapMarker>(m => m.Kind = MiniMapMarkerKind.FuelStation);
        map.RefreshMarkers();
        destination.SetActive(true);
        Assert.Contains(fuel, map.Markers);
        Assert.All(map.Markers, m => Assert.True(m.IsShown));

        world.Scene.Destroy(fuel.GameObject);
        // The frame lets the destruction take effect before the list is gathered again.
        world.Tick();
        map.RefreshMarkers();
        Assert.DoesNotContain(fuel, map.Markers);
    }

    [Fact]
    public void A_marker_made_while_the_map_is_on_joins_it_after_a_frame()
    {
        var (world, map, _) = Level();
        using var _w = world;
        map.Enabled = true;
        world.Tick();
        Assert.Single(map.Markers);

        var car = world.Scene.CreateObject("TrafficCar");
        car.AddComponent<MiniMapMarker>(m => m.Kind = MiniMapMarkerKind.TrafficCar);
        // No RefreshMarkers call here: the frame alone has to bring the new marker in.
        world.Tick();

        Assert.Equal(2, map.Markers.Count);
        Assert.Contains(map.Markers, m => m.Kind == MiniMapMarkerKind.TrafficCar);
    }

    /// <summary>
    /// Map coordinates run from 0 to 1 with the target at (0.5, 0.5) and v growing downwards. The
    /// map is 200 m across, so 20 m is 0.1: ahead gives v = 0.5 − 0.1 = 0.4. A point 150 m to the
    /// left gives u = 0.5 − 0.75 = −0.25, so ToMapPoint does not clamp.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 0.5f, 0.4f)]    // heading +z: 20 m ahead is up the map
    [InlineData(0f, 20f, 0f, 0.6f, 0.5f)]    // 20 m to the right
    [InlineData(90f, 20f, 0f, 0.5f, 0.4f)]   // heading +x: +x is now ahead
    [InlineData(90f, 0f, -20f, 0.6f, 0.5f)]  // and −z is to its right
    [InlineData(0f, -150f, 0f, -0.25f, 0.5f)] // off the map
    public void The_camera_looks_down_on_the_target_and_the_map_turns_with_it(float yaw, float dx, float dz, float u, float v)
    {
        var (world, map, truck) = Level();
        using var _w = world;
        truck.Transform.SetPositionAndRotation(new Vector3(10, 1, 5), Rotations.Euler(0f, yaw, 0f));
        map.Target = truck;
        map.Enabled = true;
        world.Tick();

        var eye = map.Camera!;
        Assert.True(eye.Enabled && eye.Orthographic && eye.TargetTexture is not null);
        // An orthographic size is half the height of the view, so a 200 m map needs 100.
        Assert.Equal(100f, eye.OrthographicSize);
        Assert.True(Vector3.Distance(Vectors.Down, eye.Transform.Forward) < 1e-5f);
        // The camera hangs 100 m above the target: the truck's height of 1 gives 101.
        Assert.True(Vector3.Distance(new Vector3(10, 101, 5), eye.Transform.Position) < 1e-4f);

        var point = map.ToMapPoint(new Vector3(10 + dx, 0, 5 + dz));
        Assert.Equal(u, point.X, 4);
        Assert.Equal(v, point.Y, 4);
        // The map turns with its target, so the target's own heading is zero on it at every yaw in
        // the table.
        Assert.Equal(0f, map.ToMapHeading(truck.Transform.Forward), 3);
    }

    [Fact]
    public void The_map_camera_renders_only_while_the_map_is_on()
    {
        var (world, map, _) = Level();
        using var _w = world;
        // The camera already exists while the map is off; enabling the map switches it on rather
        // than creating it.
        Assert.False(map.Camera!.Enabled);
        Assert.False(map.IsShown);

        map.Enabled = true;
        Assert.True(map.Camera.Enabled && map.IsShown);

        map.Enabled = false;
        Assert.False(map.Camera.Enabled);
    }

    /// <summary>
    /// Points inside the unit square come back unchanged. Outside, the offset from the centre is
    /// shortened: (−0.5, −0.5) is (−1, −1) from the centre, and half of that lands on the corner
    /// (0, 0).
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.9f, 0.3f, 0.9f)]
    [InlineData(1.5f, 0.5f, 1f, 0.5f)]
    [InlineData(-0.5f, -0.5f, 0f, 0f)]
    public void Points_off_the_map_are_pulled_onto_its_edge_towards_the_centre(float x, float y, float ex, float ey)
    {
        var clamped = MiniMapView.ClampToEdge(new Vector2(x, y));

        Assert.Equal(ex, clamped.X, 5);
        Assert.Equal(ey, clamped.Y, 5);
    }
}
