/*
 * Checks how rectangles turn anchors, pivot, offset and scale into screen pixels, and how screen
 * points are mapped back. Build makes one canvas with a fixed set of rectangles that the tests
 * look up by name, so a change there shifts the expected numbers throughout. Coordinates start at
 * the lower left with y upwards. Tests that set no screen size rely on the default matching the
 * 1920 by 1080 reference.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Platform.Tests.UI;

public class LayoutTests
{
    [Theory]
    // The reference screen: canvas units are pixels.
    [InlineData(1920, 1080, "Centred", 960, 440, 200, 100)]
    [InlineData(1920, 1080, "TopRight", 1610, 1020, 300, 50)]
    [InlineData(1920, 1080, "Stretched", 20, 20, 1880, 1040)]
    [InlineData(1920, 1080, "InScaled", 1660, 840, 100, 100)]
    // Half the reference size: everything halves.
    [InlineData(960, 540, "Centred", 480, 220, 100, 50)]
    [InlineData(960, 540, "TopRight", 805, 510, 150, 25)]
    [InlineData(960, 540, "Stretched", 10, 10, 940, 520)]
    [InlineData(960, 540, "InScaled", 830, 420, 50, 50)]
    // Another shape: scale 2^((log2 1 + log2 0.5) / 2) = 0.7071, and anchors keep edges in place.
    [InlineData(1920, 540, "Centred", 960, 199.289f, 141.421f, 70.711f)]
    [InlineData(1920, 540, "TopRight", 1700.797f, 497.574f, 212.132f, 35.355f)]
    [InlineData(1920, 540, "Stretched", 14.142f, 14.142f, 1891.716f, 511.716f)]
    [InlineData(1920, 540, "InScaled", 1454.975f, 482.132f, 70.711f, 70.711f)]
    public void Rectangles_follow_anchors_pivot_and_scale_at_any_screen_size(int width, int height, string name, float x, float y, float w, float h)
    {
        using var world = new TestWorld(Build);
        // The size is changed after the scene is built, so the rectangles must follow the current
        // screen and not the one they were made under.
        world.Engine.Screen.Width = width;
        world.Engine.Screen.Height = height;

        // For Centred at the reference size the pivot is (960 + 100, 540 - 50) = (1060, 490).
        // Taking off half of 200 by 100 gives the corner (960, 440).
        var rect = world.Scene.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;

        Assert.Equal(x, rect.X, 0.01f);
        Assert.Equal(y, rect.Y, 0.01f);
        Assert.Equal(w, rect.Width, 0.01f);
        Assert.Equal(h, rect.Height, 0.01f);
    }

    [Fact]
    public void Canvas_rect_is_in_canvas_units_whatever_the_screen()
    {
        using var world = new TestWorld(Build);
        world.Engine.Screen.Width = 960;
        world.Engine.Screen.Height = 540;

        var canvas = world.Scene.Find("Canvas")!.GetComponent<Canvas>()!;
        var rect = world.Scene.Find("Centred")!.GetComponent<RectTransform>()!;

        // 960 / 1920 and 540 / 1080 both give 0.5. Dividing the screen by that factor gives back
        // 1920 by 1080, so sizes in canvas units stay put while pixels halve.
        Assert.Equal(0.5f, canvas.ScaleFactor, 1e-5f);
        Assert.Equal(new Vector2(1920, 1080), canvas.Size);
        Assert.Equal(new UiRect(960, 440, 200, 100), rect.CanvasRect);
        Assert.Equal(new Vector2(0.5f, 0.5f), rect.PixelScale);
    }

    [Theory]
    // Parent: pivot at its lower-left corner on the screen centre, scaled 2: local units are 2 pixels from there.
    [InlineData("Scaled", 1060, 640, 50, 50)]
    [InlineData("Scaled", 960, 540, 0, 0)]
    [InlineData("Scaled", 900, 500, -30, -20)]
    // Child: pivot at its upper-right corner, which sits on the parent's upper-right corner (1760, 940).
    [InlineData("InScaled", 1660, 840, -50, -50)]
    public void Screen_points_map_into_local_space_about_the_pivot(string name, float sx, float sy, float lx, float ly)
    {
        using var world = new TestWorld(Build);
        var rect = world.Scene.Find(name)!.GetComponent<RectTransform>()!;

        // The result is true for points outside the rectangle as well: (900, 500) lies left of and
        // below Scaled and maps to ((900 - 960) / 2, (500 - 540) / 2) = (-30, -20).
        Assert.True(rect.ScreenPointToLocal(new Vector2(sx, sy), out var local));

        Assert.Equal(lx, local.X, 1e-3f);
        Assert.Equal(ly, local.Y, 1e-3f);
    }

    [Fact]
    public void A_rectangle_scaled_to_nothing_maps_no_point()
    {
        using var world = new TestWorld(Build);
        var rect = world.Scene.Find("Scaled")!.GetComponent<RectTransform>()!;
        // A zero scale on one axis cannot be undone by division. The point used below is the pivot
        // itself, which maps to (0, 0) at normal scale, so only the scale can make it fail.
        rect.Transform.LocalScale = new Vector3(0f, 1f, 1f);

        Assert.False(rect.ScreenPointToLocal(new Vector2(960, 540), out _));
        Assert.False(rect.Contains(new Vector2(960, 540)));
    }

    [Theory]
    [InlineData(960, 440, true)]
    [InlineData(1159.9f, 539.9f, true)]
    [InlineData(1160, 500, false)]
    [InlineData(1000, 540, false)]
    [InlineData(959.9f, 500, false)]
    public void Contains_takes_the_lower_left_edges_and_leaves_the_upper_right(float x, float y, bool inside)
    {
        using var world = new TestWorld(Build);
        var rect = world.Scene.Find("Centred")!.GetComponent<RectTransform>()!;

        // Centred covers x from 960 up to but not including 1160, and y from 440 up to but not
        // including 540. Two widgets that share an edge therefore never both claim a point on it.
        Assert.Equal(inside, rect.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_pivot_there()
    {
        using var world = new TestWorld(Build);
        world.Engine.Screen.Width = 960;
        world.Engine.Screen.Height = 540;
        var rect = world.Scene.Find("InScaled")!.GetComponent<RectTransform>()!;

        // Position is in screen pixels, so the setter has to work back through the canvas factor
        // of 0.5 and the parent's scale of 2.
        rect.Position = new Vector2(700, 300);

        Assert.Equal(new Vector2(700, 300), rect.Position);
        // The pivot of InScaled is its upper-right corner, so the rectangle's maximum lands on the
        // point that was set.
        Assert.Equal(new Vector2(700, 300), rect.ScreenRect.Max);
    }

    private static void Build(Scene scene)
    {
        var canvas = UiBuild.Canvas(scene);
        Rect(canvas, "Centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, -50), new(200, 100));
        // Anchor and pivot share the upper-right corner, so the offset of -10 is a margin of 10
        // from the top and right edges.
        Rect(canvas, "TopRight", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(300, 50));
        // With the anchors apart, the size is added to the span between them: 1920 - 40 = 1880
        // wide, which leaves 20 on each side.
        Rect(canvas, "Stretched", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40));
        // The pivot at the lower-left corner makes the doubled scale grow up and to the right
        // only, from (960, 540) to (1760, 940).
        var scaled = Rect(canvas, "Scaled", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(400, 200));
        scaled.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Rect(scaled, "InScaled", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(50, 50));
    }

    /// <summary>
    /// Sets the layout values while the component is being added. The position is the pivot's
    /// offset from the anchors, in the parent's units.
    /// </summary>
    private static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        parent.CreateObject(name, parent.Transform).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
}
