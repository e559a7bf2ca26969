/*
 * Takes a behaviour through its life: Bind attaches it, Create runs OnCreate and, when enabled,
 * OnEnable, and CallEnable queues the first start with the scene. Activation of the object and the
 * Enabled setter then switch IsLive through CallEnable and CallDisable, until RunDestroy ends it.
 * Creation, start, enabling, disabling and destruction each set their flag before calling the
 * override, and an exception from the override is logged, not passed on. The remaining members
 * forward to the engine, scheduler, object or scene, so they need Bind to have run.
 */
using System.Collections;
using System.Numerics;
using Haulwork.Platform.Ads;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Input;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Push;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;
using Haulwork.Platform.Tweening;

namespace Haulwork.Platform.Core;

/// <summary>
/// A behaviour attached to a scene object. Public fields are configuration; the lifecycle callbacks are
/// all optional and run on the main thread in the engine's frame order.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    /// <summary>
    /// Throws until Bind has run, and the services below go through it, so constructors and field
    /// initialisers of a component cannot use them.
    /// </summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to an object yet.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>Gates the start, update, physics-step and late-update callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            // The new value is already stored, so a component not yet created or on an inactive
            // object gets no callback now; Create or OnObjectActivated reads the value later.
            if (!IsCreated || IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                CallEnable();
            }
            else
            {
                CallDisable();
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    public bool IsDestroyed { get; private set; }

    // ---- services ----

    public Engine Engine => GameObject.Scene.Engine;

    public Clock Time => Engine.Time;

    public InputState Input => Engine.Input;

    public SaveStore Save => Engine.Save;

    public SceneManager Scenes => Engine.Scenes;

    public IPhysicsWorld Physics => Engine.Physics;

    public Log Log => Engine.Log;

    public IApp App => Engine.App;

    public AudioSettings Audio => Engine.Audio;

    public QualitySettings Quality => Engine.Quality;

    public RenderSettings Render => Engine.Render;

    public IAdService Ads => Engine.Ads;

    public IPushService Push => Engine.Push;

    public ScreenInfo Screen => Engine.Screen;

    public Rng Random => Engine.Random;

    public Tweener Tweens => Engine.Tweens;

    // ---- lifecycle state ----

    internal bool IsCreated { get; private set; }

    /// <summary>
    /// While true, OnObjectActivated leaves the component alone, so that only a direct call to
    /// Create, which clears the flag, brings it to life.
    /// </summary>
    internal bool PendingCreate { get; set; }

    /// <summary>
    /// True from just before OnEnable to just before OnDisable; it pairs the two, so neither runs
    /// twice in a row.
    /// </summary>
    internal bool IsLive { get; private set; }

    /// <summary>
    /// Set once and never cleared, so disabling and enabling again does not repeat OnStart.
    /// </summary>
    internal bool IsStarted { get; private set; }

    internal int RoutineCount { get; set; }

    internal Dictionary<string, Action>? BoundCalls { get; set; }

    // ---- callbacks ----

    /// <summary>Once, when the object is first active (after the whole batch it was built in exists).</summary>
    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first update, at the start of a frame.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    /// <summary>Says which references of the scene's configuration this component needs; see <see cref="ReferenceCheck"/>.</summary>
    protected internal virtual void CheckReferences(ReferenceCheck check)
    {
    }

    // ---- delayed calls and routines ----

    /// <summary>Calls a parameterless method of this component by name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Engine.Scheduler.Invoke(this, methodName, delay, 0f);

    /// <summary>Calls a method by name after a delay and then every <paramref name="repeatRate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Engine.Scheduler.Invoke(this, methodName, delay, MathF.Max(repeatRate, 1e-5f));

    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);

    public void CancelInvoke(string methodName) => Engine.Scheduler.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Engine.Scheduler.IsInvoking(this, methodName);

    public bool IsInvoking() => Engine.Scheduler.IsInvoking(this, null);

    /// <summary>Starts a routine, which runs to its first yield at once. Stops with this object.</summary>
    public Routine? StartRoutine(IEnumerator routine) => Engine.Scheduler.Start(this, routine);

    /// <summary>
    /// Null is accepted, so the nullable result of StartRoutine can be passed straight in.
    /// </summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            Engine.Scheduler.Stop(routine);
        }
    }

    public void StopAllRoutines() => Engine.Scheduler.StopAll(this);

    // ---- objects ----

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public GameObject Instantiate(Prefab prefab) => GameObject.Scene.Instantiate(prefab, Vector3.Zero, Quaternion.Identity);

    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameObject.Scene.Instantiate(prefab, position, rotation, parent);

    public GameObject CreateObject(string name, Transform? parent = null) => GameObject.Scene.CreateObject(name, parent);

    /// <summary>Destroys an object with its children at the end of the frame.</summary>
    public void Destroy(GameObject target) => target.Scene.Destroy(target);

    /// <summary>Destroys an object after a delay in scaled seconds.</summary>
    public void Destroy(GameObject target, float delay) => target.Scene.Destroy(target, delay);

    /// <summary>
    /// Goes through the target's own scene, not the caller's; the target must already be attached,
    /// or its GameObject property throws.
    /// </summary>
    public void Destroy(Component target) => target.GameObject.Scene.Destroy(target);

    public GameObject? FindWithTag(string tag) => GameObject.Scene.FindWithTag(tag);

    public GameObject[] FindAllWithTag(string tag) => GameObject.Scene.FindAllWithTag(tag);

    public GameObject? Find(string nameOrPath) => GameObject.Scene.Find(nameOrPath);

    public T? FindComponent<T>()
        where T : class => GameObject.Scene.FindComponent<T>();

    public T[] FindComponents<T>()
        where T : class => GameObject.Scene.FindComponents<T>();

    /// <summary>
    /// Reads the field, not the property, so an unattached component can still be printed.
    /// </summary>
    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";

    // ---- engine side ----

    internal void Bind(GameObject gameObject) => _gameObject = gameObject;

    internal void ReportException(string callback, Exception e) =>
        Engine.Log.Error($"{(_gameObject?.Name ?? "?")}/{GetType().Name}.{callback} threw {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");

    /// <summary>The creation step and, when enabled, the enable step; both once the object is active.</summary>
    internal void Create()
    {
        PendingCreate = false;
        if (IsCreated || IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        // Set before OnCreate so that a nested Create returns at once, and so that Enabled set
        // inside OnCreate takes effect there.
        IsCreated = true;
        try
        {
            OnCreate();
        }
        catch (Exception e)
        {
            ReportException(nameof(OnCreate), e);
        }

        // Checked again because OnCreate may have disabled the component, destroyed it or
        // deactivated its object. A throwing OnCreate does not prevent the enable step.
        if (_enabled && !IsDestroyed && GameObject.ActiveInHierarchy)
        {
            CallEnable();
        }
    }

    internal void OnObjectActivated()
    {
        if (PendingCreate || IsDestroyed)
        {
            return;
        }

        if (!IsCreated)
        {
            Create();
        }
        else if (_enabled)
        {
            CallEnable();
        }
    }

    internal void OnObjectDeactivated()
    {
        if (IsLive)
        {
            CallDisable();
        }

        // Runs for disabled components too, since their routines can still be going: setting
        // Enabled to false does not stop them.
        Engine.Scheduler.StopAll(this);
    }

    internal void RunStart()
    {
        // A component disabled between being queued and this call is skipped with IsStarted still
        // false, so its next CallEnable queues it again.
        if (IsStarted || !IsLive)
        {
            return;
        }

        IsStarted = true;
        try
        {
            OnStart();
        }
        catch (Exception e)
        {
            ReportException(nameof(OnStart), e);
        }
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Disabling comes first, so OnDisable still sees IsDestroyed as false and always precedes
        // OnDestroy.
        if (IsLive)
        {
            CallDisable();
        }

        // Set before OnDestroy, so changing Enabled in there triggers no further callbacks.
        IsDestroyed = true;
        // A component whose object was never active had no OnCreate, so it gets no OnDestroy
        // either.
        if (IsCreated)
        {
            try
            {
                OnDestroy();
            }
            catch (Exception e)
            {
                ReportException(nameof(OnDestroy), e);
            }
        }

        // Last, so that it comes after anything OnDisable or OnDestroy may have scheduled.
        Engine.Scheduler.Forget(this);
    }

    internal void RunQuit()
    {
        // IsLive is not asked, so created components that are disabled get OnQuit as well.
        if (!IsCreated || IsDestroyed)
        {
            return;
        }

        try
        {
            OnQuit();
        }
        catch (Exception e)
        {
            ReportException(nameof(OnQuit), e);
        }
    }

    private void CallEnable()
    {
        if (IsLive)
        {
            return;
        }

        // Set before OnEnable, so that a component disabling itself in there gets its OnDisable.
        IsLive = true;
        try
        {
            OnEnable();
        }
        catch (Exception e)
        {
            ReportException(nameof(OnEnable), e);
        }

        // IsLive is false here if OnEnable switched the component off again, and then no start is
        // queued.
        if (!IsStarted && IsLive)
        {
            GameObject.Scene.QueueStart(this);
        }
    }

    private void CallDisable()
    {
        if (!IsLive)
        {
            return;
        }

        IsLive = false;
        try
        {
            OnDisable();
        }
        catch (Exception e)
        {
            ReportException(nameof(OnDisable), e);
        }
    }
}
