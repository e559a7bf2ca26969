/*
 * Checks the terrain's height grid and the patch meshes made from it. Heights come from a function
 * of local x and z, sampled at the cell corners, and reading between samples must agree with the
 * triangles drawn. The tests set a layout and a simple shape, a plane, one raised corner or a
 * ramp, whose heights and normals can be worked out by hand.
 */
using System.Numerics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Platform.Tests.Rendering;

public class TerrainTests
{
    /// <summary>A 40 m square of 2 × 2 patches of 2 × 2 cells (10 m), centred on (100, 5, 0).</summary>
    private static Terrain Square(TestWorld world, Func<float, float, float> height)
    {
        var terrain = world.Scene.CreateObject("Ground").AddComponent<Terrain>(t =>
        {
            t.Size = 40f;
            t.PatchesPerSide = 2;
            t.CellsPerPatch = 2;
        });
        terrain.Transform.Position = new Vector3(100f, 5f, 0f);
        // The function gets local coordinates from -20 to 20, while HeightAt takes world ones: x
        // 80 to 120, with 5 m added to the height.
        terrain.SetHeights(height);
        return terrain;
    }

    /// <summary>
    /// The plane at (113, 7) is local (13, 7), so 13 + 2 × 7 + 5 = 32. At x = 200 the local x is
    /// held at 20, giving 25. In the corner shape, (87.5, -17.5) lies 0.75 along x and 0.25 along z
    /// in its cell, on the raised triangle: 10 × (0.75 - 0.25) = 5. Points on the diagonal or
    /// beyond it read 0.
    /// </summary>
    [Theory]
    // A sloping plane reads back exactly anywhere, and holds its edge height outside the square.
    [InlineData("plane", 100f, 0f, 5f)]
    [InlineData("plane", 80f, -20f, -55f)]
    [InlineData("plane", 113f, 7f, 32f)]
    [InlineData("plane", 200f, 0f, 25f)]
    [InlineData("plane", 100f, -90f, -35f)]
    // One raised corner sample: the cell is split from its -x -z corner to its +x +z corner.
    [InlineData("corner", 87.5f, -17.5f, 5f)]
    [InlineData("corner", 82.5f, -12.5f, 0f)]
    [InlineData("corner", 90f, -20f, 10f)]
    [InlineData("corner", 85f, -15f, 0f)]
    public void Heights_are_read_on_the_triangles_that_are_drawn(string shape, float x, float z, float expected)
    {
        using var world = new TestWorld(_ => { });
        // "corner": 10 m high at the sample one cell along +x from the square's -x -z corner, flat elsewhere.
        var terrain = Square(world, shape == "plane" ? (lx, lz) => lx + (2f * lz) : (lx, lz) => lx == -10f && lz == -20f ? 10f : 0f);

        // The plane rows already include the terrain's own 5 m; the corner rows do not, so it is
        // added here.
        Assert.Equal(expected + (shape == "plane" ? 0f : 5f), terrain.HeightAt(new Vector3(x, 0f, z)), 3);
    }

    [Fact]
    public void Patches_tile_the_square_meet_the_heights_and_fold_flat_ground_into_two_triangles()
    {
        using var world = new TestWorld(_ => { });
        // Flat for x < 0 (local), a ramp beyond: the -x patches are flat only where the ramp is not a sample away.
        var terrain = world.Scene.CreateObject("Ground").AddComponent<Terrain>(t =>
        {
            t.Size = 80f;
            t.PatchesPerSide = 4;
            t.CellsPerPatch = 4;
        });
        terrain.SetHeights((x, z) => MathF.Max(0f, x) * 0.5f);

        var flat = new List<(int, int)>();
        var area = 0f;
        for (var pz = 0; pz < terrain.PatchesPerSide; pz++)
        {
            for (var px = 0; px < terrain.PatchesPerSide; px++)
            {
                var mesh = terrain.PatchMesh(px, pz);
                var (low, high) = terrain.HeightRange(px, pz);
                // A flat patch is two triangles, 6 indices; any other has two per cell, 4 × 4 × 6
                // = 96.
                Assert.Equal(terrain.IsFlat(px, pz) ? 6 : terrain.CellsPerPatch * terrain.CellsPerPatch * 6, mesh.Triangles.Length);
                foreach (var p in mesh.Positions)
                {
                    // The terrain stands at the origin, so mesh positions can be used as world
                    // points unchanged.
                    Assert.Equal(terrain.HeightAt(p), p.Y, 4);
                    Assert.InRange(p.Y, low - 1e-4f, high + 1e-4f);
                }

                Assert.Equal(terrain.PatchSize, mesh.BoundsMax.X - mesh.BoundsMin.X, 4);
                area += (mesh.BoundsMax.X - mesh.BoundsMin.X) * (mesh.BoundsMax.Z - mesh.BoundsMin.Z);
                if (terrain.IsFlat(px, pz))
                {
                    flat.Add((px, pz));
                }
            }
        }

        Assert.Equal(80f * 80f, area, 1);
        // Patches are 20 m wide with samples 5 m apart. Those at px 1 end at x = 0 and hold only
        // zero heights, yet they do not count as flat, because the next sample is already 2.5 m
        // up.
        Assert.Equal([(0, 0), (0, 1), (0, 2), (0, 3)], flat);
        Assert.Equal(Vector3.UnitY, terrain.NormalAt(2, 8));
        // Sample 16 is the last of 17 and has no neighbour on the +x side, but must still show the
        // full slope of 0.5.
        Assert.Equal(Vector3.Normalize(new Vector3(-0.5f, 1f, 0f)), terrain.NormalAt(16, 3));
    }

    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(100, 99, Terrain.MaxPatchesPerSide, Terrain.MaxCellsPerPatch)]
    [InlineData(3, 5, 3, 5)]
    public void The_layout_is_held_in_range_and_the_heights_follow_it(int patches, int cells, int expectedPatches, int expectedCells)
    {
        using var world = new TestWorld(_ => { });
        var terrain = world.Scene.CreateObject("Ground").AddComponent<Terrain>();
        // Set before the layout changes, so the checks below show that the heights were sampled
        // again for the new grid.
        terrain.SetHeights((x, z) => x);
        var version = terrain.Version;

        terrain.PatchesPerSide = patches;
        terrain.CellsPerPatch = cells;

        Assert.Equal((expectedPatches, expectedCells), (terrain.PatchesPerSide, terrain.CellsPerPatch));
        var n = terrain.SamplesPerSide;
        // Neighbouring patches share their edge samples, hence one more than the number of cells:
        // 3 × 5 + 1 = 16, and 256 heights in all.
        Assert.Equal((expectedPatches * expectedCells) + 1, n);
        Assert.Equal(n * n, terrain.Heights.Length);
        // With height equal to x, the first and last samples must read the square's two edges
        // whatever the number of cells.
        Assert.Equal(-terrain.Size / 2f, terrain.Sample(0, 0), 3);
        Assert.Equal(terrain.Size / 2f, terrain.Sample(n - 1, 0), 3);
        Assert.True(terrain.Version > version);
    }
}
