using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Level;

/// <summary>The log loader's grab volume: a log inside it becomes its child while it stays, and is let go when it leaves.</summary>
public sealed class SetKepceParent : Component
{
    protected override void OnTriggerStay(Collider other) => LogHolding.Attach(Transform, other);

    protected override void OnTriggerExit(Collider other) => LogHolding.Detach(Transform, other);
}
