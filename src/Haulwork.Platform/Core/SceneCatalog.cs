/*
 * Keeps an ordered list of scene entries, unique by both index and name, and looks them up by
 * linear scan.
 */
namespace Haulwork.Platform.Core;

/// <summary>The scenes a game can load, by index and by name. A scene is code that builds its objects.</summary>
public sealed class SceneCatalog
{
    private readonly List<SceneEntry> _entries = new();

    public IReadOnlyList<SceneEntry> Entries => _entries;

    public int Count => _entries.Count;

    /// <summary>
    /// Throws if either the index or the name is taken, so each lookup has at most one match.
    /// Returns the catalog so that calls can be chained.
    /// </summary>
    public SceneCatalog Add(int index, string name, Action<Scene> build)
    {
        if (TryGet(index, out _) || TryGet(name, out _))
        {
            throw new ArgumentException($"Scene {index} \"{name}\" is already in the catalog.");
        }

        _entries.Add(new SceneEntry(index, name, build));
        return this;
    }

    /// <summary>
    /// On false the entry is null despite its non-nullable type, so test the result before using
    /// it.
    /// </summary>
    public bool TryGet(int index, out SceneEntry entry)
    {
        foreach (var e in _entries)
        {
            if (e.Index == index)
            {
                entry = e;
                return true;
            }
        }

        entry = null!;
        return false;
    }

    /// <summary>
    /// Names are compared exactly, including case.
    /// </summary>
    public bool TryGet(string name, out SceneEntry entry)
    {
        foreach (var e in _entries)
        {
            if (e.Name == name)
            {
                entry = e;
                return true;
            }
        }

        entry = null!;
        return false;
    }

    public bool Contains(int index) => TryGet(index, out _);
}

public sealed record SceneEntry(int Index, string Name, Action<Scene> Build);
