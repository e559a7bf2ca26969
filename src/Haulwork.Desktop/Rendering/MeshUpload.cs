using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Haulwork.Desktop.Rendering;

/// <summary>Copies game-side triangles to the GPU: z mirrored, winding turned to stay front-facing, 16-bit parts.</summary>
internal static unsafe class MeshUpload
{
    public const int MaxVertsPerPart = ushort.MaxValue;

    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles)
    {
        if (positions.Length <= MaxVertsPerPart)
        {
            return new GpuMesh([UploadPart(positions, normals, uvs, triangles)], positions.Length);
        }

        var parts = new List<RlMesh>();
        var remap = new Dictionary<int, int>();
        var partPositions = new List<Vector3>();
        var partNormals = new List<Vector3>();
        var partUvs = new List<Vector2>();
        var partTriangles = new List<int>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            if (partPositions.Count + 3 > MaxVertsPerPart)
            {
                parts.Add(UploadPart(partPositions.ToArray(), partNormals.ToArray(), partUvs.ToArray(), partTriangles.ToArray()));
                remap.Clear();
                partPositions.Clear();
                partNormals.Clear();
                partUvs.Clear();
                partTriangles.Clear();
            }

            for (var k = 0; k < 3; k++)
            {
                var source = triangles[t + k];
                if (!remap.TryGetValue(source, out var local))
                {
                    local = partPositions.Count;
                    remap[source] = local;
                    partPositions.Add(positions[source]);
                    partNormals.Add(normals[source]);
                    partUvs.Add(uvs[source]);
                }

                partTriangles.Add(local);
            }
        }

        if (partTriangles.Count > 0)
        {
            parts.Add(UploadPart(partPositions.ToArray(), partNormals.ToArray(), partUvs.ToArray(), partTriangles.ToArray()));
        }

        return new GpuMesh(parts.ToArray(), positions.Length);
    }

    private static RlMesh UploadPart(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles)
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

        // The mirror turns every triangle over; swapping two corners turns it back to face the viewer.
        for (var t = 0; t < triangles.Length; t += 3)
        {
            mesh.Indices[t] = (ushort)triangles[t];
            mesh.Indices[t + 1] = (ushort)triangles[t + 2];
            mesh.Indices[t + 2] = (ushort)triangles[t + 1];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
