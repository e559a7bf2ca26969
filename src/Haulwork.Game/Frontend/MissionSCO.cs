namespace Haulwork.Game.Frontend;

/// <summary>The hints a mission's info panel shows as the route goes on, by hint number.</summary>
public sealed class MissionSCO
{
    public List<string> missionInsfoString = new();
}
