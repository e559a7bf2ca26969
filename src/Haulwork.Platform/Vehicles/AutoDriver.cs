using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.Traffic;
using Haulwork.Platform.UI;

namespace Haulwork.Platform.Vehicles;

/// <summary>
/// Drives the vehicle on its object along a drawn route line: pure pursuit for the steering, a speed limited by
/// the bend ahead, a stop before any barrier on the way that has not turned open yet, and a stop at the end of
/// the line, where it presses the park control once that shows. It takes over the vehicle's on-screen controls
/// while it is enabled, starting the engine when it is off, and hands them back when disabled.
/// </summary>
public sealed class AutoDriver : Component, IDrivingInput
{
    private const int MaxBarriers = 8;

    private readonly RouteFollower _follower = new();
    private readonly Transform?[] _barriers = new Transform?[MaxBarriers];
    private readonly Quaternion[] _closedPose = new Quaternion[MaxBarriers];
    private readonly float[] _barrierAlong = new float[MaxBarriers];
    private int _barrierCount;
    private int _alongVersion = -1;
    private VehicleController? _vehicle;
    private IDrivingInput? _handedBack;
    private bool _inControl;
    private bool _parked;

    /// <summary>The line to follow; its points are read every physics step.</summary>
    public RouteLineUpdater? Line { get; set; }

    /// <summary>The control pressed once the vehicle stands at the end of the line and the control shows.</summary>
    public Button? ParkControl { get; set; }

    /// <summary>Top speed on the straight, m/s.</summary>
    public float CruiseSpeed { get; set; } = 14f;

    /// <summary>Sideways acceleration allowed in bends, m/s²; low, for a loaded trailer.</summary>
    public float CurveAcceleration { get; set; } = 1.6f;

    /// <summary>Deceleration planned for stops, m/s².</summary>
    public float StopDeceleration { get; set; } = 1.2f;

    /// <summary>Metres short of the line's end where the vehicle's origin comes to rest.</summary>
    public float StopShort { get; set; } = 1.5f;

    /// <summary>Metres short of a closed barrier where the vehicle's origin comes to rest.</summary>
    public float BarrierStopDistance { get; set; } = 6f;

    /// <summary>Metres right of the route line the vehicle keeps, in its own lane of the road.</summary>
    public float LaneOffset { get; set; } = 2.2f;

    /// <summary>Metres from the vehicle's origin to the back of a traffic car where it comes to rest behind one.</summary>
    public float TrafficStopDistance { get; set; } = 9f;

    /// <summary>A traffic car this close to the route line, sideways, stands in the vehicle's way.</summary>
    public float TrafficReach { get; set; } = 2.3f;

    /// <summary>A barrier turned this far from its closed pose counts as open, degrees.</summary>
    public float OpenAngle { get; set; } = 45f;

    public bool HasArrived { get; private set; }

    public bool PressedPark => _parked;

    /// <summary>True while a closed barrier holds the vehicle back.</summary>
    public bool WaitingAtBarrier { get; private set; }

    /// <summary>True while a traffic car ahead holds the vehicle back.</summary>
    public bool WaitingForTraffic { get; private set; }

    public float TargetSpeed { get; private set; }

    public RouteFollower Follower => _follower;

    /// <summary>A barrier the vehicle waits for; its pose now is the closed one.</summary>
    public void AddBarrier(Transform barrier)
    {
        if (_barrierCount == MaxBarriers)
        {
            return;
        }

        _barriers[_barrierCount] = barrier;
        _closedPose[_barrierCount] = barrier.Rotation;
        _barrierCount++;
        _alongVersion = -1;
    }

    public bool IsOpen(int barrier) =>
        _barriers[barrier] is not { } t || Rotations.Angle(_closedPose[barrier], t.Rotation) >= OpenAngle;

    /// <summary>Turns automatic driving on or off for every automatic driver of an engine.</summary>
    public static void SetSwitch(Engine engine, bool on) => engine.Shared<AutoDriverSwitch>().On = on;

    protected internal override void OnStart()
    {
        if (!Engine.Shared<AutoDriverSwitch>().On)
        {
            Enabled = false;
        }
    }

    protected internal override void OnEnable() => _inControl = false;

    protected internal override void OnDisable()
    {
        if (_vehicle is not null && _inControl)
        {
            _vehicle.Controls = _handedBack;
        }

        _inControl = false;
    }

    // The vehicle's own start picks its on-screen controls; taking over after it keeps them to hand back.
    protected internal override void OnUpdate()
    {
        if (!_inControl)
        {
            _vehicle ??= GetComponent<VehicleController>();
            if (_vehicle is not null)
            {
                _handedBack = _vehicle.Controls;
                _vehicle.Controls = this;
                _inControl = true;
            }
        }

        // A driver turns the key first; an engine that ran dry is left to the refill.
        if (_inControl && Enabled && _vehicle is { IsEngineRunning: false } driven && !driven.Fuel.IsEmpty)
        {
            driven.StartEngine();
        }

        if (HasArrived && !_parked && ParkControl is { } park && park.IsActiveAndEnabled && _vehicle is { } v && MathF.Abs(v.ForwardSpeed) < 0.5f)
        {
            _parked = true;
            park.OnClick.Invoke();
        }
    }

    public void Read(ref DrivingCommand command)
    {
        if (!IsActiveAndEnabled || _vehicle is null)
        {
            _handedBack?.Read(ref command);
            return;
        }

        var route = Line is null ? ReadOnlySpan<Vector3>.Empty : Line.Points;
        if (route.Length < 2)
        {
            command.Handbrake = true;
            return;
        }

        var t = Transform;
        var speed = _vehicle.ForwardSpeed;
        _follower.LookAheadDistance = Math.Clamp(5f + (0.6f * MathF.Abs(speed)), 6f, 16f);
        _follower.LaneOffset = LaneOffset;
        _follower.Update(route, t.Position, t.Forward);
        if (_alongVersion != Line!.Version)
        {
            MeasureBarriers(route);
        }

        TargetSpeed = MathF.Min(PlanSpeed(), TrafficSpeed(route));
        Steer(ref command, speed);
        Pedals(ref command, speed);
    }

    private float PlanSpeed()
    {
        var along = _follower.Place.DistanceAlong;
        var bend = MathF.Max(MathF.Abs(_follower.CurvatureAhead), MathF.Abs(_follower.SteeringCurvature) * 0.5f);
        var target = MathF.Min(CruiseSpeed, MathF.Sqrt(CurveAcceleration / MathF.Max(bend, 1e-4f)));

        var toEnd = _follower.DistanceToEnd - StopShort;
        HasArrived = toEnd <= 0.5f;
        target = MathF.Min(target, StoppingSpeed(toEnd));

        WaitingAtBarrier = false;
        for (var i = 0; i < _barrierCount; i++)
        {
            var ahead = _barrierAlong[i] - along;
            if (ahead < 0f || IsOpen(i))
            {
                continue;
            }

            var stop = StoppingSpeed(ahead - BarrierStopDistance);
            if (stop < target)
            {
                target = stop;
                WaitingAtBarrier = ahead - BarrierStopDistance < 3f;
            }
        }

        return target;
    }

    /// <summary>
    /// The speed that stops the vehicle behind the nearest traffic car on its way ahead. Cars that wait for this
    /// vehicle, and cars knocked out of the traffic, do not hold it back, so neither side waits for the other.
    /// </summary>
    private float TrafficSpeed(ReadOnlySpan<Vector3> route)
    {
        WaitingForTraffic = false;
        var cars = TrafficCars.Of(Engine).Live;
        var along = _follower.Place.DistanceAlong;
        var position = Transform.Position;
        var target = float.PositiveInfinity;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car.Crashed || car.WaitingForPlayer || Vector3.DistanceSquared(car.Transform.Position, position) > 60f * 60f)
            {
                continue;
            }

            var place = Polyline.Project(route, car.Transform.Position, _follower.Place.Segment);
            var ahead = place.DistanceAlong - along;
            if (!place.IsValid || ahead <= 0f || MathF.Abs(SignedOffset(route, place, car.Transform.Position) - LaneOffset) > TrafficReach)
            {
                continue;
            }

            var stop = StoppingSpeed(ahead - (car.Length * 0.5f) - TrafficStopDistance);
            if (stop < target)
            {
                target = stop;
                WaitingForTraffic = stop < 0.5f;
            }
        }

        return target;
    }

    /// <summary>How far right of the route a point lies, negative to its left.</summary>
    private static float SignedOffset(ReadOnlySpan<Vector3> route, PolylinePoint place, Vector3 point)
    {
        var a = route[place.Segment];
        var b = route[place.Segment + 1];
        var along = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        var right = Vectors.NormalizedOrZero(new Vector3(along.Z, 0f, -along.X));
        return Vector3.Dot(new Vector3(point.X - place.Position.X, 0f, point.Z - place.Position.Z), right);
    }

    private float StoppingSpeed(float distance) => distance <= 0f ? 0f : MathF.Sqrt(2f * StopDeceleration * distance);

    private void Steer(ref DrivingCommand command, float speed)
    {
        var v = _vehicle!;
        var v2 = speed * speed;
        var limit = v2 < 1e-3f ? v.MaxSteerAngle : MathF.Min(v.MaxSteerAngle, MathF.Atan(v.Wheelbase * v.MaxCorneringAcceleration / v2) * Mathf.Rad2Deg);
        var wanted = MathF.Atan(v.Wheelbase * _follower.SteeringCurvature) * Mathf.Rad2Deg;
        command.Steer = Mathf.Clamp(wanted / MathF.Max(limit, 1f), -1f, 1f);
        command.SteerIsPosition = true;
    }

    private void Pedals(ref DrivingCommand command, float speed)
    {
        if (TargetSpeed < 0.3f)
        {
            // Braking with the pedal near a stop would put the gearbox in reverse; the handbrake holds instead.
            if (speed > 1.5f)
            {
                command.Back = 1f;
            }
            else
            {
                command.Handbrake = true;
            }

            return;
        }

        var error = TargetSpeed - speed;
        if (error > 0f)
        {
            command.Forward = Mathf.Clamp(0.25f + (error * 0.4f), 0f, 1f);
        }
        else if (error < -1f && speed > 1.5f)
        {
            command.Back = Mathf.Clamp(-error * 0.25f, 0f, 1f);
        }
    }

    private void MeasureBarriers(ReadOnlySpan<Vector3> route)
    {
        _alongVersion = Line!.Version;
        for (var i = 0; i < _barrierCount; i++)
        {
            var b = _barriers[i];
            var place = b is null ? PolylinePoint.None : Polyline.Project(route, b.Position);

            // A barrier well off the line is not on the way.
            _barrierAlong[i] = place.IsValid && place.Offset < 15f ? place.DistanceAlong : -1f;
        }
    }
}
