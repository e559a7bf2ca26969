namespace Haulwork.Game.Frontend;

/// <summary>What the showroom's three bars show for a vehicle; driving does not depend on it.</summary>
public sealed class VehiclePower
{
    public float speed = 80f;
    public float braking = 1000f;
    public float nitro = 10f;
}
