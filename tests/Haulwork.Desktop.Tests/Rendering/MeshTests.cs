/*
 * Checks the geometry of built meshes: winding against normals, outer sizes, vertex budgets and
 * the refusal of bad input. Shapes travel through the theories as names, which Make turns into a
 * mesh either from a builder or, for names it doesn't list, from the primitive enum. Sizes matter
 * because objects are scaled from them, so a changed bound would resize what is built from the
 * mesh.
 */
using System.Numerics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// A name added here needs an arm in Make or a PrimitiveType of the same name; otherwise
    /// Enum.Parse throws and the case fails.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "Box", "Cylinder", "Sphere", "Capsule", "Plane", "Cone", "Road", "Terrain", "Tyre", "Rim", "ChamferedBox", "RoundedPost", "Pane", "CabShell" };

    private static Mesh Make(string name) => name switch
    {
        "Road" => MeshBuilder.RoadRibbon([new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(5, 0, 20)], 4f),
        "Terrain" => MeshBuilder.TerrainGrid(4, 3, 2f, (x, z) => x * 0.5f),
        "Tyre" => ShapedMeshes.Tyre,
        "Rim" => ShapedMeshes.Rim,
        "ChamferedBox" => ShapedMeshes.ChamferedBox,
        "RoundedPost" => ShapedMeshes.RoundedPost,
        "Pane" => ShapedMeshes.Pane,
        "CabShell" => ShapedMeshes.Extrusion("CabShell", [new(-1f, 0f), new(1f, 0f), new(1f, 1.2f), new(0.6f, 2.4f), new(-1f, 2.5f)], 2.4f, 0.1f),
        _ => Mesh.Of(Enum.Parse<PrimitiveType>(name)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_the_way_its_normals_point(string shape)
    {
        var mesh = Make(shape);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges gives the side the winding faces, and the three
            // corner normals are summed so that smooth shading is judged as a whole. The
            // comparison is strict, so a triangle without area, whose cross product is zero, fails
            // too.
            var face = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]);
            var normal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape} triangle {i / 3} faces inward");
        }
    }

    /// <summary>
    /// Sizes are half extents: the cylinder and capsule are 1 wide but 2 high, unlike the others,
    /// which fit a unit cube.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Box, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 1f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cone, 0.5f, 0.5f)]
    public void Primitives_have_their_standard_sizes_and_stay_low_polygon(PrimitiveType type, float halfWidth, float halfHeight)
    {
        var mesh = Mesh.Of(type);
        Assert.Equal(halfWidth, mesh.BoundsMax.X, 3);
        Assert.Equal(halfHeight, mesh.BoundsMax.Y, 3);
        Assert.Equal(-halfHeight, mesh.BoundsMin.Y, 3);
        Assert.True(mesh.VertexCount < 300, $"{type} has {mesh.VertexCount} vertices");
    }

    [Theory]
    [InlineData("Tyre", -0.5f, 0.5f, 0.5f)]
    [InlineData("Rim", -0.3f, 0.42f, 0.31f)]
    [InlineData("ChamferedBox", -0.5f, 0.5f, 0.5f)]
    [InlineData("RoundedPost", -0.5f, 0.5f, 0.5f)]
    public void Shaped_meshes_keep_the_size_their_parts_are_scaled_from(string shape, float minX, float maxX, float maxY)
    {
        var mesh = Make(shape);
        Assert.Equal(minX, mesh.BoundsMin.X, 3);
        Assert.Equal(maxX, mesh.BoundsMax.X, 3);
        Assert.Equal(maxY, mesh.BoundsMax.Y, 3);
        Assert.True(mesh.VertexCount < 600, $"{shape} has {mesh.VertexCount} vertices");
    }

    [Fact]
    public void A_road_ribbon_has_its_width_across_the_direction_of_travel()
    {
        var road = MeshBuilder.RoadRibbon([new Vector3(0, 0, 0), new Vector3(10, 0, 0)], 4f);
        var p = road.Positions;
        Assert.Equal(4, road.VertexCount);
        // The first two vertices are the pair across the start of the road. The road is 10 long,
        // so a distance of 4 can't be mistaken for its length.
        Assert.Equal(4f, Vector3.Distance(p[0], p[1]), 4);
        Assert.All(p.ToArray(), v => Assert.Equal(0f, v.Y));
    }

    [Fact]
    public void A_bad_mesh_is_refused_when_built()
    {
        // Assert.Throws wants this exact exception type, so a derived one such as
        // ArgumentOutOfRangeException would fail. The inputs are an index past the only vertex, a
        // road of one point, a grid with no cells, an outline of two points and a profile of one.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => MeshBuilder.RoadRibbon([Vector3.Zero], 3f));
        Assert.Throws<ArgumentException>(() => MeshBuilder.TerrainGrid(0, 3, 1f, (_, _) => 0f));
        Assert.Throws<ArgumentException>(() => ShapedMeshes.Extrusion("flat", [Vector2.Zero, Vector2.One], 1f, 0.1f));
        Assert.Throws<ArgumentException>(() => ShapedMeshes.Lathe("dot", [Vector2.One], 8));
    }
}
