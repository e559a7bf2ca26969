using Haulwork.Game.Level;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Level1;

/// <summary>
/// Shows hint 0 (the route line and the gates) a few seconds into the level, once the description has been read
/// and the mini-map is up, and before the first gate of any mission is reached.
/// </summary>
public sealed class RouteHint : Component
{
    public PassInfo? passInfo;

    /// <summary>Seconds after the level starts; past the mini-map's hand-over at 3 s.</summary>
    public float delay = 4f;

    protected override void OnStart() => Invoke(nameof(ShowRouteHint), delay);

    public void ShowRouteHint() => passInfo?.NextMission(Missions.Level1Missions.RouteHint);
}
