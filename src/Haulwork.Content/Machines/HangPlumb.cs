using Haulwork.Platform.Core;

namespace Haulwork.Content.Machines;

/// <summary>Keeps a hook hanger upright under a moving boom, turned only with the boom's heading, as a rope would hold it.</summary>
public sealed class HangPlumb : Component
{
    public Platform.Core.Transform? hanger;

    protected override void OnUpdate() => Level();

    protected override void OnLateUpdate() => Level();

    private void Level()
    {
        if (hanger?.Parent is not { } boom)
        {
            return;
        }

        var heading = Vectors.ProjectOnPlane(boom.Forward, Vectors.Up);
        hanger.Rotation = Rotations.LookRotation(heading.LengthSquared() > 1e-6f ? heading : boom.Up, Vectors.Up);
    }
}
