/*
 * Gives camera tests a vehicle and chase rig that are ready to run, and hands out the parts they
 * read or change. The constructor builds everything in the GameWorld callback; afterwards a test
 * may set a velocity with Drive and advance World. Disposing the scene disposes the world.
 */
using System.Numerics;
using Haulwork.Game.Cameras;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Tests.Cameras;

/// <summary>A vehicle with a body at a pose and the three-object camera rig following it.</summary>
public sealed class ChaseScene : IDisposable
{
    public ChaseScene(float yaw = 0f, Action<TruckCam>? configure = null, bool withBody = true)
    {
        World = new GameWorld(scene =>
        {
            Vehicle = scene.CreateObject("Truck");
            Vehicle.Tag = "Vehicle";
            Vehicle.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            if (withBody)
            {
                Body = Vehicle.AddComponent<Rigidbody>();
            }

            Cam = TruckCam.CreateRig(scene);
            Cam.playerCar = Vehicle;
            // Runs last, so a test can override any rig setting, the followed vehicle included.
            configure?.Invoke(Cam);
        });
    }

    public GameWorld World { get; }

    public GameObject Vehicle { get; private set; } = null!;

    /// <summary>
    /// Null when the scene is built without a body; Drive must not be called then.
    /// </summary>
    public Rigidbody? Body { get; private set; }

    public TruckCam Cam { get; private set; } = null!;

    public Transform Rig => Cam.Transform;

    public Transform Pivot => Cam.pivot!.Transform;

    /// <summary>Sets the body's velocity along the vehicle's heading, turned by <paramref name="extraYaw"/>.</summary>
    public void Drive(float kmh, float extraYaw = 0f)
    {
        var heading = Vector3.Transform(Vectors.Forward, Vehicle.Transform.Rotation * Rotations.Euler(0f, extraYaw, 0f));
        // Dividing by 3.6 turns km/h into metres a second: 72 becomes 20.
        Body!.Velocity = heading * (kmh / 3.6f);
    }

    public void Dispose() => World.Dispose();
}
