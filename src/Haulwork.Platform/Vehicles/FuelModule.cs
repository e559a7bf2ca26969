namespace Haulwork.Platform.Vehicles;

/// <summary>
/// A vehicle's tank: <see cref="amount"/> litres within 0 to <see cref="Capacity"/>. The engine burns fuel in
/// proportion to its load; reaching empty raises <see cref="OutOfFuel"/> once, until the tank is filled again.
/// </summary>
public sealed class FuelModule
{
    public const float DefaultCapacity = 50f;

    private float _amount = DefaultCapacity;
    private bool _dryReported;

    public float Capacity { get; set; } = DefaultCapacity;

    /// <summary>Litres burnt per second at full load; about 10 km of mixed driving per full tank.</summary>
    public float FullLoadConsumption { get; set; } = 0.195f;

    /// <summary>Litres in the tank, kept within 0 and the capacity.</summary>
#pragma warning disable IDE1006 // the game reads and writes the fuel under this exact name
    public float amount
#pragma warning restore IDE1006
    {
        get => _amount;
        set
        {
            _amount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MathF.Max(Capacity, 0f));
            if (_amount > 0f)
            {
                _dryReported = false;
            }
            else
            {
                ReportDry();
            }
        }
    }

    public bool IsEmpty => _amount <= 0f;

    /// <summary>Raised each time the tank runs dry.</summary>
    public event Action? OutOfFuel;

    /// <summary>Burns fuel for a span of engine running at a load between 0 and 1.</summary>
    public void Consume(float load, float seconds)
    {
        if (_amount <= 0f || !(seconds > 0f))
        {
            return;
        }

        amount = _amount - (FullLoadConsumption * Math.Clamp(load, 0f, 1f) * seconds);
    }

    private void ReportDry()
    {
        if (_dryReported)
        {
            return;
        }

        _dryReported = true;
        OutOfFuel?.Invoke();
    }
}
