using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Navigation;

namespace Haulwork.Platform.Tests.Navigation;

/// <summary>A line that keeps the points it was last given and counts the times it was given any.</summary>
public sealed class RecordingLine : Component, IRouteLineSink
{
    public Vector3[] Points { get; private set; } = [];

    public int Draws { get; private set; }

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        Points = points.ToArray();
        Draws++;
    }
}
