using System.Globalization;
using System.Numerics;
using Haulwork.Content.Models;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Tuning;

/// <summary>
/// The wheel sets of the tuning shop. Every wheel pivot of the vehicle's body gets one object per set (the stock
/// set is the model's own tyre and rim, gathered under one object); rims use the vehicle's wheel material, so the
/// player's wheel colour shows on every set.
/// </summary>
internal sealed class WheelKit(ModelBuilder b)
{
    /// <summary>Title and base price of every wheel set, by part index.</summary>
    public static readonly IReadOnlyList<(string Title, int Price)> Sets = [("Stock wheels", 0), ("Off-road tyres", 2500), ("Chrome spokes", 4000)];

    /// <summary>
    /// Builds every set on the wheels of the model's body. Returns, per set, the four corner objects in the order
    /// front-right, rear-right, front-left, rear-left; the further rear axles follow their corner's object.
    /// </summary>
    public GameObject[][] Build(VehicleModel model)
    {
        var wheels = new List<Transform>();
        foreach (var wheel in model.Wheels)
        {
            if (wheel.IsChildOf(model.Body))
            {
                wheels.Add(wheel);
            }
        }

        var result = new GameObject[Sets.Count][];
        for (var set = 0; set < Sets.Count; set++)
        {
            result[set] = new GameObject[4];
        }

        if (wheels.Count == 0)
        {
            return result;
        }

        // The front axle is the first one listed; left wheels sit at negative x of the body.
        var frontZ = OnBody(model, wheels[0]).Z;
        for (var set = 0; set < Sets.Count; set++)
        {
            foreach (var wheel in wheels)
            {
                var at = OnBody(model, wheel);
                var left = at.X < 0f;
                var built = set == 0 ? GatherStock(wheel) : BuildSet(set, wheel, left);
                built.SetActive(set == 0);
                var front = MathF.Abs(at.Z - frontZ) < 0.01f;
                var corner = front ? (left ? 2 : 0) : (left ? 3 : 1);
                var lead = result[set][corner];
                if (lead is null)
                {
                    result[set][corner] = built;
                }
                else
                {
                    (lead.GetComponent<ShowTogether>() ?? lead.AddComponent<ShowTogether>()).followers.Add(built);
                }
            }
        }

        return result;
    }

    private static Vector3 OnBody(VehicleModel model, Transform wheel) => model.Body.InverseTransformPoint(wheel.Position);

    private static (float Diameter, float Width) SizeOf(Transform wheel)
    {
        var tyre = wheel.Find("Tyre") ?? wheel.Find(Sets[0].Title + "/Tyre");
        return tyre is null ? (1f, 0.4f) : (tyre.LocalScale.Y, tyre.LocalScale.X);
    }

    /// <summary>The model's own tyre and rim, moved under one object so the set shows and hides as one.</summary>
    private GameObject GatherStock(Transform wheel)
    {
        var stock = b.Pivot(Sets[0].Title, wheel, Vector3.Zero);
        for (var i = wheel.ChildCount - 1; i >= 0; i--)
        {
            var child = wheel.GetChild(i);
            if (!ReferenceEquals(child, stock))
            {
                child.SetParent(stock, keepWorldPose: false);
            }
        }

        return stock.GameObject;
    }

    private GameObject BuildSet(int set, Transform wheel, bool left)
    {
        var (d, w) = SizeOf(wheel);
        var side = left ? -1f : 1f;
        var root = b.Pivot(Sets[set].Title, wheel, Vector3.Zero);
        var ring = b.Look.Ring;
        if (set == 1)
        {
            // Taller, wider tyres with tread lugs and a beadlock rim.
            var tyre = d * 1.1f;
            b.Tyre("Tyre", root, Vector3.Zero, tyre, w * 1.2f, left);
            const int lugs = 10;
            for (var i = 0; i < lugs; i++)
            {
                var angle = 360f * i / lugs;
                var at = Vector3.Transform(new Vector3(0f, tyre * 0.5f, 0f), Rotations.Euler(angle, 0f, 0f));
                b.Box("Lug" + i.ToString(CultureInfo.InvariantCulture), root, at, new Vector3(w * 1.22f, 0.06f * d, 0.13f * d), b.Materials.Tyre, new Vector3(angle, 0f, 0f));
            }

            b.Roller("Beadlock", root, new Vector3(side * w * 0.56f, 0f, 0f), d * 0.66f, w * 0.12f, b.Materials.Steel);
            b.Roller("Rim", root, new Vector3(side * w * 0.58f, 0f, 0f), d * 0.52f, w * 0.12f, ring);
            b.Roller("Hub", root, new Vector3(side * w * 0.63f, 0f, 0f), d * 0.16f, w * 0.08f, b.Materials.Chrome);
            return root.GameObject;
        }

        // Low-profile tyres on a wide chrome rim with five coloured spokes.
        b.Tyre("Tyre", root, Vector3.Zero, d, w * 0.95f, left);
        b.Roller("Rim", root, new Vector3(side * w * 0.06f, 0f, 0f), d * 0.76f, w * 0.9f, b.Materials.Chrome);
        for (var i = 0; i < 5; i++)
        {
            var angle = 72f * i;
            var at = Vector3.Transform(new Vector3(0f, d * 0.19f, 0f), Rotations.Euler(angle, 0f, 0f)) + new Vector3(side * w * 0.53f, 0f, 0f);
            b.Box("Spoke" + i.ToString(CultureInfo.InvariantCulture), root, at, new Vector3(0.04f, d * 0.34f, d * 0.08f), ring, new Vector3(angle, 0f, 0f));
        }

        b.Roller("Cap", root, new Vector3(side * w * 0.55f, 0f, 0f), d * 0.18f, w * 0.08f, b.Materials.Chrome);
        return root.GameObject;
    }
}
