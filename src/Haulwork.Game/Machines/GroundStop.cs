using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Machines;

/// <summary>
/// Keeps a lowered implement out of the ground: when one of its probe points (a blade edge, a bucket's teeth,
/// the tines) reaches the ground, the joint that lowers it may not turn further that way until it is raised
/// clear again. The ground is whatever non-trigger collider lies under the probe outside the machine's layers.
/// </summary>
public sealed class GroundStop : Component
{
    /// <summary>The controller that owns the joint (an <see cref="IImplement"/>).</summary>
    public Component? implement;
    public int joint;

    /// <summary>+1 when a growing angle lowers the probes, −1 when a shrinking one does.</summary>
    public float lowering = 1f;

    public List<Transform> probes = new();
    public int groundMask = Layers.All;

    /// <summary>How far into the ground a probe may go, metres (tines and teeth cut in a little).</summary>
    public float depth;

    private float _authoredLow;
    private float _authoredHigh;
    private bool _stopped;

    /// <summary>True while the ground holds the joint.</summary>
    public bool Stopped => _stopped;

    protected override void OnStart()
    {
        if (implement is IImplement machine)
        {
            (_authoredLow, _authoredHigh) = machine.WindowOf(joint);
        }
    }

    protected override void OnLateUpdate()
    {
        if (implement is not IImplement machine)
        {
            return;
        }

        var deepest = float.MaxValue;
        for (var i = 0; i < probes.Count; i++)
        {
            var at = probes[i].Position;
            if (Physics.Raycast(at + new System.Numerics.Vector3(0f, 3f, 0f), -Vectors.Up, 6f, out var hit, groundMask))
            {
                deepest = MathF.Min(deepest, at.Y - hit.Point.Y + depth);
            }
        }

        var angle = machine.AngleOf(joint);
        if (deepest <= 0f)
        {
            _stopped = true;
            if (lowering > 0f)
            {
                machine.SetWindow(joint, _authoredLow, MathF.Max(_authoredLow, angle));
            }
            else
            {
                machine.SetWindow(joint, MathF.Min(_authoredHigh, angle), _authoredHigh);
            }
        }
        else if (_stopped && deepest > 0.05f)
        {
            _stopped = false;
            machine.SetWindow(joint, _authoredLow, _authoredHigh);
        }
    }
}
