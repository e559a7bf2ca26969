/*
 * Holds the live objects and components of one scene and drives their lifecycle. CreateObject and
 * Instantiate add objects, and Register either creates a component at once or, while a batch is
 * open, holds it until the outermost EndBatch. The Run methods then walk the shared component list
 * for starts, updates, physics steps and quit. Destroy only queues a target; FlushDestroys runs
 * the teardown and afterwards purges the lists in one sweep, so indexes stay valid while callbacks
 * run. BeginBatch and EndBatch must be paired, since the depth counter decides when creation
 * happens.
 */
using System.Numerics;

namespace Haulwork.Platform.Core;

/// <summary>The objects of one loaded scene, their components in creation order, and the construction batches.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();
    /// <summary>
    /// Filled by QueueStart and drained by RunPendingStarts.
    /// </summary>
    private readonly List<Component> _pendingStarts = new();
    private readonly List<GameObject> _pendingDestroys = new();
    private readonly List<Component> _pendingComponentDestroys = new();
    /// <summary>
    /// Due is on the clock of Engine.Time.SinceStartPrecise, the same scale RunTimedDestroys must
    /// be given.
    /// </summary>
    private readonly List<(GameObject Target, double Due)> _timedDestroys = new();
    private List<Component> _batch = new();
    /// <summary>
    /// Number of open batches. Only the EndBatch that brings it back to 0 creates the held
    /// components, so a prefab instantiated inside a scene build waits for the whole build.
    /// </summary>
    private int _batchDepth;
    private ReferenceCheck? _references;
    /// <summary>
    /// Set when something was destroyed, so FlushDestroys sweeps the three lists only when there is
    /// something to remove.
    /// </summary>
    private bool _hasDestroyed;

    internal Scene(Engine engine, int index, string name)
    {
        Engine = engine;
        Index = index;
        Name = name;
    }

    public Engine Engine { get; }

    public int Index { get; }

    public string Name { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public IReadOnlyList<GameObject> Objects => _objects;

    internal IReadOnlyList<Component> Components => _components;

    /// <summary>How many missing references the builds and instantiations of this scene have logged.</summary>
    public int MissingReferences => _references?.Missing ?? 0;

    /// <summary>
    /// A new object is listed as a root first and taken off again once it has a parent. The parent
    /// is set without keeping the world pose.
    /// </summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        _objects.Add(go);
        _roots.Add(go);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, keepWorldPose: false);
            _roots.Remove(go);
        }

        return go;
    }

    /// <summary>Builds a prefab's hierarchy at a world pose; its components are created once the whole hierarchy exists.</summary>
    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        // The batch keeps components from being created while the hierarchy is half built. The
        // finally block closes it on every path; a depth left above 0 would hold back all later
        // creations.
        BeginBatch();
        try
        {
            var root = CreateObject(prefab.Name, parent);
            // The world pose is set after parenting and before Build, so the prefab's code already
            // runs with the root in place.
            root.Transform.SetPositionAndRotation(position, rotation);
            try
            {
                prefab.Build(root);
            }
            catch (Exception e)
            {
                // A failed build is logged, not rethrown: the caller still gets the root with
                // whatever was built before the exception, and those components are created too.
                Engine.Log.Error($"Prefab {prefab.Name} failed to build: {e.GetType().Name}: {e.Message}");
            }

            return root;
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>
    /// Scans in creation order and returns the first active match, or null when there is none.
    /// </summary>
    public GameObject? FindWithTag(string tag)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.ActiveInHierarchy && !go.IsDestroyed && go.Tag == tag)
            {
                return go;
            }
        }

        return null;
    }

    /// <summary>
    /// Same test as FindWithTag, but collects the matches into a new array, which is empty when
    /// nothing fits.
    /// </summary>
    public GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.ActiveInHierarchy && !go.IsDestroyed && go.Tag == tag)
            {
                found.Add(go);
            }
        }

        return found.ToArray();
    }

    /// <summary>An active object by name, or by a path of names separated by '/' (a leading '/' starts at the roots).</summary>
    public GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        if (slash < 0)
        {
            for (var i = 0; i < _objects.Count; i++)
            {
                var go = _objects[i];
                if (go.ActiveInHierarchy && !go.IsDestroyed && go.Name == nameOrPath)
                {
                    return go;
                }
            }

            return null;
        }

        // "/Yard/Gate" becomes the path "Yard/Gate", giving first "Yard" and rest "Gate", searched
        // from the roots. "Yard/Gate" splits the same way but may start at an object of any depth.
        // "/Yard" has no rest, so the root itself is the target.
        var fromRoot = slash == 0;
        var path = fromRoot ? nameOrPath[1..] : nameOrPath;
        slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? null : path[(slash + 1)..];
        var candidates = fromRoot ? _roots : _objects;
        for (var i = 0; i < candidates.Count; i++)
        {
            var go = candidates[i];
            // Only the name is tested here; activity is judged on the final target. Several
            // objects may share the first name, so a candidate without the rest of the path does
            // not end the search.
            if (go.IsDestroyed || go.Name != first)
            {
                continue;
            }

            var target = rest is null ? go.Transform : go.Transform.Find(rest);
            if (target is not null && target.GameObject.ActiveInHierarchy)
            {
                return target.GameObject;
            }
        }

        return null;
    }

    /// <summary>The first live component of a type on an active object, in creation order.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is T match && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Because T is only constrained to a class type, an interface works too and gathers components
    /// of different types. The result is a new array in creation order.
    /// </summary>
    public T[] FindComponents<T>()
        where T : class
    {
        var found = new List<T>();
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is T match && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                found.Add(match);
            }
        }

        return found.ToArray();
    }

    /// <summary>
    /// Queues the object for FlushDestroys; until then it stays in the scene's lists. The
    /// DestroyRequested flag keeps a second request from queuing it twice.
    /// </summary>
    public void Destroy(GameObject target)
    {
        if (target.IsDestroyed || target.DestroyRequested)
        {
            return;
        }

        target.DestroyRequested = true;
        _pendingDestroys.Add(target);
    }

    public void Destroy(GameObject target, float delay)
    {
        if (delay <= 0f)
        {
            Destroy(target);
            return;
        }

        // A delay of 2.5 requested at 10.0 is due at 12.5. DestroyRequested stays unset until
        // then, so the object can still be destroyed earlier; the late entry then falls through
        // the early return in Destroy.
        _timedDestroys.Add((target, Engine.Time.SinceStartPrecise + delay));
    }

    public void Destroy(Component target)
    {
        if (!target.IsDestroyed)
        {
            _pendingComponentDestroys.Add(target);
        }
    }

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void RunTimedDestroys(double now)
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].Due <= now)
            {
                Destroy(_timedDestroys[i].Target);
                _timedDestroys.RemoveAt(i);
            }
        }
    }

    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }

        // Creation steps may build more objects; those form batches of their own.
        while (_batch.Count > 0)
        {
            // The list is swapped out before any Create runs, because a Create that instantiates a
            // prefab opens and closes its own batch and drains the new list from inside this loop.
            var batch = _batch;
            _batch = new List<Component>();
            _references ??= new ReferenceCheck(Engine.Log);
            // The whole batch is checked for references before the first component is created, so
            // no creation step has run when the check looks at them.
            for (var i = 0; i < batch.Count; i++)
            {
                _references.Check(batch[i]);
            }

            for (var i = 0; i < batch.Count; i++)
            {
                batch[i].Create();
            }
        }
    }

    /// <summary>
    /// Adds the component to the list at once in either case, so creation order is registration
    /// order. Outside a batch it is created before this returns, without the reference check.
    /// </summary>
    internal void Register(Component component)
    {
        _components.Add(component);
        if (_batchDepth > 0)
        {
            component.PendingCreate = true;
            _batch.Add(component);
        }
        else
        {
            component.Create();
        }
    }

    internal void QueueStart(Component component) => _pendingStarts.Add(component);

    internal void RunPendingStarts()
    {
        // Starts may enable or create more components; they start in this same pass.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            _pendingStarts[i].RunStart();
        }

        _pendingStarts.Clear();
    }

    internal void RunUpdates() => Walk(FrameStep.Update);

    internal void RunPhysicsSteps() => Walk(FrameStep.PhysicsStep);

    internal void RunLateUpdates() => Walk(FrameStep.LateUpdate);

    internal void RunQuit()
    {
        // Unlike Walk, this does not filter by started or live state; RunQuit is called on every
        // listed component.
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].RunQuit();
        }
    }

    /// <summary>Carries out the destroys requested this frame, including those their callbacks request.</summary>
    internal void FlushDestroys()
    {
        // Loops until both queues are empty, since a teardown callback may request more. Component
        // requests are drained, newest first, before each object is taken, oldest first.
        while (_pendingDestroys.Count > 0 || _pendingComponentDestroys.Count > 0)
        {
            while (_pendingComponentDestroys.Count > 0)
            {
                var c = _pendingComponentDestroys[^1];
                _pendingComponentDestroys.RemoveAt(_pendingComponentDestroys.Count - 1);
                c.RunDestroy();
                if (c.IsDestroyed)
                {
                    c.GameObject.RemoveComponent(c);
                    _hasDestroyed = true;
                }
            }

            if (_pendingDestroys.Count > 0)
            {
                var go = _pendingDestroys[0];
                _pendingDestroys.RemoveAt(0);
                DestroyNow(go);
            }
        }

        if (_hasDestroyed)
        {
            // Sweeping once at the end avoids shifting the lists during teardown and costs one
            // pass however many items were destroyed.
            _components.RemoveAll(c => c.IsDestroyed);
            _objects.RemoveAll(o => o.IsDestroyed);
            _roots.RemoveAll(o => o.IsDestroyed);
            _hasDestroyed = false;
        }
    }

    /// <summary>Tears the scene down when another replaces it.</summary>
    internal void Unload()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            DestroyNow(_roots[i]);
        }

        // The queues are cleared after the teardown, so requests made by its callbacks are dropped
        // with the scene.
        _pendingDestroys.Clear();
        _pendingComponentDestroys.Clear();
        _pendingStarts.Clear();
        _timedDestroys.Clear();
        _components.Clear();
        _objects.Clear();
        _roots.Clear();
    }

    /// <summary>One step of every started, live component, in creation order; a component that throws is logged and the walk goes on.</summary>
    private void Walk(FrameStep step)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            // A component added during the walk is appended and therefore reached, but it is
            // skipped unless its start has already run.
            if (!c.IsStarted || !c.IsLive)
            {
                continue;
            }

            try
            {
                switch (step)
                {
                    case FrameStep.Update:
                        c.OnUpdate();
                        break;
                    case FrameStep.PhysicsStep:
                        c.OnPhysicsStep();
                        break;
                    default:
                        c.OnLateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                c.ReportException(StepName(step), e);
            }
        }
    }

    private static string StepName(FrameStep step) => step switch
    {
        FrameStep.Update => nameof(Component.OnUpdate),
        FrameStep.PhysicsStep => nameof(Component.OnPhysicsStep),
        _ => nameof(Component.OnLateUpdate),
    };

    /// <summary>
    /// Destroys one object and its descendants depth first. Already destroyed objects return at
    /// once, so an object queued separately from its parent is torn down only once.
    /// </summary>
    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Children first, so a parent's callbacks still see its own components intact.
        var t = go.Transform;
        // Goes from the last child down, because each destroyed child detaches itself from this
        // transform.
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            DestroyNow(t.GetChild(i).GameObject);
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].RunDestroy();
        }

        // Marked only after the component callbacks, so during them the object does not yet count
        // as destroyed. The lists still hold it until FlushDestroys or Unload removes it.
        go.IsDestroyed = true;
        go.Transform.DetachFromParentForDestroy();
        _hasDestroyed = true;
    }
}
