using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Level;

/// <summary>Shows the route line that a route-line updater draws with the line renderer on the same object.</summary>
public sealed class RouteLineView : Component, IRouteLineSink
{
    private LineRenderer? line;

    protected override void OnCreate() => line = GetComponent<LineRenderer>();

    public void SetPoints(ReadOnlySpan<Vector3> points) => line?.SetPositions(points);
}
