using Raylib_cs;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// One vertex buffer that every instanced draw of a frame writes its instances into, each at a fresh offset, so
/// no draw waits for an earlier one to finish reading. Grows, and never shrinks, when a frame needs more.
/// </summary>
internal sealed unsafe class InstanceStream
{
    private uint _buffer;
    private int _capacity;
    private int _offset;

    public uint Buffer => _buffer;

    public void BeginFrame() => _offset = 0;

    /// <summary>Writes the instances and returns the byte offset they start at.</summary>
    public int Push(ReadOnlySpan<InstanceData> instances)
    {
        var bytes = instances.Length * InstanceData.Bytes;
        if (_offset + bytes > _capacity)
        {
            // A new buffer: draws already made keep reading the old one, which GL frees when they are done.
            Unload();
            _capacity = Math.Max(64 * 1024, Math.Max(_capacity * 2, bytes * 4));
            _buffer = Rlgl.LoadVertexBuffer(null, _capacity, true);
            _offset = 0;
        }

        var at = _offset;
        fixed (InstanceData* data = instances)
        {
            Rlgl.UpdateVertexBuffer(_buffer, data, bytes, at);
        }

        _offset += bytes;
        return at;
    }

    public void Unload()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
        }
    }
}
