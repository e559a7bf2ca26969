using System.Numerics;

namespace Haulwork.Platform.Rendering;

/// <summary>Meshes built from a scene's data: road ribbons along a centre line and terrain height grids.</summary>
public static class MeshBuilder
{
    /// <summary>
    /// A flat strip <paramref name="width"/> wide along <paramref name="centreLine"/>, facing up; its texture
    /// repeats every <paramref name="metresPerTile"/> along the road.
    /// </summary>
    public static Mesh RoadRibbon(IReadOnlyList<Vector3> centreLine, float width, float metresPerTile = 4f)
    {
        if (centreLine.Count < 2)
        {
            throw new ArgumentException("A road ribbon needs at least two centre points.", nameof(centreLine));
        }

        var m = new MeshData();
        var along = 0f;
        for (var i = 0; i < centreLine.Count; i++)
        {
            var previous = centreLine[Math.Max(i - 1, 0)];
            var next = centreLine[Math.Min(i + 1, centreLine.Count - 1)];
            var direction = next - previous;
            direction.Y = 0f;
            direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitZ;

            // Right of travel in a left-handed, y-up world.
            var right = new Vector3(direction.Z, 0f, -direction.X);
            if (i > 0)
            {
                along += Vector3.Distance(centreLine[i - 1], centreLine[i]);
            }

            var v = along / MathF.Max(metresPerTile, 1e-3f);
            m.Add(centreLine[i] - (right * (width * 0.5f)), Vector3.UnitY, new Vector2(0, v));
            m.Add(centreLine[i] + (right * (width * 0.5f)), Vector3.UnitY, new Vector2(1, v));
        }

        for (var i = 0; i < centreLine.Count - 1; i++)
        {
            var a = i * 2;
            m.Quad(a, a + 1, a + 3, a + 2, Vector3.UnitY);
        }

        return m.Build("Road");
    }

    /// <summary>
    /// A height grid of <paramref name="cellsX"/> × <paramref name="cellsZ"/> square cells of <paramref name="cellSize"/>,
    /// starting at the origin and running along +x and +z; <paramref name="height"/> gives y at each grid point.
    /// Its texture repeats every <paramref name="metresPerTile"/> (once a cell when absent).
    /// </summary>
    public static Mesh TerrainGrid(int cellsX, int cellsZ, float cellSize, Func<int, int, float> height, float? metresPerTile = null)
    {
        if (cellsX < 1 || cellsZ < 1 || !(cellSize > 0f))
        {
            throw new ArgumentException("A terrain grid needs at least one cell and a positive cell size.");
        }

        var m = new MeshData();
        var uvPerCell = cellSize / MathF.Max(metresPerTile ?? cellSize, 1e-3f);
        var heights = new float[cellsX + 1, cellsZ + 1];
        for (var z = 0; z <= cellsZ; z++)
        {
            for (var x = 0; x <= cellsX; x++)
            {
                heights[x, z] = height(x, z);
            }
        }

        for (var z = 0; z <= cellsZ; z++)
        {
            for (var x = 0; x <= cellsX; x++)
            {
                var dx = heights[Math.Min(x + 1, cellsX), z] - heights[Math.Max(x - 1, 0), z];
                var dz = heights[x, Math.Min(z + 1, cellsZ)] - heights[x, Math.Max(z - 1, 0)];
                var spanX = (Math.Min(x + 1, cellsX) - Math.Max(x - 1, 0)) * cellSize;
                var spanZ = (Math.Min(z + 1, cellsZ) - Math.Max(z - 1, 0)) * cellSize;
                var normal = Vector3.Normalize(new Vector3(-dx / spanX, 1f, -dz / spanZ));
                m.Add(new Vector3(x * cellSize, heights[x, z], z * cellSize), normal, new Vector2(x * uvPerCell, z * uvPerCell));
            }
        }

        var columns = cellsX + 1;
        for (var z = 0; z < cellsZ; z++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                var a = (z * columns) + x;
                m.Quad(a, a + 1, a + columns + 1, a + columns, Vector3.UnitY);
            }
        }

        return m.Build("Terrain");
    }
}
