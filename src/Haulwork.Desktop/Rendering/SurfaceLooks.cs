using System.Runtime.InteropServices;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The look of each game material, worked out again only when the material changes. Entries are kept in place, so a
/// material first seen while a level runs (a traffic car's new paint) takes no allocation of its own.
/// </summary>
internal sealed class SurfaceLooks
{
    private readonly Dictionary<Material, Entry> _entries = new(256, ReferenceEqualityComparer.Instance);

    public SurfaceLook Get(Material? material)
    {
        if (material is null)
        {
            return SurfaceLook.Plain;
        }

        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, material, out var known);
        if (!known || entry.Version != material.Version)
        {
            entry.Version = material.Version;
            entry.Look = SurfaceLook.Of(material);
        }

        return entry.Look;
    }

    /// <summary>Drops the materials a scene left behind; the room stays for the next scene's.</summary>
    public void Forget() => _entries.Clear();

    private struct Entry
    {
        public int Version;
        public SurfaceLook Look;
    }
}
