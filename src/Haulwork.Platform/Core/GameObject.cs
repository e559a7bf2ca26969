/*
 * Holds an object's components and keeps its effective active state in step with its place in the
 * transform tree. Adding a component binds it to the object, lists it and registers it with the
 * scene, which decides when it is created. Lookups scan that list in the order of adding, skip
 * destroyed components, and follow the object's transform to reach children or parents. SetActive
 * and a parent change both end in UpdateHierarchyActive, which recomputes the effective flag,
 * notifies the components and passes the result down to the children.
 */
namespace Haulwork.Platform.Core;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and its components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Collision and cast layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        // Out-of-range layers are pulled to the nearest end rather than rejected: 40 becomes 31
        // and -1 becomes 0.
        set => _layer = Math.Clamp(value, 0, 31);
    }

    public Transform Transform { get; }

    public Scene Scene { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Own flag and every parent's.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        // Setting the same value again does nothing, so components hear only of real changes; a
        // destroyed object keeps its last flag.
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        // A root has no parent to hold it back, so it counts as having an active one. Under an
        // inactive parent only the own flag changes here, and it takes effect once the parent
        // becomes active.
        UpdateHierarchyActive(Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
    }

    /// <summary>Adds a component. Inside a scene build or prefab its creation waits for the batch; otherwise it is created at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component and sets its fields before it is created.</summary>
    public T AddComponent<T>(Action<T> configure)
        where T : Component, new()
    {
        var component = new T();
        // The batch is opened before attaching so that creation waits until configure has set the
        // fields; attaching first could create the component with them still unset.
        Scene.BeginBatch();
        try
        {
            Attach(component);
            configure(component);
        }
        finally
        {
            // Closes the batch even when configure throws, so the scene's begin and end calls stay
            // paired.
            Scene.EndBatch();
        }

        return component;
    }

    /// <summary>
    /// With several matches the one added first wins. T may also be an interface, since the test is
    /// on the runtime type.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // The null-forgiving mark only quiets the compiler: component is null whenever this
        // returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to results without clearing it, so a caller that reuses a list must empty it first.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of a type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object hides its whole subtree, because no descendant of it can be active in
        // the hierarchy.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        // Own matches come before those of the children, and each child's subtree is finished
        // before the next child, giving depth-first order.
        GetComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>The first component of a type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at the object itself and ignores active flags on the way up, unlike the search
        // through children.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void OnParentChanged() => UpdateHierarchyActive(Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    internal void RemoveComponent(Component component) => _components.Remove(component);

    private void Attach(Component component)
    {
        // Binding comes first so that the component already knows its object when the scene
        // receives it.
        component.Bind(this);
        _components.Add(component);
        Scene.Register(component);
    }

    private void UpdateHierarchyActive(bool parentActive)
    {
        var now = parentActive && _activeSelf;
        // Descendants depend on this object only through this value, so when it is unchanged
        // nothing below can change and the walk stops here.
        if (now == ActiveInHierarchy)
        {
            return;
        }

        // Set before the callbacks, so a component that reads the flag while being notified sees
        // the new state.
        ActiveInHierarchy = now;
        if (now)
        {
            // Count is read again on every pass, so a component added by a callback is reached as
            // well; a foreach would throw on that change.
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].OnObjectActivated();
            }
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].OnObjectDeactivated();
            }
        }

        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            // Children follow after this object's own components. A child whose own flag is off
            // stays inactive and returns at once.
            t.GetChild(i).GameObject.UpdateHierarchyActive(now);
        }
    }
}
