using Haulwork.Platform.Core;

namespace Haulwork.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Component
{
    private bool _isStatic;
    private Mesh _mesh = Mesh.Box;
    private Material? _material;

    public Mesh Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            NoteStaticChange();
        }
    }

    /// <summary>The shared material; null draws in plain white.</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            _material = value;
            NoteStaticChange();
        }
    }

    /// <summary>
    /// An object that never moves: its geometry is merged with every other static renderer of its material into
    /// one draw. Moving it afterwards does not show until the set of static renderers changes.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
            {
                return;
            }

            _isStatic = value;
            if (IsActiveAndEnabled)
            {
                RenderWorld.Of(Engine).StaticChanged(this);
            }
        }
    }

    public bool CastShadows { get; set; } = true;

    public static MeshRenderer Add(GameObject target, PrimitiveType primitive, Material? material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(primitive);
        renderer.Material = material;
        return renderer;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);

    private void NoteStaticChange()
    {
        if (_isStatic && IsActiveAndEnabled)
        {
            RenderWorld.Of(Engine).StaticChanged();
        }
    }
}
