using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Machines;

/// <summary>
/// Work on marked patches of ground: each patch counts as worked once the implement's working point has passed
/// over it lowered to the ground (and, for a blade, turned at least <see cref="minimumTurn"/> on its circle), and
/// shows the worked surface from then on.
/// </summary>
public sealed class WorkStripsTask : MachineTask
{
    /// <summary>The patches in order; each a centre turned with the patch, worked or not.</summary>
    public List<Transform> patches = new();
    public Vector3 patchHalfSize = new(2f, 2f, 4f);

    /// <summary>What a worked patch looks like.</summary>
    public Material? workedMaterial;

    /// <summary>Name of the implement's working point on the machine (tines' tips, the blade's edge).</summary>
    public string probeName = "TineTip";

    /// <summary>Joint of the circle that must be turned, or −1 for none.</summary>
    public int turnJoint = -1;
    public float minimumTurn = 10f;

    /// <summary>How far above the ground the working point may be and still work it, metres.</summary>
    public float workingHeight = 0.12f;

    public string template = "Lower the implement and work the marked strips: {0} of {1} done.";
    public string turnHint = "Turn the blade on its circle (CIRCLE [Y]/[H]) before you grade.";

    private bool[] _worked = [];
    private string[] _hints = [];

    public IImplement? Implement { get; private set; }

    public Transform? Probe { get; private set; }

    public int Worked { get; private set; }

    /// <summary>True while the working point is low enough to work the ground.</summary>
    public bool Working { get; private set; }

    protected override void Begin()
    {
        Implement = Machine?.GetComponent<IImplement>();
        Probe = Machine?.Transform.FindDescendant(probeName);
        _worked = new bool[patches.Count];
        _hints = new string[patches.Count + 1];
        for (var i = 0; i <= patches.Count; i++)
        {
            _hints[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, template, i, patches.Count);
        }
    }

    public bool IsWorked(int patch) => _worked[patch];

    protected override void Work()
    {
        if (Probe is null || Implement is null)
        {
            return;
        }

        var turned = turnJoint < 0 || MathF.Abs(Implement.AngleOf(turnJoint)) >= minimumTurn;
        Hint(turned ? _hints[Worked] : turnHint);
        var at = Probe.Position;
        Working = turned && at.Y <= workingHeight;
        if (!Working)
        {
            return;
        }

        for (var i = 0; i < patches.Count; i++)
        {
            if (_worked[i] || !DigTask.Inside(patches[i], patchHalfSize, at))
            {
                continue;
            }

            _worked[i] = true;
            Worked++;
            if (workedMaterial is not null && patches[i].GameObject.GetComponentInChildren<MeshRenderer>() is { } look)
            {
                look.Material = workedMaterial;
            }

            if (Worked == patches.Count)
            {
                Complete();
            }
        }
    }
}
