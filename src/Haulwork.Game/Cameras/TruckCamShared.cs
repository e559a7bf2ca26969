using Haulwork.Platform.Core;

namespace Haulwork.Game.Cameras;

/// <summary>What every <see cref="TruckCam"/> of one engine shares; reach it through <see cref="TruckCam.ClassWide(Engine)"/>.</summary>
public sealed class TruckCamShared
{
    /// <summary>Raised with the rig's object each time a vehicle camera becomes active.</summary>
    public event Action<GameObject>? OnCameraSpawned;

    internal void RaiseCameraSpawned(GameObject rig) => OnCameraSpawned?.Invoke(rig);
}
