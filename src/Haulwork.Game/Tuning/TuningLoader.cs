namespace Haulwork.Game.Tuning;

/// <summary>
/// On the vehicle the player drives in a level: when the level starts, fits the parts the player fitted in the
/// tuning shop, read from the save store by the vehicle's index. An index the list does not hold fits the stock part.
/// </summary>
public sealed class TuningLoader : TuningFitter
{
    private readonly HashSet<string> _warnedKeys = new();

    protected override void OnStart()
    {
        for (var category = 0; category < TuningCategory.Count; category++)
        {
            Selected(category) = TuningSelection.Read(Save, Log, CarNumber, category, TuningCar.Category(category).Count, _warnedKeys);
        }

        ShowSelected();
    }
}
