using Haulwork.Game.Cameras;
using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Menu;

/// <summary>
/// Sends the showroom camera to each panel's viewing position when the menu switches panels: home for the
/// main panel (the showroom spins there), a low side view for the garage, a high view over the turntable for
/// the missions, a rear view for the settings and a close look at the wheels for the colours.
/// </summary>
public sealed class ShowroomViews : Component
{
    public MainMenu? menu;
    public SwitchCameraPosition? switcher;

    private int _panel = -1;

    /// <summary>The viewing position of a panel id of <see cref="Panels"/>; home for any other id.</summary>
    public static int ViewOf(int panel) => panel switch
    {
        (int)Panels.SelectVehicle => 1,
        (int)Panels.SelectLevelsnow => 2,
        (int)Panels.Settings => 3,
        (int)Panels.customizepanel => 4,
        _ => 0,
    };

    protected override void OnUpdate()
    {
        if (menu is null || switcher is null || menu.activePanel == _panel)
        {
            return;
        }

        _panel = menu.activePanel;
        switcher.SetCameraTarget(ViewOf(_panel));
    }
}
