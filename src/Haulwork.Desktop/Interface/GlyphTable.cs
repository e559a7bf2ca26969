using System.Numerics;
using Raylib_cs;

namespace Haulwork.Desktop.Interface;

/// <summary>
/// One font's glyphs by character, read from raylib's font once, so laying out and drawing a text never asks the
/// native side which glyph a character is (a search through every glyph each time): the pen's advance, where the
/// glyph stands from the pen and where it lies in the shared picture.
/// </summary>
internal sealed unsafe class GlyphTable
{
    /// <summary>Characters below this are looked up directly; it covers every letter and sign the fonts load.</summary>
    private const int Direct = 0x2800;

    /// <summary>
    /// Transparent texels drawn around each glyph: one is all that bilinear filtering reads past a glyph's edge.
    /// raylib draws its whole padding, about a third more pixels a glyph for the same picture.
    /// </summary>
    private const float Margin = 1f;

    private readonly ushort[] _byChar = new ushort[Direct];
    private readonly float[] _advance;
    private readonly Rectangle[] _source;
    private readonly Vector2[] _offset;
    private readonly Vector2[] _extent;
    private readonly int _fallback;

    public GlyphTable(Font font)
    {
        Texture = font.Texture;
        BaseSize = Math.Max(1, font.BaseSize);
        var count = Math.Max(0, font.GlyphCount);
        _advance = new float[count];
        _source = new Rectangle[count];
        _offset = new Vector2[count];
        _extent = new Vector2[count];
        var margin = MathF.Min(Margin, font.GlyphPadding);
        for (var i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            _advance[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : (int)rec.Width;
            _source[i] = new Rectangle(rec.X - margin, rec.Y - margin, rec.Width + (2f * margin), rec.Height + (2f * margin));
            _offset[i] = new Vector2(glyph.OffsetX - margin, glyph.OffsetY - margin);
            _extent[i] = new Vector2(rec.Width + (2f * margin), rec.Height + (2f * margin));
        }

        // raylib shows a character it lacks as its question mark, else as its first glyph.
        _fallback = count == 0 ? 0 : Raylib.GetGlyphIndex(font, '?');
        for (var c = 0; c < Direct; c++)
        {
            _byChar[c] = (ushort)_fallback;
        }

        // From the last, so the first of two glyphs for one character wins, as raylib's own search finds it.
        for (var i = count - 1; i >= 0; i--)
        {
            var codepoint = font.Glyphs[i].Value;
            if (codepoint >= 0 && codepoint < Direct)
            {
                _byChar[codepoint] = (ushort)i;
            }
        }
    }

    public Texture2D Texture { get; }

    public int BaseSize { get; }

    public float Advance(char c, float size) => _advance.Length == 0 ? 0f : _advance[IndexOf(c)] * size / BaseSize;

    /// <summary>The width of characters <paramref name="start"/> to <paramref name="end"/> of a text.</summary>
    public float Measure(string text, int start, int end, float size)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += Advance(text[i], size);
        }

        return width;
    }

    /// <summary>Where the glyph of <paramref name="c"/> is drawn from a pen at the origin, and from where in the picture.</summary>
    public void Place(char c, float size, out Rectangle source, out Rectangle target)
    {
        var index = IndexOf(c);
        var scale = size / BaseSize;
        source = _source[index];
        var at = _offset[index] * scale;
        var extent = _extent[index] * scale;
        target = new Rectangle(at.X, at.Y, extent.X, extent.Y);
    }

    /// <summary>Draws characters <paramref name="start"/> to <paramref name="end"/> of a text on one line from a pen at its top left.</summary>
    public void DrawRun(string text, int start, int end, Vector2 pen, float size, Color color)
    {
        if (_advance.Length == 0)
        {
            return;
        }

        var x = pen.X;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            if (c != ' ')
            {
                Place(c, size, out var source, out var target);
                Raylib.DrawTexturePro(Texture, source, new Rectangle(x + target.X, pen.Y + target.Y, target.Width, target.Height), Vector2.Zero, 0f, color);
            }

            x += Advance(c, size);
        }
    }

    private int IndexOf(char c) => c < Direct ? _byChar[c] : _fallback;
}
