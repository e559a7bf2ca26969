namespace Haulwork.Platform.Core;

/// <summary>Loads scenes from the catalog, at once (at the end of the frame) or in the background.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private SceneEntry? _requested;
    private SceneLoad? _background;

    internal SceneManager(Engine engine, SceneCatalog catalog, int backgroundLoadFrames)
    {
        _engine = engine;
        Catalog = catalog;
        BackgroundLoadFrames = Math.Max(1, backgroundLoadFrames);
    }

    public SceneCatalog Catalog { get; }

    public Scene? Active { get; private set; }

    /// <summary>Index of the running scene, or −1 before the first load.</summary>
    public int ActiveIndex => Active?.Index ?? -1;

    public string ActiveName => Active?.Name ?? string.Empty;

    public int BackgroundLoadFrames { get; }

    public bool IsChangePending => _requested is not null;

    /// <summary>Replaces the running scene at the end of this frame.</summary>
    public void Load(int index)
    {
        if (Catalog.TryGet(index, out var entry))
        {
            _requested = entry;
        }
        else
        {
            _engine.Log.Error($"Scene index {index} is not in the scene catalog; the running scene stays.");
        }
    }

    public void Load(string name)
    {
        if (Catalog.TryGet(name, out var entry))
        {
            _requested = entry;
        }
        else
        {
            _engine.Log.Error($"Scene \"{name}\" is not in the scene catalog; the running scene stays.");
        }
    }

    /// <summary>Starts loading a scene that replaces the running one when done, a few frames later.</summary>
    public SceneLoad LoadInBackground(int index)
    {
        if (!Catalog.TryGet(index, out var entry))
        {
            _engine.Log.Error($"Scene index {index} is not in the scene catalog; the running scene stays.");
            return new SceneLoad(null, 0);
        }

        return _background = new SceneLoad(entry, BackgroundLoadFrames);
    }

    public SceneLoad LoadInBackground(string name)
    {
        if (!Catalog.TryGet(name, out var entry))
        {
            _engine.Log.Error($"Scene \"{name}\" is not in the scene catalog; the running scene stays.");
            return new SceneLoad(null, 0);
        }

        return _background = new SceneLoad(entry, BackgroundLoadFrames);
    }

    /// <summary>Builds a scene right now; for hosts and tests before the first frame.</summary>
    public Scene LoadNow(int index)
    {
        if (!Catalog.TryGet(index, out var entry))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Scene index is not in the catalog.");
        }

        Replace(entry);
        return Active!;
    }

    /// <summary>Builds a scene from code that is not in the catalog; for tests and tools.</summary>
    public Scene LoadNow(string name, Action<Scene> build)
    {
        Replace(new SceneEntry(-1, name, build));
        return Active!;
    }

    internal void EndOfFrame()
    {
        if (_background is { } load)
        {
            load.FramesLoaded++;
            load.Progress = MathF.Min(0.9f, 0.9f * load.FramesLoaded / load.FramesNeeded);
            if (load.FramesLoaded >= load.FramesNeeded && _requested is null)
            {
                _requested = load.Entry;
                _background = null;
                load.Progress = 1f;
                load.IsDone = true;
            }
        }

        if (_requested is { } next)
        {
            _requested = null;
            Replace(next);
        }
    }

    private void Replace(SceneEntry entry)
    {
        Active?.Unload();
        _engine.Scheduler.Clear();
        _engine.Physics.Reset();
        var scene = new Scene(_engine, entry.Index, entry.Name);
        Active = scene;
        scene.BeginBatch();
        try
        {
            entry.Build(scene);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Scene \"{entry.Name}\" failed to build: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
        }
        finally
        {
            scene.EndBatch();
        }
    }
}
