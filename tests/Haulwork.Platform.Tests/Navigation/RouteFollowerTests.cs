/*
 * Feeds hand-made routes and vehicle poses straight into a RouteFollower, with no scene, and
 * checks its aim point, signed curvatures and distances. The follower keeps its place between
 * updates: the hairpin and empty-route tests call Update twice on one instance to cover what
 * carries over and what must be cleared. Positive curvature and positive cross-track error both
 * mean that the way lies to the right.
 */
using System.Numerics;
using Haulwork.Platform.Navigation;

namespace Haulwork.Platform.Tests.Navigation;

public class RouteFollowerTests
{
    private const float Radius = 20f;

    /// <summary>A half circle of the given radius round the origin, one point per degree, starting at (−r, 0, 0) heading +z.</summary>
    private static Vector3[] HalfCircle(bool turningRight)
    {
        // Both ends are included, so 0° to 180° needs 181 points.
        var points = new Vector3[181];
        for (var d = 0; d <= 180; d++)
        {
            var a = d * MathF.PI / 180f;
            var x = -Radius * MathF.Cos(a);
            // Mirroring x turns the right-hand bend into a left-hand one, which then starts at
            // (+r, 0, 0) and still heads +z.
            points[d] = new Vector3(turningRight ? x : -x, 0, Radius * MathF.Sin(a));
        }

        return points;
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void On_a_circle_both_curvatures_are_one_over_the_radius_signed_by_the_turn(bool turningRight, float sign)
    {
        var route = HalfCircle(turningRight);
        var start = route[0];
        var follower = new RouteFollower { LookAheadDistance = 8f, CurvatureWindow = 20f };

        follower.Update(route, start, Vector3.UnitZ);

        // One over 20 m is 0.05, positive for the right turn and negative for the left.
        Assert.Equal(sign / Radius, follower.SteeringCurvature, 3);
        Assert.Equal(sign / Radius, follower.CurvatureAhead, 2);
        Assert.Equal(Radius, Vector3.Distance(follower.LookAheadPoint, Vector3.Zero), 1);
        Assert.Equal(8f, Polyline.Project(route, follower.LookAheadPoint).DistanceAlong, 1);
        // Half the circumference is π · 20 ≈ 62.8 m. The chords between the points are slightly
        // shorter than the arc, so it is compared to the whole metre.
        Assert.Equal(MathF.PI * Radius, follower.DistanceToEnd, 0);
    }

    [Theory]
    [InlineData(-2f, 2f)]  // left of the road: it lies to the right, steer right
    [InlineData(3f, -3f)]
    public void On_a_straight_road_it_aims_ahead_and_steers_back_towards_it(float x, float crossTrack)
    {
        Vector3[] route = [new(0, 0, 0), new(0, 0, 100)];
        var follower = new RouteFollower { LookAheadDistance = 10f };

        follower.Update(route, new Vector3(x, 0, 30), Vector3.UnitZ);

        // The vehicle projects to z = 30. The aim is 10 m further along the road itself, without
        // the side offset, and 70 m remain to the end.
        Assert.Equal(new Vector3(0, 0, 40), follower.LookAheadPoint);
        Assert.Equal(crossTrack, follower.CrossTrackError, 4);
        Assert.Equal(MathF.Sign(crossTrack), MathF.Sign(follower.SteeringCurvature));
        Assert.Equal(0f, follower.CurvatureAhead);
        Assert.Equal(70f, follower.DistanceToEnd, 3);
    }

    [Fact]
    public void It_keeps_to_the_leg_it_is_on_where_the_route_doubles_back_beside_itself()
    {
        Vector3[] hairpin = [new(0, 0, 0), new(0, 0, 100), new(4, 0, 100), new(4, 0, 0)];
        var follower = new RouteFollower { LookAheadDistance = 8f };
        // This first update settles the follower on the outward leg, and the next one starts its
        // search from there.
        follower.Update(hairpin, new Vector3(0, 0, 1), Vector3.UnitZ);

        // Drifted nearer the way back than the way out.
        follower.Update(hairpin, new Vector3(2.5f, 0, 10), Vector3.UnitZ);

        Assert.Equal(0, follower.Place.Segment);
        Assert.Equal(new Vector3(0, 0, 18), follower.LookAheadPoint);
    }

    [Fact]
    public void The_aim_stops_at_the_end_and_an_empty_route_gives_no_guidance()
    {
        Vector3[] route = [new(0, 0, 0), new(0, 0, 10)];
        var follower = new RouteFollower { LookAheadDistance = 8f };

        // Looking 8 m ahead from 7 would reach 15, past the end at 10, so the aim is held at the
        // last point.
        follower.Update(route, new Vector3(0, 0, 7), Vector3.UnitZ);
        Assert.Equal(new Vector3(0, 0, 10), follower.LookAheadPoint);
        Assert.Equal(3f, follower.DistanceToEnd, 4);

        // The same follower had guidance a moment ago, so the empty route has to clear it.
        follower.Update([], new Vector3(0, 0, 7), Vector3.UnitZ);
        Assert.False(follower.HasRoute);
        Assert.Equal(0f, follower.SteeringCurvature);
    }
}
