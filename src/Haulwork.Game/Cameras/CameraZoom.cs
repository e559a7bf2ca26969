using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Cameras;

/// <summary>Eases a camera's field of view to 30 degrees while Z is held and back to 45 when it is released.</summary>
public sealed class CameraZoom : Component
{
    public Camera? Cam;
    public float FOW;

    protected override void OnStart() => Cam = GetComponent<Camera>();

    protected override void OnUpdate()
    {
        FOW = Input.GetKey(Key.Z) ? 30f : 45f;
        if (Cam is not null)
        {
            Cam.FieldOfView = Mathf.Lerp(Cam.FieldOfView, FOW, Time.DeltaTime * 3f);
        }
    }
}
