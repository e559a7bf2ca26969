using Haulwork.Platform.Core;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Level1;

/// <summary>Shows the free-fuel control when the mission vehicle's tank runs dry.</summary>
public sealed class FreeFuelOnEmpty : Component
{
    public GameObject? freeFuelButton;

    private FuelModule? fuel;

    protected override void OnUpdate()
    {
        // The vehicle's tank exists once the level has spawned it; listen from then on.
        if (fuel is null && FindWithTag("Vehicle")?.GetComponent<FuelModuleWrapper>() is { } wrapper)
        {
            fuel = wrapper.FuelModule;
            fuel.OutOfFuel += ShowButton;
        }
    }

    protected override void OnDestroy()
    {
        if (fuel is not null)
        {
            fuel.OutOfFuel -= ShowButton;
        }
    }

    private void ShowButton() => freeFuelButton?.SetActive(true);
}
