/*
 * Tests the two ways of drawing many objects with few calls. StaticMerge.Build joins static boxes
 * into one mesh for each square region of the ground, with separate meshes for transparent and
 * textured surfaces; the Statics helper builds a real scene to supply its renderers. InstanceBatch
 * keeps poses, looks and shadow flags in parallel and moves the visible instances to the front.
 * The regions here are 64 units wide.
 */
using System.Numerics;
using Haulwork.Desktop.Rendering;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Tests.Rendering;

public sealed class BatchingTests
{
    private static readonly Material Brick = new("brick", ShaderKind.Standard, Color.Red);
    private static readonly Material Roof = new("roof", ShaderKind.Standard, Color.Blue);
    private static readonly Material Glass = new("glass", ShaderKind.Transparent, new Color(1f, 1f, 1f, 0.4f));
    private static readonly Material Poster = new("poster") { MainTexture = new PixelTexture(2, 2, (_, _) => Color.White) };

    /// <summary>Static boxes at the given places, built as a scene builds them.</summary>
    private static IReadOnlyList<MeshRenderer> Statics(params (float X, float Z, Material Material, Vector3 Size)[] boxes)
    {
        var engine = new Engine(new EngineOptions());
        engine.Scenes.LoadNow("Boxes", scene =>
        {
            foreach (var (x, z, material, size) in boxes)
            {
                var box = scene.CreateObject("Box");
                // Half the height lifts the box so that it stands on the ground, as its position
                // is its centre.
                box.Transform.Position = new Vector3(x, size.Y / 2f, z);
                box.Transform.LocalScale = size;
                MeshRenderer.Add(box, PrimitiveType.Box, material).IsStatic = true;
            }
        });
        return RenderWorld.Of(engine).Renderers;
    }

    [Fact]
    public void A_region_of_any_materials_is_one_mesh_whose_vertices_name_their_own_material()
    {
        var regions = StaticMerge.Build(Statics((5f, 5f, Brick, Vector3.One), (20f, 30f, Roof, Vector3.One), (40f, 8f, Brick, Vector3.One)), 64f);

        var region = Assert.Single(regions);
        Assert.Equal(3 * Mesh.Box.Positions.Length, region.Positions.Count);
        Assert.Equal(region.Positions.Count, region.Surfaces.Count);
        // Brick is used by two boxes but listed once; Surfaces holds, for each vertex, an index
        // into this list.
        Assert.Equal([Brick, Roof], region.Materials);

        // Each box's corners carry its own material, whichever order they were merged in.
        for (var v = 0; v < region.Positions.Count; v++)
        {
            // The roof box spans z from 29.5 to 30.5 and both brick boxes stay below 9, so z alone
            // tells which box a vertex came from.
            var expected = region.Positions[v].Z > 20f ? Roof : Brick;
            Assert.Same(expected, region.Materials[region.Surfaces[v]]);
        }
    }

    /// <summary>
    /// A region's index is the coordinate divided by 64 and rounded down: x = 70 falls in region 1,
    /// and z = -10 in region -1, where cutting off the fraction would wrongly give 0. Both 60s stay
    /// in region 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 70f, 5f, 2)]
    [InlineData(5f, 5f, 5f, -10f, 2)]
    [InlineData(5f, 5f, 60f, 60f, 1)]
    public void Boxes_in_different_regions_stay_apart(float x1, float z1, float x2, float z2, int expected)
    {
        var regions = StaticMerge.Build(Statics((x1, z1, Brick, Vector3.One), (x2, z2, Roof, Vector3.One)), 64f);
        Assert.Equal(expected, regions.Count);
    }

    [Fact]
    public void Blended_and_pictured_surfaces_keep_draws_of_their_own_and_a_wide_slab_is_cut_at_region_lines()
    {
        var regions = StaticMerge.Build(Statics((5f, 5f, Brick, Vector3.One), (6f, 6f, Glass, Vector3.One), (7f, 7f, Poster, Vector3.One), (0f, 0f, Roof, new Vector3(200f, 0.1f, 10f))), 64f);

        Assert.Contains(regions, r => r.Key.IsTransparent && r.Materials.SequenceEqual([Glass]));
        Assert.Contains(regions, r => r.Key.Texture == Poster.MainTexture && r.Materials.SequenceEqual([Poster]));
        Assert.All(regions, r => Assert.False(r.Key.IsTransparent && r.Key.Texture is not null));

        // The slab reaches over four regions along x; the pieces cut from it lie inside their own (its small end
        // faces stay with the slab, in the region of its centre).
        var slab = regions.Where(r => r.Materials.Contains(Roof)).ToList();
        // The slab runs from x = -100 to 100, which touches regions -2, -1, 0 and 1. Distinct
        // drops repeats, since it also crosses z = 0.
        Assert.True(slab.Select(r => r.Key.X).Distinct().Count() >= 4);
        // Region 0, 0 is left out because the slab's end faces are kept there and reach x = -100
        // and 100, far outside it.
        foreach (var region in slab.Where(r => r.Key is not { X: 0, Z: 0 }))
        {
            var bounds = region.Bounds();
            // The small margin allows for rounding where a piece was cut at the region's line.
            Assert.InRange(bounds.Min.X, (region.Key.X * 64f) - 1e-3f, (region.Key.X + 1) * 64f);
            Assert.InRange(bounds.Max.X, region.Key.X * 64f, ((region.Key.X + 1) * 64f) + 1e-3f);
        }
    }

    [Fact]
    public void Instances_the_camera_sees_come_first_so_its_draw_takes_a_prefix_and_the_shadows_take_all()
    {
        var batch = new InstanceBatch(new InstanceKey(Mesh.Box, null, false));
        bool[] seen = [false, true, false, true, true, false];
        for (var i = 0; i < seen.Length; i++)
        {
            // Instance 4 is seen but casts no shadow, while 0, 2 and 5 are unseen and do cast, so
            // neither flag can pass for the other.
            batch.Add(Matrix4x4.CreateTranslation(i, 0f, 0f), Look(i), casts: i != 4, seen[i]);
        }

        Assert.Equal(6, batch.Count);
        Assert.Equal(3, batch.Seen);
        // M41 is the x translation, which equals the instance's number and so identifies it after
        // the batch has moved it. Sorting leaves the order within the visible group open.
        var seenAt = batch.Poses.Take(3).Select(p => (int)p.M41).Order();
        Assert.Equal([1, 3, 4], seenAt);
        Assert.Equal([0, 1, 2, 3, 4, 5], batch.Poses.Take(6).Select(p => (int)p.M41).Order());
        // Casts and Looks must move together with Poses; an entry left behind in a swap would give
        // an instance another's colour or shadow.
        for (var k = 0; k < batch.Count; k++)
        {
            Assert.Equal((int)batch.Poses[k].M41 != 4, batch.Casts[k]);
            Assert.Equal(Look((int)batch.Poses[k].M41), batch.Looks[k]);
        }

        static SurfaceLook Look(int i) => SurfaceLook.Solid(new Color(i / 10f, 0f, 0f));
    }
}
