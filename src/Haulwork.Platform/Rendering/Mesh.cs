/*
 * Holds an indexed triangle mesh: the constructor checks the arrays and works out the bounds once,
 * and the properties then only read them. The primitives are static and built when the type
 * initialises, so Of hands the same instance to each caller. All but the box and the plane get a
 * version with fewer faces from WithCoarse during that initialisation.
 */
using System.Numerics;

namespace Haulwork.Platform.Rendering;

/// <summary>
/// Triangles in the object's own space. A mesh never changes once built, so renderers share one freely.
/// Each triangle (a, b, c) winds so that (b − a) × (c − a) points out of its front face.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly int[] _triangles;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh {name}: positions, normals and uvs must be as many.");
        }

        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh {name}: the triangle list must hold whole triangles.");
        }

        foreach (var index in triangles)
        {
            // The unsigned cast turns -1 into 4294967295, so one comparison rejects negative
            // indices as well as those past the end.
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh {name}: triangle index {index} is outside the {positions.Length} vertices.");
            }
        }

        Name = name;
        // The arrays are kept without copying, so a caller that writes to them later changes this
        // mesh and leaves its bounds stale.
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _triangles = triangles;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // With no vertices the loop leaves min at float.MaxValue and max at float.MinValue, an
        // inside-out box, so an empty mesh gets zero bounds.
        BoundsMin = positions.Length == 0 ? Vector3.Zero : min;
        BoundsMax = positions.Length == 0 ? Vector3.Zero : max;
    }

    public static Mesh Box { get; } = PrimitiveMeshes.Box();

    public static Mesh Cylinder { get; } = PrimitiveMeshes.Cylinder(16).WithCoarse(PrimitiveMeshes.Cylinder(8));

    public static Mesh Sphere { get; } = PrimitiveMeshes.Sphere(16, 10).WithCoarse(PrimitiveMeshes.Sphere(10, 7));

    public static Mesh Capsule { get; } = PrimitiveMeshes.Capsule(16, 4).WithCoarse(PrimitiveMeshes.Capsule(8, 2));

    public static Mesh Plane { get; } = PrimitiveMeshes.Plane();

    public static Mesh Cone { get; } = PrimitiveMeshes.Cone(16).WithCoarse(PrimitiveMeshes.Cone(8));

    /// <summary>The same shape with fewer faces, which a renderer may draw instead far from the eye; null when there is none.</summary>
    public Mesh? Coarse { get; private set; }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public ReadOnlySpan<int> Triangles => _triangles;

    public int VertexCount => _positions.Length;

    /// <summary>
    /// Exact, since the constructor refuses a partial triangle: 36 indices give 12.
    /// </summary>
    public int TriangleCount => _triangles.Length / 3;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>
    /// A value not listed here gives the cone.
    /// </summary>
    public static Mesh Of(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => Box,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Plane => Plane,
        _ => Cone,
    };

    /// <summary>
    /// Changes this mesh and returns it, so the call can end a static initialiser.
    /// </summary>
    private Mesh WithCoarse(Mesh coarse)
    {
        Coarse = coarse;
        return this;
    }
}
