using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Platform.Vehicles;

/// <summary>
/// Drives a rigid-body chassis on the ray-cast wheels of its children: engine, automatic gearbox with reverse,
/// brakes, handbrake and steering from the keyboard and on-screen controls; burns the fuel of the object's
/// fuel-module wrapper and stops the engine when it runs dry.
/// </summary>
public sealed class VehicleController : Component, IPhysicsStepListener
{
    private const float RpmPerRadPerSecond = 60f / (2f * MathF.PI);
    private const float AirDensity = 1.2f;

    private readonly List<VehicleWheel> _wheels = new();
    private Rigidbody? _body;
    private KeyboardDriving? _keyboard;
    private UiSystem? _ui;
    private float _sensitivity = 1f;
    private bool _stoppedForFuel;

    /// <summary>Steering lock at standstill, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>Full lock per second at sensitivity 1, as a share of the lock.</summary>
    public float SteerSpeed { get; set; } = 1.5f;

    /// <summary>Sideways acceleration the steering limit allows at speed, m/s²; keeps a full lock from tipping the truck.</summary>
    public float MaxCorneringAcceleration { get; set; } = 3.5f;

    /// <summary>Brake force per wheel at full pedal, newtons.</summary>
    public float BrakeForce { get; set; } = 14_000f;

    public float HandbrakeForce { get; set; } = 20_000f;

    public float DriveEfficiency { get; set; } = 0.9f;

    /// <summary>Drag coefficient times frontal area, square metres.</summary>
    public float DragArea { get; set; } = 6f;

    /// <summary>Engine load counted while idling, so a running engine always burns a little.</summary>
    public float IdleLoad { get; set; } = 0.05f;

    public float IdleSmoke { get; set; } = 0.15f;

    /// <summary>The engine runs from the start; a player's vehicle waits for its ignition instead.</summary>
    public bool StartEngineOnStart { get; set; } = true;

    /// <summary>Someone sits at the wheel; without a driver no control reaches the vehicle and the handbrake holds it.</summary>
    public bool HasDriver { get; set; } = true;

    /// <summary>On-screen controls; the scene's first <see cref="OnScreenDriving"/> when left unset.</summary>
    public IDrivingInput? Controls { get; set; }

    public VehicleEngine Motor { get; } = new();

    public Gearbox Gearbox { get; } = new();

    /// <summary>The tank: the fuel-module wrapper's on this object, else one of the controller's own.</summary>
    public FuelModule Fuel { get; private set; } = new();

    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    public bool IsEngineRunning => Motor.IsRunning;

    /// <summary>Speed along the vehicle's heading, m/s, negative when reversing.</summary>
    public float ForwardSpeed { get; private set; }

    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;

    public float Throttle { get; private set; }

    public float BrakeInput { get; private set; }

    public bool HandbrakeOn { get; private set; }

    /// <summary>Steering position −1 to 1.</summary>
    public float Steer { get; private set; }

    /// <summary>Exhaust smoke, 0 when stopped, a wisp at idle, 1 at full load.</summary>
    public float SmokeScale { get; private set; }

    public float Wheelbase { get; private set; } = 4f;

    public void StartEngine()
    {
        if (Fuel.IsEmpty)
        {
            return;
        }

        Motor.IsRunning = true;
        _stoppedForFuel = false;
    }

    /// <summary>Switches the engine off; it stays off, a refill included, until started again.</summary>
    public void StopEngine()
    {
        Motor.IsRunning = false;
        _stoppedForFuel = false;
    }

    protected internal override void OnStart()
    {
        _body = GetComponent<Rigidbody>();
        _keyboard = new KeyboardDriving(Input);
        _ui = UiSystem.Of(Engine);
        Fuel = GetComponent<FuelModuleWrapper>()?.FuelModule ?? Fuel;
        Fuel.OutOfFuel += RanDry;
        Controls ??= FindComponent<OnScreenDriving>();
        var stored = Save.GetFloat(SaveKeys.Sensitivity);
        _sensitivity = stored > 0f && float.IsFinite(stored) ? stored : 1f;
        GameObject.GetComponentsInChildren(_wheels);
        Wheelbase = MeasureWheelbase();
        if (_body is null)
        {
            Log.Error($"{Name}: a vehicle controller needs a Rigidbody on its object");
            return;
        }

        if (StartEngineOnStart)
        {
            StartEngine();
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

    protected internal override void OnDestroy() => Fuel.OutOfFuel -= RanDry;

    public void OnPrePhysicsStep(float deltaTime)
    {
        if (_body?.Registered is null)
        {
            return;
        }

        var command = default(DrivingCommand);
        if (HasDriver)
        {
            // Letters typed into a text field are words, not pedals.
            if (_ui!.FocusedField is null)
            {
                _keyboard!.Read(ref command);
            }

            Controls?.Read(ref command);
        }
        else
        {
            command.Handbrake = true;
        }

        var forward = Transform.Forward;
        ForwardSpeed = Vector3.Dot(_body.Velocity, forward);
        KeepFuel();
        Pedals(command);
        Steering(command, deltaTime);
        var drivePerWheel = Drive(deltaTime);

        var grounded = 0;
        for (var i = 0; i < _wheels.Count; i++)
        {
            grounded += _wheels[i].IsGrounded ? 1 : 0;
        }

        var massShare = _body.Mass / Math.Max(grounded, 1);
        for (var i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            var brake = (BrakeForce * BrakeInput) + (HandbrakeOn && wheel.Handbrake ? HandbrakeForce : 0f);
            wheel.Evaluate(Physics, _body, wheel.Drives ? drivePerWheel : 0f, brake, massShare, deltaTime);
        }

        // All wheels see the same body state; only then do their impulses go in.
        for (var i = 0; i < _wheels.Count; i++)
        {
            _wheels[i].Apply(_body);
        }

        var velocity = _body.Velocity;
        _body.AddImpulse(-velocity * velocity.Length() * (0.5f * AirDensity * DragArea * deltaTime));
    }

    private void KeepFuel()
    {
        if (Motor.IsRunning && Fuel.IsEmpty)
        {
            RanDry();
        }
        else if (_stoppedForFuel && !Fuel.IsEmpty)
        {
            StartEngine();
        }
    }

    private void RanDry()
    {
        if (Motor.IsRunning)
        {
            Motor.IsRunning = false;
            _stoppedForFuel = true;
        }
    }

    /// <summary>The forward pedal drives or, rolling backwards, brakes; the back pedal brakes or, once stopped, reverses.</summary>
    private void Pedals(in DrivingCommand command)
    {
        const float Stopped = 1f;
        Throttle = 0f;
        BrakeInput = 0f;
        HandbrakeOn = command.Handbrake;
        if (!Gearbox.InReverse)
        {
            Throttle = command.Forward;
            if (command.Back > 0f)
            {
                if (ForwardSpeed > Stopped || command.Forward > 0f)
                {
                    BrakeInput = command.Back;
                }
                else
                {
                    Gearbox.SelectReverse();
                    Throttle = command.Back;
                }
            }
        }
        else
        {
            Throttle = command.Back;
            if (command.Forward > 0f)
            {
                if (ForwardSpeed < -Stopped || command.Back > 0f)
                {
                    BrakeInput = command.Forward;
                }
                else
                {
                    Gearbox.SelectForward();
                    Throttle = command.Forward;
                }
            }
        }

        if (BrakeInput > 0f || HandbrakeOn)
        {
            Throttle = 0f;
        }
    }

    private void Steering(in DrivingCommand command, float dt)
    {
        var rate = SteerSpeed * _sensitivity * dt;
        Steer = Mathf.MoveTowards(Steer, Mathf.Clamp(command.Steer, -1f, 1f), command.SteerIsPosition ? rate * 2f : rate);

        // The lock narrows with speed so the turn never asks more sideways grip than the truck can stand.
        var v2 = ForwardSpeed * ForwardSpeed;
        var limit = v2 < 1e-3f ? MaxSteerAngle : MathF.Min(MaxSteerAngle, MathF.Atan(Wheelbase * MaxCorneringAcceleration / v2) * Mathf.Rad2Deg);
        var angle = Steer * limit;
        for (var i = 0; i < _wheels.Count; i++)
        {
            if (_wheels[i].Steers)
            {
                _wheels[i].SteerAngle = angle;
            }
        }
    }

    /// <summary>Engine and gearbox: drive force per driven wheel on the ground, newtons.</summary>
    private float Drive(float dt)
    {
        var speed = 0f;
        var radius = 0.5f;
        var driven = 0;
        var grounded = 0;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            if (!wheel.Drives)
            {
                continue;
            }

            speed += wheel.ForwardSpeed;
            radius = wheel.Radius;
            driven++;
            grounded += wheel.IsGrounded ? 1 : 0;
        }

        var wheelRpm = driven == 0 ? 0f : speed / driven / radius * RpmPerRadPerSecond;
        Gearbox.Update(MathF.Abs(wheelRpm), dt);
        var torque = Motor.Torque(MathF.Abs(wheelRpm * Gearbox.Ratio), Throttle);
        if (Motor.IsRunning)
        {
            Fuel.Consume(MathF.Max(Motor.Load * Motor.Curve(Motor.Rpm), IdleLoad), dt);
        }

        SmokeScale = Motor.IsRunning ? Mathf.Lerp(IdleSmoke, 1f, Motor.Load) : 0f;
        if (grounded == 0)
        {
            return 0f;
        }

        return torque * Gearbox.Ratio * DriveEfficiency / radius / grounded;
    }

    private float MeasureWheelbase()
    {
        float front = 0f, rear = 0f;
        int fronts = 0, rears = 0;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var z = Transform.InverseTransformPoint(_wheels[i].Transform.Position).Z;
            if (_wheels[i].Steers)
            {
                front += z;
                fronts++;
            }
            else
            {
                rear += z;
                rears++;
            }
        }

        return fronts > 0 && rears > 0 ? MathF.Max(MathF.Abs((front / fronts) - (rear / rears)), 0.5f) : 4f;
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
