namespace Haulwork.Platform.Core;

/// <summary>
/// A colour that changes along a position from 0 to 1: keys at positions, blended linearly between them. Before the
/// first key the first colour holds, after the last key the last one; positions outside 0..1 are clamped first.
/// Checked once when built and immutable after.
/// </summary>
public sealed class Gradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        _times = new float[keys.Length];
        _colors = new Color[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var (time, color) = keys[i];
            if (!float.IsFinite(time) || time < 0f || time > 1f)
            {
                throw new ArgumentException($"Gradient key {i}: position {time} is outside 0..1.", nameof(keys));
            }

            if (i > 0 && time < _times[i - 1])
            {
                throw new ArgumentException($"Gradient key {i}: position {time} comes before the key ahead of it.", nameof(keys));
            }

            _times[i] = time;
            _colors[i] = color;
        }
    }

    /// <summary>The same colour everywhere.</summary>
    public static Gradient Constant(Color color) => new((0f, color));

    public int KeyCount => _times.Length;

    public Color Evaluate(float time)
    {
        // NaN reads as the start, like any position below it.
        time = float.IsNaN(time) ? 0f : Mathf.Clamp01(time);
        if (time <= _times[0])
        {
            return _colors[0];
        }

        for (var i = 1; i < _times.Length; i++)
        {
            if (time <= _times[i])
            {
                var span = _times[i] - _times[i - 1];
                var t = span <= 0f ? 1f : (time - _times[i - 1]) / span;
                return Color.Lerp(_colors[i - 1], _colors[i], t);
            }
        }

        return _colors[^1];
    }
}
