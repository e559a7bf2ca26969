using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Frontend;

/// <summary>Three stars of a level or a mission, lit gold: white stars vanished on the white level buttons.</summary>
public sealed class StarClass
{
    public static readonly Color LitColor = new(1f, 0.76f, 0.1f, 1f);

    public Image? Star1;
    public Image? Star2;
    public Image? Star3;

    /// <summary>Lights the first <paramref name="stars"/> of the three; a value outside 1 to 3 lights none. Nothing is unlit.</summary>
    public void Light(int stars)
    {
        if (stars is < 1 or > 3)
        {
            return;
        }

        Light(Star1);
        if (stars >= 2)
        {
            Light(Star2);
        }

        if (stars == 3)
        {
            Light(Star3);
        }
    }

    private static void Light(Image? star)
    {
        if (star is not null)
        {
            star.Color = LitColor;
        }
    }
}
