/*
 * Scans a text once, breaking greedily at spaces or newlines, and keeps each line as a range of
 * indices into that text plus its width. Build must run before the line accessors and LineOrigin,
 * which read what the last Build left. The arrays are reused, so one instance holds one text's
 * lines at a time.
 */
using System.Numerics;
using Haulwork.Platform.UI;

namespace Haulwork.Desktop.Interface;

/// <summary>
/// Breaks a text into lines within a width and places them by alignment, glyph by glyph, so drawing a text
/// never makes a string.
/// </summary>
internal sealed class TextLayout
{
    public const int MaxLines = 64;
    public const float LineSpacing = 1.2f;

    private readonly int[] _lineStart = new int[MaxLines];
    /// <summary>
    /// Exclusive: the space or newline that ended the line lies at this index and is not drawn.
    /// </summary>
    private readonly int[] _lineEnd = new int[MaxLines];
    private readonly float[] _lineWidth = new float[MaxLines];

    public int LineCount { get; private set; }

    public void Build(GlyphTable font, string text, float size, float maxWidth, bool wrap)
    {
        LineCount = 0;
        var lineStart = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                AddLine(lineStart, i, lineWidth);
                lineStart = i + 1;
                lineWidth = 0f;
                lastSpace = -1;
                continue;
            }

            var advance = font.Advance(c, size);
            // The last condition keeps at least one character on a line, so a box narrower than a
            // glyph still advances.
            if (wrap && lineWidth + advance > maxWidth && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    AddLine(lineStart, lastSpace, widthAtSpace);
                    lineStart = lastSpace + 1;
                    // Characters after the space were already scanned, so their width carries
                    // over: "aa bb" at 10 per character in 40 breaks at i = 4, storing 0 to 2 with
                    // width 20 and restarting at 3 with width 10.
                    lineWidth = font.Measure(text, lineStart, i, size);
                }
                else
                {
                    AddLine(lineStart, i, lineWidth);
                    lineStart = i;
                    lineWidth = 0f;
                }

                lastSpace = -1;
            }

            if (c == ' ')
            {
                lastSpace = i;
                // Taken before the space's advance is added, so centred and right-aligned lines
                // ignore it.
                widthAtSpace = lineWidth;
            }

            lineWidth += advance;
        }

        // Empty text still gives one line, of zero width.
        AddLine(lineStart, text.Length, lineWidth);
    }

    /// <summary>Where line <paramref name="line"/> starts, top-left, in a box given by its top-left corner and size (y down).</summary>
    public Vector2 LineOrigin(int line, TextAlignment alignment, Vector2 topLeft, Vector2 size, float fontSize)
    {
        var lineHeight = fontSize * LineSpacing;
        // No gap follows the last line: two lines at size 10 take 22, not 24.
        var blockHeight = (LineCount * lineHeight) - (lineHeight - fontSize);
        // Alignments count row by row, three to a row: 5 gives column 2, row 1, so right and
        // middle.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var y = row switch
        {
            0 => topLeft.Y,
            1 => topLeft.Y + ((size.Y - blockHeight) * 0.5f),
            _ => topLeft.Y + size.Y - blockHeight,
        };
        var x = column switch
        {
            0 => topLeft.X,
            1 => topLeft.X + ((size.X - _lineWidth[line]) * 0.5f),
            _ => topLeft.X + size.X - _lineWidth[line],
        };
        return new Vector2(x, y + (line * lineHeight));
    }

    public int LineStart(int line) => _lineStart[line];

    public int LineEnd(int line) => _lineEnd[line];

    private void AddLine(int start, int end, float width)
    {
        // Lines past the limit are dropped.
        if (LineCount == MaxLines)
        {
            return;
        }

        _lineStart[LineCount] = start;
        _lineEnd[LineCount] = end;
        _lineWidth[LineCount] = width;
        LineCount++;
    }
}
