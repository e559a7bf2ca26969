using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Machines;

/// <summary>
/// The dump truck's run: at the tip the raised body pours its load out onto the tip's heap, and the body is
/// lowered again before the truck may park.
/// </summary>
public sealed class TipTask : MachineTask
{
    public const int Drive = 0;
    public const int Tip = 1;
    public const int Lower = 2;

    /// <summary>The tip area where the truck stands to tip: centre and half size.</summary>
    public Transform? tip;
    public Vector3 tipHalfSize = new(6f, 3f, 8f);

    /// <summary>The heap on the tip that grows as the load pours out.</summary>
    public Transform? heap;

    public float tipAngle = 30f;

    /// <summary>Share of the load poured out per second with the body raised.</summary>
    public float pourRate = 0.25f;

    public string driveHint = "Drive the loaded truck to the tip.";
    public string tipHint = "Raise the body to tip the load: DUMP BODY [T].";
    public string lowerHint = "Empty. Lower the body: DUMP BODY [G].";

    private Vector3 _loadFull;
    private Vector3 _loadAt;
    private Vector3 _heapFull;

    public DumpTruck? Dump { get; private set; }

    public Transform? Load { get; private set; }

    /// <summary>How much of the load is still in the body, 1 full to 0.</summary>
    public float Fill { get; private set; } = 1f;

    protected override void Begin()
    {
        Dump = Machine?.GetComponent<DumpTruck>();
        Load = Machine?.Transform.FindDescendant("Load");
        if (Load is not null)
        {
            _loadFull = Load.LocalScale;
            _loadAt = Load.LocalPosition;
        }

        if (heap is not null)
        {
            _heapFull = heap.LocalScale;
            heap.LocalScale = new Vector3(_heapFull.X * 0.3f, 0.01f, _heapFull.Z * 0.3f);
        }
    }

    protected override void Work()
    {
        if (Dump is null || Machine is null)
        {
            return;
        }

        var angle = Dump.AngleOf(0);
        switch (Step)
        {
            case Drive:
                Hint(driveHint);
                if (DigTask.Inside(tip, tipHalfSize, Machine.Transform.Position))
                {
                    Step = Tip;
                }

                break;
            case Tip:
                Hint(tipHint);
                if (angle >= tipAngle && DigTask.Inside(tip, tipHalfSize, Machine.Transform.Position))
                {
                    Pour(MathF.Max(0f, Fill - (pourRate * Time.DeltaTime)));
                    if (Fill <= 0f)
                    {
                        Step = Lower;
                    }
                }

                break;
            default:
                Hint(lowerHint);
                if (angle <= 3f)
                {
                    Complete();
                }

                break;
        }
    }

    // The load slides back out of the raised body and the heap on the tip grows by what left it.
    private void Pour(float fill)
    {
        Fill = fill;
        if (Load is not null)
        {
            Load.GameObject.SetActive(fill > 0.01f);
            Load.LocalScale = new Vector3(_loadFull.X, _loadFull.Y * MathF.Max(0.05f, fill), _loadFull.Z * (0.4f + (0.6f * fill)));
            Load.LocalPosition = _loadAt + new Vector3(0f, 0f, -(1f - fill) * _loadFull.Z * 0.3f);
        }

        if (heap is not null)
        {
            var grown = 1f - fill;
            heap.LocalScale = new Vector3(_heapFull.X * (0.3f + (0.7f * grown)), MathF.Max(0.01f, _heapFull.Y * grown), _heapFull.Z * (0.3f + (0.7f * grown)));
        }
    }
}
