using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Level;

/// <summary>
/// A trailer's cargo volume: logs inside it become its children, so they ride with the trailer, and are let go
/// to the top of the scene when they leave. A log a grab still holds is left in the grab until it is let go.
/// </summary>
public sealed class SetWoodChild : Component
{
    protected override void OnTriggerEnter(Collider other) => Attach(other);

    protected override void OnTriggerStay(Collider other) => Attach(other);

    protected override void OnTriggerExit(Collider other) => LogHolding.Detach(Transform, other);

    private void Attach(Collider other)
    {
        if (other.Transform.Parent?.GameObject.GetComponent<SetKepceParent>() is not null)
        {
            return;
        }

        LogHolding.Attach(Transform, other);
    }
}
