/*
 * Blends hashed values of the four surrounding lattice corners, so the height depends only on
 * position and seed.
 */
using Haulwork.Platform.Core;

namespace Haulwork.Content.Level1;

/// <summary>Smooth value noise in 0..1 over a lattice of 180 m, the same for the same seed.</summary>
public sealed class HillNoise(int seed)
{
    private const float Lattice = 180f;

    public float At(float x, float z)
    {
        var gx = x / Lattice;
        var gz = z / Lattice;
        // Floor keeps the fraction in 0..1 below zero too: x = -90 gives cell -1 and fraction 0.5.
        var ix = (int)MathF.Floor(gx);
        var iz = (int)MathF.Floor(gz);
        var u = Fade(gx - ix);
        var v = Fade(gz - iz);
        var a = Mathf.Lerp(Value(ix, iz), Value(ix + 1, iz), u);
        var b = Mathf.Lerp(Value(ix, iz + 1), Value(ix + 1, iz + 1), u);
        return Mathf.Lerp(a, b, v);
    }

    private static float Fade(float t) => t * t * (3f - (2f * t));

    private float Value(int x, int z)
    {
        var h = unchecked((uint)((x * 73856093) ^ (z * 19349663) ^ (seed * 83492791)));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        // Dividing by the mask's own maximum includes both 0 and 1.
        return (h & 0xFFFFFF) / 16777215f;
    }
}
