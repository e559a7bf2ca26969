using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Navigation;

/// <summary>
/// Keeps a shortest route along <see cref="CurrentRoadSystem"/> from its own object to <see cref="Goal"/>
/// while enabled: planned again every <see cref="RecomputeInterval"/> seconds, at once when the goal or
/// the roads change, and when the object strays more than <see cref="OffRouteDistance"/> from the route.
/// Disabled, it keeps the last route it found.
/// </summary>
public sealed class Navigator : Component
{
    // A replanned route closer than this to the last one counts as unchanged, so the line is not redrawn for nothing.
    private const float SameRouteTolerance = 0.05f;

    private readonly RoutePlanner _planner = new();
    private Vector3[] _route = new Vector3[16];
    private Vector3[] _candidate = new Vector3[16];
    private int _count;
    private RoadSystem? _roads;
    private GameObject? _goal;
    private bool _replanNow = true;
    private float _nextPlanTime;
    private int _plannedRoadsVersion = -1;
    private bool _warnedUnreachable;
    private bool _warnedNoRoads;

    public RoadSystem? CurrentRoadSystem
    {
        get => _roads;
        set
        {
            _roads = value;
            _replanNow = true;
        }
    }

    /// <summary>The destination; its position is the goal. Unset means no route.</summary>
    public GameObject? Goal
    {
        get => _goal;
        set
        {
            _goal = value;
            _replanNow = true;
        }
    }

    public float RecomputeInterval { get; set; } = 0.25f;

    public float OffRouteDistance { get; set; } = 8f;

    /// <summary>World points of the route, from the start's point on the road to the goal's; empty when there is none.</summary>
    public ReadOnlySpan<Vector3> Route => _route.AsSpan(0, _count);

    public bool HasRoute => _count >= 2;

    /// <summary>Changes whenever <see cref="Route"/> does.</summary>
    public int RouteVersion { get; private set; }

    /// <summary>Length of the whole route in metres, from where it was planned.</summary>
    public float RouteLength { get; private set; }

    /// <summary>Metres left along the route from the object's current place on it; updated while enabled.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Plans the route now, whatever the timer says.</summary>
    public void Recompute()
    {
        _replanNow = false;
        _nextPlanTime = Time.SinceStart + RecomputeInterval;
        var count = 0;
        var length = 0f;
        _plannedRoadsVersion = _roads?.Version ?? -1;
        var goal = _goal is { IsDestroyed: false } ? _goal : null;
        if (goal is not null && _roads is null && !_warnedNoRoads)
        {
            _warnedNoRoads = true;
            Log.Warning($"{Name}: navigator has a goal but no road system, so no route.");
        }

        if (goal is not null && _roads is not null)
        {
            count = _planner.Plan(_roads, Transform.Position, goal.Transform.Position, ref _candidate, out length);
            if (count == 0 && !_warnedUnreachable)
            {
                _warnedUnreachable = true;
                Log.Warning($"{Name}: no road leads to {goal.Name}, so no route.");
            }
        }

        if (count > 0)
        {
            _warnedUnreachable = false;
        }

        if (!SameAsCurrent(count))
        {
            (_route, _candidate) = (_candidate, _route);
            _count = count;
            RouteVersion++;
        }

        RouteLength = length;
        RemainingDistance = length;
    }

    protected internal override void OnEnable() => _replanNow = true;

    protected internal override void OnUpdate()
    {
        if (_replanNow || Time.SinceStart >= _nextPlanTime || (_roads is not null && _roads.Version != _plannedRoadsVersion))
        {
            Recompute();
            return;
        }

        if (_count < 2)
        {
            return;
        }

        var onRoute = Polyline.Project(Route, Transform.Position);
        if (onRoute.Offset > OffRouteDistance)
        {
            Recompute();
            return;
        }

        RemainingDistance = MathF.Max(0f, RouteLength - onRoute.DistanceAlong);
    }

    private bool SameAsCurrent(int count)
    {
        if (count != _count)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            if (Vector3.DistanceSquared(_candidate[i], _route[i]) > SameRouteTolerance * SameRouteTolerance)
            {
                return false;
            }
        }

        return true;
    }
}
