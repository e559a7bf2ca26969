using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Level;

/// <summary>A gate whose barrier turns a quarter turn each time the vehicle or its trailer enters it.</summary>
public sealed class GateControl : Component
{
    public GameObject? gate;

    protected override void CheckReferences(ReferenceCheck check) => check.Require(gate, nameof(gate));

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Vehicle") && !other.GameObject.CompareTag("Trailer"))
        {
            return;
        }

        Log.Info("Gate");
        gate?.Transform.Rotate(0f, 0f, -90f, Space.Self);
    }
}
