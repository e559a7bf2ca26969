using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Ambience;

/// <summary>
/// Each time the object is enabled, its particles take a random material from the list, never the first: element 0
/// is the look the emitter was built with.
/// </summary>
public sealed class RandomMaterialSelector : Component
{
    public List<Material> materials = new();

    protected override void OnEnable()
    {
        var emitter = GetComponent<ParticleEmitter>();
        if (emitter is null)
        {
            LookWarnings.Once(this, "RandomMaterialSelector emitter", "no particle emitter on the object");
            return;
        }

        // Below two there is nothing past element 0 to choose: the emitter keeps its material.
        if (materials.Count < 2)
        {
            LookWarnings.Once(this, "RandomMaterialSelector materials", $"{materials.Count} material(s), two are needed; the particles keep theirs");
            return;
        }

        emitter.Material = materials[Random.Range(1, materials.Count)];
    }
}
