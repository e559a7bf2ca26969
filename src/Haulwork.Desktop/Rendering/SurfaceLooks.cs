using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>The look of each game material, worked out again only when the material changes.</summary>
internal sealed class SurfaceLooks
{
    private readonly Dictionary<Material, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public SurfaceLook Get(Material? material)
    {
        if (material is null)
        {
            return SurfaceLook.Plain;
        }

        if (!_entries.TryGetValue(material, out var entry))
        {
            entry = new Entry { Version = material.Version - 1 };
            _entries[material] = entry;
        }

        if (entry.Version != material.Version)
        {
            entry.Version = material.Version;
            entry.Look = SurfaceLook.Of(material);
        }

        return entry.Look;
    }

    /// <summary>Drops the materials a scene left behind.</summary>
    public void Forget() => _entries.Clear();

    private sealed class Entry
    {
        public int Version;
        public SurfaceLook Look;
    }
}
