using Haulwork.Platform.UI;

namespace Haulwork.Game.Frontend;

/// <summary>A level's three stars, lit by turning them white.</summary>
public sealed class StarClass
{
    public Image? Star1;
    public Image? Star2;
    public Image? Star3;
}
