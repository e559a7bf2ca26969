using System.Numerics;

namespace Haulwork.Platform.Navigation;

/// <summary>
/// Pure-pursuit guidance along a route for an automatic driver: where to aim, how sharply to turn to get
/// there, how much the road bends ahead and how far is left. It remembers its progress, so a route that
/// doubles back close beside itself is not mistaken for the way ahead.
/// Curvatures are 1 / radius in 1/m, positive for a right turn (clockwise seen from above).
/// </summary>
public sealed class RouteFollower
{
    private int _segment;

    /// <summary>How far along the route, from the vehicle's place on it, the aim point lies.</summary>
    public float LookAheadDistance { get; set; } = 8f;

    /// <summary>Stretch of road ahead over which <see cref="CurvatureAhead"/> is averaged.</summary>
    public float CurvatureWindow { get; set; } = 25f;

    /// <summary>Metres of route past the last known place searched for the vehicle each time.</summary>
    public float SearchAhead { get; set; } = 40f;

    /// <summary>Farther than this from the searched stretch, the whole route is searched again.</summary>
    public float RejoinDistance { get; set; } = 10f;

    /// <summary>Metres to the right of the route the aim point is kept, so a vehicle drives its own lane.</summary>
    public float LaneOffset { get; set; }

    public bool HasRoute { get; private set; }

    /// <summary>The vehicle's place on the route.</summary>
    public PolylinePoint Place { get; private set; } = PolylinePoint.None;

    public Vector3 LookAheadPoint { get; private set; }

    /// <summary>Curvature of the arc from the vehicle, along its heading, through <see cref="LookAheadPoint"/>.</summary>
    public float SteeringCurvature { get; private set; }

    /// <summary>Average signed curvature of the route over <see cref="CurvatureWindow"/> metres ahead of the vehicle's place.</summary>
    public float CurvatureAhead { get; private set; }

    public float DistanceToEnd { get; private set; }

    /// <summary>Sideways distance from the vehicle to the route, positive when the route lies to its right.</summary>
    public float CrossTrackError { get; private set; }

    /// <summary>Forgets the progress, for a new route.</summary>
    public void Reset() => _segment = 0;

    public void Update(ReadOnlySpan<Vector3> route, Vector3 position, Vector3 forward)
    {
        HasRoute = route.Length >= 2;
        if (!HasRoute)
        {
            Place = PolylinePoint.None;
            LookAheadPoint = position;
            SteeringCurvature = CurvatureAhead = DistanceToEnd = CrossTrackError = 0f;
            return;
        }

        var place = FindPlace(route, position);
        _segment = place.Segment;
        Place = place;
        var length = Polyline.Length(route);
        DistanceToEnd = MathF.Max(0f, length - place.DistanceAlong);
        var aimAlong = place.DistanceAlong + LookAheadDistance;
        LookAheadPoint = Polyline.PointAt(route, aimAlong);
        if (LaneOffset != 0f)
        {
            // The way the route runs at the aim point, or at its end when the aim lies past it.
            var at = Math.Clamp(aimAlong, 0.5f, MathF.Max(0.5f, length - 0.5f));
            var along = Polyline.PointAt(route, at + 0.5f) - Polyline.PointAt(route, at - 0.5f);
            LookAheadPoint += FlatRight(along) * LaneOffset;
        }

        var right = FlatRight(forward);
        CrossTrackError = FlatDot(place.Position - position, right);
        var toAim = LookAheadPoint - position;
        var aimSquared = FlatDot(toAim, toAim);
        SteeringCurvature = aimSquared > 1e-6f ? 2f * FlatDot(toAim, right) / aimSquared : 0f;
        CurvatureAhead = AverageCurvature(route, place, CurvatureWindow);
    }

    private PolylinePoint FindPlace(ReadOnlySpan<Vector3> route, Vector3 position)
    {
        var first = Math.Min(_segment, route.Length - 2);
        var last = first;
        var reach = 0f;
        while (last < route.Length - 2 && reach < SearchAhead)
        {
            reach += Vector3.Distance(route[last], route[last + 1]);
            last++;
        }

        var place = Polyline.Project(route, position, first, last);
        return place.Offset <= RejoinDistance ? place : Polyline.Project(route, position);
    }

    private static float AverageCurvature(ReadOnlySpan<Vector3> route, PolylinePoint place, float window)
    {
        if (window <= 0f)
        {
            return 0f;
        }

        var turn = 0f;
        var along = place.DistanceAlong + (Vector3.Distance(route[place.Segment], route[place.Segment + 1]) * (1f - place.T));
        for (var corner = place.Segment + 1; corner < route.Length - 1 && along <= place.DistanceAlong + window; corner++)
        {
            turn += Polyline.SignedTurn(route[corner] - route[corner - 1], route[corner + 1] - route[corner]);
            along += Vector3.Distance(route[corner], route[corner + 1]);
        }

        return turn / window;
    }

    private static Vector3 FlatRight(Vector3 forward)
    {
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var length = right.Length();
        return length > 1e-6f ? right / length : Vector3.UnitX;
    }

    private static float FlatDot(Vector3 a, Vector3 b) => (a.X * b.X) + (a.Z * b.Z);
}
