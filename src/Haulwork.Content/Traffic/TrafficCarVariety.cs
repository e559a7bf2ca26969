using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Traffic;

namespace Haulwork.Content.Traffic;

/// <summary>Each time a traffic car comes onto the road: a paint of the palette at random and a top speed of its own.</summary>
public sealed class TrafficCarVariety : Component
{
    public List<MeshRenderer> painted = new();
    public Material[] paints = [];
    public float slowest = 10f;
    public float fastest = 15f;

    protected override void OnEnable()
    {
        if (paints.Length > 0)
        {
            var paint = paints[Random.Range(0, paints.Length)];
            for (var i = 0; i < painted.Count; i++)
            {
                painted[i].Material = paint;
            }
        }

        if (GetComponent<TrafficCar>() is { } car)
        {
            car.CruiseSpeed = Random.Range(slowest, fastest);
        }
    }
}
