using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Traffic;

/// <summary>
/// One road way of the traffic network: its child objects are the waypoints along the road's centre line, and
/// its two lane sides run beside that line. Side 0 is driven from the first waypoint to the last, side 1 back
/// (a one-way way drives both sides forwards). The hand decides which side of the line each lane lies on:
/// right-hand traffic puts side 0 on the right of the line, left-hand traffic mirrors both lanes across it.
/// </summary>
public sealed class WaypointContainer : Component
{
    private static readonly Vector3[] NoPoints = [];

    private readonly List<WayLink> _startLinks = new();
    private readonly List<WayLink> _endLinks = new();
    private Vector3[] _points = NoPoints;
    private Vector3[] _rights = NoPoints;

    public bool OneWay { get; set; }

    /// <summary>A one-way way painted with a double line.</summary>
    public bool DoubleLine { get; set; }

    /// <summary>No traffic is placed on a blocked way and none turns into it.</summary>
    public bool Blocked { get; set; }

    /// <summary>Distance from the waypoint line to the middle of each lane, metres.</summary>
    public float LaneWidth { get; set; } = 3f;

    /// <summary>Cruising speed of traffic on this way, m/s.</summary>
    public float SpeedLimit { get; set; } = 12f;

    /// <summary>Ends of two ways this close continue each other directly.</summary>
    public float CloseDistance { get; set; } = 1.5f;

    /// <summary>Ends of two ways this close meet at one junction.</summary>
    public float JunctionReach { get; set; } = 22f;

    public int Hand { get; private set; }

    /// <summary>Signed distance from the waypoint line to side 0's lane; side 1 lies opposite.</summary>
    public float LaneOffset { get; private set; } = 3f;

    public int WaypointCount => _points.Length;

    public int ChildCount => Transform.ChildCount;

    public ILaneTable? LaneTable { get; set; }

    /// <summary>Ways traffic can take on leaving through the first waypoint.</summary>
    public IReadOnlyList<WayLink> StartLinks => _startLinks;

    /// <summary>Ways traffic can take on leaving through the last waypoint.</summary>
    public IReadOnlyList<WayLink> EndLinks => _endLinks;

    /// <summary>The junction control at the first waypoint's end, if the way meets one there.</summary>
    public TrafficSignal? StartSignal { get; private set; }

    public TrafficSignal? EndSignal { get; private set; }

    /// <summary>The signal's number for traffic arriving through the first waypoint (driving side 1).</summary>
    public int StartApproach { get; private set; } = -1;

    public int EndApproach { get; private set; } = -1;

    public Vector3 Waypoint(int index) => _points[index];

    public void ResetLinks()
    {
        _startLinks.Clear();
        _endLinks.Clear();
        StartSignal = EndSignal = null;
        StartApproach = EndApproach = -1;
    }

    /// <summary>Takes the positions of the child objects, in order, as the waypoints.</summary>
    public void GatherWaypoints()
    {
        var t = Transform;
        if (_points.Length != t.ChildCount)
        {
            _points = new Vector3[t.ChildCount];
            _rights = new Vector3[t.ChildCount];
        }

        for (var i = 0; i < _points.Length; i++)
        {
            _points[i] = t.GetChild(i).Position;
        }

        for (var i = 0; i < _points.Length; i++)
        {
            var before = _points[Math.Max(i - 1, 0)];
            var after = _points[Math.Min(i + 1, _points.Length - 1)];
            var along = FlatDirection(after - before);

            // Right of the travel direction in a left-handed, y-up world.
            _rights[i] = new Vector3(along.Z, 0f, -along.X);
        }
    }

    /// <summary>Links the ends of ways whose ends touch this way's ends: a road that continues.</summary>
    public void LinkCloseNextWays(IReadOnlyList<WaypointContainer> ways) => Link(ways, CloseDistance);

    /// <summary>Links every way that ends at the same junction, and finds the junction's signal.</summary>
    public void LinkAllNextWays(IReadOnlyList<WaypointContainer> ways, IReadOnlyList<TrafficSignal> signals)
    {
        Link(ways, JunctionReach);
        if (_points.Length < 2)
        {
            return;
        }

        StartSignal = Nearest(signals, _points[0]);
        EndSignal = Nearest(signals, _points[^1]);
        StartApproach = StartSignal?.AddApproach(_points[1], _points[0]) ?? -1;
        EndApproach = EndSignal?.AddApproach(_points[^2], _points[^1]) ?? -1;
    }

    /// <summary>Stores the hand: 0 right-hand traffic, anything else left-hand, which mirrors the lanes.</summary>
    public void SetHand(int hand)
    {
        Hand = hand;
        LaneOffset = hand == 0 ? LaneWidth : -LaneWidth;
    }

    /// <summary>Where lane <paramref name="side"/> passes waypoint <paramref name="index"/>.</summary>
    public Vector3 LanePosition(int index, int side) =>
        _points[index] + (_rights[index] * (side == 0 ? LaneOffset : -LaneOffset));

    /// <summary>The point <paramref name="distance"/> metres along lane <paramref name="side"/> from waypoint <paramref name="index"/> towards the next one.</summary>
    public Vector3 PointAlong(int index, int side, float distance)
    {
        var from = LanePosition(index, side);
        if (index + 1 >= _points.Length)
        {
            return from;
        }

        var to = LanePosition(index + 1, side);
        var length = Vector3.Distance(from, to);
        return length < 1e-4f ? from : from + ((to - from) * (distance / length));
    }

    /// <summary>The heading of traffic on lane <paramref name="side"/> on the piece that starts at waypoint <paramref name="index"/>.</summary>
    public Quaternion LaneHeading(int side, int index)
    {
        if (_points.Length < 2)
        {
            return Quaternion.Identity;
        }

        var i = Math.Clamp(index, 0, _points.Length - 2);
        var along = FlatDirection(LanePosition(i + 1, side) - LanePosition(i, side));
        return Rotations.LookRotation(DrivesForward(side) ? along : -along);
    }

    /// <summary>Whether traffic on a side runs from the first waypoint towards the last.</summary>
    public bool DrivesForward(int side) => OneWay || side == 0;

    /// <summary>Which lane side to take when entering this way at one end, or −1 when none runs that way.</summary>
    public int EntrySide(bool atStart)
    {
        if (Blocked || _points.Length < 2)
        {
            return -1;
        }

        if (!OneWay)
        {
            var side = atStart ? 0 : 1;
            return LaneTable is null || LaneTable.IsLaneActive(this, side) ? side : -1;
        }

        if (!atStart)
        {
            return -1;
        }

        for (var side = 0; side < 2; side++)
        {
            if (LaneTable is null || LaneTable.IsLaneActive(this, side))
            {
                return side;
            }
        }

        return -1;
    }

    private void Link(IReadOnlyList<WaypointContainer> ways, float reach)
    {
        if (_points.Length < 2)
        {
            return;
        }

        for (var i = 0; i < ways.Count; i++)
        {
            var other = ways[i];
            if (other._points.Length < 2 || other.IsDestroyed)
            {
                continue;
            }

            AddIfNear(_startLinks, _points[0], other, reach);
            AddIfNear(_endLinks, _points[^1], other, reach);
        }
    }

    private void AddIfNear(List<WayLink> links, Vector3 end, WaypointContainer other, float reach)
    {
        var isStart = ReferenceEquals(links, _startLinks);
        for (var e = 0; e < 2; e++)
        {
            var atStart = e == 0;

            // Leaving a way and coming straight back in at the same end is a U-turn, which dead ends make themselves.
            if (ReferenceEquals(other, this) && atStart == isStart)
            {
                continue;
            }

            var otherEnd = atStart ? other._points[0] : other._points[^1];
            if (Vector3.DistanceSquared(Ground(end), Ground(otherEnd)) > reach * reach || Contains(links, other, atStart))
            {
                continue;
            }

            links.Add(new WayLink(other, atStart));
        }
    }

    private static bool Contains(List<WayLink> links, WaypointContainer way, bool atStart)
    {
        for (var i = 0; i < links.Count; i++)
        {
            if (ReferenceEquals(links[i].Way, way) && links[i].AtStart == atStart)
            {
                return true;
            }
        }

        return false;
    }

    private TrafficSignal? Nearest(IReadOnlyList<TrafficSignal> signals, Vector3 end)
    {
        TrafficSignal? best = null;
        var bestDistance = JunctionReach * JunctionReach;
        for (var i = 0; i < signals.Count; i++)
        {
            var d = Vector3.DistanceSquared(Ground(signals[i].Transform.Position), Ground(end));
            if (d <= bestDistance)
            {
                best = signals[i];
                bestDistance = d;
            }
        }

        return best;
    }

    private static Vector3 Ground(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 FlatDirection(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        var length = flat.Length();
        return length < 1e-6f ? Vectors.Forward : flat / length;
    }
}
