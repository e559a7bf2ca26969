using Raylib_cs;

namespace Haulwork.Desktop.Tests.Window;

/// <summary>A screenshot's pixels, read with raylib's image loader (no window needed).</summary>
internal sealed class ScreenshotPixels
{
    private readonly Raylib_cs.Color[] _pixels;

    public ScreenshotPixels(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Width = image.Width;
            Height = image.Height;
            _pixels = new Raylib_cs.Color[Width * Height];
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    _pixels[(y * Width) + x] = Raylib.GetImageColor(image, x, y);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A pixel, counted from the top-left as in the file.</summary>
    public Raylib_cs.Color At(int x, int y) => _pixels[(y * Width) + x];

    /// <summary>Pixels matching a test in a rectangle given by its top-left corner.</summary>
    public int Count(int x0, int y0, int width, int height, Func<Raylib_cs.Color, bool> match)
    {
        var count = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                count += match(At(x, y)) ? 1 : 0;
            }
        }

        return count;
    }
}
