using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Materials;

/// <summary>
/// The ground's pictures, made in code once per engine: near-white noise the surface colours tint, so a
/// material keeps its own colour and gains grain. Every picture tiles (its noise wraps at the edges).
/// </summary>
public sealed class SurfaceTextures
{
    private const int Size = 128;

    public PixelTexture Asphalt { get; } = Noise(
        1,
        (coarse, fine, grain) => Grey(0.82f + (0.08f * coarse) + (0.1f * fine) + (grain > 0.93f ? 0.12f : 0f) - (grain < 0.04f ? 0.12f : 0f)));

    public PixelTexture Grass { get; } = Noise(
        2,
        (coarse, fine, grain) =>
        {
            var k = 0.9f + (0.1f * grain);
            return new Color(
                Math.Min(1f, (0.8f + (0.12f * coarse) + (0.06f * fine)) * k),
                Math.Min(1f, (0.82f + (0.1f * coarse) + (0.1f * fine)) * k),
                Math.Min(1f, (0.78f + (0.08f * fine)) * k),
                1f);
        });

    public PixelTexture Dirt { get; } = Noise(
        3,
        (coarse, fine, grain) => Grey(0.74f + (0.12f * coarse) + (0.08f * fine) + (grain > 0.85f ? 0.12f : 0f) - (grain < 0.12f ? 0.14f : 0f)));

    public PixelTexture Concrete { get; } = Noise(
        4,
        (coarse, fine, grain) => Grey(0.86f + (0.06f * coarse) + (0.05f * fine) + (0.03f * grain)));

    /// <summary>A picture from three layers of wrapping noise in 0…1: 8-cell blotches, 32-cell grain, per-pixel speckle.</summary>
    private static PixelTexture Noise(int seed, Func<float, float, float, Color> shade)
    {
        var coarse = Lattice(seed * 101, 8);
        var fine = Lattice(seed * 211, 32);
        var speckle = new Rng(seed * 307);
        var pixels = new float[Size * Size];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = speckle.Range(0f, 1f);
        }

        return new PixelTexture(Size, Size, (x, y) => shade(Smooth(coarse, 8, x, y), Smooth(fine, 32, x, y), pixels[(y * Size) + x]));
    }

    private static float[] Lattice(int seed, int cells)
    {
        var rng = new Rng(seed);
        var values = new float[cells * cells];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = rng.Range(0f, 1f);
        }

        return values;
    }

    // Value noise: the lattice of cells × cells values blended smoothly and wrapped at the picture's edges.
    private static float Smooth(float[] lattice, int cells, int x, int y)
    {
        var step = (float)Size / cells;
        var fx = x / step;
        var fy = y / step;
        var x0 = (int)fx;
        var y0 = (int)fy;
        var tx = Ease(fx - x0);
        var ty = Ease(fy - y0);
        float At(int cx, int cy) => lattice[((cy % cells) * cells) + (cx % cells)];
        var top = At(x0, y0) + ((At(x0 + 1, y0) - At(x0, y0)) * tx);
        var bottom = At(x0, y0 + 1) + ((At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx);
        return top + ((bottom - top) * ty);
    }

    private static float Ease(float t) => t * t * (3f - (2f * t));

    private static Color Grey(float v)
    {
        var c = Math.Clamp(v, 0f, 1f);
        return new Color(c, c, c, 1f);
    }
}
