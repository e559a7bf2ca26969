/*
 * All paging goes through StepTo, which wraps the index, makes that entry the current vehicle and
 * shows only its model. Names, prices and buttons are not touched here: OnUpdate sees the new
 * entry or its changed Bought flag and redraws them. A purchase writes the save and the entry
 * together.
 */
using System.Globalization;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Frontend;

// Showroom paging, the turntable motion and vehicle purchases.
public sealed partial class MainMenu
{
    /// <summary>
    /// The argument is the index to show, not a number of steps.
    /// </summary>
    public void NextVehicle(int vnumber) => StepTo(vnumber);

    public void PreviousVehicle() => StepTo(currentVehicleNumber - 1);

    public void BuyVehicle()
    {
        var money = Save.GetInt(SaveKeys.GameScore);
        var entry = currentVehicle;
        // A balance equal to the price is enough to buy.
        if (entry is null || money < entry.price || entry.Bought)
        {
            SetActive(menuPanels.EnoughMoney, true);
            return;
        }

        Save.SetInt(SaveKeys.BoughtVehicle(currentVehicleNumber), 1);
        var left = MenuMoney.Subtract(money, entry.price);
        // A remainder below 2 is stored as 1, so spending the whole balance leaves 1.
        Save.SetInt(SaveKeys.GameScore, left < 2 ? 1 : left);
        // On its next update the menu swaps the buy button for customising and stores this vehicle
        // as the current one.
        entry.Bought = true;
    }


    private void StepTo(int index)
    {
        SetActive(menuGUI.wheelColor?.GameObject, false);
        var count = vehicleSetting.Count;
        if (count > 0)
        {
            // The remainder of a negative index is negative, hence the added count: with 5
            // vehicles, -1 gives -1 + 5 = 4, the last one, and 5 gives 0.
            var wrapped = ((index % count) + count) % count;
            currentVehicleNumber = wrapped;
            currentVehicle = vehicleSetting[wrapped];
            ShowOnly(wrapped);
        }

        adscount++;
        if (adscount % 7 == 0)
        {
            ReklamGoster();
        }
    }

    /// <summary><see cref="SaveKeys.CurrentVehicle"/>, or vehicle 0 when the stored index is not in the list.</summary>
    private int StoredVehicle()
    {
        var stored = Save.GetInt(SaveKeys.CurrentVehicle);
        if (stored >= 0 && stored < vehicleSetting.Count)
        {
            return stored;
        }

        // CurrentPanel asks on each panel change, so the flag keeps the warning to one per menu.
        // An empty list gives no warning.
        if (!_warnedVehicleIndex && vehicleSetting.Count > 0)
        {
            _warnedVehicleIndex = true;
            Log.Warning("Stored CurrentVehicle " + stored.ToString(CultureInfo.InvariantCulture) + " is not in the showroom's list of " +
                vehicleSetting.Count.ToString(CultureInfo.InvariantCulture) + "; showing vehicle 0.");
        }

        return 0;
    }

    /// <summary>
    /// Null for an index outside the list, which covers index 0 of an empty showroom.
    /// </summary>
    private VehicleSetting? VehicleAt(int index) => index >= 0 && index < vehicleSetting.Count ? vehicleSetting[index] : null;

    private void ShowOnly(int index)
    {
        for (var i = 0; i < vehicleSetting.Count; i++)
        {
            SetActive(vehicleSetting[i].vehicle, i == index);
        }
    }
}
