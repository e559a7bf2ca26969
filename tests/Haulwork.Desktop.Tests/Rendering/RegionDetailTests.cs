/*
 * Covers static regions from merging to drawing: which version is drawn at a distance, what meshes
 * StaticMerge builds, in what order opaque regions go, and how a region's triangles are sorted
 * into cells. The merging tests build a small scene of static renderers and pass them to
 * StaticMerge.Build with a region size. The regions that come back share a key of which Reach is
 * one part, and cells are stretches of a region's triangle list.
 */
using System.Numerics;
using Haulwork.Desktop.Rendering;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Tests.Rendering;

public sealed class RegionDetailTests
{
    /// <summary>
    /// The change falls at 90: the near version stops just below it and the far one starts exactly
    /// there, so one of the two is drawn at any distance. An orthographic view takes the near
    /// version even at 500.
    /// </summary>
    [Theory]
    [InlineData("Always", 5000f, false, true)]
    [InlineData("Near", 0f, false, true)]
    [InlineData("Near", 89.9f, false, true)]
    [InlineData("Near", 90f, false, false)]
    [InlineData("Far", 89.9f, false, false)]
    [InlineData("Far", 90f, false, true)]
    [InlineData("Near", 500f, true, true)]
    [InlineData("Far", 500f, true, false)]
    public void Near_and_far_versions_of_a_region_take_turns_and_a_map_keeps_the_shapes_as_they_are(string reach, float distance, bool orthographic, bool drawn)
    {
        Assert.Equal(drawn, StaticDetail.Draws(Enum.Parse<StaticReach>(reach), distance, orthographic));
    }

    [Fact]
    public void A_shape_with_a_coarse_version_is_merged_into_a_near_and_a_far_mesh_and_a_box_into_one()
    {
        var engine = new Engine(new EngineOptions());
        var leaves = new Material("leaves", ShaderKind.Standard, Color.Green);
        engine.Scenes.LoadNow("Trees", scene =>
        {
            var crown = scene.CreateObject("Crown");
            crown.Transform.Position = new Vector3(10f, 4f, 10f);
            crown.Transform.LocalScale = new Vector3(3f);
            MeshRenderer.Add(crown, PrimitiveType.Sphere, leaves).IsStatic = true;
            var box = scene.CreateObject("Box");
            box.Transform.Position = new Vector3(12f, 0.5f, 10f);
            MeshRenderer.Add(box, PrimitiveType.Box, leaves).IsStatic = true;
        });

        // Both objects lie within the first 64 m square and wear the same material, so a
        // difference in reach is all that can part them.
        var regions = StaticMerge.Build(RenderWorld.Of(engine).Renderers, 64f);

        Assert.Equal(3, regions.Count);
        Assert.Equal(Mesh.Box.VertexCount, regions.Single(r => r.Key.Reach == StaticReach.Always).Positions.Count);
        Assert.Equal(Mesh.Sphere.VertexCount, regions.Single(r => r.Key.Reach == StaticReach.Near).Positions.Count);
        var far = regions.Single(r => r.Key.Reach == StaticReach.Far);
        Assert.Equal(Mesh.Sphere.Coarse!.VertexCount, far.Positions.Count);
        // The far mesh has to save something: fewer than half of the near one's triangles.
        Assert.True(far.Triangles.Count * 2 < regions.Single(r => r.Key.Reach == StaticReach.Near).Triangles.Count);
        // Replacing the reach in the first key must give each other key, which shows that nothing
        // else differs.
        Assert.All(regions, r => Assert.Equal(regions[0].Key with { Reach = r.Key.Reach }, r.Key));
    }

    [Fact]
    public void Opaque_regions_go_nearest_first_and_the_wide_ground_under_the_eye_after_what_stands_on_it()
    {
        var eye = new Vector3(10f, 2f, 10f);
        var aroundEye = new WorldBounds(new Vector3(0f, 0f, 0f), new Vector3(64f, 20f, 64f));
        var next = new WorldBounds(new Vector3(64f, 0f, 0f), new Vector3(128f, 20f, 64f));
        var far = new WorldBounds(new Vector3(400f, 0f, 400f), new Vector3(464f, 20f, 464f));
        // The eye is just 2 above this box, so ordering by plain distance would put it before the
        // next region, which is 54 away. It has to come last, even after the region some 550 away.
        var ground = new WorldBounds(new Vector3(-700f, -1f, -700f), new Vector3(700f, 0f, 700f));

        float[] keys = [StaticOrder.Key(ground, eye), StaticOrder.Key(far, eye), StaticOrder.Key(next, eye), StaticOrder.Key(aroundEye, eye)];

        // The keys are listed in the reverse of the wanted order, so a sort that found them equal
        // would leave them as they stand and fail.
        Assert.Equal([3, 2, 1, 0], keys.Select((k, i) => (k, i)).OrderBy(p => p.k).Select(p => p.i));
    }

    [Fact]
    public void A_regions_triangles_are_sorted_into_cells_whose_stretches_and_boxes_cover_exactly_their_own()
    {
        var engine = new Engine(new EngineOptions());
        var brick = new Material("brick", ShaderKind.Standard, Color.Red);
        // Out of order on purpose: merged as they come, the boxes of one cell would not lie
        // together.
        float[] xs = [44f, 5f, 36f, 6f, 20f];
        engine.Scenes.LoadNow("Boxes", scene =>
        {
            foreach (var x in xs)
            {
                var box = scene.CreateObject("Box");
                box.Transform.Position = new Vector3(x, 0.5f, 10f);
                MeshRenderer.Add(box, PrimitiveType.Box, brick).IsStatic = true;
            }
        });
        var region = Assert.Single(StaticMerge.Build(RenderWorld.Of(engine).Renderers, 64f));
        var before = region.Triangles.Count;

        var cells = region.SortIntoCells(16f);

        // Boxes at x = 5 and 6 share the first cell, 20 the second, 36 and 44 the third; the stretches follow each other.
        Assert.Equal(before, region.Triangles.Count);
        Assert.Equal([2, 1, 2], cells.Select(c => c.Count / Mesh.Box.Triangles.Length));
        Assert.Equal(0, cells[0].Start);
        for (var i = 1; i < cells.Count; i++)
        {
            // Start and Count are in indices, not triangles. With no gap or overlap between
            // stretches, and the counts above, the whole list is covered.
            Assert.Equal(cells[i - 1].Start + cells[i - 1].Count, cells[i].Start);
        }

        foreach (var cell in cells)
        {
            for (var k = cell.Start; k < cell.Start + cell.Count; k++)
            {
                var p = region.Positions[region.Triangles[k]];
                Assert.InRange(p.X, cell.Bounds.Min.X, cell.Bounds.Max.X);
                Assert.InRange(p.Z, cell.Bounds.Min.Z, cell.Bounds.Max.Z);
            }
        }

        // The cell is 16 wide, but its box is drawn tightly round its triangles: the one at x = 6
        // ends at 6.5.
        Assert.InRange(cells[0].Bounds.Max.X, 6.4f, 6.6f);
    }

    [Fact]
    public void A_mesh_wider_than_its_cells_allow_takes_wider_cells()
    {
        var engine = new Engine(new EngineOptions());
        var grass = new Material("grass", ShaderKind.Standard, Color.Green);
        engine.Scenes.LoadNow("Strip", scene =>
        {
            for (var i = 0; i <= 100; i++)
            {
                var box = scene.CreateObject("Box");
                box.Transform.Position = new Vector3(i * 6f, 0.5f, 10f);
                MeshRenderer.Add(box, PrimitiveType.Box, grass).IsStatic = true;
            }
        });
        var region = Assert.Single(StaticMerge.Build(RenderWorld.Of(engine).Renderers, 1000f));

        // 600 m of boxes in 1 m cells would be 101 cells; at most 8 across, they are about 75 m wide.
        Assert.InRange(region.SortIntoCells(1f, most: 8).Count, 8, 9);
    }
}
