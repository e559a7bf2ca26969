/*
 * Plain data of one showroom vehicle: name, price, materials, bar values and a Bought flag, by
 * default 20000 and not bought.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Frontend;

/// <summary>One showroom vehicle.</summary>
public sealed class VehicleSetting
{
    public string name = "Vehicle 1";
    public int price = 20000;
    public GameObject? vehicle;
    public Material? ringMat;
    public Material? smokeMat;
    public VehiclePower vehiclePower = new();
    public bool Bought;
}
