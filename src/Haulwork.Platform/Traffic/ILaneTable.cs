namespace Haulwork.Platform.Traffic;

/// <summary>The traffic system's table of lanes in use, which ways consult when cars pick where to go next.</summary>
public interface ILaneTable
{
    bool IsLaneActive(WaypointContainer way, int side);
}
