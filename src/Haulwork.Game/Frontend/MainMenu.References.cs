/*
 * Each showroom entry is reported to the reference check under its indexed field name, so a
 * missing model or material can be traced to its place in the list.
 */
using System.Globalization;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Frontend;

// What the menu scene must give the menu: every listed vehicle's model and materials.
public sealed partial class MainMenu
{
    protected override void CheckReferences(ReferenceCheck check)
    {
        for (var i = 0; i < vehicleSetting.Count; i++)
        {
            var entry = vehicleSetting[i];
            // The third entry, for example, is named vehicleSetting[2].
            var field = nameof(vehicleSetting) + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            check.Require(entry, field);
            // A null entry has been reported just above, and its members cannot be read.
            if (entry is not null)
            {
                check.Require(entry.vehicle, field + "." + nameof(VehicleSetting.vehicle));
                check.Require(entry.ringMat, field + "." + nameof(VehicleSetting.ringMat));
                check.Require(entry.smokeMat, field + "." + nameof(VehicleSetting.smokeMat));
            }
        }
    }
}
