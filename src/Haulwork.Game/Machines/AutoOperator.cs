using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Machines;

/// <summary>
/// Works a machine mission's implement for unattended runs, beside the automatic driver that drives the route:
/// it moves the sliders and presses the buttons a player would, step by step of the mission's task. Off unless
/// automatic driving is switched on for the engine.
/// </summary>
public sealed partial class AutoOperator : Component
{
    public MachineTask? task;

    /// <summary>Top speed the driver keeps while an implement works the ground, m/s.</summary>
    public float workingSpeed = 4f;

    private AutoDriver? _driver;
    private VehicleController? _vehicle;
    private IImplement? _implement;
    private float _lowering = 1f;

    protected override void OnStart()
    {
        if (!Engine.Shared<AutoDriverSwitch>().On)
        {
            Enabled = false;
        }
    }

    protected override void OnUpdate()
    {
        if (task is null || task.Done)
        {
            if (_implement is not null)
            {
                Centre();
            }

            return;
        }

        if (_driver is null)
        {
            var machine = FindWithTag("Vehicle");
            _driver = machine?.GetComponent<AutoDriver>();
            _vehicle = machine?.GetComponent<VehicleController>();
            _implement = machine?.GetComponent<IImplement>();
            if (_driver is null || _implement is null)
            {
                return;
            }

            if (task is WorkStripsTask)
            {
                _driver.CruiseSpeed = workingSpeed;
            }

            _lowering = machine!.GetComponent<GroundStop>()?.lowering ?? 1f;
        }

        switch (task)
        {
            case CraneLiftTask lift:
                Crane(lift);
                break;
            case DigTask dig:
                Dig(dig);
                break;
            case TipTask tip:
                Tip(tip);
                break;
            case WorkStripsTask strips:
                Strips(strips);
                break;
            case LogLoadTask logs:
                Logs(logs);
                break;
        }
    }

    /// <summary>Stopped at the end of the route.</summary>
    private bool Arrived => _driver is { HasArrived: true } && _vehicle is { } v && MathF.Abs(v.ForwardSpeed) < 0.3f;

    /// <summary>Pushes a joint's slider towards an angle; true once it is there.</summary>
    private bool Move(int joint, float target, float tolerance = 0.75f)
    {
        var slider = _implement!.SliderOf(joint);
        var (low, high) = _implement.WindowOf(joint);
        target = Math.Clamp(target, low, high);
        var error = target - _implement.AngleOf(joint);
        if (slider is not null)
        {
            slider.Value = MathF.Abs(error) <= tolerance * 0.5f ? 0f : Math.Clamp(error * 0.4f, -1f, 1f);
        }

        return MathF.Abs(error) <= tolerance;
    }

    /// <summary>Holds a joint's slider at a value.</summary>
    private void Lever(int joint, float value)
    {
        if (_implement!.SliderOf(joint) is { } slider)
        {
            slider.Value = value;
        }
    }

    private void Centre()
    {
        for (var j = 0; j < _implement!.JointCount; j++)
        {
            Lever(j, 0f);
        }
    }

    private void Tip(TipTask tip)
    {
        if (tip.Step == TipTask.Drive || !Arrived)
        {
            Lever(0, 0f);
            return;
        }

        Lever(0, tip.Step == TipTask.Tip ? 1f : -1f);
    }

    private void Strips(WorkStripsTask strips)
    {
        if (strips.Probe is null)
        {
            return;
        }

        // Lower only near ground still to work, and turn a blade first.
        var near = false;
        for (var i = 0; i < strips.patches.Count && !near; i++)
        {
            near = !strips.IsWorked(i) && Vector3.Distance(strips.patches[i].Position, strips.Probe.Position) < 14f;
        }

        if (strips.turnJoint >= 0)
        {
            Move(strips.turnJoint, strips.minimumTurn + 10f);
        }

        // Which way joint 0's slider lowers the implement: the machine's ground stop knows.
        Lever(0, near ? _lowering : -_lowering);
    }
}
