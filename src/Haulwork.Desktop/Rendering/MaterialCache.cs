using Raylib_cs;
using GameMaterial = Haulwork.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Haulwork.Desktop.Rendering;

/// <summary>A raylib material for each game material, its colour and picture refreshed when the game changes them.</summary>
internal sealed unsafe class MaterialCache(TextureCache textures)
{
    private readonly Dictionary<GameMaterial, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private Entry? _plain;

    /// <summary>The raylib material for a game material (null: plain white), up to date with its properties.</summary>
    public RlMaterial Get(GameMaterial? material)
    {
        Entry entry;
        if (material is null)
        {
            entry = _plain ??= new Entry(Raylib.LoadMaterialDefault());
            return entry.Material;
        }

        if (!_entries.TryGetValue(material, out entry!))
        {
            entry = new Entry(Raylib.LoadMaterialDefault());
            entry.Version = -1;
            _entries[material] = entry;
        }

        if (entry.Version != material.Version)
        {
            entry.Version = material.Version;
            entry.Material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(material.DisplayColor);
            var picture = textures.Picture(material.MainTexture);
            if (picture is { } texture)
            {
                entry.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            }
            else
            {
                entry.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = entry.DefaultTexture;
            }
        }

        return entry.Material;
    }

    public void Unload()
    {
        // UnloadMaterial would also unload the shared shader; only the maps are the cache's own.
        foreach (var entry in _entries.Values)
        {
            Raylib.MemFree(entry.Material.Maps);
        }

        if (_plain is not null)
        {
            Raylib.MemFree(_plain.Material.Maps);
        }

        _entries.Clear();
        _plain = null;
    }

    private sealed class Entry(RlMaterial material)
    {
        public readonly RlMaterial Material = material;
        public readonly Texture2D DefaultTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        public int Version;
    }
}
