using Haulwork.Platform.Core;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Platform.Traffic;

/// <summary>The traffic cars on the road now, for cars and drivers that look out for them; one per engine.</summary>
public sealed class TrafficCars
{
    private readonly List<TrafficCar> _live = new();
    private readonly Transform?[] _playerParts = new Transform?[2];
    private Transform? _partsOf;

    public IReadOnlyList<TrafficCar> Live => _live;

    public static TrafficCars Of(Engine engine) => engine.Shared<TrafficCars>();

    internal void Add(TrafficCar car)
    {
        if (!_live.Contains(car))
        {
            _live.Add(car);
        }
    }

    internal void Remove(TrafficCar car) => _live.Remove(car);

    /// <summary>The player's vehicle and the trailer it pulls, looked up once per player.</summary>
    internal ReadOnlySpan<Transform?> PlayerParts(Transform player)
    {
        if (!ReferenceEquals(player, _partsOf))
        {
            _partsOf = player;
            _playerParts[0] = player;
            _playerParts[1] = null;
            foreach (var trailer in player.GameObject.Scene.FindComponents<Trailer>())
            {
                if (trailer.Tractor is { } tractor && ReferenceEquals(tractor.GameObject, player.GameObject))
                {
                    _playerParts[1] = trailer.Transform;
                }
            }
        }

        return _playerParts;
    }
}
