/*
 * CurrentPanel shows one panel, hides the other main ones and puts the stored vehicle back in the
 * showroom. It shares adscount with the showroom paging, so panel changes and vehicle steps
 * together decide when an advert is due.
 */
using Haulwork.Platform.Core;

namespace Haulwork.Game.Frontend;

// The panel switcher and the buttons that leave or advertise.
public sealed partial class MainMenu
{
    public void CurrentPanel(int current)
    {
        activePanel = current;
        // OnUpdate stores the current vehicle only once it is bought, so one merely looked at is
        // dropped here when the panel changes.
        var stored = StoredVehicle();
        if (currentVehicleNumber != stored)
        {
            currentVehicleNumber = stored;
            currentVehicle = VehicleAt(stored);
            ShowOnly(stored);
        }

        var p = menuPanels;
        var (known, shown) = current switch
        {
            (int)Panels.MainMenu => (true, p.MainMenu),
            (int)Panels.SelectVehicle => (true, p.SelectVehicle),
            (int)Panels.Settings => (true, p.Settings),
            (int)Panels.SelectLevelsnow => (true, p.SelectLevelsnow),
            (int)Panels.customizepanel => (true, p.customizePanel),
            _ => (false, (GameObject?)null),
        };
        if (known)
        {
            // The shown panel first, then the other four main panels hidden; no id hides the customisation panel.
            SetActive(shown, true);
            HideUnless(p.MainMenu, shown);
            HideUnless(p.SelectVehicle, shown);
            HideUnless(p.SelectLevelsnow, shown);
            HideUnless(p.Settings, shown);
            // StepTo hides the wheel picker while paging; returning to the main panel brings it
            // back.
            if (current == (int)Panels.MainMenu)
            {
                SetActive(menuGUI.wheelColor?.GameObject, true);
            }

            adscount++;
        }

        if (adscount % 6 == 0)
        {
            ReklamGoster();
        }
    }

    public void ReklamGoster() => gecısAds?.Show();

    public void ClickExitButton() => App.Quit();
}
