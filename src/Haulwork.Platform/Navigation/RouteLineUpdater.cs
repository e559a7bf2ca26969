using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Navigation;

/// <summary>
/// Draws a navigator's route as a line <see cref="HeightAboveRoad"/> above the road, with its corners
/// rounded into arcs. Only while enabled: disabled, the line stays as it was last drawn.
/// </summary>
public sealed class RouteLineUpdater : Component
{
    private const float StraightTurnDegrees = 2f;
    private const float MaxArcTurnDegrees = 170f;
    private const int MaxPointsPerCorner = 24;

    private Vector3[] _points = new Vector3[64];
    private int _count;
    private Navigator? _drawnNavigator;
    private int _drawnRouteVersion = -1;
    private bool _drawn;

    /// <summary>The navigator whose route is drawn; unset draws nothing.</summary>
    public Navigator? Navigator { get; set; }

    /// <summary>Where the points go; found on this object when left unset.</summary>
    public IRouteLineSink? Line { get; set; }

    public float HeightAboveRoad { get; set; } = 0.3f;

    /// <summary>How far before and after a corner the arc begins and ends, at most, in metres.</summary>
    public float CornerRadius { get; set; } = 6f;

    /// <summary>Turn covered by one point of a corner arc.</summary>
    public float DegreesPerPoint { get; set; } = 10f;

    /// <summary>The line as last drawn, in world space.</summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _count);

    /// <summary>Changes whenever <see cref="Points"/> does.</summary>
    public int Version { get; private set; }

    protected internal override void OnCreate() => Line ??= GetComponent<IRouteLineSink>();

    // After the updates, so a route planned this frame is drawn this frame.
    protected internal override void OnLateUpdate()
    {
        var navigator = Navigator;
        if (_drawn && navigator == _drawnNavigator && (navigator is null || navigator.RouteVersion == _drawnRouteVersion))
        {
            return;
        }

        _drawn = true;
        _drawnNavigator = navigator;
        _drawnRouteVersion = navigator?.RouteVersion ?? -1;
        Build(navigator is null ? ReadOnlySpan<Vector3>.Empty : navigator.Route);
        Version++;
        Line?.SetPoints(Points);
    }

    private void Build(ReadOnlySpan<Vector3> route)
    {
        _count = 0;
        if (route.Length < 2)
        {
            return;
        }

        var needed = 2 + ((route.Length - 2) * (MaxPointsPerCorner + 1));
        if (_points.Length < needed)
        {
            _points = new Vector3[needed];
        }

        var lift = Vectors.Up * HeightAboveRoad;
        Add(route[0] + lift);
        for (var i = 1; i < route.Length - 1; i++)
        {
            AddCorner(route[i - 1], route[i], route[i + 1], lift);
        }

        Add(route[^1] + lift);
    }

    private void AddCorner(Vector3 previous, Vector3 corner, Vector3 next, Vector3 lift)
    {
        var inLength = Vector3.Distance(previous, corner);
        var outLength = Vector3.Distance(corner, next);
        var turn = Vectors.Angle(corner - previous, next - corner);
        if (turn < StraightTurnDegrees || inLength <= 0f || outLength <= 0f)
        {
            Add(corner + lift);
            return;
        }

        // Half of each side at most, so neighbouring arcs never overlap.
        var reach = MathF.Min(CornerRadius, MathF.Min(inLength, outLength) * 0.5f);
        var arcStart = corner + ((previous - corner) * (reach / inLength));
        var arcEnd = corner + ((next - corner) * (reach / outLength));
        var steps = Math.Clamp((int)MathF.Ceiling(turn / MathF.Max(DegreesPerPoint, 1f)), 2, MaxPointsPerCorner);
        if (turn > MaxArcTurnDegrees)
        {
            AddCurve(arcStart, corner, arcEnd, steps, lift);
            return;
        }

        // A circular arc tangent to both sides: even steps of turn, where a curve through the corner would bunch them.
        var halfTurn = turn * 0.5f * Mathf.Deg2Rad;
        var inward = Vector3.Normalize(Vector3.Normalize(next - corner) - Vector3.Normalize(corner - previous));
        var centre = corner + (inward * (reach / MathF.Sin(halfTurn)));
        var from = arcStart - centre;
        var to = arcEnd - centre;
        var sweep = turn * Mathf.Deg2Rad;
        for (var s = 0; s <= steps; s++)
        {
            var t = (float)s / steps;
            var along = ((MathF.Sin((1f - t) * sweep) * from) + (MathF.Sin(t * sweep) * to)) / MathF.Sin(sweep);
            Add(centre + along + lift);
        }
    }

    // Near a full reversal the arc's centre runs off; a curve through the corner stays put.
    private void AddCurve(Vector3 start, Vector3 corner, Vector3 end, int steps, Vector3 lift)
    {
        for (var s = 0; s <= steps; s++)
        {
            var t = (float)s / steps;
            var u = 1f - t;
            Add((u * u * start) + (2f * u * t * corner) + (t * t * end) + lift);
        }
    }

    private void Add(Vector3 point) => _points[_count++] = point;
}
