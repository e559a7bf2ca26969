namespace Haulwork.Game.Frontend;

/// <summary>The menu panels <see cref="MainMenu.CurrentPanel"/> switches between, by id.</summary>
public enum Panels
{
    MainMenu = 0,
    SelectVehicle = 1,
    Settings = 3,
    SelectLevelsnow = 5,
    customizepanel = 6,
}
