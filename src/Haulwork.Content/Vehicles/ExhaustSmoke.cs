using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Vehicles;

/// <summary>Lets the exhaust smoke on its object thicken with the engine's load and stop with the engine.</summary>
public sealed class ExhaustSmoke : Component
{
    public VehicleController? controller;

    /// <summary>Puffs a second at full load.</summary>
    public float fullRate = 14f;

    private ParticleEmitter? _emitter;

    protected override void CheckReferences(ReferenceCheck check) => check.Require(controller, nameof(controller));

    protected override void OnStart() => _emitter = GetComponent<ParticleEmitter>();

    protected override void OnUpdate()
    {
        if (_emitter is not null && controller is not null)
        {
            _emitter.Rate = fullRate * controller.SmokeScale;
        }
    }
}
