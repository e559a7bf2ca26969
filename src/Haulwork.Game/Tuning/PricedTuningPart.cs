namespace Haulwork.Game.Tuning;

/// <summary>A part as the tuning shop sells it: its price and whether the player owns it.</summary>
public abstract class PricedTuningPart : TuningPart
{
    /// <summary>Price in money units.</summary>
    public int Price;

    /// <summary>Owned; read from the save store whenever the shop loads the vehicle.</summary>
    public bool unlocked;
}
