/*
 * Holds a colour as an immutable value, with arithmetic that works on the four channels alike,
 * alpha included. Results are not clamped, so sums and products can leave 0..1. The record's own
 * equality compares channels exactly; NearlyEqual is the one that tolerates rounding.
 */
using System.Globalization;

namespace Haulwork.Platform.Core;

/// <summary>A colour of four float channels. Channels are stored as given, never clamped.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Channel-wise a + (b − a) × t with t clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    /// <summary>Equal when the squared channel differences sum to less than 1e-10.</summary>
    public static bool NearlyEqual(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        // One channel off by 0.00001 already squares to about 1e-10 and counts as different; a NaN
        // channel makes the result false.
        return (dr * dr) + (dg * dg) + (db * db) + (da * da) < 9.999999E-11f;
    }

    /// <summary>
    /// Maps 0..255 onto 0..1, so 255 gives exactly 1 and 51 gives 0.2.
    /// </summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Alpha is scaled too: White * 0.5f is half transparent as well as grey.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", R, G, B, A);
}
