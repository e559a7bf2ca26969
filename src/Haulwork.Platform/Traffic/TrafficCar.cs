using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Platform.Traffic;

/// <summary>
/// A car of the ambient traffic. It drives its lane of the waypoint network at its way's speed, slows behind the
/// car ahead and for the player's vehicle, stops at red lights and waits for a junction to clear, and picks a
/// way at random at each junction. Its body is kinematic while it drives; hit by a moving body it becomes a
/// loose, dynamic one and stops driving. Once it has a player and an owner it can remove itself when it stays
/// far from the player and out of sight.
/// </summary>
public sealed partial class TrafficCar : Component
{
    private const float CheckSeconds = 5f;
    private const float DefaultRemovalDistance = 200f;

    private readonly List<Transform> _wheels = new(4);
    private readonly List<bool> _steers = new(4);
    private WaypointContainer? _way;
    private Rigidbody? _body;
    private int _farChecks;

    /// <summary>Bumper to bumper, metres.</summary>
    public float Length { get; set; } = 4.4f;

    public float Width { get; set; } = 1.8f;

    /// <summary>This car's own top speed, m/s; the way's limit still holds.</summary>
    public float CruiseSpeed { get; set; } = 13f;

    public float Acceleration { get; set; } = 2.2f;

    /// <summary>Deceleration planned for ordinary stops, m/s².</summary>
    public float Braking { get; set; } = 3.5f;

    /// <summary>Most deceleration when something appears close ahead, m/s².</summary>
    public float HardBraking { get; set; } = 9f;

    /// <summary>Sideways acceleration accepted in bends and turns, m/s².</summary>
    public float CorneringAcceleration { get; set; } = 2.5f;

    /// <summary>Bumper gap kept to what stands ahead, metres.</summary>
    public float StandingGap { get; set; } = 2.5f;

    public float WheelRadius { get; set; } = 0.33f;

    public float Wheelbase { get; set; } = 2.6f;

    /// <summary>Closing speed at which a moving body touching the car knocks it out, m/s.</summary>
    public float HitSpeed { get; set; } = 1f;

    // ---- values the traffic system writes ----

    /// <summary>Lane side of the current way, 0 or 1.</summary>
    public int Side { get; set; }

    /// <summary>The way the car drives on; setting it (or the node) makes the car plan its drive anew.</summary>
    public WaypointContainer? CurrentWay
    {
        get => _way;
        set
        {
            _way = value;
            WayObject = value?.GameObject;
            _planned = false;
        }
    }

    public GameObject? WayObject { get; private set; }

    /// <summary>The car is between waypoints <c>CurrentNode − 1</c> and <c>CurrentNode</c> of its way.</summary>
    public int CurrentNode
    {
        get => _node;
        set
        {
            _node = value;
            _planned = false;
        }
    }

    public Transform? Player { get; set; }

    public ITrafficOwner? Owner { get; set; }

    /// <summary>Distance from the player beyond which the car may remove itself; 0 until self-removal is armed.</summary>
    public float RemovalDistance { get; set; }

    // ---- what the car is doing ----

    public float Speed { get; private set; }

    public float TargetSpeed { get; private set; }

    /// <summary>Steering angle of the front wheels, degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Rolling angle of the wheels, degrees.</summary>
    public float SpinAngle { get; private set; }

    /// <summary>Hit by a moving body: no longer driving, waiting to be cleared.</summary>
    public bool Crashed { get; private set; }

    /// <summary>The collider whose body knocked the car out of the traffic, if one did.</summary>
    public Collider? HitBy { get; private set; }

    /// <summary>Held back by the player's vehicle on its way.</summary>
    public bool WaitingForPlayer { get; private set; }

    /// <summary>Held at a junction by its light or by cars from another direction inside it.</summary>
    public bool WaitingAtJunction { get; private set; }

    public bool SelfRemovalActive { get; private set; }

    internal Prefab? Template { get; set; }

    internal TrafficCarPool? Pool { get; set; }

    /// <summary>A wheel pivot that rolls with the car's travel, and turns with its steering when <paramref name="steers"/>.</summary>
    public void AddWheel(Transform pivot, bool steers)
    {
        _wheels.Add(pivot);
        _steers.Add(steers);
    }

    /// <summary>
    /// Arms self-removal once the car has a player and an owner: a distance of 0 becomes 200, and every 5 seconds
    /// from 5 seconds on the car checks whether it is far and out of sight.
    /// </summary>
    public void ActivateSelfRemoval()
    {
        if (Player is null || Owner is null)
        {
            return;
        }

        if (RemovalDistance == 0f)
        {
            RemovalDistance = DefaultRemovalDistance;
        }

        _farChecks = 0;
        SelfRemovalActive = true;
        CancelInvoke(nameof(CheckRemoval));
        InvokeRepeating(nameof(CheckRemoval), CheckSeconds, CheckSeconds);
    }

    /// <summary>Removes the car when it was far from the player and hidden from them at two checks in a row.</summary>
    public void CheckRemoval()
    {
        if (Player is not { } player || Owner is not { } owner || player.GameObject.IsDestroyed)
        {
            return;
        }

        var gone = Vector3.Distance(Transform.Position, player.Position) >= RemovalDistance && !owner.CanSee(player.Position, Transform.Position);
        _farChecks = gone ? _farChecks + 1 : 0;
        if (_farChecks >= 2)
        {
            RemoveSelf();
        }
    }

    /// <summary>Tells the owner and leaves the road: back to the pool it came from, else destroyed.</summary>
    public void RemoveSelf()
    {
        var owner = Owner;
        Owner = null;
        SelfRemovalActive = false;
        CancelInvoke(nameof(CheckRemoval));
        owner?.CarRemoved(this);
        if (Pool is { } pool)
        {
            pool.Release(this);
        }
        else
        {
            Destroy(GameObject);
        }
    }

    protected internal override void OnEnable()
    {
        _body ??= GetComponent<Rigidbody>();
        Crashed = false;
        HitBy = null;
        WaitingForPlayer = false;
        WaitingAtJunction = false;
        SelfRemovalActive = false;
        RemovalDistance = 0f;
        Player = null;
        Owner = null;
        Speed = 0f;
        _planned = false;
        _farChecks = 0;
        if (_body is not null)
        {
            _body.IsKinematic = true;
            _body.UseGravity = false;
        }

        TrafficCars.Of(Engine).Add(this);
    }

    protected internal override void OnDisable()
    {
        LeaveJunction();
        CancelInvoke(nameof(CheckRemoval));
        TrafficCars.Of(Engine).Remove(this);
    }

    protected internal override void OnTriggerEnter(Collider other) => Touched(other);

    protected internal override void OnTriggerStay(Collider other) => Touched(other);

    // A moving body that runs into the car knocks it out; one that only creeps against it is held off by it.
    private void Touched(Collider other)
    {
        if (Crashed || other.IsTrigger || other.AttachedRigidbody is not { IsKinematic: false } hitter || ReferenceEquals(hitter, _body))
        {
            return;
        }

        if ((hitter.Velocity - (Heading * Speed)).LengthSquared() < HitSpeed * HitSpeed)
        {
            return;
        }

        HitBy = other;
        Crash();
    }

    /// <summary>Stops driving and lets the body be shoved about until it comes to rest.</summary>
    public void Crash()
    {
        if (Crashed)
        {
            return;
        }

        Crashed = true;
        WaitingForPlayer = false;
        WaitingAtJunction = false;
        LeaveJunction();
        if (_body is not null)
        {
            _body.IsKinematic = false;
            _body.UseGravity = true;
            _body.Velocity = Heading * Speed;
        }

        Speed = 0f;
        TargetSpeed = 0f;
    }

    protected internal override void OnLateUpdate()
    {
        for (var i = 0; i < _wheels.Count; i++)
        {
            var steer = _steers[i] ? SteerAngle : 0f;
            _wheels[i].LocalRotation = Rotations.Euler(0f, steer, 0f) * Rotations.Euler(SpinAngle, 0f, 0f);
        }
    }
}
