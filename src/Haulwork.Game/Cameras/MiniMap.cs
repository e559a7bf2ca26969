/*
 * Follows whichever vehicle AIControl reports each frame; while there is none, the map camera
 * keeps its last pose.
 */
using System.Numerics;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Cameras;

/// <summary>Keeps the mini-map camera straight above the vehicle being driven, turned with it.</summary>
public sealed class MiniMap : Component
{
    public Transform? mapPlane;
    public Transform? miniMapCamera;

    protected override void OnUpdate()
    {
        var vehicle = AIControl.GetCurrentVehicle(Engine);
        if (vehicle is null || mapPlane is null || miniMapCamera is null)
        {
            return;
        }

        var v = vehicle.Transform;
        var position = v.Position;
        // Height comes from the plane, not the vehicle, so slopes don't change it: plane Y 10
        // gives 35.
        miniMapCamera.Position = new Vector3(position.X, mapPlane.Position.Y + 25f, position.Z);
        miniMapCamera.EulerAngles = new Vector3(90f, v.EulerAngles.Y, 0f);
    }
}
