using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Showcase;

/// <summary>Turns its object about its own up axis, so the showcase has something that moves every frame.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 45f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
