using System.Numerics;
using Haulwork.Desktop.Rendering;
using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.UI;
using Raylib_cs;
using GameColor = Haulwork.Platform.Core.Color;
using GameImage = Haulwork.Platform.UI.Image;

namespace Haulwork.Desktop.Interface;

/// <summary>Draws the UI's draw list over the world: rectangles with fills, texts, camera pictures (a mini-map's painted in place, with its markers) and the caret.</summary>
internal sealed class UiDrawer(FontSet fonts, TextureCache textures, MiniMapPainter mapPainter)
{
    private const int RadialSteps = 48;

    private readonly TextLayout _layout = new();
    private readonly MiniMapOverlay _miniMap = new();
    private readonly Dictionary<Text, LaidText> _laid = new(ReferenceEqualityComparer.Instance);
    private Scene? _scene;

    // The panel under the map drawn next, left undrawn beneath it.
    private Raylib_cs.Color _under;

    /// <summary>Draw calls of the mini-map pictures painted in the last drawing.</summary>
    public int MapDrawCalls { get; private set; }

    /// <summary>
    /// Draws every graphic into the current target, whose height is <paramref name="targetHeight"/> pixels;
    /// <paramref name="scale"/> multiplies screen pixels (for pictures larger than the window). A mini-map's
    /// painting is charged to the map's stage of <paramref name="clock"/>.
    /// </summary>
    public void Draw(Engine engine, float targetHeight, float scale, PassClock? clock = null)
    {
        MapDrawCalls = 0;
        if (!ReferenceEquals(engine.ActiveScene, _scene))
        {
            _scene = engine.ActiveScene;
            TakeTexts(_scene);
        }

        _under = default;
        var ui = UiSystem.Of(engine);
        ui.BuildDrawList();
        var list = ui.DrawList;
        var focused = ui.FocusedField;
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < list.Count; i++)
        {
            var graphic = list[i];
            var (topLeft, size) = Box(graphic, targetHeight, scale);
            switch (graphic)
            {
                case GameImage image when i + 1 < list.Count && list[i + 1] is RawImage picture && LiesUnderMap(engine, image, picture):
                    // The map is laid as over the panel: of the panel only what shows round the picture is drawn.
                    var (inner, innerSize) = Box(picture, targetHeight, scale);
                    _under = DrawAround(image, topLeft, size, inner, innerSize);
                    break;
                case GameImage image:
                    DrawImage(image, topLeft, size);
                    break;
                case Text text:
                    var pixelSize = text.FontSize * graphic.RectTransform.PixelScale.Y * scale;
                    var caret = focused is not null && ReferenceEquals(focused.TextComponent, text) && ((int)(engine.Time.RealSinceStart * 2f) % 2 == 0)
                        ? focused.CaretPosition
                        : -1;
                    DrawText(text, topLeft, size, pixelSize, caret);
                    break;
                case RawImage raw:
                    if (_miniMap.MapShownBy(engine, raw) is { } map)
                    {
                        DrawMap(engine, map, raw, topLeft, size, clock, _under);
                        MiniMapOverlay.DrawMarkers(map, topLeft, size, graphic.RectTransform.PixelScale.Y * scale);
                    }
                    else
                    {
                        DrawRaw(raw, topLeft, size);
                    }

                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Forgets the texts of the scene before and makes room for every text of this one, shown or not, on its first
    /// frame (which is loading work), so a panel that opens later allocates nothing to show its words.
    /// </summary>
    private void TakeTexts(Scene? scene)
    {
        _laid.Clear();
        if (scene is null)
        {
            return;
        }

        var texts = new List<Text>();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(texts, includeInactive: true);
        }

        _laid.EnsureCapacity(texts.Count * 2);
        foreach (var text in texts)
        {
            _laid[text] = new LaidText(text.Value.Length);
        }
    }

    /// <summary>Where a graphic stands in the target: its top-left corner (y down) and size, in pixels.</summary>
    private static (Vector2 TopLeft, Vector2 Size) Box(Graphic graphic, float targetHeight, float scale)
    {
        var rect = graphic.RectTransform.ScreenRect;
        return (new Vector2(rect.X * scale, targetHeight - (rect.YMax * scale)), new Vector2(rect.Width * scale, rect.Height * scale));
    }

    /// <summary>Whether <paramref name="picture"/>, drawn right after the plain panel <paramref name="image"/>, is a map wholly on it.</summary>
    private bool LiesUnderMap(Engine engine, GameImage image, RawImage picture) =>
        image.Shape == ImageShape.Rectangle && !(image.Type == ImageType.Filled && image.FillMethod != FillMethod.None && image.FillAmount < 1f)
        && _miniMap.MapShownBy(engine, picture) is not null && Inside(picture.RectTransform.ScreenRect, image.RectTransform.ScreenRect);

    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>A plain panel less the rectangle inside it: the strips above, below and beside it. Gives its colour.</summary>
    private static Raylib_cs.Color DrawAround(GameImage image, Vector2 topLeft, Vector2 size, Vector2 hole, Vector2 holeSize)
    {
        var color = ColorConvert.ToRaylib(image.DisplayColor);
        if (color.A == 0)
        {
            return color;
        }

        var right = topLeft.X + size.X;
        var bottom = topLeft.Y + size.Y;
        var holeBottom = hole.Y + holeSize.Y;
        Raylib.DrawRectangleRec(new Rectangle(topLeft.X, topLeft.Y, size.X, hole.Y - topLeft.Y), color);
        Raylib.DrawRectangleRec(new Rectangle(topLeft.X, holeBottom, size.X, bottom - holeBottom), color);
        Raylib.DrawRectangleRec(new Rectangle(topLeft.X, hole.Y, hole.X - topLeft.X, holeSize.Y), color);
        Raylib.DrawRectangleRec(new Rectangle(hole.X + holeSize.X, hole.Y, right - hole.X - holeSize.X, holeSize.Y), color);
        return color;
    }

    private static void DrawImage(GameImage image, Vector2 topLeft, Vector2 size)
    {
        var color = ColorConvert.ToRaylib(image.DisplayColor);
        if (color.A == 0)
        {
            return;
        }

        var filled = image.Type == ImageType.Filled && image.FillMethod != FillMethod.None && image.FillAmount < 1f;
        if (image.Shape != ImageShape.Rectangle)
        {
            // Round shapes fill by turning: a gauge or a progress ring, whatever the fill method says.
            DrawRound(image, topLeft, size, filled ? image.FillAmount : 1f, color);
            return;
        }

        if (!filled)
        {
            Raylib.DrawRectangleRec(new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), color);
            return;
        }

        var fill = image.FillAmount;
        if (fill <= 0f)
        {
            return;
        }

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                var w = size.X * fill;
                var x = image.FillOrigin == FillOrigin.Right ? topLeft.X + size.X - w : topLeft.X;
                Raylib.DrawRectangleRec(new Rectangle(x, topLeft.Y, w, size.Y), color);
                break;
            case FillMethod.Vertical:
                var h = size.Y * fill;
                var y = image.FillOrigin == FillOrigin.Top ? topLeft.Y : topLeft.Y + size.Y - h;
                Raylib.DrawRectangleRec(new Rectangle(topLeft.X, y, size.X, h), color);
                break;
            default:
                DrawRadial(image, topLeft, size, fill, color);
                break;
        }
    }

    /// <summary>
    /// A disc or ring, or the part of it that a radial fill has turned through: a disc as a fan, two of its triangles
    /// to a quad, a ring as a band of quads. raylib's triangles are quads with a side folded away, twice the work a
    /// triangle under software GL.
    /// </summary>
    private static void DrawRound(GameImage image, Vector2 topLeft, Vector2 size, float fill, Raylib_cs.Color color)
    {
        if (fill <= 0f)
        {
            return;
        }

        var radius = MathF.Min(size.X, size.Y) * 0.5f;
        if (image.Shape == ImageShape.Star)
        {
            DrawStar(topLeft + (size * 0.5f), radius, color);
            return;
        }

        var inner = image.Shape == ImageShape.Ring ? radius * (1f - Math.Clamp(image.RingThickness, 0f, 1f)) : 0f;
        var centre = topLeft + (size * 0.5f);
        var (start, sweep) = Turn(image, fill);
        var steps = Math.Max(3, (int)MathF.Ceiling(SidesFor(radius) * fill));
        var disc = inner <= 0f;
        var quads = new ShapeQuads(disc ? (steps + 1) / 2 : steps);
        quads.Color(color);
        var previous = Unit(start);
        for (var s = 1; s <= steps; s += disc ? 2 : 1)
        {
            var next = Unit(start + (sweep * s / steps));
            if (disc)
            {
                var after = Unit(start + (sweep * Math.Min(s + 1, steps) / steps));
                quads.Add(centre, centre + (previous * radius), centre + (next * radius), centre + (after * radius));
                next = after;
            }
            else
            {
                quads.Add(centre + (previous * inner), centre + (previous * radius), centre + (next * radius), centre + (next * inner));
            }

            previous = next;
        }

        quads.End();
    }

    /// <summary>Sides enough for the outline to stay within a tenth of a pixel of the circle, up to a fixed most.</summary>
    private static int SidesFor(float radius)
    {
        const float Tolerance = 0.1f;
        const int Most = RadialSteps * 2;
        return radius <= Tolerance * 2f ? 12 : Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - (Tolerance / radius))), 12, Most);
    }

    private static Vector2 Unit(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    // Ten corners, outer and inner in turn, fanned from the middle; the inner ones at the classic 0.38 of the radius.
    private static void DrawStar(Vector2 centre, float radius, Raylib_cs.Color color)
    {
        const int Corners = 10;
        var previous = centre + new Vector2(0f, -radius);
        for (var k = 1; k <= Corners; k++)
        {
            var angle = (-MathF.PI * 0.5f) + (MathF.Tau * k / Corners);
            var reach = k % 2 == 0 ? radius : radius * 0.38f;
            var next = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach);
            Raylib.DrawTriangle(centre, previous, next, color);
            previous = next;
        }
    }

    // Screen y runs down, so a positive turn is clockwise on screen.
    private static (float Start, float Sweep) Turn(GameImage image, float fill)
    {
        var start = image.FillOrigin switch
        {
            FillOrigin.Top => -MathF.PI * 0.5f,
            FillOrigin.Bottom => MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => 0f,
        };
        return (start, MathF.Tau * fill * (image.FillClockwise ? 1f : -1f));
    }

    private static void DrawRadial(GameImage image, Vector2 topLeft, Vector2 size, float fill, Raylib_cs.Color color)
    {
        var half = size * 0.5f;
        var centre = topLeft + half;
        var (start, sweep) = Turn(image, fill);
        var steps = Math.Max(2, (int)(RadialSteps * fill));
        var quads = new ShapeQuads((steps + 1) / 2);
        quads.Color(color);
        var previous = EdgePoint(centre, half, start);
        for (var s = 1; s <= steps; s += 2)
        {
            var next = EdgePoint(centre, half, start + (sweep * s / steps));
            var after = EdgePoint(centre, half, start + (sweep * Math.Min(s + 1, steps) / steps));
            quads.Add(centre, previous, next, after);
            previous = after;
        }

        quads.End();
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float angle)
    {
        var dx = MathF.Cos(angle);
        var dy = MathF.Sin(angle);
        var tx = MathF.Abs(dx) > 1e-6f ? half.X / MathF.Abs(dx) : float.MaxValue;
        var ty = MathF.Abs(dy) > 1e-6f ? half.Y / MathF.Abs(dy) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return centre + new Vector2(dx * t, dy * t);
    }

    private void DrawText(Text text, Vector2 topLeft, Vector2 size, float pixelSize, int caret)
    {
        var value = text.Value;
        var color = ColorConvert.ToRaylib(text.DisplayColor);
        if (pixelSize < 1f || (value.Length == 0 && caret < 0))
        {
            return;
        }

        var font = text.Bold ? fonts.BoldGlyphs : fonts.RegularGlyphs;
        if (!_laid.TryGetValue(text, out var laid))
        {
            laid = new LaidText(value.Length);
            _laid[text] = laid;

        }

        laid.Update(_layout, font, value, pixelSize, size, text.Wrap, text.Alignment);
        laid.Draw(topLeft, color);
        if (caret >= 0)
        {
            DrawCaret(font, value, topLeft, size, pixelSize, text, caret, color);
        }
    }

    /// <summary>The focused field's caret, after the character it stands behind; the only text laid out each frame.</summary>
    private void DrawCaret(GlyphTable font, string value, Vector2 topLeft, Vector2 size, float pixelSize, Text text, int caret, Raylib_cs.Color color)
    {
        _layout.Build(font, value, pixelSize, size.X, text.Wrap);
        for (var line = 0; line < _layout.LineCount; line++)
        {
            var start = _layout.LineStart(line);
            var end = _layout.LineEnd(line);
            if (caret >= start && caret <= end)
            {
                var origin = _layout.LineOrigin(line, text.Alignment, topLeft, size, pixelSize);
                var caretX = origin.X + font.Measure(value, start, Math.Min(caret, end), pixelSize);
                Raylib.DrawRectangleRec(new Rectangle(caretX, origin.Y, MathF.Max(2f, pixelSize * 0.06f), pixelSize * 1.1f), color);
                return;
            }
        }
    }

    private void DrawMap(Engine engine, MiniMapView map, RawImage raw, Vector2 topLeft, Vector2 size, PassClock? clock, Raylib_cs.Color under)
    {
        _under = default;
        // What the UI drew before the map (its frame) goes out with the map's stage: one finished stage for the map,
        // as when it had a target of its own, not two.
        mapPainter.Paint(engine, RenderWorld.Of(engine), map, topLeft, size, ColorConvert.ToRaylib(raw.DisplayColor), under);
        clock?.Mark(FramePass.MiniMap);
        MapDrawCalls += mapPainter.DrawCalls;
    }

    private void DrawRaw(RawImage raw, Vector2 topLeft, Vector2 size)
    {
        var tint = ColorConvert.ToRaylib(raw.DisplayColor);
        if (raw.Texture is null)
        {
            Raylib.DrawRectangleRec(new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), ColorConvert.ToRaylib(GameColor.Black * raw.DisplayColor));
            return;
        }

        var target = textures.Target(raw.Texture);
        var w = target.Texture.Width;
        var h = target.Texture.Height;
        var uv = raw.UvRect;

        // Render targets are stored bottom-up, as the game's uv rectangles count; a negative height flips them upright.
        var source = new Rectangle(uv.X * w, uv.Y * h, uv.Width * w, -uv.Height * h);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), Vector2.Zero, 0f, tint);
    }
}
