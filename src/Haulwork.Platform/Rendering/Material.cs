using Haulwork.Platform.Core;

namespace Haulwork.Platform.Rendering;

/// <summary>
/// How a surface looks: named colour, float and texture properties read by its shader kind. One material is
/// shared by every renderer that holds it, so changing it changes them all.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string DiffuseColorProperty = "_DiffuseColor";
    public const string TintColorProperty = "_TintColor";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string GlossinessProperty = "_Glossiness";
    public const string MetallicProperty = "_Metallic";
    public const string MainTextureProperty = "_MainTex";
    public const string ShadowTextureProperty = "_ShadowTex";
    public const string FalloffTextureProperty = "_FalloffTex";

    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Texture?> _textures = new();
    private string _lastColorSet = ColorProperty;
    private bool _emissionEnabled = true;

    public Material(string name, ShaderKind kind = ShaderKind.Standard)
    {
        Name = name;
        Kind = kind;
    }

    public Material(string name, ShaderKind kind, Color color)
        : this(name, kind) => SetColor(kind == ShaderKind.Particle ? TintColorProperty : ColorProperty, color);

    /// <summary>A copy with its own properties, for an object that must change alone.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Kind = source.Kind;
        foreach (var (key, value) in source._colors)
        {
            _colors[key] = value;
        }

        foreach (var (key, value) in source._floats)
        {
            _floats[key] = value;
        }

        foreach (var (key, value) in source._textures)
        {
            _textures[key] = value;
        }

        _lastColorSet = source._lastColorSet;
        _emissionEnabled = source._emissionEnabled;
    }

    public string Name { get; set; }

    public ShaderKind Kind { get; }

    /// <summary>Counts every change, so a drawer can tell when what it cached is stale.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour, "_Color".</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The colour the shader shows for this kind; white when nothing it reads was set.</summary>
    public Color DisplayColor => Kind switch
    {
        ShaderKind.Wheel => GetColor(_lastColorSet, Color.White),
        ShaderKind.Particle => GetColor(TintColorProperty, Color.White),
        _ => GetColor(ColorProperty, Color.White),
    };

    /// <summary>
    /// Whether the material shows its "_EmissionColor": off, the colour is kept but not drawn, as a paint whose
    /// random emission must not make the car glow.
    /// </summary>
    public bool EmissionEnabled
    {
        get => _emissionEnabled;
        set
        {
            _emissionEnabled = value;
            Version++;
        }
    }

    /// <summary>Emission added after lighting; black when unset, switched off, or when the kind shows none.</summary>
    public Color Emission => EmissionEnabled && Kind is ShaderKind.Standard or ShaderKind.Transparent ? GetColor(EmissionColorProperty, Color.Black) : Color.Black;

    public float Glossiness => GetFloat(GlossinessProperty, 0.5f);

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>Drawn in the transparent pass, after the opaque one, blended.</summary>
    public bool IsTransparent => Kind is ShaderKind.Transparent or ShaderKind.Particle;

    public bool IsLit => Kind is ShaderKind.Standard or ShaderKind.Transparent or ShaderKind.Wheel;

    /// <summary>Whether this material's shader kind reads the property.</summary>
    public bool HasProperty(string name) => Kind switch
    {
        ShaderKind.Standard or ShaderKind.Transparent => name is ColorProperty or MainTextureProperty or EmissionColorProperty or GlossinessProperty or MetallicProperty,
        ShaderKind.Wheel => name is ColorProperty or DiffuseColorProperty or MainTextureProperty,
        ShaderKind.Particle => name is TintColorProperty or MainTextureProperty,
        ShaderKind.Projector => name is ColorProperty or ShadowTextureProperty or FalloffTextureProperty,
        _ => name is ColorProperty or MainTextureProperty,
    };

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        if (name is ColorProperty or DiffuseColorProperty)
        {
            _lastColorSet = name;
        }

        Version++;
    }

    /// <summary>The colour stored under the name; clear black when it was never set.</summary>
    public Color GetColor(string name) => GetColor(name, Color.Clear);

    public Color GetColor(string name, Color fallback) => _colors.TryGetValue(name, out var c) ? c : fallback;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => GetFloat(name, 0f);

    public float GetFloat(string name, float fallback) => _floats.TryGetValue(name, out var f) ? f : fallback;

    public void SetTexture(string name, Texture? value)
    {
        _textures[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public override string ToString() => $"{Name} ({Kind})";
}
