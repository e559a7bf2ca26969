using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Desktop.Rendering;

/// <summary>What a pass draws of the world.</summary>
[Flags]
internal enum SceneParts
{
    /// <summary>The merged static world.</summary>
    Static = 1,

    /// <summary>Every renderer that is not static.</summary>
    Moving = 2,

    /// <summary>Particles and line strips.</summary>
    Overlays = 4,

    All = Static | Moving | Overlays,
}

/// <summary>One pass's eye: where it stands, how it projects, what it clears to and which layers it draws.</summary>
internal readonly record struct SceneView(
    Vector3 Position,
    Vector3 Forward,
    Vector3 Up,
    bool Orthographic,
    float FieldOfView,
    float OrthographicSize,
    float Near,
    float Far,
    Color ClearColor,
    int CullingMask)
{
    /// <summary>
    /// Fog as seen from this height straight above each point instead of from the eye; 0 for the eye's. A picture
    /// that many eyes at that height will share (the mini-map's static world) is fogged this way.
    /// </summary>
    public float FogFromHeight { get; init; }

    /// <summary>How far from the eye shadows reach, in metres; null for the quality level's distance.</summary>
    public float? ShadowDistance { get; init; }

    /// <summary>
    /// Whether the sun's shadows come from its shadow map (the eyes the player looks through), rather than flattened
    /// onto the ground (pictures seen from straight above, such as the mini-map's).
    /// </summary>
    public bool SunShadowMap { get; init; }

    /// <summary>Whether the lamps near the eye light the pass; not for a picture that outlives it.</summary>
    public bool Lamps { get; init; } = true;

    /// <summary>Lit by a plain dry day whatever the scene's hour and weather: a map that must read at night too.</summary>
    public bool Daylight { get; init; }

    /// <summary>Whether lamp halos and projected glows are added: for an eye on the screen, not a camera's picture.</summary>
    public bool Glows { get; init; }

    public static SceneView Of(Haulwork.Platform.Rendering.Camera camera)
    {
        var t = camera.Transform;
        return new SceneView(t.Position, t.Forward, t.Up, camera.Orthographic, camera.FieldOfView, camera.OrthographicSize, camera.NearClip, camera.FarClip, camera.ClearColor, camera.CullingMask)
        {
            Glows = camera.TargetTexture is null && !camera.Orthographic,
        };
    }
}
