/*
 * Checks the line drawn from a planned route: its height, its rounded corners and how often it is
 * handed to the sink. NavWorld connects the navigator, the updater and a RecordingLine, whose
 * Draws counts the handovers, so the tests advance the world and compare that count and the
 * points.
 */
using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Tests.Navigation;

public class RouteLineUpdaterTests
{
    [Fact]
    public void The_line_runs_just_above_the_route_and_rounds_its_corners()
    {
        using var nav = new NavWorld(
            roads => roads.AddRoad(new(0, 2, 0), new(50, 2, 0), new(50, 2, 50)),
            vehicleAt: new Vector3(0, 2, 0),
            goalAt: new Vector3(50, 2, 50));
        nav.World.Tick();
        var line = nav.Line.Points;

        Assert.Equal(new Vector3(0, 2.3f, 0), line[0]);
        Assert.Equal(new Vector3(50, 2.3f, 50), line[^1]);
        Assert.All(line, p => Assert.Equal(2.3f, p.Y, 4));
        // Rounding replaces the corner with a curve, so the corner point itself must not be on the
        // line.
        Assert.DoesNotContain(new Vector3(50, 2.3f, 0), line);
        // A bend needs a neighbour on both sides, so the first and last points are left out.
        for (var i = 1; i < line.Length - 1; i++)
        {
            Assert.True(Vectors.Angle(line[i] - line[i - 1], line[i + 1] - line[i]) <= 10.5f, $"sharp bend at point {i}");
        }

        Assert.Equal(line, nav.Updater.Points.ToArray());
    }

    [Fact]
    public void The_line_is_handed_over_only_when_the_route_changes()
    {
        using var nav = new NavWorld(roads => roads.AddRoad(new(0, 0, 0), new(100, 0, 0)), new Vector3(0, 0, 0), new Vector3(100, 0, 0));
        // Nothing moves in these two seconds, so one handover must do for all of their frames.
        nav.World.Run(2f);
        Assert.Equal(1, nav.Line.Draws);

        nav.Vehicle.Transform.Position = new Vector3(30, 0, 0);
        nav.World.Run(0.5f);
        Assert.Equal(2, nav.Line.Draws);
        // The new line starts from the vehicle's new place, so the part already driven is gone.
        Assert.True(Vector3.Distance(new Vector3(30, 0.3f, 0), nav.Line.Points[0]) < 1e-4f);
    }

    [Fact]
    public void Without_a_navigator_the_line_is_empty()
    {
        using var nav = new NavWorld(roads => roads.AddRoad(new(0, 0, 0), new(100, 0, 0)), new Vector3(0, 0, 0), new Vector3(100, 0, 0));
        nav.Updater.Navigator = null;
        nav.World.Run(1f);

        Assert.Empty(nav.Line.Points);
        // The missing navigator still causes one handover, of no points, and later frames do not
        // repeat it.
        Assert.Equal(1, nav.Line.Draws);
    }
}
