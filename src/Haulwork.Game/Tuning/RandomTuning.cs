namespace Haulwork.Game.Tuning;

/// <summary>Gives the vehicle that carries it a fresh random part in every category each time it starts; nothing is stored.</summary>
public sealed class RandomTuning : TuningFitter
{
    protected override void OnStart()
    {
        for (var category = 0; category < TuningCategory.Count; category++)
        {
            Selected(category) = Random.Range(0, TuningCar.Category(category).Count);
        }

        ShowSelected();
    }
}
