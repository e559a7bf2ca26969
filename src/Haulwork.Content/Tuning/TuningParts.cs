using Haulwork.Content.Materials;
using Haulwork.Content.Models;
using Haulwork.Content.Vehicles;
using Haulwork.Game.Tuning;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Tuning;

/// <summary>
/// The tuning parts of the showroom's vehicles, built on a vehicle's model: the same parts in the same order for
/// the shop's showroom model and for the vehicle a level gives the player, so a stored index names the same part
/// in both. Every part but the stock one starts hidden.
/// </summary>
public static class TuningParts
{
    /// <summary>Builds every part of the vehicle on its showroom model, and returns the shop's lists with their prices.</summary>
    public static TuningController.TuningCars ForShop(VehicleModel model, int vehicleIndex)
    {
        var built = Build(model, vehicleIndex);
        var fit = TuningFit.Of(vehicleIndex);
        int Price(int category, int index) => PriceOf(category == TuningCategory.Wheels ? WheelKit.Sets[index].Price : BodyKit.Parts[category][index].Price, fit);
        return new TuningController.TuningCars
        {
            CarName = CarName(model),
            FrontBumpers = Parts(built, TuningCategory.FrontBumper, (o, i) => new TuningController.FrontBumperParts { FrontBumper = o, Price = Price(0, i) }),
            RearBumpers = Parts(built, TuningCategory.RearBumper, (o, i) => new TuningController.RearBumperParts { RearBumper = o, Price = Price(1, i) }),
            SideSkirts = Parts(built, TuningCategory.SideSkirt, (o, i) => new TuningController.SideSkirtParts { SideSkirt = o, Price = Price(2, i) }),
            Hoods = Parts(built, TuningCategory.Hood, (o, i) => new TuningController.HoodsParts { Hood = o, Price = Price(3, i) }),
            Roofs = Parts(built, TuningCategory.Roof, (o, i) => new TuningController.RoofsParts { Roof = o, Price = Price(4, i) }),
            spoilers = Parts(built, TuningCategory.Spoiler, (o, i) => new TuningController.SpoilersParts { Spoiler = o, Price = Price(5, i) }),
            Wheels = Sets(built, (set, i) => new TuningController.WheelsParts
            {
                WheelFR = set[0], WheelRR = set[1], WheelFL = set[2], WheelRL = set[3], Price = Price(TuningCategory.Wheels, i),
            }),
        };
    }

    /// <summary>Builds every part of the vehicle on a level's model of it, for its <see cref="TuningLoader"/> or <see cref="RandomTuning"/>.</summary>
    public static TuningFitter.TuningCars ForFitter(VehicleModel model, int vehicleIndex, Material? paint = null)
    {
        var built = Build(model, vehicleIndex, paint);
        return new TuningFitter.TuningCars
        {
            CarName = CarName(model),
            FrontBumpers = Parts(built, TuningCategory.FrontBumper, (o, _) => new TuningFitter.FrontBumperParts { FrontBumper = o }),
            RearBumpers = Parts(built, TuningCategory.RearBumper, (o, _) => new TuningFitter.RearBumperParts { RearBumper = o }),
            SideSkirts = Parts(built, TuningCategory.SideSkirt, (o, _) => new TuningFitter.SideSkirtParts { SideSkirt = o }),
            Hoods = Parts(built, TuningCategory.Hood, (o, _) => new TuningFitter.HoodsParts { Hood = o }),
            Roofs = Parts(built, TuningCategory.Roof, (o, _) => new TuningFitter.RoofsParts { Roof = o }),
            spoilers = Parts(built, TuningCategory.Spoiler, (o, _) => new TuningFitter.SpoilersParts { Spoiler = o }),
            Wheels = Sets(built, (set, _) => new TuningFitter.WheelsParts { WheelFR = set[0], WheelRR = set[1], WheelFL = set[2], WheelRL = set[3] }),
        };
    }

    /// <summary>Puts a loader on a level's vehicle that fits the player's saved parts for that vehicle index when the level starts.</summary>
    public static TuningLoader AddLoader(GameObject vehicle, VehicleModel model, int vehicleIndex, Material? paint = null)
    {
        var lists = ForFitter(model, vehicleIndex, paint);
        return vehicle.AddComponent<TuningLoader>(l =>
        {
            l.TuningCar = lists;
            l.CarNumber = vehicleIndex;
        });
    }

    /// <summary>The name a vehicle's part ownership is kept under: its model's name ("HeavyTruck_Wheels_2").</summary>
    public static string CarName(VehicleModel model) => model.Root.Name;

    /// <summary>A base price scaled for the vehicle, in steps of 50.</summary>
    private static int PriceOf(int basePrice, TuningFit fit) => (int)MathF.Round(basePrice * fit.PriceFactor / 50f) * 50;

    private sealed record Built(GameObject[][] Body, GameObject[][] WheelSets);

    private static Built Build(VehicleModel model, int vehicleIndex, Material? paint = null)
    {
        var engine = model.Root.GameObject.Scene.Engine;
        var materials = MaterialLibrary.Of(engine);
        var fit = TuningFit.Of(vehicleIndex);
        var builder = new ModelBuilder(model.Root, materials, LookOf(model, materials, vehicleIndex, paint));
        var kit = new BodyKit(builder, fit, TuningMaterials.Of(engine));
        var body = new GameObject[BodyKit.Parts.Count][];
        for (var category = 0; category < body.Length; category++)
        {
            var mount = TuningMounts.Get(model, fit, BodyKit.MountNames[category]);
            body[category] = new GameObject[BodyKit.Parts[category].Count];
            for (var i = 0; i < body[category].Length; i++)
            {
                body[category][i] = kit.Build(category, i, mount);
                body[category][i].SetActive(i == 0);
            }
        }

        return new Built(body, new WheelKit(builder).Build(model));
    }

    /// <summary>The model's own paint and wheel materials, so parts match the body and take the player's wheel colour.</summary>
    private static VehicleLook LookOf(VehicleModel model, MaterialLibrary materials, int vehicleIndex, Material? paint)
    {
        paint ??= model.Cab.Find("Shell")?.GameObject.GetComponent<MeshRenderer>()?.Material ?? materials.Steel;
        var showroom = VehicleCatalog.Showroom;
        if (vehicleIndex < 0 || vehicleIndex >= showroom.Count)
        {
            return new VehicleLook(paint, materials.Chrome, materials.Steel);
        }

        var look = materials.LookOf(showroom[vehicleIndex]);
        return new VehicleLook(paint, look.Ring, look.Smoke);
    }

    private static T[] Parts<T>(Built built, int category, Func<GameObject, int, T> make)
    {
        var objects = built.Body[category];
        var parts = new T[objects.Length];
        for (var i = 0; i < objects.Length; i++)
        {
            parts[i] = make(objects[i], i);
        }

        return parts;
    }

    private static T[] Sets<T>(Built built, Func<GameObject[], int, T> make)
    {
        var parts = new T[built.WheelSets.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = make(built.WheelSets[i], i);
        }

        return parts;
    }
}
