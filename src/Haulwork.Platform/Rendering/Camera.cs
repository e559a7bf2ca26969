using Haulwork.Platform.Core;

namespace Haulwork.Platform.Rendering;

/// <summary>A view of the scene from its object's pose, looking along the object's forward (+z).</summary>
public class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the vertical size of the view in metres, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Where the picture goes; null means the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }

    public Color ClearColor { get; set; } = new(0.55f, 0.7f, 0.9f, 1f);

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
