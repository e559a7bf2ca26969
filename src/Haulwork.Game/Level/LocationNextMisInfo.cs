using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Level;

/// <summary>A checkpoint zone: the trailer arriving shows the mission's next hint and hides <see cref="ok"/> while it is inside.</summary>
public sealed class LocationNextMisInfo : Component
{
    public PassInfo? passInfo;
    public GameObject? ok;

    protected override void CheckReferences(ReferenceCheck check) => check.Require(passInfo, nameof(passInfo));

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("LOCATION NEXT MISSION INFO");
        if (!other.GameObject.CompareTag("Trailer"))
        {
            return;
        }

        passInfo?.NextMission(1);
        ok?.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Trailer"))
        {
            ok?.SetActive(true);
        }
    }
}
