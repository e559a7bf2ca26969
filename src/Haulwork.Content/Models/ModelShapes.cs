using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Models;

/// <summary>
/// Shaped meshes built to a vehicle's own measures (a cab shell, a bonnet), made once per engine and kind and
/// size, so the showroom's model, the driven one and every traffic copy draw from one mesh.
/// </summary>
public sealed class ModelShapes
{
    private readonly Dictionary<(string Kind, Vector3 Size), Mesh> _meshes = new();

    public static ModelShapes Of(Engine engine) => engine.Shared<ModelShapes>();

    public Mesh Of(string kind, Vector3 size, Func<Mesh> build)
    {
        if (!_meshes.TryGetValue((kind, size), out var mesh))
        {
            mesh = build();
            _meshes[(kind, size)] = mesh;
        }

        return mesh;
    }
}
