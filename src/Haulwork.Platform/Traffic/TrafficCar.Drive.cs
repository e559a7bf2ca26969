/*
 * Moves a traffic car one physics step at a time along a ring of plan points. Each step builds the
 * plan if it is out of date, drops the points already passed and refills the far end, then works
 * out a target speed and moves the car. The cursor fields mark where the plan ends and is
 * continued, while the way, side and node describe where the car is now and change only as points
 * are passed. The junction held in _inside links the two halves: the speed pass takes it at the
 * stop line, and passing the exit point gives it back.
 */
using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Traffic;

/// <summary>
/// Driving: the car keeps a short plan of lane points ahead, continued way by way through the junctions with a
/// curve through each, and steers at a point a little way along it. Its speed is the lowest of its cruise
/// speed, what the bends ahead allow, a stop at a junction it may not enter, and a stop behind whatever stands
/// on the plan ahead.
/// </summary>
public sealed partial class TrafficCar
{
    /// <summary>
    /// Ring capacity. One call of AppendNext adds at most four points and Extend makes it only at
    /// 11 points or fewer, so the plan tops out at 15 and never overwrites its own head.
    /// </summary>
    private const int PlanSize = 16;
    /// <summary>
    /// Metres of plan to aim for. It exceeds LookOut so that the obstacle test normally has plan to
    /// walk along for its whole range.
    /// </summary>
    private const float PlanReach = 70f;
    private const float LookOut = 45f;
    /// <summary>
    /// Per metre: 0.45 is a turning circle of about 2.2 m radius, the tightest the car will steer.
    /// </summary>
    private const float MaxCurvature = 0.45f;

    // Cosine of the sharpest turn taken at a junction while another way is open: about 125 degrees.
    private const float SharpestTurn = -0.57f;
    private const float SideMargin = 0.35f;

    /// <summary>
    /// Ring buffer: _head is the slot of the next point to reach and _count the number in use. Go
    /// through At instead of indexing it directly.
    /// </summary>
    private readonly PlanPoint[] _plan = new PlanPoint[PlanSize];
    private int _head;
    private int _count;
    /// <summary>
    /// Cleared by OnEnable and by setting CurrentWay or CurrentNode; the next physics step then
    /// rebuilds the plan from those values.
    /// </summary>
    private bool _planned;
    private int _node;
    /// <summary>
    /// Way, lane side and node of the last point in the plan, from which AppendNext goes on. They
    /// run ahead of the car's own way, side and node.
    /// </summary>
    private WaypointContainer? _cursorWay;
    private int _cursorSide;
    private int _cursorNode;
    private bool _cursorEnded;
    private TrafficSignal? _inside;
    /// <summary>
    /// The point passed last, so the car is on the piece from here to the first plan point.
    /// </summary>
    private Vector3 _from;
    /// <summary>
    /// Radians, 0 facing +Z and growing towards +X. It is kept here between steps and read from the
    /// transform only when a plan starts.
    /// </summary>
    private float _yaw;

    /// <summary>The flat direction the car faces.</summary>
    public Vector3 Heading => new(MathF.Sin(_yaw), 0f, MathF.Cos(_yaw));

    /// <summary>The junction the car holds while it crosses it.</summary>
    public TrafficSignal? InsideJunction => _inside;

    protected internal override void OnPhysicsStep()
    {
        if (Crashed || _way is null)
        {
            return;
        }

        if (!_planned)
        {
            StartPlan();
        }

        var position = Transform.Position;
        DropPassedPoints(position);
        // PlanSpeed reads the first point, so an empty plan has to be caught here; it brings the
        // car to a stop.
        TargetSpeed = _count == 0 ? 0f : PlanSpeed(position);

        var dt = Time.DeltaTime;
        // The target is planned with Braking, but the speed may fall at the stronger HardBraking,
        // which leaves a reserve for something that appears suddenly. With a 0.02 s step and the
        // default values, speed rises by at most 0.044 m/s and falls by at most 0.18 m/s.
        Speed = MathF.Max(0f, Speed + Mathf.Clamp(TargetSpeed - Speed, -HardBraking * dt, Acceleration * dt));
        Drive(position, dt);
    }

    /// <summary>
    /// Counts from the head and returns a reference, so callers can change a point in place. An
    /// index of _count is the next free slot, which Append fills.
    /// </summary>
    private ref PlanPoint At(int i) => ref _plan[(_head + i) % PlanSize];

    private void StartPlan()
    {
        _planned = true;
        _head = 0;
        _count = 0;
        _cursorEnded = false;
        // The old plan held the exit point that would have released this junction, so it has to be
        // released before that plan is forgotten.
        LeaveJunction();
        var forward = Transform.Forward;
        _yaw = MathF.Atan2(forward.X, forward.Z);
        var way = _way!;
        // A single waypoint gives no direction to drive in; the plan stays empty and the target
        // speed is 0.
        if (way.WaypointCount < 2)
        {
            _cursorEnded = true;
            return;
        }

        var step = way.DrivesForward(Side) ? 1 : -1;
        // The node ahead in the direction of travel. With _node at 3, a lane running forward heads
        // for 3 coming from 2, and one running back heads for 2 coming from 3.
        var target = Math.Clamp(step > 0 ? _node : _node - 1, 0, way.WaypointCount - 1);
        var behind = target - step;
        // At the very start of a lane there is no node behind, so the car's own position begins
        // the first piece.
        _from = behind >= 0 && behind < way.WaypointCount ? way.LanePosition(behind, Side) : Transform.Position;
        _cursorWay = way;
        _cursorSide = Side;
        _cursorNode = target;
        Append(way.LanePosition(target, Side), way, Side, target, way.SpeedLimit);
        Extend();
    }

    private void Extend()
    {
        // Ends for certain: each call either adds points or sets _cursorEnded.
        while (!_cursorEnded && _count <= PlanSize - 5 && PlanLength() < PlanReach)
        {
            AppendNext();
        }
    }

    private float PlanLength()
    {
        var length = 0f;
        for (var i = 1; i < _count; i++)
        {
            length += FlatDistance(At(i - 1).Position, At(i).Position);
        }

        return length;
    }

    /// <summary>
    /// Adds the next waypoint of the cursor's lane or, where the lane ends, picks a way to go on
    /// with and adds three curve points and its entry point. The last point of the plan has to be
    /// the cursor's node, because it becomes the stop line.
    /// </summary>
    private void AppendNext()
    {
        var way = _cursorWay!;
        var side = _cursorSide;
        var step = way.DrivesForward(side) ? 1 : -1;
        var next = _cursorNode + step;
        if (next >= 0 && next < way.WaypointCount)
        {
            Append(way.LanePosition(next, side), way, side, next, way.SpeedLimit);
            _cursorNode = next;
            return;
        }

        // The lane ends at a junction (or a dead end): choose the way to go on with, never doubling back
        // through the junction unless there is nothing else.
        var leavesAtEnd = step > 0;
        var links = leavesAtEnd ? way.EndLinks : way.StartLinks;
        var dirIn = FlatDirection(way.LanePosition(_cursorNode, side) - way.LanePosition(_cursorNode - step, side));
        var gentle = 0;
        var any = 0;
        for (var i = 0; i < links.Count; i++)
        {
            // A negative entry side means the way cannot be entered from this end.
            if (links[i].Way.EntrySide(links[i].AtStart) < 0)
            {
                continue;
            }

            any++;
            gentle += Vector3.Dot(dirIn, EntryDirection(links[i])) > SharpestTurn ? 1 : 0;
        }

        WaypointContainer nextWay;
        int nextSide;
        int entryNode;
        if (any == 0)
        {
            // A one-way lane has no lane back, so the plan ends here and PlanSpeed stops the car
            // at its last point.
            if (way.OneWay)
            {
                _cursorEnded = true;
                return;
            }

            // A dead end: turn round onto the lane that runs back.
            nextWay = way;
            nextSide = 1 - side;
            entryNode = _cursorNode;
        }
        else
        {
            // Draws a number among the usable links, which the loop below counts down to. With
            // three enterable links of which one doubles back, only the other two are counted.
            var pick = Random.Range(0, gentle > 0 ? gentle : any);
            var link = links[0];
            for (var i = 0; i < links.Count; i++)
            {
                // This test has to match the counting pass above, or the number drawn would point
                // at the wrong link.
                var usable = links[i].Way.EntrySide(links[i].AtStart) >= 0 && (gentle == 0 || Vector3.Dot(dirIn, EntryDirection(links[i])) > SharpestTurn);
                if (usable && pick-- == 0)
                {
                    link = links[i];
                    break;
                }
            }

            nextWay = link.Way;
            nextSide = nextWay.EntrySide(link.AtStart);
            entryNode = link.AtStart ? 0 : nextWay.WaypointCount - 1;
        }

        var signal = leavesAtEnd ? way.EndSignal : way.StartSignal;
        // The lane's last point becomes the stop line. It is marked now, while it is still the
        // last point, since the appends below move the end on.
        ref var stopLine = ref At(_count - 1);
        stopLine.StopFor = signal;
        stopLine.Approach = leavesAtEnd ? way.EndApproach : way.StartApproach;

        var end = stopLine.Position;
        var start = nextWay.LanePosition(entryNode, nextSide);
        var nextStep = nextWay.DrivesForward(nextSide) ? 1 : -1;
        var dirOut = FlatDirection(nextWay.LanePosition(entryNode + nextStep, nextSide) - start);
        var control = Control(end, dirIn, start, dirOut);
        var turn = MathF.Acos(Mathf.Clamp(Vector3.Dot(dirIn, dirOut), -1f, 1f));
        var limit = MathF.Min(way.SpeedLimit, nextWay.SpeedLimit);
        // Length of the two straight legs through the control point, used as the length of the
        // curve.
        var arc = Vector3.Distance(end, control) + Vector3.Distance(control, start);
        // Radius is length over angle, and speed is the root of sideways acceleration times
        // radius. A right angle over 10 m at 2.5 m/s² gives a radius of 6.4 m and about 4 m/s.
        // Below 0.2 radians the bend is ignored, which also avoids dividing by almost nothing.
        var cap = turn < 0.2f ? limit : MathF.Min(limit, MathF.Sqrt(CorneringAcceleration * arc / turn));
        if (Vector3.Dot(dirIn, dirOut) < -0.95f)
        {
            // Turning round: half a circle from one lane to the other, just beyond the end.
            var centre = ((end + start) * 0.5f) + (dirIn * 1.5f);
            var radius = Flat(start - end) * 0.5f;
            for (var k = 1; k <= 3; k++)
            {
                var angle = k * MathF.PI * 0.25f;
                // Points at 45, 90 and 135 degrees of the half circle, taken at 3 m/s or less.
                // They carry no way, so passing them leaves the car's way and node unchanged.
                Append(centre - (radius * MathF.Cos(angle)) + (dirIn * (radius.Length() * MathF.Sin(angle))), null, 0, 0, MathF.Min(cap, 3f));
            }
        }
        else
        {
            for (var k = 1; k <= 3; k++)
            {
                var t = k * 0.25f;
                var u = 1f - t;
                // Quadratic curve at a quarter, half and three quarters; its two ends are the stop
                // line and the entry point.
                Append((u * u * end) + (2f * u * t * control) + (t * t * start), null, 0, 0, cap);
            }
        }

        Append(start, nextWay, nextSide, entryNode, cap);
        // Has to follow the append, which writes a fresh point without any mark.
        At(_count - 1).ClearOf = signal;
        _cursorWay = nextWay;
        _cursorSide = nextSide;
        _cursorNode = entryNode;
    }

    /// <summary>The direction traffic takes on entering a way through a link.</summary>
    private static Vector3 EntryDirection(WayLink link)
    {
        // Callers test the entry side first, because a negative one must not reach LanePosition.
        var way = link.Way;
        var side = way.EntrySide(link.AtStart);
        var node = link.AtStart ? 0 : way.WaypointCount - 1;
        var next = link.AtStart ? 1 : way.WaypointCount - 2;
        return FlatDirection(way.LanePosition(next, side) - way.LanePosition(node, side));
    }

    /// <summary>The middle point of a curve from one lane end into the next lane: where the two lanes' lines cross.</summary>
    private static Vector3 Control(Vector3 end, Vector3 dirIn, Vector3 start, Vector3 dirOut)
    {
        var middle = (end + start) * 0.5f;
        // For unit directions this is the sine of the angle between them. Under 0.05, about 3
        // degrees, the lines are nearly parallel and have no useful crossing.
        var denominator = Cross(dirIn, dirOut);
        if (MathF.Abs(denominator) < 0.05f)
        {
            // Straight on through, or back the other way at a dead end, around a point beyond the end.
            return Vector3.Dot(dirIn, dirOut) > 0f ? middle : middle + (dirIn * ((FlatDistance(end, start) * 0.5f) + 4f));
        }

        // Metres from the lane end to the crossing. Going +Z from (0, 0) into a lane that starts
        // at (5, 5) and runs +X gives 5, so the curve bends at (0, 5).
        var a = Cross(start - end, dirOut) / denominator;
        if (a < 0f || a > 40f)
        {
            // A crossing behind the lane end or very far off would make a loop; the middle turns
            // the curve into a straight line.
            return middle;
        }

        var crossing = end + (dirIn * a);
        return new Vector3(crossing.X, middle.Y, crossing.Z);
    }

    private void Append(Vector3 position, WaypointContainer? way, int side, int node, float cap)
    {
        ref var p = ref At(_count);
        // Replacing the whole struct clears stop and exit marks left from the slot's previous use.
        p = new PlanPoint { Position = position, Way = way, Side = side, Node = node, SpeedCap = cap, Approach = -1 };
        _count++;
        if (_count >= 3)
        {
            // A bend at the point before this one limits the speed through it.
            ref var bend = ref At(_count - 2);
            var a = At(_count - 3).Position;
            var inDir = FlatDirection(bend.Position - a);
            var outDir = FlatDirection(position - bend.Position);
            var angle = MathF.Acos(Mathf.Clamp(Vector3.Dot(inDir, outDir), -1f, 1f));
            if (angle > 0.05f)
            {
                var reach = MathF.Min(FlatDistance(a, bend.Position), FlatDistance(bend.Position, position));
                // Uses the shorter neighbouring piece as the bend's length: 10 m and half a radian
                // allow about 7 m/s. A lower cap already set is kept.
                bend.SpeedCap = MathF.Min(bend.SpeedCap, MathF.Sqrt(CorneringAcceleration * reach / angle));
            }
        }
    }

    private void DropPassedPoints(Vector3 position)
    {
        // The last point stays even when passed, since steering and AppendNext both need it.
        while (_count >= 2)
        {
            ref var p0 = ref At(0);
            var p1 = At(1).Position;
            // A point counts as passed once the car crosses the line through it square to the next
            // piece, or comes within 0.3 m of it.
            if (Vector3.Dot(Flat(position - p0.Position), Flat(p1 - p0.Position)) < 0f && FlatDistance(position, p0.Position) > 0.3f)
            {
                break;
            }

            Passed(in p0);
            _from = p0.Position;
            _head = (_head + 1) % PlanSize;
            _count--;
        }

        Extend();
    }

    private void Passed(in PlanPoint p)
    {
        if (p.Way is { } way)
        {
            // Writes the fields, not CurrentWay and CurrentNode, whose setters would throw the
            // plan away.
            _way = way;
            WayObject = way.GameObject;
            Side = p.Side;
            // Keeps the rule that the car is between _node - 1 and _node: passing node 2 gives 3
            // on a lane running forward and 2 on one running back.
            _node = way.DrivesForward(p.Side) ? p.Node + 1 : p.Node;
        }

        if (p.StopFor is { } signal && !ReferenceEquals(_inside, signal))
        {
            // Past the line without having been let in (it could not stop in time): it is in all the same.
            LeaveJunction();
            signal.Enter(p.Approach);
            _inside = signal;
        }

        if (p.ClearOf is not null && ReferenceEquals(p.ClearOf, _inside))
        {
            LeaveJunction();
        }
    }

    /// <summary>
    /// Does nothing when no junction is held, so disabling, crashing and replanning can call it
    /// freely.
    /// </summary>
    private void LeaveJunction()
    {
        _inside?.Leave();
        _inside = null;
    }

    private float PlanSpeed(Vector3 position)
    {
        var carGap = GapToTraffic(position);
        var playerGap = GapToPlayer(position);
        var clear = MathF.Min(carGap, playerGap);
        var target = CruiseSpeed;
        var along = FlatDistance(position, At(0).Position);
        var front = Length * 0.5f;
        WaitingAtJunction = false;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref At(i);
            // The highest speed now from which Braking still gets down to the point's cap in time.
            // A cap of 4 m/s that is 20 m away allows about 12.5 m/s.
            target = MathF.Min(target, MathF.Sqrt((p.SpeedCap * p.SpeedCap) + (2f * Braking * along)));
            if (p.StopFor is { } signal && !ReferenceEquals(signal, _inside))
            {
                var gap = along - front - 0.5f;
                // Room beyond means that the junction's exit, half the car and the standing gap
                // all fit before the nearest obstacle, so the car does not halt inside the
                // junction.
                if (!MayEnter(signal, p.Approach, gap, ExitAlong(i, along) + front + StandingGap <= clear))
                {
                    target = MathF.Min(target, StoppingSpeed(gap));
                    WaitingAtJunction = target < 0.5f;
                    // Points after the line do not matter while the car must stop at it.
                    break;
                }
            }

            if (i + 1 < _count)
            {
                along += FlatDistance(p.Position, At(i + 1).Position);
            }
        }

        if (_cursorEnded)
        {
            target = MathF.Min(target, StoppingSpeed(along - front));
        }

        var follow = FollowingSpeed(clear);
        // Set only when the player is the nearest obstacle, is what limits the speed, and has the
        // car nearly at a standstill.
        WaitingForPlayer = playerGap <= carGap && follow < target && follow < 1f;
        return MathF.Min(target, follow);
    }

    /// <summary>Distance from the car to where the junction after plan point <paramref name="stopLine"/> ends.</summary>
    private float ExitAlong(int stopLine, float along)
    {
        for (var i = stopLine; i + 1 < _count; i++)
        {
            along += FlatDistance(At(i).Position, At(i + 1).Position);
            if (At(i + 1).ClearOf is not null)
            {
                return along;
            }
        }

        return along;
    }

    /// <summary>
    /// Green, or amber too close to stop, the junction free of other directions and room to leave it: then the
    /// car takes the junction. Far from the line it keeps going and asks again nearer.
    /// </summary>
    private bool MayEnter(TrafficSignal signal, int approach, float gap, bool roomBeyond)
    {
        var light = signal.LightForApproach(approach);
        // Distance needed to stop: 10 m/s at 3.5 m/s² takes 14.3 m, so amber stops the car only
        // with more than that left.
        var braking = Speed * Speed / (2f * Braking);
        if (light == SignalLight.Red || (light == SignalLight.Amber && gap > braking))
        {
            return false;
        }

        // True from afar reserves nothing. Only inside this distance does a true answer also enter
        // the junction and set _inside.
        if (gap > MathF.Max(4f, braking + 3f))
        {
            return true;
        }

        if (!roomBeyond || !signal.CanEnter(approach))
        {
            return false;
        }

        signal.Enter(approach);
        _inside = signal;
        return true;
    }

    /// <summary>
    /// At 3.5 m/s², 7 m allows 7 m/s. The test for 0 or less keeps a negative gap out of the root.
    /// </summary>
    private float StoppingSpeed(float gap) => gap <= 0f ? 0f : MathF.Sqrt(2f * Braking * gap);

    private float FollowingSpeed(float gap) => float.IsPositiveInfinity(gap) ? float.PositiveInfinity : StoppingSpeed(gap - StandingGap);

    private float GapToTraffic(Vector3 position)
    {
        var cars = TrafficCars.Of(Engine).Live;
        var gap = float.PositiveInfinity;
        for (var i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (ReferenceEquals(other, this))
            {
                continue;
            }

            var at = other.Transform.Position;
            if (FlatDistance(at, position) > LookOut + other.Length)
            {
                continue;
            }

            // Stands in for the other car with two circles of its width, near front and rear. At
            // 4.4 by 1.8 m they sit 1.3 m either side of the middle with radius 0.9, so they reach
            // exactly to the bumpers.
            var reach = MathF.Max(0f, (other.Length - other.Width) * 0.5f);
            var radius = other.Width * 0.5f;
            var heading = other.Transform.Forward;
            gap = MathF.Min(gap, GapTo(position, at + (heading * reach), radius));
            gap = MathF.Min(gap, GapTo(position, at - (heading * reach), radius));
        }

        return gap;
    }

    private float GapToPlayer(Vector3 position)
    {
        if (Player is not { } player || player.GameObject.IsDestroyed)
        {
            return float.PositiveInfinity;
        }

        var gap = float.PositiveInfinity;
        var parts = TrafficCars.Of(Engine).PlayerParts(player);
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i] is not { } part || FlatDistance(part.Position, position) > LookOut + 8f)
            {
                continue;
            }

            var forward = part.Forward;
            // Four circles per part, at 1.1 and 3.3 m either side of its position. At 2.2 m apart
            // and 1.3 m radius they overlap and cover 4.6 m each way.
            for (var k = -3; k <= 3; k += 2)
            {
                gap = MathF.Min(gap, GapTo(position, part.Position + (forward * (k * 1.1f)), 1.3f));
            }
        }

        return gap;
    }

    /// <summary>Bumper gap to a round obstacle if it stands on the plan ahead, else infinity.</summary>
    private float GapTo(Vector3 position, Vector3 obstacle, float radius)
    {
        if (Vector3.Dot(Flat(obstacle - position), Heading) <= 0f)
        {
            return float.PositiveInfinity;
        }

        // Widest offset from the plan that still blocks: two cars 1.8 m wide give 0.9 + 0.9 + 0.35
        // = 2.15 m.
        var reach = (Width * 0.5f) + radius + SideMargin;
        var from = position;
        var along = 0f;
        for (var i = 0; i < _count && along < LookOut; i++)
        {
            var to = At(i).Position;
            var piece = Flat(to - from);
            var length = piece.Length();
            // Skips pieces of no length, which would divide by zero below.
            if (length > 1e-3f)
            {
                var t = Mathf.Clamp01(Vector3.Dot(Flat(obstacle - from), piece) / (length * length));
                var closest = from + (piece * t);
                if (FlatDistance(obstacle, closest) < reach)
                {
                    // Distance along the plan less half this car and the obstacle's radius. On a
                    // straight lane, a rear circle 18.7 m ahead of a 4.4 m car leaves 18.7 - 2.2 -
                    // 0.9 = 15.6 m.
                    return MathF.Max(0f, along + (t * length) - (Length * 0.5f) - radius);
                }

                along += length;
            }

            from = to;
        }

        return float.PositiveInfinity;
    }

    private void Drive(Vector3 position, float dt)
    {
        // Looks 4 m ahead up to 2 m/s and 10 m from 14 m/s: near enough to follow tight turns, far
        // enough not to weave at speed.
        var look = Mathf.Clamp(3f + (0.5f * Speed), 4f, 10f);
        var aim = PointAhead(position, look);
        var rel = Flat(aim - position);
        var heading = Heading;
        var right = new Vector3(heading.Z, 0f, -heading.X);
        var x = Vector3.Dot(rel, right);
        var z = Vector3.Dot(rel, heading);
        var l2 = (x * x) + (z * z);
        // Curvature of the circle that leaves along the heading and passes through the aim point.
        // An aim 8 m ahead and 1 m to the right gives 2 / 65, about 0.03.
        var curvature = l2 > 1e-4f ? Mathf.Clamp(2f * x / l2, -MaxCurvature, MaxCurvature) : 0f;
        SteerAngle = MathF.Atan(Wheelbase * curvature) * Mathf.Rad2Deg;
        // Turning scales with speed, so a standing car does not rotate. The move below reads
        // Heading after this and so uses the new direction.
        _yaw += Speed * curvature * dt;
        var moved = position + (Heading * (Speed * dt));
        // Height is taken from the next plan point; with no plan the car keeps its own.
        moved.Y = _count > 0 ? At(0).Position.Y : position.Y;
        Transform.SetPositionAndRotation(moved, Rotations.Euler(0f, _yaw * Mathf.Rad2Deg, 0f));
        SpinAngle = (SpinAngle + (Speed * dt / WheelRadius * Mathf.Rad2Deg)) % 360f;
    }

    /// <summary>The point <paramref name="distance"/> metres along the plan from the car's place on its lane.</summary>
    private Vector3 PointAhead(Vector3 position, float distance)
    {
        var first = At(0).Position;
        var piece = Flat(first - _from);
        // Measures from the car's place projected onto its piece, so a car off to one side aims
        // back at the lane. A piece of no length counts as finished.
        var t = piece.LengthSquared() < 1e-6f ? 1f : Mathf.Clamp01(Vector3.Dot(Flat(position - _from), piece) / piece.LengthSquared());
        var from = _from + ((first - _from) * t);
        for (var i = 0; i < _count; i++)
        {
            var to = At(i).Position;
            var length = FlatDistance(from, to);
            if (length >= distance && length > 1e-4f)
            {
                return from + ((to - from) * (distance / length));
            }

            distance -= length;
            from = to;
        }

        // Near the end of the plan: aim past its last point, straight on.
        return from + (Heading * MathF.Max(distance, 1f));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float FlatDistance(Vector3 a, Vector3 b) => Flat(b - a).Length();

    private static Vector3 FlatDirection(Vector3 v)
    {
        var flat = Flat(v);
        var length = flat.Length();
        // Two points in the same place have no direction; a fixed one avoids dividing by zero.
        return length < 1e-6f ? Vectors.Forward : flat / length;
    }

    private static float Cross(Vector3 a, Vector3 b) => (a.X * b.Z) - (a.Z * b.X);

    /// <summary>
    /// One point of the plan. Way is null on curve points, where Side and Node mean nothing;
    /// Approach counts only together with StopFor and is otherwise -1.
    /// </summary>
    private struct PlanPoint
    {
        public Vector3 Position;
        public float SpeedCap;
        public WaypointContainer? Way;
        public int Side;
        public int Node;

        /// <summary>A stop line: the junction of this signal starts after the point.</summary>
        public TrafficSignal? StopFor;
        public int Approach;

        /// <summary>The junction of this signal ends at the point.</summary>
        public TrafficSignal? ClearOf;
    }
}
