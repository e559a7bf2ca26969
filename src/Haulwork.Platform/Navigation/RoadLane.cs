namespace Haulwork.Platform.Navigation;

/// <summary>A straight piece of road between two nodes; a one-way lane is driven only from <see cref="From"/> to <see cref="To"/>.</summary>
public readonly record struct RoadLane(int From, int To, bool OneWay, float Length);
