/*
 * Paints the advert layer in immediate mode: each call to Draw reads the state of the ad and push
 * services afresh and keeps nothing between frames. Draw works out one scale from the screen
 * height and hands it down, so the helpers lay things out in units of a 1080-high screen. Banner,
 * toast and overlay are painted in that order, and a later one covers an earlier one. The words
 * come from HousePromotions, picked by the clock for the banner and by the overlay's sequence
 * number for the card.
 */
using System.Globalization;
using System.Numerics;
using Haulwork.Desktop.Interface;
using Haulwork.Platform.Ads;
using Haulwork.Platform.Core;
using Haulwork.Platform.Push;
using Raylib_cs;

namespace Haulwork.Desktop.Ads;

/// <summary>
/// Draws the house adverts over the UI: the top banner strip, a covering interstitial or rewarded video with its
/// close control, and the in-game message toast. What is on screen and when it may close is the services'
/// business; this only paints it, without making a string per frame.
/// </summary>
internal sealed class AdvertDrawer(FontSet fonts)
{
    /// <summary>
    /// Screen height the layout numbers are written for. At 720 pixels the scale is 0.667, so the
    /// 640 × 100 banner comes out about 427 × 67.
    /// </summary>
    private const float Reference = 1080f;
    private const float BannerSeconds = 8f;

    private static readonly Raylib_cs.Color Accent = new(242, 153, 26, 255);
    private static readonly Raylib_cs.Color Ink = new(18, 22, 30, 255);
    private static readonly Raylib_cs.Color Plate = new(26, 31, 43, 255);
    private static readonly Raylib_cs.Color Paper = new(244, 244, 244, 255);
    private static readonly Raylib_cs.Color Muted = new(170, 178, 190, 255);
    private static readonly Raylib_cs.Color Green = new(60, 170, 85, 255);

    // Axle positions along the truck drawing.
    private static readonly float[] Wheels = [28f, 58f, 128f, 196f];

    // Seconds left of a video as text, made once.
    private static readonly string[] SecondsLeft = BuildSecondsLeft();

    /// <summary>Draws into the current target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(Engine engine, float width, float height)
    {
        var s = height / Reference;

        // Shapes are wound for a y-down screen, which back-face culling would drop.
        Rlgl.DisableBackfaceCulling();
        // The banner strip has one place on screen, so the loop stops at the first banner that is
        // showing; drawing more would paint over the same spot.
        var banners = engine.Ads.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            if (banners[i].IsOnScreen)
            {
                DrawBanner(engine, width, s);
                break;
            }
        }

        if (engine.Push.Toast is { } toast)
        {
            DrawToast(toast, width, s);
        }

        // The overlay comes last because it has to cover the banner and the toast.
        if (engine.Ads.Overlay is { } overlay)
        {
            DrawOverlay(engine, overlay, width, height, s);
        }

        // Raylib queues shapes, while the culling switch acts at once. The queue must be flushed
        // before culling returns, or the shapes still waiting would be dropped.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawBanner(Engine engine, float width, float s)
    {
        // The cast truncates, so a promotion stays for 8 seconds of real time: second 7.9 gives
        // index 0 and second 20 gives index 2.
        var promotion = HousePromotions.At((int)(engine.Time.RealSinceStart / BannerSeconds));
        var size = new Vector2(640f, 100f) * s;
        var at = new Vector2((width - size.X) * 0.5f, 0f);
        Raylib.DrawRectangleRec(new Rectangle(at, size), Plate);
        Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y + size.Y - (6f * s), size.X, 6f * s), Accent);
        // At scale 0.55 the 214-unit truck is about 118 wide and ends near 138, clear of the text
        // that starts at 150.
        DrawTruck(at + new Vector2(20f, 22f) * s, 0.55f * s, promotion.IsVehicle ? Accent : Muted);
        Text(fonts.BoldGlyphs, promotion.Kicker, at + new Vector2(150f, 10f) * s, 22f * s, Accent);
        Text(fonts.BoldGlyphs, promotion.Headline, at + new Vector2(150f, 36f) * s, 34f * s, Paper);
        Tag("AD", at + new Vector2(size.X - (54f * s), 10f * s), s);
    }

    private void DrawOverlay(Engine engine, AdOverlay overlay, float width, float height, float s)
    {
        var promotion = HousePromotions.At(overlay.Sequence);
        // Rounding up keeps a fractional target size from leaving an uncovered sliver at the right
        // or bottom edge.
        Raylib.DrawRectangle(0, 0, (int)MathF.Ceiling(width), (int)MathF.Ceiling(height), new Raylib_cs.Color(8, 10, 14, 245));

        // The card: a road scene with the machine, then the words.
        var card = new Vector2(1100f, 760f) * s;
        var at = new Vector2((width - card.X) * 0.5f, (height - card.Y) * 0.5f);
        Raylib.DrawRectangleRec(new Rectangle(at, card), Plate);
        var scene = new Rectangle(at.X, at.Y, card.X, 400f * s);
        DrawRoadScene(scene, overlay, s);
        Text(fonts.BoldGlyphs, promotion.Kicker, at + new Vector2(60f, 430f) * s, 34f * s, Accent);
        Text(fonts.BoldGlyphs, promotion.Headline, at + new Vector2(60f, 475f) * s, 72f * s, Paper);
        Text(fonts.RegularGlyphs, promotion.Line, at + new Vector2(60f, 570f) * s, 32f * s, Muted);
        Tag(overlay.Kind == AdKind.RewardedVideo ? "VIDEO" : "AD", at + new Vector2(20f, 20f) * s, s);

        if (overlay.Kind == AdKind.RewardedVideo)
        {
            DrawVideoProgress(overlay, at + new Vector2(60f, 650f) * s, new Vector2(card.X - (120f * s), 70f * s), s);
        }
        else
        {
            Text(fonts.RegularGlyphs, "Play it in Haulwork today.", at + new Vector2(60f, 640f) * s, 32f * s, Paper);
        }

        // The rectangle comes from AdOverlay and is not laid out here, so a change to the
        // control's place belongs there.
        DrawClose(overlay, AdOverlay.CloseButton(width, height), s);
    }

    private void DrawVideoProgress(AdOverlay overlay, Vector2 at, Vector2 size, float s)
    {
        Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y + (44f * s), size.X, 18f * s), Ink);
        Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y + (44f * s), size.X * overlay.Progress, 18f * s), overlay.WatchedToEnd ? Green : Accent);
        if (overlay.WatchedToEnd)
        {
            Text(fonts.BoldGlyphs, "REWARD EARNED - close the video", at, 32f * s, Green);
        }
        else
        {
            // Rounding up shows 4.2 seconds left as "5 s", so "0 s" does not appear while time
            // remains.
            var left = (int)MathF.Ceiling(overlay.Duration - overlay.Elapsed);
            Text(fonts.BoldGlyphs, "Reward in ", at, 32f * s, Paper);
            // The number is drawn apart from its label so that both strings can be reused. The 10
            // is the label's length with its trailing space and must change with the text.
            var x = at.X + fonts.BoldGlyphs.Measure("Reward in ", 0, 10, 32f * s);
            // The clamp keeps the index inside the table; anything above 120 seconds reads "120 s"
            // until the count comes down to it.
            Text(fonts.BoldGlyphs, SecondsLeft[Math.Clamp(left, 0, SecondsLeft.Length - 1)], new Vector2(x, at.Y), 32f * s, Accent);
        }
    }

    private void DrawClose(AdOverlay overlay, System.Drawing.RectangleF rect, float s)
    {
        var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        var radius = rect.Width * 0.5f;
        if (!overlay.CanClose)
        {
            // Until the close control comes, a ring fills up where it will be.
            var share = overlay.CloseDelay <= 0f ? 1f : overlay.Elapsed / overlay.CloseDelay;
            // Starting at -90 degrees puts the ring's beginning at the top. With a delay of 5
            // seconds and 2 elapsed, the share is 0.4 and the arc ends at 54 degrees. A delay of
            // zero counts as full, which avoids dividing by it.
            Raylib.DrawRing(centre, radius * 0.7f, radius * 0.85f, -90f, -90f + (360f * share), 36, Accent);
            return;
        }

        Raylib.DrawCircleV(centre, radius, Paper);
        var arm = radius * 0.45f;
        // The floor of 2 pixels keeps the cross visible on small targets, where 7 units would
        // shrink below that.
        var thick = MathF.Max(2f, 7f * s);
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, Ink);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Ink);
    }

    private static void DrawRoadScene(Rectangle scene, AdOverlay overlay, float s)
    {
        Raylib.DrawRectangleGradientV((int)scene.X, (int)scene.Y, (int)scene.Width, (int)scene.Height, new Raylib_cs.Color(70, 120, 190, 255), new Raylib_cs.Color(170, 200, 230, 255));
        var roadTop = scene.Y + (scene.Height * 0.68f);
        Raylib.DrawRectangleRec(new Rectangle(scene.X, roadTop, scene.Width, scene.Y + scene.Height - roadTop), new Raylib_cs.Color(52, 56, 62, 255));

        // Lane marks run by while the video plays; an interstitial stands still.
        var run = overlay.Kind == AdKind.RewardedVideo ? overlay.Elapsed * 240f * s : 0f;
        var dash = 90f * s;
        // Marks repeat every two dash lengths, one painted and one gap. The remainder starts the
        // row up to one period left of the scene: at scale 1 after 1 second, 240 % 180 = 60, so
        // the first mark begins 60 units outside.
        for (var x = scene.X - (run % (dash * 2f)); x < scene.X + scene.Width; x += dash * 2f)
        {
            var left = MathF.Max(x, scene.X);
            var right = MathF.Min(x + dash, scene.X + scene.Width);
            // Marks are clipped to the scene by hand. One that lies wholly left of it gets a right
            // end before its left end and is skipped.
            if (right > left)
            {
                Raylib.DrawRectangleRec(new Rectangle(left, roadTop + (48f * s), right - left, 8f * s), Paper);
            }
        }

        var travel = overlay.Kind == AdKind.RewardedVideo ? overlay.Progress : 0.5f;
        // The 560 units held back are the 40-unit left margin, the truck's 471 (214 × 2.2) and
        // about 49 on the right. On the 1100-unit card the truck therefore travels from 40 to 580
        // and stays inside.
        var truckX = scene.X + (40f * s) + ((scene.Width - (560f * s)) * travel);
        DrawTruck(new Vector2(truckX, roadTop - (140f * s)), 2.2f * s, Accent);
    }

    /// <summary>A side view of a cab and a trailer, 220 × 100 units at scale 1 from its top-left corner.</summary>
    private static void DrawTruck(Vector2 at, float k, Raylib_cs.Color body)
    {
        Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y, 150f * k, 70f * k), new Raylib_cs.Color(225, 228, 232, 255));
        Raylib.DrawRectangleRec(new Rectangle(at.X + (154f * k), at.Y + (18f * k), 60f * k, 52f * k), body);
        Raylib.DrawRectangleRec(new Rectangle(at.X + (186f * k), at.Y + (26f * k), 22f * k, 18f * k), new Raylib_cs.Color(150, 200, 235, 255));
        Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y + (70f * k), 214f * k, 10f * k), Ink);
        // The first three wheels sit under the trailer box and the last under the cab. Their
        // lowest point is 84 + 15 = 99, within the drawing's 100 units.
        foreach (var w in Wheels)
        {
            Raylib.DrawCircleV(at + new Vector2(w, 84f) * k, 15f * k, Ink);
            Raylib.DrawCircleV(at + new Vector2(w, 84f) * k, 6f * k, Muted);
        }
    }

    private void Tag(string text, Vector2 at, float s)
    {
        var size = 22f * s;
        // The plate grows with its text; the 16 is the 8-unit inset on both sides, matching the
        // text offset below.
        var w = fonts.BoldGlyphs.Measure(text, 0, text.Length, size) + (16f * s);
        Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y, w, 32f * s), Accent);
        Text(fonts.BoldGlyphs, text, at + new Vector2(8f, 4f) * s, size, Ink);
    }

    private void DrawToast(PushToast toast, float width, float s)
    {
        var size = new Vector2(760f, 120f) * s;
        // Low in the middle, clear of the top banner, the level's mission text and its bottom controls.
        var at = new Vector2((width - size.X) * 0.5f, 620f * s);
        Raylib.DrawRectangleRec(new Rectangle(at, size), Plate);
        Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y, 10f * s, size.Y), Accent);
        Text(fonts.BoldGlyphs, toast.Message.Title, at + new Vector2(34f, 16f) * s, 38f * s, Paper);
        Text(fonts.RegularGlyphs, toast.Message.Body, at + new Vector2(34f, 66f) * s, 28f * s, Muted);
    }

    private static void Text(GlyphTable font, string text, Vector2 at, float size, Raylib_cs.Color color) => font.DrawRun(text, 0, text.Length, at, size, color);

    private static string[] BuildSecondsLeft()
    {
        // Entries run from 0 to 120 seconds, each at the index of its own number, which the
        // countdown relies on.
        var texts = new string[121];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + " s";
        }

        return texts;
    }
}
