using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// This frame's moving renderers of one picture and pass, merged on the CPU into one vertex list that fits 16-bit
/// indices. Its triangles run in four stretches: seen and casting no shadow, seen and casting, casting unseen, and
/// again the casters near enough for the flattened shadows; the camera's draw takes the first two, the moving
/// casters' shadow map the middle two, the flattened shadows the last.
/// </summary>
/// <param name="corners">Room for corners, made at once: by default as many as 16-bit indices reach (a few MB a chunk,
/// and a pass needs two or three), so nothing grows, and allocates, in the middle of a run as the traffic thickens.</param>
internal sealed class MoverChunk(int corners = MoverChunk.Corners)
{
    private ushort[] _seenOnly = new ushort[corners * 2];
    private ushort[] _seenCasting = new ushort[corners * 2];
    private ushort[] _castingOnly = new ushort[corners * 2];
    private ushort[] _near = new ushort[corners * 2];
    private int _seenOnlyCount;
    private int _seenCastingCount;
    private int _castingOnlyCount;
    private int _nearCount;

    /// <summary>The picture and pass of this frame's contents; chunks are handed to whichever key needs one.</summary>
    public MoverKey Key { get; private set; }

    /// <summary>The most corners a chunk holds: what 16-bit indices reach.</summary>
    public const int Corners = MeshUpload.MaxVertsPerPart;

    public MoverVertex[] Vertices { get; } = new MoverVertex[corners];

    public int VertexCount { get; private set; }

    /// <summary>The four stretches one after the other, written by <see cref="Seal"/>.</summary>
    public ushort[] Indices { get; private set; } = new ushort[corners * 4];

    public int IndexCount { get; private set; }

    /// <summary>Lamps that reach any seen renderer here, a bit each.</summary>
    public int LampMask { get; set; }

    /// <summary>The camera's stretch: every seen triangle.</summary>
    public (int Start, int Count) Seen => (0, _seenOnlyCount + _seenCastingCount);

    /// <summary>The shadow map's stretch: every casting triangle.</summary>
    public (int Start, int Count) Casting => (_seenOnlyCount, _seenCastingCount + _castingOnlyCount);

    /// <summary>The flattened shadows' stretch: the casters within their distance.</summary>
    public (int Start, int Count) Near => (_seenOnlyCount + _seenCastingCount + _castingOnlyCount, _nearCount);

    /// <summary>Set once the chunk's data has gone to GL this frame.</summary>
    public bool Uploaded { get; set; }

    /// <summary>The GL buffers the chunk is drawn from; GL makes them on the first upload.</summary>
    public MoverMesh Gpu { get; } = new();

    /// <summary>Empties the chunk and gives it to <paramref name="key"/>.</summary>
    public void Clear(MoverKey key = default)
    {
        Key = key;
        VertexCount = 0;
        IndexCount = 0;
        _seenOnlyCount = _seenCastingCount = _castingOnlyCount = _nearCount = 0;
        LampMask = 0;
        Uploaded = false;
    }

    public bool Fits(int vertices) => VertexCount + vertices <= Vertices.Length;

    /// <summary>Room for a mesh's corners (the caller checked it <see cref="Fits"/>), to be written by the caller; returns where they start.</summary>
    public int Reserve(int vertices)
    {
        var first = VertexCount;
        VertexCount += vertices;
        return first;
    }

    /// <summary>Adds a mesh's triangles over corners starting at <paramref name="first"/>, into the stretches it belongs to.</summary>
    /// <param name="mirrored">Whether the pose mirrors (a negative scale), which turns the triangles over once more.</param>
    public void AddTriangles(Mesh mesh, int first, bool mirrored, bool seen, bool casts, bool near)
    {
        var triangles = mesh.Triangles;
        if (seen && !casts)
        {
            Append(ref _seenOnly, ref _seenOnlyCount, triangles, first, mirrored);
        }
        else if (seen)
        {
            Append(ref _seenCasting, ref _seenCastingCount, triangles, first, mirrored);
        }
        else if (casts)
        {
            Append(ref _castingOnly, ref _castingOnlyCount, triangles, first, mirrored);
        }

        if (casts && near)
        {
            Append(ref _near, ref _nearCount, triangles, first, mirrored);
        }
    }

    /// <summary>Writes the stretches one after the other into <see cref="Indices"/>.</summary>
    public void Seal()
    {
        var total = _seenOnlyCount + _seenCastingCount + _castingOnlyCount + _nearCount;
        if (Indices.Length < total)
        {
            Indices = new ushort[Math.Max(Indices.Length * 2, total)];
        }

        var at = 0;
        Copy(_seenOnly, _seenOnlyCount, ref at);
        Copy(_seenCasting, _seenCastingCount, ref at);
        Copy(_castingOnly, _castingOnlyCount, ref at);
        Copy(_near, _nearCount, ref at);
        IndexCount = total;
    }

    private void Copy(ushort[] from, int count, ref int at)
    {
        Array.Copy(from, 0, Indices, at, count);
        at += count;
    }

    // The mirror turns every triangle over; swapping two corners turns it back to face the viewer, as for uploaded meshes.
    private static void Append(ref ushort[] into, ref int count, ReadOnlySpan<int> triangles, int first, bool mirrored)
    {
        if (count + triangles.Length > into.Length)
        {
            Array.Resize(ref into, Math.Max(into.Length * 2, count + triangles.Length));
        }

        var second = mirrored ? 1 : 2;
        var third = mirrored ? 2 : 1;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            into[count++] = (ushort)(first + triangles[t]);
            into[count++] = (ushort)(first + triangles[t + second]);
            into[count++] = (ushort)(first + triangles[t + third]);
        }
    }
}

/// <summary>What keeps merged movers apart: the picture and the pass.</summary>
internal readonly record struct MoverKey(Texture? Texture, bool IsTransparent);
