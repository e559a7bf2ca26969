/*
 * Plain holder of the menu's panel objects; each reference may be null, so code that switches
 * panels has to allow for that.
 */
using Haulwork.Platform.Core;

namespace Haulwork.Game.Frontend;

/// <summary>The menu's panel objects.</summary>
public sealed class MenuPanels
{
    public GameObject? MainMenu;
    public GameObject? SelectVehicle;
    public GameObject? SelectLevelsnow;
    public GameObject? EnoughMoney;
    public GameObject? Settings;
    public GameObject? customizePanel;
}
