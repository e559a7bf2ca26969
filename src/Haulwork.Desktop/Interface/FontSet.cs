using Raylib_cs;

namespace Haulwork.Desktop.Interface;

/// <summary>
/// The UI's regular and bold fonts: a system TrueType font when one is found, else raylib's own. Both fonts'
/// glyphs and a white patch for rectangles share one picture, so a HUD of text and panels is one batch of quads.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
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
    private readonly Texture2D _atlas;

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
        if (_ownsRegular)
        {
            _atlas = ShareOnePicture();
        }

        RegularGlyphs = new GlyphTable(Regular);
        BoldGlyphs = SameFont ? RegularGlyphs : new GlyphTable(Bold);
    }

    public Font Regular { get; private set; }

    public Font Bold { get; private set; }

    public GlyphTable RegularGlyphs { get; }

    public GlyphTable BoldGlyphs { get; }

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
        // The fonts' glyphs and rectangles are their own; the picture they share is unloaded once.
        if (_ownsRegular)
        {
            Raylib.UnloadFontData(Regular.Glyphs, Regular.GlyphCount);
            Raylib.MemFree(Regular.Recs);
        }

        if (_ownsBold && !SameFont)
        {
            Raylib.UnloadFontData(Bold.Glyphs, Bold.GlyphCount);
            Raylib.MemFree(Bold.Recs);
        }

        if (_atlas.Id != 0)
        {
            Raylib.UnloadTexture(_atlas);
        }
    }

    private bool SameFont => Regular.Glyphs == Bold.Glyphs;

    /// <summary>
    /// Copies the bold glyphs under the regular ones and a white patch under both into one picture, points both
    /// fonts and raylib's rectangles at it, and unloads the fonts' own pictures.
    /// </summary>
    private Texture2D ShareOnePicture()
    {
        const int Patch = 8;
        var regular = Raylib.LoadImageFromTexture(Regular.Texture);
        var bold = SameFont ? regular : Raylib.LoadImageFromTexture(Bold.Texture);
        var boldTop = SameFont ? 0 : regular.Height;
        var patchTop = boldTop + (SameFont ? regular.Height : bold.Height);
        var atlas = Raylib.GenImageColor(Math.Max(regular.Width, bold.Width), patchTop + Patch, new Color(0, 0, 0, 0));
        Raylib.ImageDraw(ref atlas, regular, new Rectangle(0, 0, regular.Width, regular.Height), new Rectangle(0, 0, regular.Width, regular.Height), Color.White);
        if (!SameFont)
        {
            Raylib.ImageDraw(ref atlas, bold, new Rectangle(0, 0, bold.Width, bold.Height), new Rectangle(0, boldTop, bold.Width, bold.Height), Color.White);
        }

        Raylib.ImageDrawRectangle(ref atlas, 0, patchTop, Patch, Patch, Color.White);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(atlas);
        Raylib.UnloadImage(regular);
        Raylib.UnloadTexture(Regular.Texture);
        if (!SameFont)
        {
            Raylib.UnloadImage(bold);
            Raylib.UnloadTexture(Bold.Texture);
            for (var i = 0; i < Bold.GlyphCount; i++)
            {
                Bold.Recs[i].Y += boldTop;
            }
        }

        Regular = Regular with { Texture = texture };
        Bold = Bold with { Texture = texture };

        // Rectangles sample the middle of the patch, clear of the blending at its edges.
        Raylib.SetShapesTexture(texture, new Rectangle(Patch / 2f - 1f, patchTop + (Patch / 2f) - 1f, 2f, 2f));
        return texture;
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
