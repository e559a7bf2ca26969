using System.Numerics;
using Haulwork.Platform.UI;
using Raylib_cs;

namespace Haulwork.Desktop.Interface;

/// <summary>
/// One text's glyphs placed in its box, from the box's top-left corner: laid out again only when what it shows,
/// its font, size, box, wrapping or alignment changed, so a frame of standing texts only hands raylib its quads.
/// </summary>
internal sealed class LaidText
{
    /// <summary>Room for a short label's glyphs, or a number's that grows from one digit to several.</summary>
    private const int MinimumRoom = 24;

    private string? _value;
    private GlyphTable? _font;
    private float _size;
    private Vector2 _box;
    private bool _wrap;
    private TextAlignment _alignment;
    private Rectangle[] _sources;
    private Rectangle[] _targets;
    private int _count;

    /// <param name="room">Glyphs to make room for: a text that grows past them later takes more once.</param>
    public LaidText(int room)
    {
        _sources = new Rectangle[Math.Max(room, MinimumRoom)];
        _targets = new Rectangle[_sources.Length];
    }


    /// <summary>Makes sure the glyphs are those of <paramref name="value"/> as given; lays them out if not.</summary>
    public void Update(TextLayout layout, GlyphTable font, string value, float size, Vector2 box, bool wrap, TextAlignment alignment)
    {
        if (ReferenceEquals(font, _font) && size == _size && box == _box && wrap == _wrap && alignment == _alignment
            && string.Equals(value, _value, StringComparison.Ordinal))
        {
            _value = value;
            return;
        }

        _value = value;
        _font = font;
        _size = size;
        _box = box;
        _wrap = wrap;
        _alignment = alignment;
        _count = 0;
        if (value.Length > _sources.Length)
        {
            _sources = new Rectangle[value.Length * 2];
            _targets = new Rectangle[value.Length * 2];
        }

        layout.Build(font, value, size, box.X, wrap);
        for (var line = 0; line < layout.LineCount; line++)
        {
            var origin = layout.LineOrigin(line, alignment, Vector2.Zero, box, size);
            var x = origin.X;
            for (var i = layout.LineStart(line); i < layout.LineEnd(line); i++)
            {
                var c = value[i];
                if (c != ' ')
                {
                    font.Place(c, size, out var source, out var target);
                    _sources[_count] = source;
                    _targets[_count] = new Rectangle(x + target.X, origin.Y + target.Y, target.Width, target.Height);
                    _count++;
                }

                x += font.Advance(c, size);
            }
        }
    }

    public void Draw(Vector2 topLeft, Color color)
    {
        if (_font is null)
        {
            return;
        }

        var texture = _font.Texture;
        for (var i = 0; i < _count; i++)
        {
            var t = _targets[i];
            Raylib.DrawTexturePro(texture, _sources[i], new Rectangle(topLeft.X + t.X, topLeft.Y + t.Y, t.Width, t.Height), Vector2.Zero, 0f, color);
        }
    }
}
