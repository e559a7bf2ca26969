using System.Globalization;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Tuning;

/// <summary>Reads the part fitted in a category of a vehicle, as the shop and the level loader both do.</summary>
public static class TuningSelection
{
    /// <summary>
    /// The stored index of the fitted part, 0 when missing. A stored index outside the category's list (a save from
    /// an older build, or edited by hand) reads as the stock part and is logged once per key; the stored value is
    /// kept, so only fitting another part replaces it.
    /// </summary>
    public static int Read(SaveStore save, Log log, int vehicleIndex, int category, int partCount, HashSet<string> warned)
    {
        var key = SaveKeys.TuningPartSelected(vehicleIndex, category);
        var stored = save.GetInt(key);
        if (stored >= 0 && stored < partCount)
        {
            return stored;
        }

        if (partCount > 0 && warned.Add(key))
        {
            log.Warning("Stored " + key + " = " + stored.ToString(CultureInfo.InvariantCulture) + " is not one of its " +
                partCount.ToString(CultureInfo.InvariantCulture) + " parts; showing the stock part.");
        }

        return 0;
    }
}
