using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Platform.Vehicles;

/// <summary>
/// A trailer body on its own ray-cast wheels, hitched by the ball-socket joint on its object; it brakes with
/// the vehicle pulling it.
/// </summary>
public sealed class Trailer : Component, IPhysicsStepListener
{
    private readonly List<VehicleWheel> _wheels = new();
    private Rigidbody? _body;

    /// <summary>The vehicle pulling it, whose brake pedal works the trailer's brakes too.</summary>
    public VehicleController? Tractor { get; set; }

    public float BrakeForce { get; set; } = 10_000f;

    public BallSocketJoint? Hitch { get; private set; }

    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    protected internal override void OnStart()
    {
        _body = GetComponent<Rigidbody>();
        Hitch = GetComponent<BallSocketJoint>();
        GameObject.GetComponentsInChildren(_wheels);
        if (_body is null)
        {
            Log.Error($"{Name}: a trailer needs a Rigidbody on its object");
            return;
        }

        Listen(true);
    }

    protected internal override void OnEnable()
    {
        if (IsStarted && _body is not null)
        {
            Listen(true);
        }
    }

    protected internal override void OnDisable() => Listen(false);

    public void OnPrePhysicsStep(float deltaTime)
    {
        if (_body?.Registered is null)
        {
            return;
        }

        var grounded = 0;
        for (var i = 0; i < _wheels.Count; i++)
        {
            grounded += _wheels[i].IsGrounded ? 1 : 0;
        }

        var massShare = _body.Mass / Math.Max(grounded, 1);
        // The pulling vehicle's handbrake sets the trailer's parking brake too, so a parked rig stands still as one.
        var brake = Tractor is { HandbrakeOn: true } ? BrakeForce : BrakeForce * (Tractor?.BrakeInput ?? 0f);
        for (var i = 0; i < _wheels.Count; i++)
        {
            _wheels[i].Evaluate(Physics, _body, 0f, brake, massShare, deltaTime);
        }

        for (var i = 0; i < _wheels.Count; i++)
        {
            _wheels[i].Apply(_body);
        }
    }

    // The world keeps each listener once, so enabling twice or disabling an unlisted one is harmless.
    private void Listen(bool on)
    {
        if (on)
        {
            Physics.AddStepListener(this);
        }
        else
        {
            Physics.RemoveStepListener(this);
        }
    }
}
