using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Ambience;

/// <summary>
/// Gives the player's vehicle headlamps when the level is created: a spot light at each of its lamp parts, shining
/// ahead and a little down, dark until the day's lamp colours light it (it casts shadows, the lamps' mark).
/// Created after the vehicle is placed and before the lighting cycle starts, so the cycle finds the lamps.
/// </summary>
public sealed class VehicleHeadlights : Component
{
    public List<string> lampParts = ["LampL", "LampR"];
    public float range = 45f;
    public float spotAngle = 55f;

    /// <summary>Bright, as the road ahead is lit almost edge-on.</summary>
    public float intensity = 6f;
    public float downTilt = 10f;

    protected override void OnCreate()
    {
        if (FindWithTag("Vehicle") is not { } vehicle)
        {
            return;
        }

        foreach (var name in lampParts)
        {
            if (vehicle.Transform.FindDescendant(name) is not { } part)
            {
                continue;
            }

            var lamp = CreateObject("Headlight", vehicle.Transform);
            lamp.Transform.Position = part.Position + (vehicle.Transform.Forward * 0.1f);
            lamp.Transform.Rotation = vehicle.Transform.Rotation * Rotations.Euler(downTilt, 0f, 0f);
            lamp.AddComponent<Light>(l =>
            {
                l.Type = LightType.Spot;
                l.Range = range;
                l.SpotAngle = spotAngle;
                l.Intensity = intensity;
                l.Color = Color.Black;
                l.Shadows = true;
            });
        }
    }
}
