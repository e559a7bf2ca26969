using Haulwork.Platform.UI;

namespace Haulwork.Game.Frontend;

/// <summary>One entry of the menu's level list.</summary>
public sealed class LevelSetting
{
    public bool locked = true;
    public Button? panel;
    public Text? bestTime;
    public Image? lockImage;
    public StarClass stars = new();
}
