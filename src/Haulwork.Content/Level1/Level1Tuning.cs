using System.Numerics;
using Haulwork.Content.Models;
using Haulwork.Content.Tuning;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Level1;

/// <summary>
/// The heavy hauler's tuning parts on level 1's truck, fitted from the player's saved choices when the level starts.
/// The truck is built apart from the showroom model, so its mounts are placed here on its own body, and each wheel
/// gets a turning hub the wheel sets hang on.
/// </summary>
internal static class Level1Tuning
{
    // Mounts on the truck's body box (y 0.5–1.5, z −2.9–3.5) and cab (y 1.5–2.9, z 1.4–3.4).
    private static readonly (string Name, Vector3 At)[] Mounts =
    [
        (TuningMounts.FrontBumper, new Vector3(0f, 0.75f, 3.5f)),
        (TuningMounts.RearBumper, new Vector3(0f, 0.75f, -2.9f)),
        (TuningMounts.SideSkirt, new Vector3(0f, 0.55f, 0.25f)),
        (TuningMounts.Hood, new Vector3(0f, 2.9f, 3.4f)),
        (TuningMounts.Roof, new Vector3(0f, 2.9f, 2.4f)),
        (TuningMounts.Spoiler, new Vector3(0f, 2.9f, 1.4f)),
    ];

    public static void Fit(GameObject truck, Material paint)
    {
        var scene = truck.Scene;
        var model = new VehicleModel(truck.Transform) { Body = truck.Transform };
        model.Cab = Pivot(scene, truck.Transform, "TuningCab", new Vector3(0f, 1.5f, 2.4f));
        foreach (var (name, at) in Mounts)
        {
            model.Mounts[name] = Pivot(scene, truck.Transform, name + "Mount", at);
        }

        foreach (var visual in truck.GetComponentsInChildren<WheelVisual>())
        {
            model.Wheels.Add(Hub(scene, visual));
        }

        TuningParts.AddLoader(truck, model, VehicleModels.HeavyTruck, paint);
    }

    /// <summary>
    /// Puts a turning pivot between the wheel and its tyre: the wheel visual turns the pivot, and under it a hub in
    /// the model's wheel frame (spinning about its x) carries the tyre and every wheel set.
    /// </summary>
    private static Transform Hub(Scene scene, WheelVisual visual)
    {
        var tyre = visual.tyre!;
        var spin = Pivot(scene, tyre.Parent!, "Spin", tyre.LocalPosition);
        spin.LocalRotation = tyre.LocalRotation;
        // The visual lays the tyre along the axle with a quarter turn about z; the hub turns it back.
        var hub = Pivot(scene, spin, "Hub", Vector3.Zero);
        hub.LocalRotation = Rotations.Euler(0f, 0f, -90f);
        tyre.SetParent(hub, keepWorldPose: false);
        tyre.LocalPosition = Vector3.Zero;
        tyre.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        visual.tyre = spin;
        return hub;
    }

    private static Transform Pivot(Scene scene, Transform parent, string name, Vector3 at)
    {
        var t = scene.CreateObject(name, parent).Transform;
        t.LocalPosition = at;
        return t;
    }
}
