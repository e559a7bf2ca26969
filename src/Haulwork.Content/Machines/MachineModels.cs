using System.Numerics;
using Haulwork.Content.Models;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Machines;

/// <summary>
/// The six work machines built as mechanisms: every moving part hangs from a named pivot placed where the
/// real machine's joint is, and its angle 0 is the pose a controller starts from. Same ground, heading and
/// scale as the other vehicle models; the same model serves the showroom and the levels.
/// </summary>
public static class MachineModels
{
    /// <summary>A named pivot, recorded among the model's joints.</summary>
    internal static Transform Joint(this ModelBuilder b, VehicleModel model, string name, Transform parent, Vector3 position, Vector3? euler = null)
    {
        var pivot = b.Pivot(name, parent, position, euler);
        model.Joints[name] = pivot;
        return pivot;
    }

    /// <summary>A box lying along a pivot's z axis from <paramref name="from"/> to <paramref name="to"/> metres.</summary>
    internal static Transform Beam(this ModelBuilder b, string name, Transform parent, float from, float to, float width, float height, Material? material = null, float y = 0f) =>
        b.Box(name, parent, new Vector3(0f, y, (from + to) * 0.5f), new Vector3(width, height, to - from), material);

    /// <summary>
    /// A hydraulic cylinder between two parts: a barrel on <paramref name="baseParent"/> pointing at an anchor on
    /// <paramref name="rodParent"/>, and a rod from that end pointing back at the base. Joints recorded: name,
    /// name+"Target", name+"Rod", name+"RodTarget", the pairs a controller points at each other.
    /// </summary>
    internal static void Cylinder(this ModelBuilder b, VehicleModel model, string name, Transform baseParent, Vector3 basePosition, Transform rodParent, Vector3 rodPosition, float barrelLength, float rodLength, float diameter)
    {
        var barrel = b.Joint(model, name, baseParent, basePosition);
        var barrelTarget = b.Joint(model, name + "Target", rodParent, rodPosition);
        var rod = b.Joint(model, name + "Rod", rodParent, rodPosition);
        var rodTarget = b.Joint(model, name + "RodTarget", baseParent, basePosition);
        b.Post("Barrel", barrel, new Vector3(0f, 0f, barrelLength * 0.5f), diameter, barrelLength, b.Materials.Steel, new Vector3(90f, 0f, 0f));
        b.Post("Rod", rod, new Vector3(0f, 0f, rodLength * 0.5f), diameter * 0.55f, rodLength, b.Materials.Chrome, new Vector3(90f, 0f, 0f));
        barrel.LookAt(barrelTarget.Position, baseParent.Up);
        rod.LookAt(rodTarget.Position, baseParent.Up);
    }

    /// <summary>The model's cylinders as (cylinder, anchor) pairs, barrels and rods, by the names <see cref="Cylinder"/> records.</summary>
    public static IEnumerable<(Transform Cylinder, Transform Anchor)> CylinderPairs(VehicleModel model, params string[] names)
    {
        foreach (var name in names)
        {
            yield return (model.Joints[name], model.Joints[name + "Target"]);
            yield return (model.Joints[name + "Rod"], model.Joints[name + "RodTarget"]);
        }
    }
}
