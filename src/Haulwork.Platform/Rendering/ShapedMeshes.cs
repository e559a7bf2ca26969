using System.Numerics;

namespace Haulwork.Platform.Rendering;

/// <summary>
/// Shapes beyond the primitives, for vehicles and buildings: solids turned about an axis (tyres, rims, stacks),
/// profiles extruded sideways with chamfered ends (cab shells, bonnets, roofs) and a chamfered box. The shared
/// ones are made once, so every wheel or panel of the game draws in one instanced batch.
/// </summary>
public static class ShapedMeshes
{
    /// <summary>A tyre 1 m across and 1 m wide about the x axis: tread, rounded shoulders and sidewalls, open in the middle for its rim.</summary>
    public static Mesh Tyre { get; } = Lathe("Tyre", [new(0.3f, -0.5f), new(0.44f, -0.5f), new(0.5f, -0.36f), new(0.5f, 0.36f), new(0.44f, 0.5f), new(0.3f, 0.5f)], 10);

    /// <summary>
    /// A wheel rim and hub for a <see cref="Tyre"/> of the same scale: the barrel, a dished face and the hub
    /// standing out of it on the +x side.
    /// </summary>
    public static Mesh Rim { get; } = Lathe("Rim", [new(0.31f, -0.3f), new(0.31f, 0.38f), new(0.25f, 0.24f), new(0.12f, 0.24f), new(0.1f, 0.42f), new(0f, 0.42f)], 10);

    /// <summary>A 1 m box whose edges along x are chamfered and whose x ends are bevelled: panels, bumpers, bodies.</summary>
    public static Mesh ChamferedBox { get; } = Extrusion("ChamferedBox", [new(-0.5f, -0.38f), new(-0.38f, -0.5f), new(0.38f, -0.5f), new(0.5f, -0.38f), new(0.5f, 0.38f), new(0.38f, 0.5f), new(-0.38f, 0.5f), new(-0.5f, 0.38f)], 1f, 0.08f);

    /// <summary>An upright post 1 m tall and 1 m across with a rounded top: stacks, trunks, poles (ground at y = −0.5).</summary>
    public static Mesh RoundedPost { get; } = Turned("RoundedPost", [new(0f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.38f), new(0.38f, 0.5f), new(0f, 0.5f)], 10);

    /// <summary>A 1 m square in the x–y plane facing −z, four vertices: windows and signs laid on a wall.</summary>
    public static Mesh Pane { get; } = BuildPane();

    /// <summary>
    /// A solid turned about the x axis from a profile of (radius, x) points walked from the −x end to the +x end
    /// over the outside; each step of the profile is a ring of <paramref name="segments"/> flat-profiled quads.
    /// </summary>
    public static Mesh Lathe(string name, IReadOnlyList<Vector2> profile, int segments)
    {
        var m = new MeshData();
        AddLathe(m, profile, segments, (radius, axial, azimuth) => new Vector3(axial, MathF.Cos(azimuth) * radius, MathF.Sin(azimuth) * radius));
        return m.Build(name);
    }

    /// <summary>
    /// A solid extruded along x, <paramref name="width"/> wide and centred, from a convex profile of (z, y) points;
    /// its two ends are bevelled inward by <paramref name="bevel"/> so the edges catch the light.
    /// </summary>
    public static Mesh Extrusion(string name, IReadOnlyList<Vector2> profile, float width, float bevel)
    {
        if (profile.Count < 3)
        {
            throw new ArgumentException("An extruded profile needs at least three points.", nameof(profile));
        }

        var count = profile.Count;
        var centre = Vector2.Zero;
        foreach (var p in profile)
        {
            centre += p;
        }

        centre /= count;
        var edgeNormals = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var d = profile[(i + 1) % count] - profile[i];
            var n = Vector2.Normalize(new Vector2(d.Y, -d.X));
            var mid = (profile[i] + profile[(i + 1) % count]) * 0.5f;
            edgeNormals[i] = Vector2.Dot(n, mid - centre) < 0f ? -n : n;
        }

        // Each corner moves inward along its mitre so the end faces keep the profile's shape.
        var inset = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var a = edgeNormals[(i + count - 1) % count];
            var b = edgeNormals[i];
            var mitre = a + b;
            var scale = 1f + Vector2.Dot(a, b);
            inset[i] = profile[i] - (scale > 1e-3f ? mitre / scale * bevel : Vector2.Zero);
        }

        var half = width * 0.5f;
        var inner = MathF.Max(half - bevel, 0f);
        var m = new MeshData();
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            var n = new Vector3(0f, edgeNormals[i].Y, edgeNormals[i].X);
            var p0 = profile[i];
            var p1 = profile[j];
            Quad(m, At(-inner, p0), At(-inner, p1), At(inner, p1), At(inner, p0), n);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var bevelNormal = Vector3.Normalize(n + new Vector3(side, 0f, 0f));
                Quad(m, At(side * inner, p0), At(side * inner, p1), At(side * half, inset[j]), At(side * half, inset[i]), bevelNormal);
            }
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var n = new Vector3(side, 0f, 0f);
            var hub = m.Add(At(side * half, centre), n, new Vector2(0.5f, 0.5f));
            var first = m.Positions.Count;
            for (var i = 0; i < count; i++)
            {
                m.Add(At(side * half, inset[i]), n, new Vector2(inset[i].X + 0.5f, inset[i].Y + 0.5f));
            }

            for (var i = 0; i < count; i++)
            {
                m.Triangle(hub, first + i, first + ((i + 1) % count), n);
            }
        }

        return m.Build(name);
    }

    /// <summary>A solid turned about the y axis from a profile of (radius, y) points walked from the bottom to the top over the outside.</summary>
    public static Mesh Turned(string name, IReadOnlyList<Vector2> profile, int segments)
    {
        var m = new MeshData();
        AddLathe(m, profile, segments, (radius, axial, azimuth) => new Vector3(MathF.Cos(azimuth) * radius, axial, MathF.Sin(azimuth) * radius));
        return m.Build(name);
    }

    private static Vector3 At(float x, Vector2 zy) => new(x, zy.Y, zy.X);

    private static void Quad(MeshData m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        var ia = m.Add(a, n, new Vector2(0, 0));
        var ib = m.Add(b, n, new Vector2(1, 0));
        var ic = m.Add(c, n, new Vector2(1, 1));
        var id = m.Add(d, n, new Vector2(0, 1));
        AddFace(m, ia, ib, ic, n);
        AddFace(m, ia, ic, id, n);
    }

    private static void AddLathe(MeshData m, IReadOnlyList<Vector2> profile, int segments, Func<float, float, float, Vector3> place)
    {
        if (profile.Count < 2 || segments < 3)
        {
            throw new ArgumentException("A turned solid needs two profile points and three segments.");
        }

        for (var k = 0; k < profile.Count - 1; k++)
        {
            var p0 = profile[k];
            var p1 = profile[k + 1];
            var d = p1 - p0;
            if (d.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // Walking from the −axis end over the outside, the outside lies to the right: (d.axial, −d.radius).
            var n2 = Vector2.Normalize(new Vector2(d.Y, -d.X));
            var first = m.Positions.Count;
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = MathF.Tau * s / segments;
                var n = place(n2.X, n2.Y, azimuth) - place(0f, 0f, azimuth);
                m.Add(place(p0.X, p0.Y, azimuth), n, new Vector2((float)s / segments, 0));
                m.Add(place(p1.X, p1.Y, azimuth), n, new Vector2((float)s / segments, 1));
            }

            for (var s = 0; s < segments; s++)
            {
                var a = first + (s * 2);
                var outward = m.Normals[a] + m.Normals[a + 2];
                AddFace(m, a, a + 2, a + 3, outward);
                AddFace(m, a, a + 3, a + 1, outward);
            }
        }
    }

    /// <summary>A triangle, unless it collapses to a line where a profile meets the axis.</summary>
    private static void AddFace(MeshData m, int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
        if (cross.LengthSquared() > 1e-14f)
        {
            m.Triangle(a, b, c, outward);
        }
    }

    private static Mesh BuildPane()
    {
        var m = new MeshData();
        var n = -Vector3.UnitZ;
        var a = m.Add(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0, 0));
        var b = m.Add(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1, 0));
        var c = m.Add(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1, 1));
        var d = m.Add(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0, 1));
        m.Quad(a, b, c, d, n);
        return m.Build("Pane");
    }
}
