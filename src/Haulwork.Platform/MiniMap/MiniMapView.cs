using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Platform.MiniMap;

/// <summary>
/// A square map of <see cref="Size"/> metres around <see cref="Target"/>, seen by an orthographic camera
/// looking straight down into a render texture, with marker icons on top. The host draws the picture and
/// the icons in a HUD corner while <see cref="IsShown"/>; the map's up is the target's heading.
/// </summary>
public sealed class MiniMapView : Component
{
    private readonly List<MiniMapMarker> _markers = new();
    private int _markersCreated = -1;

    public GameObject? Target { get; set; }

    /// <summary>The map camera; one is made (a child object rendering into a texture) when left unset.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Width and height of the mapped area in metres.</summary>
    public float Size { get; set; } = 180f;

    /// <summary>Height of the camera above the target.</summary>
    public float CameraHeight { get; set; } = 100f;

    /// <summary>Side of the made camera's render texture, in pixels.</summary>
    public int TextureSize { get; set; } = 512;

    /// <summary>Off when something else in the scene moves the camera.</summary>
    public bool FollowTarget { get; set; } = true;

    /// <summary>Markers found by the last refresh, shown or not; the host draws those whose <see cref="MiniMapMarker.IsShown"/> holds.</summary>
    public IReadOnlyList<MiniMapMarker> Markers => _markers;

    public bool IsShown => IsActiveAndEnabled && Camera is not null;

    /// <summary>Collects every marker of the scene again, hidden ones included, so showing one later puts it on the map.</summary>
    public void RefreshMarkers()
    {
        _markers.Clear();
        _markersCreated = Engine.Shared<MiniMapMarkerCount>().Created;
        var components = GameObject.Scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MiniMapMarker { IsDestroyed: false } marker)
            {
                _markers.Add(marker);
            }
        }
    }

    /// <summary>
    /// Where a world position falls on the picture: (0, 0) its top-left corner, (1, 1) its bottom-right.
    /// Values outside 0..1 are off the map.
    /// </summary>
    public Vector2 ToMapPoint(Vector3 world)
    {
        if (Camera is null)
        {
            return new Vector2(0.5f, 0.5f);
        }

        var eye = Camera.Transform;
        var offset = world - eye.Position;
        var size = MathF.Max(Size, 1e-3f);
        return new Vector2(0.5f + (Vector3.Dot(offset, eye.Right) / size), 0.5f - (Vector3.Dot(offset, eye.Up) / size));
    }

    /// <summary>A map point pulled onto the picture's edge, towards the centre, when it is off the map.</summary>
    public static Vector2 ClampToEdge(Vector2 mapPoint)
    {
        var fromCentre = mapPoint - new Vector2(0.5f, 0.5f);
        var reach = MathF.Max(MathF.Abs(fromCentre.X), MathF.Abs(fromCentre.Y));
        return reach <= 0.5f ? mapPoint : new Vector2(0.5f, 0.5f) + (fromCentre * (0.5f / reach));
    }

    /// <summary>A world direction as an icon turn on the picture, in degrees clockwise from the map's up.</summary>
    public float ToMapHeading(Vector3 worldDirection)
    {
        if (Camera is null)
        {
            return 0f;
        }

        var eye = Camera.Transform;
        return MathF.Atan2(Vector3.Dot(worldDirection, eye.Right), Vector3.Dot(worldDirection, eye.Up)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// A map camera as the view makes one for itself: orthographic, into a square texture of
    /// <paramref name="textureSize"/> pixels, drawn before the main view. For a scene that moves the camera itself.
    /// </summary>
    public static Camera CreateCamera(GameObject parent, int textureSize)
    {
        var eye = parent.Scene.CreateObject("MiniMapCamera", parent.Transform);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.TargetTexture = new RenderTexture(textureSize, textureSize);
        camera.Depth = -10f;
        camera.ClearColor = new Color(0.32f, 0.42f, 0.3f, 1f);
        return camera;
    }

    protected internal override void OnCreate()
    {
        Camera ??= CreateCamera(GameObject, TextureSize);

        Camera.OrthographicSize = Size * 0.5f;
        Camera.FarClip = MathF.Max(Camera.FarClip, CameraHeight * 2f);
        Camera.Enabled = Enabled;
    }

    protected internal override void OnEnable()
    {
        if (Camera is not null)
        {
            Camera.Enabled = true;
        }

        RefreshMarkers();
    }

    protected internal override void OnDisable()
    {
        // No picture is drawn while the map is off, so its camera need not render either.
        if (Camera is not null)
        {
            Camera.Enabled = false;
        }
    }

    protected internal override void OnLateUpdate()
    {
        if (Camera is null)
        {
            return;
        }

        if (_markersCreated != Engine.Shared<MiniMapMarkerCount>().Created)
        {
            RefreshMarkers();
        }

        Camera.OrthographicSize = Size * 0.5f;
        if (FollowTarget && Target is { IsDestroyed: false } target)
        {
            var at = target.Transform;
            Camera.Transform.SetPositionAndRotation(
                at.Position + new Vector3(0f, CameraHeight, 0f),
                Rotations.Euler(90f, HeadingOf(at.Forward), 0f));
        }
    }

    private static float HeadingOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
}
