namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Sends the opaque world on to software GL in parts of a few static regions. llvmpipe bins what it is sent and
/// shades it only once it is flushed; the whole opaque world sent at once cost the main thread 2–4 ms a frame more
/// than the same world handed over in parts, nearest first, the rasterizer threads shading one part while the next
/// is binned.
/// </summary>
internal sealed unsafe class RasterHandoff
{
    /// <summary>Static regions a part holds: level 1 draws a few dozen a frame; parts of 8 measured slower, of 24 the same.</summary>
    public const int RegionsPerPart = 16;

    private readonly delegate* unmanaged<void> _flush = GlEntryPoints.Flush;
    private int _drawn;

    /// <summary>Whether parts are handed over at all: only where GL draws on the CPU, which gains from it.</summary>
    public bool Enabled { get; set; }

    public void BeginPass() => _drawn = 0;

    /// <summary>A static region was drawn: every <see cref="RegionsPerPart"/>th ends a part.</summary>
    public void RegionDrawn()
    {
        if (Enabled && ++_drawn % RegionsPerPart == 0 && _flush != null)
        {
            _flush();
        }
    }
}
