/*
 * Checks the mini-map's painting against independent answers: marker positions for points, and
 * area and corner rules for box outlines. It also follows the render world's list of moving
 * renderers, as objects are switched on and off or change between static and moving. The outline
 * cases describe a box by three half edges already flattened to the map plane, so its eight
 * corners are the centre plus or minus each of them.
 */
using System.Numerics;
using Haulwork.Desktop.Rendering;
using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Tests.Rendering;

/// <summary>What the mini-map paints of the moving world: where a point lands, and the outlines of boxes seen from above.</summary>
public sealed class MiniMapShapeTests
{
    [Fact]
    public void The_painted_world_lands_where_the_markers_are_put_whichever_way_the_map_is_turned()
    {
        var engine = new Engine(new EngineOptions());
        MiniMapView map = null!;
        engine.Scenes.LoadNow("Map", scene =>
        {
            var holder = scene.CreateObject("MiniMap");
            var camera = MiniMapView.CreateCamera(holder, 256);
            map = holder.AddComponent<MiniMapView>(v =>
            {
                v.Size = 220f;
                v.Camera = camera;
                v.FollowTarget = false;
            });
            // The camera looks straight down and is turned by 37 degrees, so swapped axes or a
            // wrong sign can't pass unnoticed as they might at a right angle.
            camera.Transform.SetPositionAndRotation(new Vector3(30f, 100f, -12f), Rotations.Euler(90f, 37f, 0f));
        });
        var topLeft = new Vector2(1040f, 95f);
        var size = new Vector2(211f, 211f);
        var frame = new MiniMapFrame(map.Camera!.Transform, map.Size, topLeft, size);

        foreach (var world in new[] { new Vector3(30f, 0f, -12f), new Vector3(80f, 2f, 10f), new Vector3(-60f, 0.5f, 40f), new Vector3(31f, 0f, 70f) })
        {
            // ToMapPoint gives a fraction of the map, which becomes pixels by scaling with the
            // size and adding the top left corner. The frame must reach the same pixel from the
            // camera's transform by its own route.
            var expected = topLeft + (map.ToMapPoint(world) * size);
            var painted = frame.ToScreen(world);
            Assert.True(Vector2.Distance(expected, painted) < 1e-3f, FormattableString.Invariant($"{world}: painted at {painted}, marker at {expected}"));
        }
    }

    /// <summary>
    /// The expected area is four times the sum of the absolute cross products of the half edge
    /// pairs. For the tipped box the pairs give 6, 1 and 1.5, hence 24 + 4 + 6 = 34.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, int, float> Boxes => new()
    {
        // A box standing upright: its top, a rectangle.
        { "upright", new Vector2(2f, 0f), new Vector2(0f, 0f), new Vector2(0f, 3f), 4, 24f },
        // Turned in the plane: still its top.
        { "turned", new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(-1.5f, 1.5f), 4, 12f },
        // Tipped over a corner: a hexagon, the top and two sides.
        { "tipped", new Vector2(2f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), 6, 24f + 4f + 6f },
        // Flat to a line: nothing to fill.
        { "edge-on", new Vector2(2f, 0f), new Vector2(0f, 0f), new Vector2(4f, 0f), 0, 0f },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_seen_from_above_is_its_convex_outline(string name, Vector2 e0, Vector2 e1, Vector2 e2, int corners, float area)
    {
        var centre = new Vector2(10f, -5f);
        // Six places are enough, since the outline of a box seen from any side has at most six
        // corners.
        var outline = new Vector2[6];
        var n = BoxOutline.Of(centre, e0, e1, e2, outline, out var measured);

        Assert.True(n == corners, $"{name}: {n} corners");
        Assert.True(MathF.Abs(measured - area) < 1e-3f, $"{name}: area {measured}, not {area}");
        if (n == 0)
        {
            return;
        }

        // Every corner is one of the box's, the outline turns one way only, and it spans the area it claims.
        var shoelace = 0f;
        // Holds the last clear turn. A nearly straight corner neither fails nor replaces it, so
        // rounding noise can't set the direction that later corners are held to.
        var turn = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            // The index wraps round, so the closing edge counts towards the area and the last
            // corners are checked for their turn as well.
            var b = outline[(i + 1) % n];
            var c = outline[(i + 2) % n];
            shoelace += (a.X * b.Y) - (b.X * a.Y);
            var cross = ((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X));
            Assert.True(turn == 0f || MathF.Sign(cross) == MathF.Sign(turn) || MathF.Abs(cross) < 1e-4f, $"{name}: the outline bends back at corner {i + 1}");
            turn = MathF.Abs(cross) > 1e-4f ? cross : turn;
            var corner = outline[i] - centre;
            Assert.True(CornersOf(e0, e1, e2).Any(c => Vector2.Distance(c, corner) < 1e-4f), $"{name}: {corner} is no corner of the box");
        }

        // The sum is signed by the direction of travel, so its absolute value is taken and either
        // direction is accepted.
        Assert.True(MathF.Abs((MathF.Abs(shoelace) * 0.5f) - area) < 1e-3f, $"{name}: the outline spans {MathF.Abs(shoelace) * 0.5f}");
    }

    [Fact]
    public void The_render_world_keeps_its_moving_renderers_apart_as_they_come_and_go_and_turn_static()
    {
        var engine = new Engine(new EngineOptions());
        MeshRenderer car = null!;
        MeshRenderer house = null!;
        engine.Scenes.LoadNow("Town", scene =>
        {
            car = MeshRenderer.Add(scene.CreateObject("Car"), PrimitiveType.Box, null);
            house = MeshRenderer.Add(scene.CreateObject("House"), PrimitiveType.Box, null);
            house.IsStatic = true;
        });
        // Fetched once and kept through the changes below, so the same world has to follow them.
        var world = RenderWorld.Of(engine);
        Assert.Equal([car], world.MovingRenderers);

        house.IsStatic = false;
        car.IsStatic = true;
        Assert.Equal([house], world.MovingRenderers);

        house.GameObject.SetActive(false);
        Assert.Empty(world.MovingRenderers);
        // The car starts moving while the house is hidden. The house then comes back as a mover,
        // because its static mark was cleared earlier, and both lists hold the same two.
        car.IsStatic = false;
        house.GameObject.SetActive(true);
        Assert.Equal(2, world.MovingRenderers.Count);
        Assert.Equal(world.Renderers.Count, world.MovingRenderers.Count);
    }

    private static Vector2[] CornersOf(Vector2 e0, Vector2 e1, Vector2 e2)
    {
        var corners = new Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            // The low three bits of i choose the sign of each half edge, so 0 to 7 gives every
            // combination once.
            corners[i] = ((i & 1) == 0 ? -e0 : e0) + ((i & 2) == 0 ? -e1 : e1) + ((i & 4) == 0 ? -e2 : e2);
        }

        return corners;
    }
}
