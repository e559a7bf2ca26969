using System.Globalization;

namespace Haulwork.Game.Machines;

/// <summary>
/// A diagnostic line of a fixed prefix and an angle, built again only when the angle changes, so a joint at
/// rest writes its line every frame without making a new string.
/// </summary>
public sealed class AngleLogLine(string prefix)
{
    private readonly string _prefix = prefix;
    private float _angle = float.NaN;
    private string _line = prefix;

    public string For(float angle)
    {
        if (angle.Equals(_angle))
        {
            return _line;
        }

        _angle = angle;
        _line = _prefix + angle.ToString(CultureInfo.InvariantCulture);
        return _line;
    }
}
