using System.Numerics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Sorts static renderers into square regions of ground and merges each region's geometry into one world-space
/// mesh per picture (texture), pass (opaque or blended), layer and shadow setting; the materials ride with the
/// vertices, so a region of any number of materials is one draw. Triangles wider than a region are cut along the
/// region lines. Shapes that have a coarse version go into a near and a far mesh of their own (see
/// <see cref="StaticReach"/>). Pure arithmetic, run when the set of static renderers changes.
/// </summary>
internal static class StaticMerge
{
    public static List<MergedRegion> Build(IReadOnlyList<MeshRenderer> renderers, float regionSize)
    {
        var groups = new Dictionary<RegionKey, MergedRegion>();
        var order = new List<MergedRegion>();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsStatic)
            {
                continue;
            }

            var pose = renderer.Transform.LocalToWorld;
            var bounds = WorldBounds.Of(renderer.Mesh.BoundsMin, renderer.Mesh.BoundsMax, pose);
            var centre = (bounds.Min + bounds.Max) * 0.5f;
            var material = renderer.Material;
            var key = new RegionKey(
                material?.MainTexture,
                material?.IsTransparent ?? false,
                renderer.GameObject.Layer,
                renderer.CastShadows,
                Region(centre.X),
                Region(centre.Z));

            // A shape with a coarse version is merged twice: as it is, for near the eye, and coarse, for far from it.
            if (renderer.Mesh.Coarse is { } coarse)
            {
                Add(key with { Reach = StaticReach.Near }, renderer.Mesh);
                Add(key with { Reach = StaticReach.Far }, coarse);
            }
            else
            {
                Add(key, renderer.Mesh);
            }

            void Add(RegionKey k, Mesh mesh) =>
                For(k).Append(mesh, pose, material, regionSize, (piece, x, z) => For(k with { X = x, Z = z }).AppendPolygon(piece, material));

            MergedRegion For(RegionKey k)
            {
                if (!groups.TryGetValue(k, out var region))
                {
                    region = new MergedRegion(k);
                    groups[k] = region;
                    order.Add(region);
                }

                return region;
            }
        }

        order.RemoveAll(r => r.Triangles.Count == 0);
        return order;

        int Region(float metres) => PatchClipper.Patch(metres, regionSize);
    }
}

/// <summary>One cell's stretch of a region's triangle list (in indices) and the box around its triangles.</summary>
internal readonly record struct StaticCell(int Start, int Count, WorldBounds Bounds);

/// <summary>What keeps merged geometry apart: its picture, its pass, its layer, whether it casts shadows, its region, and how far it is drawn.</summary>
internal readonly record struct RegionKey(Texture? Texture, bool IsTransparent, int Layer, bool CastShadows, int X, int Z)
{
    public StaticReach Reach { get; init; }
}

/// <summary>One region's merged triangles of one key, each vertex naming its material.</summary>
internal sealed class MergedRegion(RegionKey key)
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<int> Triangles = new();

    /// <summary>Index into <see cref="Materials"/> of each vertex.</summary>
    public readonly List<int> Surfaces = new();

    public readonly List<Material?> Materials = new();

    public RegionKey Key { get; } = key;

    /// <summary>The box around the corners the triangles use; corners of triangles cut into pieces do not count.</summary>
    public WorldBounds Bounds()
    {
        var bounds = WorldBounds.Empty;
        foreach (var i in Triangles)
        {
            bounds = bounds.Include(Positions[i]);
        }

        return bounds;
    }

    /// <summary>
    /// Puts the triangles in order of the square cell of ground their centres stand on and returns each cell's
    /// stretch of the triangle list with the box around it, so a draw can leave out the cells out of view. A cell
    /// holds at least one triangle; cells run row after row, so neighbours along x follow each other. A mesh wider
    /// than <paramref name="most"/> cells of <paramref name="cellSize"/> (a whole level's ground in one region) takes
    /// wider cells, so a draw never tests more than about <paramref name="most"/> squared of them.
    /// </summary>
    public List<StaticCell> SortIntoCells(float cellSize, int most = 8)
    {
        var box = Bounds();
        if (!box.IsEmpty)
        {
            cellSize = MathF.Max(cellSize, MathF.Max(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z) / most);
        }

        var count = Triangles.Count / 3;
        var cellOf = new (int Z, int X, int Triangle)[count];
        for (var t = 0; t < count; t++)
        {
            var centre = (Positions[Triangles[t * 3]] + Positions[Triangles[(t * 3) + 1]] + Positions[Triangles[(t * 3) + 2]]) / 3f;
            cellOf[t] = (PatchClipper.Patch(centre.Z, cellSize), PatchClipper.Patch(centre.X, cellSize), t);
        }

        Array.Sort(cellOf);
        var sorted = new int[Triangles.Count];
        var cells = new List<StaticCell>();
        for (var i = 0; i < count; i++)
        {
            var t = cellOf[i].Triangle;
            var corners = (Positions[Triangles[t * 3]], Positions[Triangles[(t * 3) + 1]], Positions[Triangles[(t * 3) + 2]]);
            if (i == 0 || cellOf[i].Z != cellOf[i - 1].Z || cellOf[i].X != cellOf[i - 1].X)
            {
                cells.Add(new StaticCell(i * 3, 0, WorldBounds.Empty));
            }

            var cell = cells[^1];
            cells[^1] = cell with { Count = cell.Count + 3, Bounds = cell.Bounds.Include(corners.Item1).Include(corners.Item2).Include(corners.Item3) };
            sorted[i * 3] = Triangles[t * 3];
            sorted[(i * 3) + 1] = Triangles[(t * 3) + 1];
            sorted[(i * 3) + 2] = Triangles[(t * 3) + 2];
        }

        Triangles.Clear();
        Triangles.AddRange(sorted);
        return cells;
    }

    /// <summary>Adds a mesh's triangles; those wider than a region go to <paramref name="large"/> in pieces instead.</summary>
    public void Append(Mesh mesh, Matrix4x4 localToWorld, Material? material, float regionSize, Action<List<MeshCorner>, int, int> large)
    {
        var first = Positions.Count;
        var surface = SurfaceOf(material);
        var normalMatrix = Matrix4x4.Invert(localToWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        for (var i = 0; i < positions.Length; i++)
        {
            Positions.Add(Vector3.Transform(positions[i], localToWorld));
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            Uvs.Add(uvs[i]);
            Surfaces.Add(surface);
        }

        // A mirroring scale turns triangles over; keep them facing out.
        var flip = localToWorld.GetDeterminant() < 0f;
        var triangles = mesh.Triangles;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var a = first + triangles[t];
            var b = first + triangles[flip ? t + 2 : t + 1];
            var c = first + triangles[flip ? t + 1 : t + 2];
            var min = Vector3.Min(Positions[a], Vector3.Min(Positions[b], Positions[c]));
            var max = Vector3.Max(Positions[a], Vector3.Max(Positions[b], Positions[c]));
            if (max.X - min.X > regionSize || max.Z - min.Z > regionSize)
            {
                PatchClipper.Cut(Corner(a), Corner(b), Corner(c), regionSize, large);
                continue;
            }

            Triangles.Add(a);
            Triangles.Add(b);
            Triangles.Add(c);
        }
    }

    /// <summary>Adds a convex world-space polygon as a fan of triangles.</summary>
    public void AppendPolygon(List<MeshCorner> polygon, Material? material)
    {
        var first = Positions.Count;
        var surface = SurfaceOf(material);
        foreach (var corner in polygon)
        {
            Positions.Add(corner.Position);
            Normals.Add(corner.Normal.LengthSquared() > 1e-12f ? Vector3.Normalize(corner.Normal) : Vector3.UnitY);
            Uvs.Add(corner.Uv);
            Surfaces.Add(surface);
        }

        for (var i = 1; i + 1 < polygon.Count; i++)
        {
            Triangles.Add(first);
            Triangles.Add(first + i);
            Triangles.Add(first + i + 1);
        }
    }

    private int SurfaceOf(Material? material)
    {
        var at = Materials.IndexOf(material);
        if (at < 0)
        {
            at = Materials.Count;
            Materials.Add(material);
        }

        return at;
    }

    private MeshCorner Corner(int i) => new(Positions[i], Normals[i], Uvs[i]);
}
