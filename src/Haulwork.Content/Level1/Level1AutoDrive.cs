/*
 * At start, finds the AutoDriver on the setup's vehicle and passes it the references this
 * component was given, with the gates of the setup's mission only.
 */
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Level1;

/// <summary>Hands the mission vehicle's automatic driver the route line, the chosen mission's gates and the park control.</summary>
public sealed class Level1AutoDrive : Component
{
    public AIControl? setup;
    public RouteLineUpdater? line;
    public List<List<Platform.Core.Transform>> gates = new();
    public GameObject? parkControl;

    protected override void CheckReferences(ReferenceCheck check)
    {
        check.Require(setup, nameof(setup));
        check.Require(line, nameof(line));
        check.Require(parkControl, nameof(parkControl));
    }

    protected override void OnStart()
    {
        var driver = setup?.Vehicle?.GetComponent<AutoDriver>();
        // With no setup, vehicle or driver there is nobody to hand anything to.
        if (driver is null || setup is null)
        {
            return;
        }

        driver.Line = line;
        driver.ParkControl = parkControl?.GetComponent<Button>();
        // Gates are indexed by mission; with three lists, mission 3 gets no barriers.
        if (setup.Mission < gates.Count)
        {
            foreach (var barrier in gates[setup.Mission])
            {
                driver.AddBarrier(barrier);
            }
        }
    }
}
