using Raylib_cs;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The GL buffers one <see cref="MoverChunk"/> is drawn from: its corners interleaved in one vertex buffer, at the
/// attribute slots raylib binds its shaders' inputs to, and its triangles in a 16-bit element buffer. Written again
/// each frame; grown, never shrunk.
/// </summary>
internal sealed unsafe class MoverMesh
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private uint _vao;
    private uint _vertices;
    private uint _indices;
    private int _vertexCapacity;
    private int _indexCapacity;

    public uint Vao => _vao;

    public void Upload(MoverChunk chunk)
    {
        if (chunk.VertexCount > _vertexCapacity || chunk.IndexCount > _indexCapacity)
        {
            Create(Math.Max(chunk.VertexCount, _vertexCapacity * 2), Math.Max(chunk.IndexCount, _indexCapacity * 2));
        }

        Rlgl.EnableVertexArray(_vao);
        fixed (MoverVertex* vertices = chunk.Vertices)
        fixed (ushort* indices = chunk.Indices)
        {
            Rlgl.UpdateVertexBuffer(_vertices, vertices, chunk.VertexCount * MoverVertex.Bytes, 0);
            Rlgl.UpdateVertexBufferElements(_indices, indices, chunk.IndexCount * sizeof(ushort), 0);
        }

        Rlgl.DisableVertexArray();
    }

    public void Unload()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vertices);
            Rlgl.UnloadVertexBuffer(_indices);
        }

        _vao = _vertices = _indices = 0;
        _vertexCapacity = _indexCapacity = 0;
    }

    private void Create(int vertices, int indices)
    {
        Unload();
        _vertexCapacity = Math.Max(vertices, 1024);
        _indexCapacity = Math.Max(indices, 4096);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vertices = Rlgl.LoadVertexBuffer(null, _vertexCapacity * MoverVertex.Bytes, true);
        Attribute(0, 3, GlFloat, false, 0);
        Attribute(1, 2, GlFloat, false, MoverVertex.UvOffset);
        Attribute(2, 3, GlFloat, false, MoverVertex.NormalOffset);
        Attribute(3, 4, GlUnsignedByte, true, MoverVertex.ColorOffset);
        Attribute(4, 4, GlFloat, false, MoverVertex.LookOffset);
        _indices = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    // Slots 0-4 are raylib's position, texture coordinate, normal, colour and tangent; the look rides in the tangent.
    private static void Attribute(uint slot, int size, int type, bool normalised, int offset)
    {
        Rlgl.SetVertexAttribute(slot, size, type, normalised, MoverVertex.Bytes, offset);
        Rlgl.EnableVertexAttribute(slot);
    }
}
