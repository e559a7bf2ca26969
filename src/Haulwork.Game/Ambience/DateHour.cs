using System.Globalization;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Ambience;

/// <summary>The device's date and time in its own culture's patterns, shown on a text.</summary>
public sealed class DateHour : Component
{
    public string Date = string.Empty;
    public string Hour = string.Empty;
    public string Complete = string.Empty;
    public Text? Stamp;

    private DateTime _shown = DateTime.MinValue;
    private CultureInfo? _shownCulture;

    protected override void OnUpdate()
    {
        // The patterns show minutes at most, so the texts are rebuilt only when the minute turns.
        var now = App.LocalNow;
        var minute = new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, 0, now.Kind);
        var culture = CultureInfo.CurrentCulture;
        if (minute != _shown || !ReferenceEquals(culture, _shownCulture))
        {
            _shown = minute;
            _shownCulture = culture;
            Complete = now.ToString("f", culture);
            Date = now.ToString("d", culture);
            Hour = now.ToString("t", culture);
        }

        if (Stamp is not null)
        {
            Stamp.Value = Complete;
        }
    }
}
