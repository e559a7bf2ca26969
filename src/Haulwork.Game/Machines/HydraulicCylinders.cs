using Haulwork.Platform.Core;

namespace Haulwork.Game.Machines;

/// <summary>
/// Points each cylinder part at its anchor after the joints have moved, for machines whose controller does not
/// do it itself; the up hint is the cylinder's parent's up, so a round cylinder keeps a steady roll.
/// </summary>
public sealed class HydraulicCylinders : Component
{
    public List<(Transform Cylinder, Transform Anchor)> pairs = new();

    protected override void OnLateUpdate()
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var (cylinder, anchor) = pairs[i];
            var up = cylinder.Parent?.Up ?? Vectors.Up;
            cylinder.LookAt(anchor.Position, up);
        }
    }
}
