using Haulwork.Platform.Core;

namespace Haulwork.Platform.Rendering;

/// <summary>A light at its object's pose, shining along the object's forward (+z) where it has a direction.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Metres a spot, point, area or disc light reaches.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening of a spot light's cone in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Whether this light casts shadows (at the quality levels that draw them).</summary>
    public bool Shadows { get; set; }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
