using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Traffic;

/// <summary>
/// The control of one junction. Directions of arrival fall in two groups, along the object's forward axis and
/// across it; the groups take turns: green, amber, then red on every side for a moment while the junction
/// clears. Cars also hold the junction while they cross it, so only cars from one direction are in it at once.
/// </summary>
public sealed class TrafficSignal : Component
{
    private readonly List<int> _approachGroups = new();
    private readonly List<TrafficLightHead> _heads = new();
    private int _insideApproach = -1;
    private int _shownPhase = -1;

    public float GreenSeconds { get; set; } = 12f;

    public float AmberSeconds { get; set; } = 3f;

    /// <summary>Red on every side between the groups' turns.</summary>
    public float ClearSeconds { get; set; } = 2f;

    /// <summary>Shifts this junction's cycle so neighbouring junctions do not switch together.</summary>
    public float CycleOffset { get; set; }

    public float CycleSeconds => 2f * (GreenSeconds + AmberSeconds + ClearSeconds);

    /// <summary>Cars inside the junction now.</summary>
    public int CarsInside { get; private set; }

    public int ApproachCount => _approachGroups.Count;

    /// <summary>The group of a direction of travel: 0 along the object's forward axis, 1 across it.</summary>
    public int GroupOf(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        var forward = Transform.Forward;
        var along = MathF.Abs(Vector3.Dot(Vectors.NormalizedOrZero(flat), Vectors.NormalizedOrZero(new Vector3(forward.X, 0f, forward.Z))));
        return along >= 0.7071f ? 0 : 1;
    }

    /// <summary>Registers traffic arriving from <paramref name="from"/> at <paramref name="stopLine"/>; returns its number.</summary>
    public int AddApproach(Vector3 from, Vector3 stopLine)
    {
        _approachGroups.Add(GroupOf(stopLine - from));
        return _approachGroups.Count - 1;
    }

    public void ClearApproaches()
    {
        _approachGroups.Clear();
        _insideApproach = -1;
        CarsInside = 0;
    }

    public int ApproachGroup(int approach) => approach >= 0 && approach < _approachGroups.Count ? _approachGroups[approach] : 0;

    /// <summary>A lamp head that shows the light of one group.</summary>
    public void AddHead(TrafficLightHead head)
    {
        _heads.Add(head);
        head.Show(LightFor(head.Group, Time.SinceStart));
    }

    public SignalLight LightForApproach(int approach) => LightFor(ApproachGroup(approach), Time.SinceStart);

    /// <summary>The light group <paramref name="group"/> sees at <paramref name="time"/> seconds.</summary>
    public SignalLight LightFor(int group, float time)
    {
        var phase = Phase(time);
        var turn = (GreenSeconds + AmberSeconds + ClearSeconds) * (group == 0 ? 0 : 1);
        var into = phase - turn;
        if (into >= 0f && into < GreenSeconds)
        {
            return SignalLight.Green;
        }

        return into >= GreenSeconds && into < GreenSeconds + AmberSeconds ? SignalLight.Amber : SignalLight.Red;
    }

    /// <summary>Whether a car from an approach may go in: the junction is empty or holds only cars from that same approach.</summary>
    public bool CanEnter(int approach) => CarsInside == 0 || _insideApproach == approach;

    /// <summary>A car from an approach is in the junction until it calls <see cref="Leave"/>.</summary>
    public void Enter(int approach)
    {
        _insideApproach = approach;
        CarsInside++;
    }

    public void Leave()
    {
        if (CarsInside > 0)
        {
            CarsInside--;
        }

        if (CarsInside == 0)
        {
            _insideApproach = -1;
        }
    }

    protected internal override void OnUpdate()
    {
        // The lamps change a few times a cycle; nothing is touched in between.
        var phase = PhaseIndex(Time.SinceStart);
        if (phase == _shownPhase)
        {
            return;
        }

        _shownPhase = phase;
        for (var i = 0; i < _heads.Count; i++)
        {
            _heads[i].Show(LightFor(_heads[i].Group, Time.SinceStart));
        }
    }

    private float Phase(float time)
    {
        var cycle = MathF.Max(CycleSeconds, 1e-3f);
        var t = (time + CycleOffset) % cycle;
        return t < 0f ? t + cycle : t;
    }

    private int PhaseIndex(float time)
    {
        var a = LightFor(0, time);
        var b = LightFor(1, time);
        return ((int)a * 3) + (int)b;
    }
}
