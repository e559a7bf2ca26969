using System.Globalization;
using System.Numerics;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Machines;

/// <summary>
/// Loading logs in the forest yard: the loader's crane lifts logs from the pile onto its timber trailer until the
/// order is on it; the mill's finish zone shows once it is and the grab has let go of the last one.
/// </summary>
public sealed class LogLoadTask : MachineTask
{
    public const int Drive = 0;
    public const int Load = 1;

    /// <summary>The logs of the pile.</summary>
    public List<Rigidbody> pile = new();

    /// <summary>Logs the order needs on the trailer.</summary>
    public int needed = 4;

    /// <summary>Where the loader's crane stands to load, and how near it must be.</summary>
    public Transform? yard;
    public float yardRadius = 14f;

    /// <summary>Where logs lie on the trailer, in its cargo volume's space, filled in order.</summary>
    public List<Vector3> slots = new();

    public string driveHint = "Drive to the forest yard and stop beside the log pile.";
    public string loadTemplate = "Load {1} logs onto the timber trailer: {0} of {1} on. SLEW, BOOM and STICK move the crane; GRAB [K] grips a log and lets it go.";

    private string _loadHint = string.Empty;
    private int _hinted = -1;

    public LogAttechmentNextMisInfo? Trailer { get; private set; }

    public LogGrab? Grab { get; private set; }

    public LoaderSlew? Slew { get; private set; }

    public LogKepceController? Loader { get; private set; }

    /// <summary>
    /// Where the next log goes, in world space: the place with the most room around it, measured across the
    /// trailer from the logs lying in its cargo volume, so logs that rolled after landing are built around.
    /// </summary>
    public Vector3 NextSlot
    {
        get
        {
            if (Trailer is null || slots.Count == 0)
            {
                return Vector3.Zero;
            }

            var cargo = Trailer.Transform;
            var best = 0;
            var bestRoom = -1f;
            for (var i = 0; i < slots.Count; i++)
            {
                var room = float.MaxValue;
                for (var c = 0; c < cargo.ChildCount; c++)
                {
                    var at = cargo.InverseTransformPoint(cargo.GetChild(c).Position);
                    room = MathF.Min(room, new Vector2(at.X - slots[i].X, at.Y - slots[i].Y).Length());
                }

                // A place counts as free once a log's width clear; the first free one is taken.
                if (room >= 0.42f)
                {
                    return cargo.TransformPoint(slots[i]);
                }

                if (room > bestRoom)
                {
                    (best, bestRoom) = (i, room);
                }
            }

            return cargo.TransformPoint(slots[best]);
        }
    }

    protected override void Begin()
    {
        Grab = Machine?.GetComponent<LogGrab>();
        Slew = Machine?.GetComponent<LoaderSlew>();
        Loader = Machine?.GetComponent<LogKepceController>();
        Trailer = FindComponent<LogAttechmentNextMisInfo>();
    }

    protected override void Work()
    {
        if (Trailer is null || Slew?.column is not { } column)
        {
            return;
        }

        var near = yard is not null && Vector3.Distance(Flat(column.Transform.Position), Flat(yard.Position)) < yardRadius;
        Step = near || Trailer.count > 0 ? Load : Drive;
        if (Step == Drive)
        {
            Hint(driveHint);
            return;
        }

        var count = Trailer.count;
        if (Trailer.IsDone && count >= needed)
        {
            if (Grab?.Held is null)
            {
                Complete();
            }

            return;
        }

        // The cargo step shows its own hint at four; the count is written again only when it changes.
        if (count != _hinted && !(Trailer.IsDone && count == 4 && _hinted == 3 && needed == 4))
        {
            _hinted = count;
            _loadHint = string.Format(CultureInfo.InvariantCulture, loadTemplate, count, needed);
            Hint(_loadHint);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
