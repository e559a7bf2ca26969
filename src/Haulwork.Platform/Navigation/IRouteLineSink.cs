using System.Numerics;

namespace Haulwork.Platform.Navigation;

/// <summary>Whatever shows the route line in the world; it copies the points it is given.</summary>
public interface IRouteLineSink
{
    void SetPoints(ReadOnlySpan<Vector3> points);
}
