using Haulwork.Game.Level;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Ads;

/// <summary>The fuel video: a video watched to its end fills the tank, in the save and, inside a level, the live tank.</summary>
public sealed class OdulluFuelADS : RewardedPlacement
{
    /// <summary>Litres of a full tank.</summary>
    public const float FullTank = 50f;

    protected override void Grant()
    {
        Save.SetFloat(SaveKeys.SavedFuel, FullTank);

        // Leaving a level writes the live tank back over the save, so a level's bound tank is filled too.
        if (FindComponent<CanvasControl>()?.fuelModule is { } tank)
        {
            tank.amount = FullTank;
        }

        Push.Post(LocalMessages.TankFilled());
    }
}
