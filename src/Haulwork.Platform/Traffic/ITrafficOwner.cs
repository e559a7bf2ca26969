using System.Numerics;

namespace Haulwork.Platform.Traffic;

/// <summary>What a traffic car needs of the system that placed it: a sight test and word of its removal.</summary>
public interface ITrafficOwner
{
    /// <summary>Whether <paramref name="target"/> can be seen from <paramref name="source"/>.</summary>
    bool CanSee(Vector3 source, Vector3 target);

    /// <summary>Called once as a car removes itself, before it leaves the scene.</summary>
    void CarRemoved(TrafficCar car);
}
