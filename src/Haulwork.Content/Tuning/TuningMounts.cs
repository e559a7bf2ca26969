using Haulwork.Content.Models;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Tuning;

/// <summary>The attachment points the body parts hang on, by category name.</summary>
internal static class TuningMounts
{
    public const string FrontBumper = "FrontBumper";
    public const string RearBumper = "RearBumper";
    public const string SideSkirt = "SideSkirt";
    public const string Hood = "Hood";
    public const string Roof = "Roof";
    public const string Spoiler = "Spoiler";

    /// <summary>The model's mount of that name; one made at the fit's place when the model has none.</summary>
    public static Transform Get(VehicleModel model, TuningFit fit, string name)
    {
        if (model.Mounts.TryGetValue(name, out var mount))
        {
            return mount;
        }

        var place = fit.Places[name];
        var parent = place.Anchor switch
        {
            MountAnchor.Cab => model.Cab,
            MountAnchor.CabBase => model.Cab.Parent ?? model.Body,
            _ => model.Body,
        };
        mount = parent.GameObject.Scene.CreateObject(name + "Mount", parent).Transform;
        mount.LocalPosition = place.Position;
        model.Mounts[name] = mount;
        return mount;
    }
}
