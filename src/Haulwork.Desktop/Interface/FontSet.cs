using Raylib_cs;

namespace Haulwork.Desktop.Interface;

/// <summary>The UI's regular and bold fonts: a system TrueType font when one is found, else raylib's own.</summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled; large enough for crisp titles.</summary>
    public const int BaseSize = 48;

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
    ];

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public FontSet()
    {
        var codepoints = Codepoints();
        (Regular, _ownsRegular, RegularPath) = Load(RegularCandidates, codepoints);
        (Bold, _ownsBold, var boldPath) = Load(BoldCandidates, codepoints);
        if (!_ownsBold && _ownsRegular)
        {
            Bold = Regular;
        }

        BoldPath = boldPath;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>The file the regular font came from; null for raylib's built-in font.</summary>
    public string? RegularPath { get; }

    public string? BoldPath { get; }

    /// <summary>Every letter the game may show: ASCII, Latin-1, the Turkish letters and a few signs.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        foreach (var c in "ğĞıİşŞ€–—‘’“”…•→←↑↓✓")
        {
            list.Add(c);
        }

        return list.ToArray();
    }

    public void Dispose()
    {
        if (_ownsRegular)
        {
            Raylib.UnloadFont(Regular);
        }

        if (_ownsBold)
        {
            Raylib.UnloadFont(Bold);
        }
    }

    private static (Font Font, bool Owned, string? Path) Load(string[] candidates, int[] codepoints)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path))
            {
                continue;
            }

            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, true, path);
            }
        }

        return (Raylib.GetFontDefault(), false, null);
    }
}
