using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Traffic;

/// <summary>
/// Copies of traffic-car templates kept for reuse: a car that removes itself waits here, inactive, until a copy
/// of the same template is asked for again, so a full road costs no new objects.
/// </summary>
public sealed class TrafficCarPool
{
    private readonly Scene _scene;
    private readonly Transform _holder;
    private readonly List<TrafficCar> _idle = new();

    public TrafficCarPool(Scene scene)
    {
        _scene = scene;
        var holder = scene.CreateObject("CarPool");
        holder.SetActive(false);
        _holder = holder.Transform;
    }

    public int IdleCount => _idle.Count;

    /// <summary>
    /// Builds <paramref name="count"/> copies ahead, the templates in turn, waiting and inactive: while a level
    /// loads, so its first fill and later top-ups send waiting cars onto the road instead of building them in a frame.
    /// </summary>
    public void Stock(IReadOnlyList<Prefab> templates, int count)
    {
        for (var i = 0; i < count && templates.Count > 0; i++)
        {
            var template = templates[i % templates.Count];
            var copy = _scene.Instantiate(template, Vector3.Zero, Quaternion.Identity, _holder);
            if (copy.GetComponent<TrafficCar>() is not { } car)
            {
                _scene.Destroy(copy);
                continue;
            }

            car.Template = template;
            car.Pool = this;
            _idle.Add(car);
        }
    }

    /// <summary>
    /// What to place when <paramref name="wanted"/> is asked for: itself when a copy of it waits or nothing waits at
    /// all, else the template of a waiting car, so a top-up sends a waiting car back onto the road instead of
    /// building another while one of a different model stands idle.
    /// </summary>
    public Prefab Prefer(Prefab wanted)
    {
        Prefab? waiting = null;
        for (var i = _idle.Count - 1; i >= 0; i--)
        {
            var car = _idle[i];
            if (car.IsDestroyed || car.GameObject.IsDestroyed || car.Template is not { } template)
            {
                continue;
            }

            if (ReferenceEquals(template, wanted))
            {
                return wanted;
            }

            waiting ??= template;
        }

        return waiting ?? wanted;
    }

    /// <summary>A copy of <paramref name="template"/> at a world pose under <paramref name="parent"/>: a waiting one, else a new one.</summary>
    public GameObject Take(Prefab template, Vector3 position, Quaternion rotation, Transform parent)
    {
        for (var i = _idle.Count - 1; i >= 0; i--)
        {
            var car = _idle[i];
            if (car.IsDestroyed || car.GameObject.IsDestroyed)
            {
                _idle.RemoveAt(i);
                continue;
            }

            if (!ReferenceEquals(car.Template, template))
            {
                continue;
            }

            _idle[i] = _idle[^1];
            _idle.RemoveAt(_idle.Count - 1);
            car.Transform.SetPositionAndRotation(position, rotation);
            car.Transform.SetParent(parent, keepWorldPose: true);
            return car.GameObject;
        }

        var copy = _scene.Instantiate(template, position, rotation, parent);
        if (copy.GetComponent<TrafficCar>() is { } made)
        {
            made.Template = template;
            made.Pool = this;
        }

        return copy;
    }

    internal void Release(TrafficCar car)
    {
        car.Transform.SetParent(_holder, keepWorldPose: true);
        _idle.Add(car);
    }
}
