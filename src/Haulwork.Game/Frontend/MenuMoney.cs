namespace Haulwork.Game.Frontend;

/// <summary>
/// Balance arithmetic of the game, kept inside the int range instead of wrapping around: every change to the
/// money (rewards, purchases, fuel) goes through here.
/// </summary>
public static class MenuMoney
{
    public static int Subtract(int money, long amount) => Clamp(money - amount);

    public static int Add(int money, long amount) => Clamp(money + amount);

    /// <summary>An amount as the game writes money beside a value: "17 $".</summary>
    public static string Text(long amount) => amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " $";

    public static int Clamp(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    /// <summary>A float amount floored to whole money units, held within the int range (NaN counts as 0).</summary>
    public static long Floor(float amount) =>
        float.IsNaN(amount) ? 0 : amount >= int.MaxValue ? int.MaxValue : amount <= int.MinValue ? int.MinValue : (long)MathF.Floor(amount);
}
