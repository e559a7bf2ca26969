using Haulwork.Platform.Core;

namespace Haulwork.Platform.Rendering;

/// <summary>
/// Everything drawable that is live in an engine, kept by the components themselves as they are enabled and
/// disabled, so the renderer never searches the scene. One per engine, reached with <see cref="Of"/>.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _moving = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<Projector> _projectors = new();
    private readonly List<Terrain> _terrains = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The live renderers that are not static: what a pass walks each frame, without the town's thousands of merged ones.</summary>
    public IReadOnlyList<MeshRenderer> MovingRenderers => _moving;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<LineRenderer> Lines => _lines;

    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    public IReadOnlyList<Projector> Projectors => _projectors;

    public IReadOnlyList<Terrain> Terrains => _terrains;

    /// <summary>Counts changes to the set of static renderers; merged geometry is rebuilt when it moves.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The live camera tagged "MainCamera", else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].GameObject.CompareTag(Camera.MainCameraTag))
                {
                    return _cameras[i];
                }
            }

            return null;
        }
    }

    public static RenderWorld Of(Engine engine) => engine.Shared<RenderWorld>();

    internal void Add(MeshRenderer renderer)
    {
        _renderers.Add(renderer);
        if (renderer.IsStatic)
        {
            StaticVersion++;
        }
        else
        {
            _moving.Add(renderer);
        }
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (!_renderers.Remove(renderer))
        {
            return;
        }

        if (renderer.IsStatic)
        {
            StaticVersion++;
        }
        else
        {
            _moving.Remove(renderer);
        }
    }

    internal void StaticChanged() => StaticVersion++;

    /// <summary>A live renderer became static or stopped being so.</summary>
    internal void StaticChanged(MeshRenderer renderer)
    {
        StaticVersion++;
        if (renderer.IsStatic)
        {
            _moving.Remove(renderer);
        }
        else if (!_moving.Contains(renderer))
        {
            _moving.Add(renderer);
        }
    }

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(LineRenderer line) => _lines.Add(line);

    internal void Remove(LineRenderer line) => _lines.Remove(line);

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    internal void Add(Projector projector) => _projectors.Add(projector);

    internal void Remove(Projector projector) => _projectors.Remove(projector);

    internal void Add(Terrain terrain) => _terrains.Add(terrain);

    internal void Remove(Terrain terrain) => _terrains.Remove(terrain);
}
