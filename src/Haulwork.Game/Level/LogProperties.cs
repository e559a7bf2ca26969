using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Level;

/// <summary>
/// On each log: counts the log on the first trailer volume it enters and uncounts it when it leaves that
/// trailer. A log remembers the trailer it was counted on, so leaving another one changes no count.
/// </summary>
public sealed class LogProperties : Component
{
    private bool isenabled = true;
    private LogAttechmentNextMisInfo? countedOn;

    /// <summary>The trailer the log is counted on, or null while it is not counted.</summary>
    public LogAttechmentNextMisInfo? CountedOn => countedOn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isenabled || !other.GameObject.CompareTag("Trailer"))
        {
            return;
        }

        if (other.GameObject.GetComponent<LogAttechmentNextMisInfo>() is not { } trailer)
        {
            Engine.Shared<TrailersWithoutCount>().Report(other.GameObject, Log);
            return;
        }

        trailer.ChangeInfo();
        countedOn = trailer;
        isenabled = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isenabled || !other.GameObject.CompareTag("Trailer") || countedOn is null)
        {
            return;
        }

        if (other.GameObject.GetComponent<LogAttechmentNextMisInfo>() != countedOn)
        {
            return;
        }

        countedOn.ReduceCount();
        countedOn = null;
        isenabled = true;
        Log.Info("WOOOD NEXT MISSION INFO -------");
    }

    /// <summary>"Trailer" objects found without a count, each reported once per engine.</summary>
    public sealed class TrailersWithoutCount
    {
        private readonly HashSet<GameObject> _reported = new(ReferenceEqualityComparer.Instance);

        public void Report(GameObject trailer, Log log)
        {
            if (_reported.Add(trailer))
            {
                log.Warning($"{trailer.Name}: a \"Trailer\" volume without {nameof(LogAttechmentNextMisInfo)}; logs entering it are not counted");
            }
        }
    }
}
