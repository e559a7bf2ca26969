/*
 * Copies triangle lists into unmanaged raylib meshes and sends them to the GPU. A mesh within the
 * 16-bit limit goes up as one part in the caller's vertex order; a larger one is cut triangle by
 * triangle, with `Flush` gathering each part's vertices and `UploadPart` mirroring, allocating and
 * uploading them. Each cut part keeps a list from its own vertex numbers back to the caller's.
 * When only surfaces change, `UpdateLooks` rewrites the colour and look buffers in place and
 * leaves the geometry alone.
 */
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Haulwork.Desktop.Rendering;

/// <summary>Copies game-side triangles to the GPU: z mirrored, winding turned to stay front-facing, 16-bit parts.</summary>
internal static unsafe class MeshUpload
{
    /// <summary>
    /// 65,535 vertices make 65,534 the highest index, so every index in a part fits a ushort.
    /// </summary>
    public const int MaxVertsPerPart = ushort.MaxValue;

    /// <param name="looks">Each vertex's surface, for merged geometry that mixes materials; null for a mesh drawn by instances.</param>
    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles, ReadOnlySpan<SurfaceLook> looks = default)
    {
        if (positions.Length <= MaxVertsPerPart)
        {
            // The null source list means this part's vertices already stand in the caller's order.
            return new GpuMesh([UploadPart(positions, normals, uvs, triangles, looks)], [null], positions.Length);
        }

        var parts = new List<RlMesh>();
        var sources = new List<int[]?>();
        var remap = new Dictionary<int, int>();
        var partSources = new List<int>();
        var partTriangles = new List<int>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            // Tested before the triangle and for three new corners at worst, so no triangle is
            // split between parts: at 65,533 vertices the part closes, even if the next triangle
            // would reuse corners it already has.
            if (partSources.Count + 3 > MaxVertsPerPart)
            {
                Flush(positions, normals, uvs, looks, partSources, partTriangles, parts, sources);
                // `Flush` empties the two lists but not this map; an entry left behind would give
                // the next part an index into the previous one.
                remap.Clear();
            }

            for (var k = 0; k < 3; k++)
            {
                var source = triangles[t + k];
                if (!remap.TryGetValue(source, out var local))
                {
                    // Local numbers follow first use: corners 70000, 5, 9 opening a part become 0,
                    // 1, 2. A vertex used in two parts is copied into both, and one that no
                    // triangle uses is dropped.
                    local = partSources.Count;
                    remap[source] = local;
                    partSources.Add(source);
                }

                partTriangles.Add(local);
            }
        }

        if (partTriangles.Count > 0)
        {
            Flush(positions, normals, uvs, looks, partSources, partTriangles, parts, sources);
        }

        return new GpuMesh(parts.ToArray(), sources.ToArray(), positions.Length);
    }

    /// <summary>Writes new surfaces into a part's colour and look buffers, as a material of merged geometry changed.</summary>
    public static void UpdateLooks(RlMesh part, ReadOnlySpan<SurfaceLook> looks)
    {
        // Needs a part uploaded with looks, since otherwise its colour and tangent arrays were
        // never allocated, and one look per vertex in the part's own order. The struct is a copy,
        // but its pointers reach the same arrays.
        WriteLooks(part, looks);
        // Buffers 3 and 4 are raylib's colours and tangents; sizes are in bytes, 4 and 16 a
        // vertex.
        Raylib.UpdateMeshBuffer(part, 3, part.Colors, part.VertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(part, 4, part.Tangents, part.VertexCount * 4 * sizeof(float), 0);
    }

    private static void Flush(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<SurfaceLook> looks, List<int> partSources, List<int> partTriangles, List<RlMesh> parts, List<int[]?> sources)
    {
        var n = partSources.Count;
        var p = new Vector3[n];
        var nn = new Vector3[n];
        var uv = new Vector2[n];
        var lk = looks.IsEmpty ? [] : new SurfaceLook[n];
        for (var i = 0; i < n; i++)
        {
            var s = partSources[i];
            p[i] = positions[s];
            nn[i] = normals[s];
            uv[i] = uvs[s];
            if (!looks.IsEmpty)
            {
                lk[i] = looks[s];
            }
        }

        parts.Add(UploadPart(p, nn, uv, partTriangles.ToArray(), lk));
        // Copied, because the list is cleared and refilled for the next part.
        sources.Add(partSources.ToArray());
        partSources.Clear();
        partTriangles.Clear();
    }

    private static RlMesh UploadPart(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles, ReadOnlySpan<SurfaceLook> looks)
    {
        var mesh = new RlMesh
        {
            VertexCount = positions.Length,
            TriangleCount = triangles.Length / 3,
        };

        // raylib frees these with its own allocator when the mesh is unloaded.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(positions.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
        for (var i = 0; i < positions.Length; i++)
        {
            var p = WorldMirror.Point(positions[i]);
            var n = WorldMirror.Point(normals[i]);
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;

            // Game textures run bottom-up; GL samples them top-down.
            mesh.TexCoords[i * 2] = uvs[i].X;
            mesh.TexCoords[(i * 2) + 1] = 1f - uvs[i].Y;
        }

        if (!looks.IsEmpty)
        {
            // The colour rides in raylib's vertex colours, the look in its tangents.
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(positions.Length * 4));
            // Floats, because a look's fourth value passes 1 on unlit surfaces, which a colour
            // byte could not hold.
            mesh.Tangents = (float*)Raylib.MemAlloc((uint)(positions.Length * 4 * sizeof(float)));
            WriteLooks(mesh, looks);
        }

        // The mirror turns every triangle over; swapping two corners turns it back to face the viewer.
        for (var t = 0; t < triangles.Length; t += 3)
        {
            // Corners 0, 1, 2 are stored as 0, 2, 1.
            mesh.Indices[t] = (ushort)triangles[t];
            mesh.Indices[t + 1] = (ushort)triangles[t + 2];
            mesh.Indices[t + 2] = (ushort)triangles[t + 1];
        }

        // Passed by reference so that raylib can record its buffer ids in the struct, which is
        // returned only afterwards.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void WriteLooks(RlMesh mesh, ReadOnlySpan<SurfaceLook> looks)
    {
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var c = looks[i].Color;
            mesh.Colors[i * 4] = Byte(c.X);
            mesh.Colors[(i * 4) + 1] = Byte(c.Y);
            mesh.Colors[(i * 4) + 2] = Byte(c.Z);
            mesh.Colors[(i * 4) + 3] = Byte(c.W);
            var l = looks[i].Look;
            mesh.Tangents[i * 4] = l.X;
            mesh.Tangents[(i * 4) + 1] = l.Y;
            mesh.Tangents[(i * 4) + 2] = l.Z;
            mesh.Tangents[(i * 4) + 3] = l.W;
        }
    }

    /// <summary>
    /// Clamped after rounding, so 0.5 gives 128 and an overbright 1.2 gives 255 instead of wrapping
    /// round.
    /// </summary>
    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
