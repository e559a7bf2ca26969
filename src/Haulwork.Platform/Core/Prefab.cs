namespace Haulwork.Platform.Core;

/// <summary>A named builder of an object hierarchy: what the game calls a template.</summary>
public sealed class Prefab(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Fills the freshly created root with components and children.</summary>
    internal void Build(GameObject root) => build(root);

    public override string ToString() => Name;
}
