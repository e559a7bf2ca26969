using Haulwork.Platform.Core;

namespace Haulwork.Platform.Rendering;

/// <summary>A picture made of pixels in code (road markings, checkers); rows run from the bottom up.</summary>
public sealed class PixelTexture : Texture
{
    private readonly Color[] _pixels;

    public PixelTexture(int width, int height, Func<int, int, Color> pixel)
        : base(width, height)
    {
        _pixels = new Color[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                _pixels[(y * Width) + x] = pixel(x, y);
            }
        }
    }

    public ReadOnlySpan<Color> Pixels => _pixels;

    public Color GetPixel(int x, int y) => _pixels[(Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)];
}
