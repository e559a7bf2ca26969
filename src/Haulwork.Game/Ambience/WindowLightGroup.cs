using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Ambience;

/// <summary>Windows that light together: their shared material glows from <see cref="onMinute"/> until <see cref="offMinute"/> (minutes of the day; the span may run past midnight).</summary>
public sealed class WindowLightGroup
{
    public Material? material;
    public float onMinute = 1095f;
    public float offMinute = 350f;

    public bool LitAt(float minuteOfDay)
    {
        var day = LightManager.MinutesPerDay;
        var minute = ((minuteOfDay % day) + day) % day;
        return onMinute <= offMinute
            ? minute >= onMinute && minute < offMinute
            : minute >= onMinute || minute < offMinute;
    }
}
