using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Ambience;

/// <summary>
/// Whether a level load rains: the host's choice when it made one, else a chance per load. While it rains the rain
/// effect runs above the vehicle and the world looks wet; a dry load switches the effect off.
/// </summary>
public sealed class RainWeather : Component
{
    /// <summary>The rain effect that <see cref="RainFallow"/> hangs on the vehicle.</summary>
    public GameObject? Effect;

    /// <summary>Chance that a level load rains, 0..1.</summary>
    public float RainChance = 0.3f;

    /// <summary>Where the effect starts, from the vehicle: above it and a little ahead, as the view looks forward.</summary>
    public Vector3 OffsetFromVehicle = new(0f, 14f, 6f);

    public bool Raining { get; private set; }

    protected override void OnStart()
    {
        Raining = Engine.Shared<AmbienceStart>().Rain ?? Random.Value < RainChance;
        Render.Wetness = Raining ? 1f : 0f;
        if (Effect is null)
        {
            return;
        }

        Effect.SetActive(Raining);
        var vehicle = FindWithTag("Vehicle");
        if (Raining && vehicle is not null)
        {
            Effect.Transform.Position = vehicle.Transform.TransformPoint(OffsetFromVehicle);
        }
    }

    // The look is engine-wide; the next scene starts dry unless it rains there too.
    protected override void OnDestroy() => Render.Wetness = 0f;
}
