using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Ambience;

/// <summary>
/// Random paint for a car: colour, metal, gloss, emission and livery, on the renderer's own copy of its material so
/// other objects sharing that material keep their look. A controller draws the look; a follower copies its
/// controller's, so every renderer of one vehicle wears the same.
/// </summary>
public sealed class RandomColor : Component
{
    public bool Controller = true;

    /// <summary>Which of the renderer's materials; a renderer here holds one, number 0.</summary>
    public int MatIndex;
    public MeshRenderer? CarRender;
    public RandomColor? script;
    public Material? CarMaterial;
    public List<Texture> LiveryTexture = new();
    public Color color;
    public float metal;
    public float gloss;
    public Color EmitColor;
    public int LiveryIndex;

    private readonly List<RandomColor> _followers = new();

    /// <summary>True once this component drew its look or took its controller's.</summary>
    public bool HasLook { get; private set; }

    protected override void OnStart()
    {
        CarRender = GetComponent<MeshRenderer>();
        if (CarRender is null)
        {
            LookWarnings.Once(this, "RandomColor renderer", "no mesh renderer on the object; its paint is left alone");
            return;
        }

        if (MatIndex != 0)
        {
            LookWarnings.Once(this, "RandomColor material", $"the renderer has no material {MatIndex}; its paint is left alone");
            return;
        }

        CarMaterial = new Material(CarRender.Material ?? new Material("Paint"));
        CarRender.Material = CarMaterial;
        if (Controller)
        {
            Draw();
            TakeLook();
        }
        else if (script is null)
        {
            LookWarnings.Once(this, "RandomColor script", "a follower without a controller to copy from keeps its paint");
        }
        else if (script.HasLook)
        {
            CopyFrom(script);
        }
        else
        {
            // The controller has not drawn yet: it hands its look over when it does.
            script._followers.Add(this);
        }
    }

    private void Draw()
    {
        var random = Random;
        color = new Color(random.Value, random.Value, random.Value, 1f);
        metal = random.Range(0f, 1f);
        gloss = random.Range(0.4f, 1f);
        EmitColor = new Color(random.Value, random.Value, random.Value, 1f) * 1.5f;
        LiveryIndex = random.Range(0, LiveryTexture.Count);
    }

    private void CopyFrom(RandomColor source)
    {
        color = source.color;
        metal = source.metal;
        gloss = source.gloss;
        EmitColor = source.EmitColor;
        LiveryIndex = source.LiveryIndex;
        TakeLook();
    }

    private void TakeLook()
    {
        HasLook = true;
        Apply();
        for (var i = 0; i < _followers.Count; i++)
        {
            if (!_followers[i].IsDestroyed)
            {
                _followers[i].CopyFrom(this);
            }
        }

        _followers.Clear();
    }

    private void Apply()
    {
        if (CarMaterial is null)
        {
            return;
        }

        CarMaterial.SetColor(Material.ColorProperty, color);
        CarMaterial.SetColor(Material.EmissionColorProperty, EmitColor);
        CarMaterial.SetFloat(Material.GlossinessProperty, gloss);
        CarMaterial.SetFloat(Material.MetallicProperty, metal);
        if (LiveryIndex >= 0 && LiveryIndex < LiveryTexture.Count)
        {
            CarMaterial.SetTexture(Material.MainTextureProperty, LiveryTexture[LiveryIndex]);
        }
        else
        {
            LookWarnings.Once(this, "RandomColor livery", $"no livery {LiveryIndex} among {LiveryTexture.Count}; the texture is left as it was");
        }
    }
}
