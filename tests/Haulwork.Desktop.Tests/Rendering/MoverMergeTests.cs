/*
 * Checks how batches of moving boxes are merged into chunks of vertices and indices. A chunk holds
 * the corners once, and its Seen, Casting and Near stretches of the index array say which
 * triangles the camera, the shadow map and the flattened shadows draw. Tests fill an
 * InstanceBatch, run Merge and read Active, which the next Merge fills anew. Vertex positions come
 * out in the mirrored world, with z negated.
 */
using System.Numerics;
using Haulwork.Desktop.Rendering;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Tests.Rendering;

public sealed class MoverMergeTests
{
    private static readonly int BoxIndices = Mesh.Box.Triangles.Length;

    /// <summary>Boxes two metres apart along x (box i at x = 2i), each seen or not and casting or not.</summary>
    private static InstanceBatch Boxes(params (bool Seen, bool Casts)[] boxes)
    {
        var batch = new InstanceBatch(new InstanceKey(Mesh.Box, null, false));
        for (var i = 0; i < boxes.Length; i++)
        {
            // Add takes the casting mark before the seen mark, the reverse of the tuple. Both are
            // plain booleans, so swapping them would still compile.
            batch.Add(Matrix4x4.CreateTranslation(2f * i, 0f, 0f), SurfaceLook.Solid(Color.Red), boxes[i].Casts, boxes[i].Seen);
        }

        return batch;
    }

    /// <summary>
    /// Boxes 0, 1, 3 and 4 are seen, and boxes 1, 2 and 4 cast. Of those casters, at x = 2, 4 and
    /// 8, one is within 2.5 of the origin; box 0 is nearer but casts nothing. Without a reach the
    /// near stretch is empty.
    /// </summary>
    [Theory]
    [InlineData(false, 4, 3, 0)]
    [InlineData(true, 4, 3, 1)]
    public void The_camera_draws_every_seen_box_the_shadow_map_every_caster_and_the_flattened_shadows_the_near_casters(bool flattened, int seen, int casting, int near)
    {
        // Seen only, seen and casting, casting unseen, seen only, seen and casting; the flattened shadows reach 2.5 m from x = 0.
        var batch = Boxes((true, false), (true, true), (false, true), (true, false), (true, true));
        var merge = new MoverMerge();

        merge.Merge([batch], flattened ? (Vector3.Zero, 2.5f) : null);

        var chunk = Assert.Single(merge.Active);
        // Box 2 is unseen, yet its corners must be there for the shadow map.
        Assert.Equal(5 * Mesh.Box.VertexCount, chunk.VertexCount);
        Assert.Equal((0, seen * BoxIndices), chunk.Seen);
        Assert.Equal(casting * BoxIndices, chunk.Casting.Count);
        Assert.Equal(near * BoxIndices, chunk.Near.Count);
        // The near stretch comes last, so it ends where the used indices end.
        Assert.Equal(chunk.Near.Start + chunk.Near.Count, chunk.IndexCount);

        // The casting stretch holds exactly the casters' corners: boxes 1, 2 and 4.
        var casters = chunk.Indices.AsSpan(chunk.Casting.Start, chunk.Casting.Count).ToArray()
            .Select(i => (int)MathF.Round(chunk.Vertices[i].Position.X / 2f)).Distinct().Order();
        Assert.Equal([1, 2, 4], casters);
    }

    [Fact]
    public void Corners_land_in_the_mirrored_world_with_their_surface_and_a_mirroring_pose_keeps_its_faces_outward()
    {
        var look = SurfaceLook.Solid(new Color(1f, 0.5f, 0f));
        var plain = new InstanceBatch(new InstanceKey(Mesh.Box, null, false));
        plain.Add(Matrix4x4.CreateTranslation(0f, 0f, 5f), look, casts: false, seen: true);
        var mirrored = new InstanceBatch(new InstanceKey(Mesh.Box, null, false));
        // A scale of -1 along one axis reverses the winding. The box is symmetrical, so its
        // corners cover the same place and the facing alone can go wrong.
        mirrored.Add(Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 5f), look, casts: false, seen: true);
        var merge = new MoverMerge();

        merge.Merge([plain], null);
        var placed = merge.Active[0];
        Assert.All(placed.Vertices.AsSpan(0, placed.VertexCount).ToArray(), v => Assert.InRange(v.Position.Z, -5.5f, -4.5f));
        Assert.Equal(MoverVertex.Pack(look.Color), placed.Vertices[0].Color);
        Assert.Equal(look.Look, placed.Vertices[0].Look);
        Assert.Equal(Mesh.Box.TriangleCount, Outward(placed));

        // The mirroring pose puts the same box in the same place; its triangles must face out all the same.
        merge.Merge([mirrored], null);
        Assert.Equal(Mesh.Box.TriangleCount, Outward(merge.Active[0]));
    }

    [Fact]
    public void More_corners_than_sixteen_bit_indices_reach_go_into_further_chunks_of_the_same_picture()
    {
        // Whole division gives the number of boxes that fit into one chunk, and ten more force a
        // second.
        var count = (MoverChunk.Corners / Mesh.Box.VertexCount) + 10;
        var batch = Boxes(Enumerable.Repeat((true, false), count).ToArray());
        var merge = new MoverMerge();

        merge.Merge([batch], null);

        Assert.Equal(2, merge.Active.Count);
        Assert.All(merge.Active, c => Assert.Equal(batch.Texture, c.Key.Texture));
        Assert.Equal(count * Mesh.Box.VertexCount, merge.Active.Sum(c => c.VertexCount));
        // Indices count from the start of their own chunk, so none may reach past that chunk's
        // vertices.
        Assert.All(merge.Active, c => Assert.All(c.Indices.AsSpan(0, c.IndexCount).ToArray(), i => Assert.True(i < c.VertexCount)));
    }

    /// <summary>How many seen triangles face away from the corners' centre in raylib's winding (counter-clockwise is the front).</summary>
    private static int Outward(MoverChunk chunk)
    {
        // The mean of the corners lies inside a single box, which makes "away from it" mean
        // outward. With several boxes in the chunk it would lie between them and the count would
        // mean nothing.
        var centre = Vector3.Zero;
        for (var v = 0; v < chunk.VertexCount; v++)
        {
            centre += chunk.Vertices[v].Position / chunk.VertexCount;
        }

        var outward = 0;
        var (start, count) = chunk.Seen;
        for (var t = start; t < start + count; t += 3)
        {
            var a = chunk.Vertices[chunk.Indices[t]].Position;
            var b = chunk.Vertices[chunk.Indices[t + 1]].Position;
            var c = chunk.Vertices[chunk.Indices[t + 2]].Position;
            outward += Vector3.Dot(Vector3.Cross(b - a, c - a), ((a + b + c) / 3f) - centre) > 0f ? 1 : 0;
        }

        return outward;
    }
}
