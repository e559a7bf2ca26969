/*
 * Builds each shape by filling a new MeshData with vertices (position, normal, texture
 * coordinate), joining them into faces by index, and ending with Build; no state is kept between
 * calls. Box and Plane place their corners directly, Cylinder and Cone add discs to their sides,
 * and Sphere and Capsule share one ring-based builder. Vertices are repeated where the normal or
 * texture coordinate has to jump, such as at hard edges and at the seam where a full turn closes.
 * Every face is passed an outward direction along with its indices.
 */
using System.Numerics;

namespace Haulwork.Platform.Rendering;

/// <summary>
/// The built-in shapes, centred on the origin: a 1 m box, a cylinder and a capsule 2 m tall and 1 m across,
/// a 1 m sphere, a 10 m × 10 m plane facing up, a cone 1 m tall and 1 m across with its base at y = −0.5.
/// Few segments on purpose: vertices are what software GL pays for.
/// </summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Gives each face its own four corners, 24 vertices in all, because a shared corner could hold
    /// only one normal and the edges would shade as if rounded.
    /// </summary>
    public static Mesh Box()
    {
        var m = new MeshData();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // u must not be parallel to n or the cross product below would be zero, so the two Y
            // faces take X and the other four take Y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // With u and v perpendicular unit vectors in the face, the half steps below reach its
            // corners: for n = +X, u is +Y and v is +Z, so a is (0.5, -0.5, -0.5).
            var v = Vector3.Cross(n, u);
            var centre = n * 0.5f;
            var a = m.Add(centre - (u * 0.5f) - (v * 0.5f), n, new Vector2(0, 0));
            var b = m.Add(centre + (u * 0.5f) - (v * 0.5f), n, new Vector2(1, 0));
            var c = m.Add(centre + (u * 0.5f) + (v * 0.5f), n, new Vector2(1, 1));
            var d = m.Add(centre - (u * 0.5f) + (v * 0.5f), n, new Vector2(0, 1));
            m.Quad(a, b, c, d, n);
        }

        return m.Build("Box");
    }

    public static Mesh Plane()
    {
        var m = new MeshData();
        var up = Vector3.UnitY;
        var a = m.Add(new Vector3(-5, 0, -5), up, new Vector2(0, 0));
        var b = m.Add(new Vector3(5, 0, -5), up, new Vector2(1, 0));
        var c = m.Add(new Vector3(5, 0, 5), up, new Vector2(1, 1));
        var d = m.Add(new Vector3(-5, 0, 5), up, new Vector2(0, 1));
        m.Quad(a, b, c, d, up);
        return m.Build("Plane");
    }

    /// <summary>
    /// The discs add rim vertices of their own instead of reusing the tube's, which keeps the edge
    /// between side and cap sharp.
    /// </summary>
    public static Mesh Cylinder(int segments)
    {
        var m = new MeshData();
        AddTube(m, segments, 0.5f, -1f, 1f);
        AddDisc(m, segments, 0.5f, 1f, Vector3.UnitY);
        AddDisc(m, segments, 0.5f, -1f, -Vector3.UnitY);
        return m.Build("Cylinder");
    }

    public static Mesh Cone(int segments)
    {
        var m = new MeshData();
        var tip = new Vector3(0, 0.5f, 0);
        // The side drops 1 m while moving out 0.5 m, so its normal rises 0.5 for each 1 outward;
        // this must change if the radius or height does.
        const float slope = 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var mid = (a0 + a1) * 0.5f;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, -0.5f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, -0.5f, MathF.Sin(a1) * 0.5f);
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(a0), slope, MathF.Sin(a0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(a1), slope, MathF.Sin(a1)));
            // The tip is added once per segment, with the normal of that segment's middle, since
            // no single normal would suit all sides.
            var nt = Vector3.Normalize(new Vector3(MathF.Cos(mid), slope, MathF.Sin(mid)));
            var i0 = m.Add(p0, n0, new Vector2((float)i / segments, 0));
            var i1 = m.Add(p1, n1, new Vector2((float)(i + 1) / segments, 0));
            var it = m.Add(tip, nt, new Vector2((i + 0.5f) / segments, 1));
            m.Triangle(i0, i1, it, nt);
        }

        AddDisc(m, segments, 0.5f, -0.5f, -Vector3.UnitY);
        return m.Build("Cone");
    }

    public static Mesh Sphere(int segments, int rings) => RoundBody("Sphere", segments, rings, 0.5f, 0f);

    /// <summary>
    /// Doubling capRings keeps the ring count even, so one ring falls exactly on the equator, where
    /// RoundBody inserts the straight middle. Total height is 2 × (0.5 + 0.5) = 2 m.
    /// </summary>
    public static Mesh Capsule(int segments, int capRings) => RoundBody("Capsule", segments, capRings * 2, 0.5f, 0.5f);

    /// <summary>A sphere of <paramref name="radius"/> whose halves are pushed apart by ±<paramref name="halfGap"/> along y.</summary>
    private static Mesh RoundBody(string name, int segments, int rings, float radius, float halfGap)
    {
        var m = new MeshData();
        // One column more than segments: the last repeats the first's place but has u = 1, so the
        // texture doesn't run backwards across the closing segment.
        var columns = segments + 1;
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            var y = MathF.Cos(polar);
            var ringRadius = MathF.Sin(polar);
            var shift = y >= 0f ? halfGap : -halfGap;
            if (r * 2 == rings)
            {
                // The cosine of a float quarter turn can land just below zero, which would send
                // this ring to the lower half; the equator is set to the upper shift explicitly.
                shift = halfGap;
            }

            for (var s = 0; s <= segments; s++)
            {
                var azimuth = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Cos(azimuth) * ringRadius, y, MathF.Sin(azimuth) * ringRadius);
                m.Add((n * radius) + new Vector3(0, shift, 0), n, new Vector2((float)s / segments, 1f - ((float)r / rings)));
            }

            // The capsule's straight middle: a second ring at the lower shift.
            if (halfGap > 0f && r * 2 == rings)
            {
                // Added straight after the upper equator ring so rows stay in top-to-bottom order
                // for the index arithmetic below. Both rings have v = 0.5, so the texture doesn't
                // advance along the straight part.
                for (var s = 0; s <= segments; s++)
                {
                    var azimuth = MathF.Tau * s / segments;
                    var n = new Vector3(MathF.Cos(azimuth), 0f, MathF.Sin(azimuth));
                    m.Add((n * radius) - new Vector3(0, halfGap, 0), n, new Vector2((float)s / segments, 0.5f));
                }
            }
        }

        // Counted from the vertices because a capsule has one row more than a sphere: 8 segments
        // and 6 rings give 72 / 9 = 8 rows, against 7 without a gap.
        var ringCount = m.Positions.Count / columns;
        for (var r = 0; r < ringCount - 1; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // a and b lie on the upper row, d and c directly beneath them.
                var a = (r * columns) + s;
                var b = a + 1;
                var c = a + columns + 1;
                var d = a + columns;
                var outward = m.Normals[a] + m.Normals[b] + m.Normals[c] + m.Normals[d];
                if (outward.LengthSquared() < 1e-6f)
                {
                    // When the four normals nearly cancel they give no usable direction, so the
                    // sum of two opposite corners, pointing away from the origin, stands in.
                    outward = m.Positions[a] + m.Positions[c];
                }

                // Poles collapse one side of the quad; skip the degenerate triangle there.
                if (Vector3.DistanceSquared(m.Positions[a], m.Positions[b]) > 1e-10f)
                {
                    m.Triangle(a, b, c, outward);
                }

                // This one collapses at the bottom pole, the one above at the top pole. Distances
                // are compared with a small threshold because the float sine of π isn't exactly
                // zero.
                if (Vector3.DistanceSquared(m.Positions[c], m.Positions[d]) > 1e-10f)
                {
                    m.Triangle(a, c, d, outward);
                }
            }
        }

        return m.Build(name);
    }

    private static void AddTube(MeshData m, int segments, float radius, float y0, float y1)
    {
        // Face indices start from here, so the tube can be added to a mesh that already holds
        // vertices.
        var first = m.Positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var azimuth = MathF.Tau * s / segments;
            var n = new Vector3(MathF.Cos(azimuth), 0, MathF.Sin(azimuth));
            m.Add((n * radius) + new Vector3(0, y0, 0), n, new Vector2((float)s / segments, 0));
            m.Add((n * radius) + new Vector3(0, y1, 0), n, new Vector2((float)s / segments, 1));
        }

        for (var s = 0; s < segments; s++)
        {
            // Vertices alternate bottom, top, so each column takes two indices: a and a + 2 are
            // neighbouring bottoms, a + 1 and a + 3 the tops above them.
            var a = first + (s * 2);
            m.Quad(a, a + 2, a + 3, a + 1, m.Normals[a] + m.Normals[a + 2]);
        }
    }

    private static void AddDisc(MeshData m, int segments, float radius, float y, Vector3 normal)
    {
        var centre = m.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = m.Positions.Count;
        for (var s = 0; s < segments; s++)
        {
            var azimuth = MathF.Tau * s / segments;
            var x = MathF.Cos(azimuth);
            var z = MathF.Sin(azimuth);
            m.Add(new Vector3(x * radius, y, z * radius), normal, new Vector2(0.5f + (x * 0.5f), 0.5f + (z * 0.5f)));
        }

        for (var s = 0; s < segments; s++)
        {
            // The rim has no repeated column, as its texture coordinates are laid out flat and
            // have no seam; the modulo closes the fan, joining rim vertex 7 back to 0 when there
            // are 8 segments.
            m.Triangle(centre, first + s, first + ((s + 1) % segments), normal);
        }
    }
}
