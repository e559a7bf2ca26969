using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Cameras;

/// <summary>The keyboard's C key steps the vehicle camera through the chase, top and hood views.</summary>
public sealed class TruckCamModeKey : Component
{
    /// <summary>The camera to switch; taken from the same object when left unset.</summary>
    public TruckCam? truckCam;

    public const Key DefaultKey = Key.C;

    public Key key = DefaultKey;

    /// <summary>The view after <paramref name="mode"/>: TPS, TOP, FPS and round again; any other view goes back to TPS.</summary>
    public static CameraMode Next(CameraMode mode) => mode switch
    {
        CameraMode.TPS => CameraMode.TOP,
        CameraMode.TOP => CameraMode.FPS,
        _ => CameraMode.TPS,
    };

    protected override void OnStart() => truckCam ??= GetComponent<TruckCam>();

    protected override void OnUpdate()
    {
        // A C typed into a text field is a letter, not a view change.
        if (truckCam is not null && Input.GetKeyDown(key) && UiSystem.Of(Engine).TypingField is null)
        {
            truckCam.ChangeCamera(Next(truckCam.cameraMode));
        }
    }
}
