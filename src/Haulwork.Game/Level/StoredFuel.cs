using System.Globalization;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Level;

/// <summary>The tank's litres as the save store carries them from scene to scene.</summary>
public static class StoredFuel
{
    /// <summary>Litres in a full tank.</summary>
    public const float FullTank = 50f;

    /// <summary>
    /// <see cref="SaveKeys.SavedFuel"/>, where a value that is no number of litres (NaN, an infinity: an edited or imported save) reads
    /// as an empty tank, with one warning per run.
    /// </summary>
    public static float Read(Component reader)
    {
        var fuel = reader.Save.GetFloat(SaveKeys.SavedFuel);
        if (float.IsFinite(fuel))
        {
            return fuel;
        }

        var warned = reader.Engine.Shared<Warned>();
        if (!warned.Done)
        {
            warned.Done = true;
            reader.Log.Warning("The saved fuel " + fuel.ToString(CultureInfo.InvariantCulture) + " is no amount of litres; the tank is taken as empty");
        }

        return 0f;
    }

    /// <summary>Per-engine: the warning was written in this run.</summary>
    public sealed class Warned
    {
        public bool Done;
    }
}
